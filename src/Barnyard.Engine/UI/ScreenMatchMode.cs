namespace Barnyard.Engine.UI;

/// <summary>How a canvas scaler that follows the window's size fits the reference resolution into it.</summary>
public enum ScreenMatchMode
{
    /// <summary>Follows the window's width, its height, or a blend of the two (the scaler's match).</summary>
    MatchWidthOrHeight,

    /// <summary>The reference rectangle as large as fits, wholly inside the window; the canvas grows past it on the longer side.</summary>
    Expand,
}
