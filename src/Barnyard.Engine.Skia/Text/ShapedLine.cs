using SkiaSharp;

namespace Barnyard.Engine.Skia;

/// <summary>One line of text shaped and in visual order: runs of glyphs, each of one typeface, placed from the line's left end.</summary>
public sealed class ShapedLine(string text, IReadOnlyList<ShapedLine.Run> runs, float width)
{
    /// <summary>Glyphs of one typeface, with their pen positions (x from the line's start, y from the baseline).</summary>
    public sealed record Run(SKTypeface Typeface, ushort[] Glyphs, SKPoint[] Positions);

    public string Text { get; } = text;

    public IReadOnlyList<Run> Runs { get; } = runs;

    /// <summary>The advance of the whole line, in pixels at the size it was shaped at.</summary>
    public float Width { get; } = width;
}
