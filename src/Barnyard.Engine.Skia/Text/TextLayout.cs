using System.Text;

namespace Barnyard.Engine.Skia;

/// <summary>
/// Fits text into a frame: each line of the text is wrapped at spaces (and between Chinese or Japanese characters) to
/// the frame's width; when the lines are still too wide or too many for its height, the size steps down and the text is
/// wrapped again. So a label keeps its size where it can and never spills out of its frame.
/// </summary>
public sealed class TextLayout(TextShaper shaper)
{
    /// <summary>Lines of text are this many times their size apart.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>The em size for a line height: the shipped font's ascent and descent fill the line's size.</summary>
    public const float EmPerSize = 0.86f;

    /// <summary>From the top of a line to its baseline, as a share of the size.</summary>
    public const float BaselinePerSize = 0.8f;

    /// <summary>The smallest size text shrinks to, in pixels; below it text would not be read.</summary>
    public const float MinimumSize = 7f;

    private const float ShrinkStep = 0.92f;
    private const float Slack = 0.5f;

    public TextShaper Shaper { get; } = shaper;

    public static float BlockHeight(int lines, float size) => lines == 0 ? 0 : ((lines - 1) * size * LineSpacing) + size;

    /// <summary>The text at the largest size up to <paramref name="size"/> whose wrapped lines fit the frame.</summary>
    public TextBlock Fit(string text, float size, float maxWidth, float maxHeight)
    {
        var paragraphs = text.Split('\n');
        TextBlock? last = null;
        for (var s = size; ; s *= ShrinkStep)
        {
            var lines = new List<ShapedLine>();
            foreach (var paragraph in paragraphs)
            {
                Wrap(paragraph, s * EmPerSize, maxWidth, lines);
            }

            var width = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
            var height = BlockHeight(lines.Count, s);
            var fits = width <= maxWidth + Slack && height <= maxHeight + Slack;
            last = new TextBlock(lines, s, width, height, fits);
            if (fits || s * ShrinkStep < MinimumSize || maxWidth <= 0 || maxHeight <= 0)
            {
                return last;
            }
        }
    }

    private void Wrap(string paragraph, float em, float maxWidth, List<ShapedLine> lines)
    {
        var whole = Shaper.Shape(paragraph, em);
        if (whole.Width <= maxWidth + Slack)
        {
            lines.Add(whole);
            return;
        }

        var current = "";
        ShapedLine? shaped = null;
        foreach (var piece in Pieces(paragraph))
        {
            var candidate = current + piece;
            var trial = Shaper.Shape(candidate.TrimEnd(), em);
            if (trial.Width > maxWidth + Slack && current.Length > 0)
            {
                lines.Add(shaped!);
                current = piece.TrimStart();
                shaped = Shaper.Shape(current.TrimEnd(), em);
            }
            else
            {
                current = candidate;
                shaped = trial;
            }
        }

        if (shaped != null)
        {
            lines.Add(shaped);
        }
    }

    /// <summary>The text cut after each space and between two characters of scripts written without spaces.</summary>
    public static List<string> Pieces(string text)
    {
        var pieces = new List<string>();
        var piece = new StringBuilder();
        Rune? previous = null;
        foreach (var rune in text.EnumerateRunes())
        {
            if (previous is { } p && piece.Length > 0 && (Rune.IsWhiteSpace(p) && !Rune.IsWhiteSpace(rune) || (IsUnspaced(p.Value) && IsUnspaced(rune.Value) && !IsClosing(rune.Value))))
            {
                pieces.Add(piece.ToString());
                piece.Clear();
            }

            piece.Append(rune.ToString());
            previous = rune;
        }

        if (piece.Length > 0)
        {
            pieces.Add(piece.ToString());
        }

        return pieces;
    }

    // Chinese and Japanese characters, kana and their punctuation: a line may break between any two.
    private static bool IsUnspaced(int c) => c is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    // Punctuation that must not start a line.
    private static bool IsClosing(int c) => c is 0x3001 or 0x3002 or 0xFF0C or 0xFF0E or 0xFF1A or 0xFF1B or 0xFF01 or 0xFF1F or 0x30FC or 0xFF09 or 0x300D or 0x300F;
}
