using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.UI;

/// <summary>
/// Something the UI draws in its element's rectangle, with a colour; as a raycast target it catches the pointer
/// (even when fully transparent), so that nothing behind it is hit.
/// </summary>
public abstract class UIGraphic : Component
{
    private UIRectangle? _rectangle;

    /// <summary>The tint; a plain property so that tweens can fade it.</summary>
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle, added when the object has none.</summary>
    public UIRectangle Rectangle => _rectangle.IsAlive() ? _rectangle! : (_rectangle = GetComponent<UIRectangle>() ?? AddComponent<UIRectangle>());

    /// <summary>Adds what this graphic draws, given where its rectangle is on the screen.</summary>
    internal abstract void AddDrawItems(List<UIDrawItem> items, in ScreenPlacement placement);

    protected override void OnCreate() => _ = Rectangle;

    /// <summary>An element's rectangle on the screen: centre, unrotated size and turn, and pixels per local unit.</summary>
    internal readonly record struct ScreenPlacement(Rect LocalRect, Vector2 Center, Vector2 PixelsPerUnit, float Rotation)
    {
        public Rect ScreenRect => new(
            Center.X - (LocalRect.Width * PixelsPerUnit.X * 0.5f),
            Center.Y - (LocalRect.Height * PixelsPerUnit.Y * 0.5f),
            LocalRect.Width * PixelsPerUnit.X,
            LocalRect.Height * PixelsPerUnit.Y);

        /// <summary>A part of the local rectangle on the screen, unrotated around the same centre as the whole.</summary>
        public Rect ScreenRectOf(Rect part)
        {
            var whole = ScreenRect;
            return new Rect(
                whole.X + ((part.X - LocalRect.X) * PixelsPerUnit.X),
                whole.Y + ((part.Y - LocalRect.Y) * PixelsPerUnit.Y),
                part.Width * PixelsPerUnit.X,
                part.Height * PixelsPerUnit.Y);
        }
    }
}
