using System.Globalization;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Rendering;

/// <summary>
/// The covered edges of a window in pixels (left, top, right, bottom), as a notched or rounded screen reports them;
/// the desktop simulates them so that the layout around a cut-out can be seen.
/// </summary>
public readonly record struct SafeAreaInsets(int Left, int Top, int Right, int Bottom)
{
    /// <summary>Reads "LEFT,TOP,RIGHT,BOTTOM" in whole non-negative pixels.</summary>
    public static bool TryParse(string? text, out SafeAreaInsets insets, out string error)
    {
        insets = default;
        var parts = (text ?? "").Split(',');
        var values = new int[4];
        if (parts.Length != 4)
        {
            error = "expected LEFT,TOP,RIGHT,BOTTOM in pixels";
            return false;
        }

        for (var i = 0; i < 4; i++)
        {
            if (!int.TryParse(parts[i].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out values[i]) || values[i] > 100_000)
            {
                error = $"'{parts[i].Trim()}' is not a whole number of pixels from 0 to 100000";
                return false;
            }
        }

        insets = new SafeAreaInsets(values[0], values[1], values[2], values[3]);
        error = "";
        return true;
    }

    /// <summary>
    /// The safe area of a view placed inside the window (its left and top offsets in window pixels), in the view's own
    /// pixels with the origin at its bottom left: the part of the view that the insets leave uncovered.
    /// </summary>
    public Rect InView(int viewLeft, int viewTop, int viewWidth, int viewHeight, int windowWidth, int windowHeight)
    {
        var left = Math.Clamp(Left - viewLeft, 0, viewWidth);
        var right = Math.Clamp(windowWidth - Right - viewLeft, left, viewWidth);
        var top = Math.Clamp(Top - viewTop, 0, viewHeight);
        var bottom = Math.Clamp(windowHeight - Bottom - viewTop, top, viewHeight);
        return new Rect(left, viewHeight - bottom, right - left, bottom - top);
    }
}
