using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.UI;

/// <summary>An element's rectangle on the screen: centre, unrotated size and turn, and pixels per local unit.</summary>
internal readonly record struct UIScreenPlacement(Rect LocalRect, Vector2 Center, Vector2 PixelsPerUnit, float Rotation)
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
