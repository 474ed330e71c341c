/*
 * Turns text into a width and height in two stages, shape first and range second, with a message
 * for each kind of failure.
 */
using System.Globalization;

namespace Barnyard.Engine.Raylib;

/// <summary>Reads a window size written as WIDTHxHEIGHT.</summary>
public static class WindowSize
{
    public const int Min = 64;
    public const int Max = 16384;

    /// <summary>Parses "1280x720" (an upper-case X works too); false with a reason for anything else.</summary>
    public static bool TryParse(string text, out int width, out int height, out string error)
    {
        width = 0;
        height = 0;
        var parts = text.Trim().Split('x', 'X');
        // NumberStyles.None takes bare digits, so "-5x720" and "1280 x 720" fail here; "1280x"
        // fails on its empty second part, with width already 1280.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height))
        {
            error = $"'{text}' is not a window size; write it as WIDTHxHEIGHT, for example 1280x720.";
            return false;
        }

        // Both limits are themselves allowed: 64x64 passes, 63x720 does not.
        if (width < Min || height < Min || width > Max || height > Max)
        {
            error = $"Window size {width}x{height} is out of range; each side must be {Min} to {Max} pixels.";
            return false;
        }

        error = "";
        return true;
    }
}
