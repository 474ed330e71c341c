using System.Text;
using Barnyard.Engine.Core;
using SkiaSharp;

namespace Barnyard.Engine.Skia;

/// <summary>
/// The typefaces text is drawn with: the shipped font first (Latin, Greek, Cyrillic, Arabic, Hebrew), then the
/// system's fonts found through the platform's font manager (fontconfig on Linux) for any other script. A character
/// that no font has is said once in the log and drawn as the shipped font's box.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>The shipped font, beside the program in the content's read-only data folder.</summary>
    public static string ShippedFontPath => Path.Combine(AppContext.BaseDirectory, "data", "Fonts", "DejaVuSans.ttf");

    /// <summary>Where the shipped font is looked for next, should the program's copy be missing.</summary>
    public static readonly string[] SystemCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    ];

    /// <summary>The running language's BCP 47 tag (asked when a font set is made without hints of its own); the program sets where it comes from.</summary>
    public static Func<string?> LanguageHint { get; set; } = static () => null;

    private readonly List<SKTypeface> _faces = [];
    private readonly Dictionary<int, int> _faceOfCodepoint = [];
    private readonly HashSet<int> _missingLogged = [];
    private readonly string[] _languageHints;

    /// <param name="languageHints">BCP 47 tags that steer the system's choice of font for shared characters (Japanese or Chinese forms).</param>
    public FontSet(string? primaryPath = null, string[]? languageHints = null)
    {
        _languageHints = languageHints ?? (LanguageHint() is { Length: > 0 } hint ? [hint] : []);
        foreach (var path in new[] { primaryPath ?? ShippedFontPath }.Concat(SystemCandidates))
        {
            if (File.Exists(path) && SKTypeface.FromFile(path) is { } face)
            {
                _faces.Add(face);
                PrimaryPath = path;
                break;
            }
        }

        if (_faces.Count == 0)
        {
            EngineLog.Warning("The shipped font (DejaVu Sans) was not found; text uses the system's default font.");
            _faces.Add(SKFontManager.Default.MatchFamily(null, SKFontStyle.Normal) ?? SKTypeface.Default);
        }
    }

    /// <summary>The file of the first typeface, or null when it is the system's default.</summary>
    public string? PrimaryPath { get; }

    public SKTypeface Primary => _faces[0];

    /// <summary>Every typeface in use so far, the shipped one first.</summary>
    public IReadOnlyList<SKTypeface> Faces => _faces;

    /// <summary>Characters met that no font could draw, in the order they were met.</summary>
    public List<int> Missing { get; } = [];

    /// <summary>The index in <see cref="Faces"/> of the typeface that draws this character; 0 (with its box) when none can.</summary>
    public int FaceFor(int codepoint)
    {
        if (_faceOfCodepoint.TryGetValue(codepoint, out var known))
        {
            return known;
        }

        var index = Find(codepoint);
        _faceOfCodepoint[codepoint] = index;
        return index;
    }

    /// <summary>Whether some typeface has a glyph of its own for this character.</summary>
    public bool CanDraw(int codepoint) => FaceFor(codepoint) >= 0 && !_missingLogged.Contains(codepoint);

    private int Find(int codepoint)
    {
        for (var i = 0; i < _faces.Count; i++)
        {
            if (Has(_faces[i], codepoint))
            {
                return i;
            }
        }

        var found = SKFontManager.Default.MatchCharacter(null, SKFontStyle.Normal, _languageHints, codepoint);
        if (found == null || !Has(found, codepoint))
        {
            found?.Dispose();
            found = FontConfig.Match(codepoint, _languageHints);
        }

        if (found != null && Has(found, codepoint))
        {
            var same = _faces.FindIndex(f => f.FamilyName == found.FamilyName && f.FontStyle.Weight == found.FontStyle.Weight);
            if (same >= 0 && Has(_faces[same], codepoint))
            {
                found.Dispose();
                return same;
            }

            _faces.Add(found);
            EngineLog.Info($"Text: the system font '{found.FamilyName}' draws U+{codepoint:X4} and the characters the shipped font lacks.");
            return _faces.Count - 1;
        }

        found?.Dispose();
        if (_missingLogged.Add(codepoint))
        {
            Missing.Add(codepoint);
            EngineLog.Warning($"Text: no font on this system has the character U+{codepoint:X4} ('{Printable(codepoint)}'); it is drawn as a box.");
        }

        return 0;
    }

    private static bool Has(SKTypeface face, int codepoint)
    {
        using var font = new SKFont(face);
        return font.GetGlyph(codepoint) != 0;
    }

    private static string Printable(int codepoint) => Rune.IsValid(codepoint) && !Rune.IsControl(new Rune(codepoint)) ? new Rune(codepoint).ToString() : "?";

    public void Dispose()
    {
        foreach (var face in _faces)
        {
            face.Dispose();
        }

        _faces.Clear();
    }
}
