using System.Globalization;
using System.Text;
using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Barnyard.Engine.Skia;

/// <summary>
/// Shapes a line of text with HarfBuzz: the line is cut into runs of one direction and one typeface (the font set's
/// fallback picks the typeface per character), each run is shaped in its direction with the whole line as context, and
/// the runs are put in visual order.
/// </summary>
public sealed class TextShaper(FontSet fonts) : IDisposable
{
    private readonly Dictionary<SKTypeface, SKShaper> _shapers = [];

    public FontSet Fonts { get; } = fonts;

    /// <summary>Shapes one line (no line breaks) at an em size in pixels.</summary>
    public ShapedLine Shape(string line, float emSize)
    {
        var codepoints = new List<int>(line.Length);
        var starts = new List<int>(line.Length);
        for (var i = 0; i < line.Length;)
        {
            var rune = Rune.GetRuneAt(line, i);
            codepoints.Add(rune.Value);
            starts.Add(i);
            i += rune.Utf16SequenceLength;
        }

        if (codepoints.Count == 0)
        {
            return new ShapedLine(line, [], 0);
        }

        var lineRtl = TextDirection.StartsRightToLeft(line);
        var rtl = TextDirection.Resolve(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(codepoints), lineRtl);
        var faces = new int[codepoints.Count];
        for (var i = 0; i < faces.Length; i++)
        {
            faces[i] = i > 0 && FollowsNeighbour(codepoints[i]) ? faces[i - 1] : Fonts.FaceFor(codepoints[i]);
        }

        // Runs of one direction and one typeface, in logical order.
        var runs = new List<(int Start, int End, bool Rtl, int Face)>();
        var from = 0;
        for (var i = 1; i <= codepoints.Count; i++)
        {
            if (i == codepoints.Count || rtl[i] != rtl[from] || faces[i] != faces[from])
            {
                runs.Add((starts[from], i == codepoints.Count ? line.Length : starts[i], rtl[from], faces[from]));
                from = i;
            }
        }

        var levels = runs.Select(r => r.Rtl ? 1 : lineRtl ? 2 : 0).ToArray();
        var shaped = new List<ShapedLine.Run>(runs.Count);
        var x = 0f;
        foreach (var index in TextDirection.VisualOrder(levels))
        {
            var run = runs[index];
            var typeface = Fonts.Faces[run.Face];
            using var font = new SKFont(typeface, emSize);
            using var buffer = new HarfBuzzSharp.Buffer();
            buffer.AddUtf16(line, run.Start, run.End - run.Start);
            buffer.Direction = run.Rtl ? Direction.RightToLeft : Direction.LeftToRight;
            buffer.GuessSegmentProperties();
            var result = ShaperFor(typeface).Shape(buffer, x, 0, font);
            var glyphs = new ushort[result.Codepoints.Length];
            for (var g = 0; g < glyphs.Length; g++)
            {
                glyphs[g] = (ushort)result.Codepoints[g];
            }

            shaped.Add(new ShapedLine.Run(typeface, glyphs, result.Points));
            x += result.Width;
        }

        return new ShapedLine(line, shaped, x);
    }

    // Spaces, joiners and combining marks stay with the typeface of the character before them, so a run is not cut.
    private static bool FollowsNeighbour(int codepoint)
    {
        if (!Rune.IsValid(codepoint))
        {
            return true;
        }

        var rune = new Rune(codepoint);
        return Rune.IsWhiteSpace(rune) || Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
            or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.Format;
    }

    private SKShaper ShaperFor(SKTypeface typeface)
    {
        if (!_shapers.TryGetValue(typeface, out var shaper))
        {
            shaper = new SKShaper(typeface);
            _shapers[typeface] = shaper;
        }

        return shaper;
    }

    public void Dispose()
    {
        foreach (var shaper in _shapers.Values)
        {
            shaper.Dispose();
        }

        _shapers.Clear();
    }
}
