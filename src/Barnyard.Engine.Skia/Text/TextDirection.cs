using System.Globalization;
using System.Text;

namespace Barnyard.Engine.Skia;

/// <summary>
/// The little of the bidirectional rules that our labels need: a line's direction from its first strong character,
/// runs of one direction, neutrals taking the direction of both sides (else the line's), and runs put in visual order.
/// Numbers stay left to right inside right-to-left text.
/// </summary>
public static class TextDirection
{
    public enum Kind : byte
    {
        Neutral,
        LeftToRight,
        RightToLeft,
        Number,
    }

    public static Kind Of(int codepoint)
    {
        if (IsRightToLeft(codepoint))
        {
            return Kind.RightToLeft;
        }

        if (codepoint is >= '0' and <= '9' or >= 0x0660 and <= 0x0669 or >= 0x06F0 and <= 0x06F9)
        {
            return Kind.Number;
        }

        if (!Rune.IsValid(codepoint))
        {
            return Kind.Neutral;
        }

        var category = Rune.GetUnicodeCategory(new Rune(codepoint));
        return category switch
        {
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.LetterNumber => Kind.LeftToRight,
            _ => Kind.Neutral,
        };
    }

    /// <summary>Hebrew, Arabic and their presentation forms (Arabic-Indic digits are numbers).</summary>
    public static bool IsRightToLeft(int c) =>
        c is >= 0x0590 and <= 0x05FF or >= 0x0600 and <= 0x065F or >= 0x066A and <= 0x06EF or >= 0x06FA and <= 0x08FF
            or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;

    /// <summary>Whether the text's first strong character is right to left.</summary>
    public static bool StartsRightToLeft(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            switch (Of(rune.Value))
            {
                case Kind.RightToLeft: return true;
                case Kind.LeftToRight: return false;
            }
        }

        return false;
    }

    /// <summary>Each character's direction, neutrals resolved: true for right to left.</summary>
    public static bool[] Resolve(ReadOnlySpan<int> codepoints, bool lineRightToLeft)
    {
        var kinds = new Kind[codepoints.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            kinds[i] = Of(codepoints[i]);
        }

        // A separator between two digits belongs to the number ("1.0.0", "12:30"), so the number stays whole.
        for (var i = 1; i < kinds.Length - 1; i++)
        {
            if (kinds[i] == Kind.Neutral && codepoints[i] is '.' or ',' or ':' or '/' or 0x066B or 0x066C && kinds[i - 1] == Kind.Number && kinds[i + 1] == Kind.Number)
            {
                kinds[i] = Kind.Number;
            }
        }

        var rtl = new bool[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            switch (kinds[i])
            {
                case Kind.RightToLeft: rtl[i] = true; break;
                case Kind.LeftToRight or Kind.Number: rtl[i] = false; break;
                default:
                    var before = Strong(kinds, i, -1, lineRightToLeft);
                    var after = Strong(kinds, i, 1, lineRightToLeft);
                    rtl[i] = before == after ? before : lineRightToLeft;
                    break;
            }
        }

        return rtl;
    }

    // The direction of the nearest strong character that way; numbers count as the line's own in a right-to-left line.
    private static bool Strong(Kind[] kinds, int from, int step, bool line)
    {
        for (var i = from + step; i >= 0 && i < kinds.Length; i += step)
        {
            switch (kinds[i])
            {
                case Kind.RightToLeft: return true;
                case Kind.LeftToRight: return false;
                case Kind.Number: return line;
            }
        }

        return line;
    }

    /// <summary>
    /// The visual order of runs given each run's level (0 left to right in a left-to-right line, 1 right to left, 2 left to
    /// right inside a right-to-left line): from the highest level down to 1, every stretch at that level or above is reversed.
    /// </summary>
    public static int[] VisualOrder(IReadOnlyList<int> levels)
    {
        var order = Enumerable.Range(0, levels.Count).ToArray();
        var highest = levels.Count == 0 ? 0 : levels.Max();
        for (var level = highest; level >= 1; level--)
        {
            var i = 0;
            while (i < order.Length)
            {
                if (levels[order[i]] < level)
                {
                    i++;
                    continue;
                }

                var end = i;
                while (end < order.Length && levels[order[end]] >= level)
                {
                    end++;
                }

                Array.Reverse(order, i, end - i);
                i = end;
            }
        }

        return order;
    }
}
