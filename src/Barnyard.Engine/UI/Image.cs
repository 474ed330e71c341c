using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.UI;

/// <summary>
/// A sprite drawn in the element's rectangle, tinted by the colour; with no sprite, a plain rectangle of the colour.
/// A sprite whose texture is missing draws nothing.
/// </summary>
public sealed class Image : UIGraphic
{
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Keep the sprite's shape: draw it as large as fits, placed in the rectangle by the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// The material to draw with instead of the plain sprite one, or none. Held as an object until the rendering
    /// material type is settled; the backend takes what it understands.
    /// </summary>
    public Barnyard.Engine.Rendering.Material? Material { get; set; }

    internal override void AddDrawItems(List<UIDrawItem> items, in UIScreenPlacement placement)
    {
        if (Sprite != null && Sprite.Texture == null)
        {
            return;
        }

        var local = placement.LocalRect;
        if (PreserveAspect && Sprite != null && Sprite.TextureRect.Width > 0 && Sprite.TextureRect.Height > 0)
        {
            local = Fit(local, Sprite.TextureRect.Width / Sprite.TextureRect.Height, Rectangle.Pivot);
        }

        items.Add(new UIDrawItem(this, placement.ScreenRectOf(local), placement.Rotation, Sprite, Type, Color, null, 0, UIAnchor.MiddleCenter, Material));
    }

    /// <summary>The largest rectangle of the given width-to-height ratio inside <paramref name="r"/>, the space left over shared by the pivot.</summary>
    private static Rect Fit(Rect r, float aspect, System.Numerics.Vector2 pivot)
    {
        float w = r.Width, h = r.Height;
        if (w / aspect > h)
        {
            w = h * aspect;
        }
        else
        {
            h = w / aspect;
        }

        return new Rect(r.X + ((r.Width - w) * pivot.X), r.Y + ((r.Height - h) * pivot.Y), w, h);
    }
}
