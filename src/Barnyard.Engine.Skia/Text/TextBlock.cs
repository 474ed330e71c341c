namespace Barnyard.Engine.Skia;

/// <summary>
/// Text laid out for a frame: its shaped lines at the size that fits, the block's width and height in pixels (lines
/// <see cref="TextLayout.LineSpacing"/> times the size apart), and whether it fits at all (false only when even the
/// smallest size overflows).
/// </summary>
public sealed record TextBlock(IReadOnlyList<ShapedLine> Lines, float Size, float Width, float Height, bool Fits)
{
    /// <summary>Glyphs drawn as a box because no font had the character.</summary>
    public int MissingGlyphs => Lines.Sum(l => l.Runs.Sum(r => r.Glyphs.Count(g => g == 0)));
}
