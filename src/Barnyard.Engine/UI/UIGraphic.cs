using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.UI;

/// <summary>
/// Something the UI draws in its element's rectangle, with a colour; as a raycast target it catches the pointer
/// (even when fully transparent), so that nothing behind it is hit.
/// </summary>
public abstract class UIGraphic : Component, Barnyard.Engine.Tweening.IColorTarget
{
    private UIRectangle? _rectangle;

    /// <summary>The tint; a plain property so that tweens can fade it.</summary>
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle, added when the object has none.</summary>
    public UIRectangle Rectangle => _rectangle.IsAlive() ? _rectangle! : (_rectangle = GetComponent<UIRectangle>() ?? AddComponent<UIRectangle>());

    /// <summary>Adds what this graphic draws, given where its rectangle is on the screen.</summary>
    internal abstract void AddDrawItems(List<UIDrawItem> items, in UIScreenPlacement placement);

    protected override void OnCreate() => _ = Rectangle;
}
