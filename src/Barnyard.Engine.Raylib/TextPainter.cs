using System.Numerics;
using Barnyard.Engine.Core;
using Raylib_cs;
using Color = Barnyard.Engine.Rendering.Color;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// Draws text with a TrueType font from the system (DejaVu Sans, with every Latin-1 letter loaded), or with
/// raylib's built-in font when none can be loaded.
/// </summary>
public sealed class TextPainter : IDisposable
{
    /// <summary>
    /// Glyphs are rasterised at this size and scaled: above the largest text the screens draw at full HD, and the
    /// largest size whose Latin-1 atlas fits 1024 x 1024 (2 MB; at 96 it doubles).
    /// </summary>
    public const int LoadSize = 80;

    public static readonly string[] FontCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
    ];

    private readonly string[] _candidates;
    private Font _font;
    private bool _loaded;
    private bool _trueType;
    private string? _path;

    private TextPainter(string[] candidates) => _candidates = candidates;

    /// <summary>False when the built-in font is in use.</summary>
    public bool IsTrueType
    {
        get
        {
            EnsureLoaded();
            return _trueType;
        }
    }

    public string? FontPath
    {
        get
        {
            EnsureLoaded();
            return _path;
        }
    }

    /// <summary>Whether the font has been loaded (by the first text measured or drawn).</summary>
    public bool IsLoaded => _loaded;

    /// <summary>Bytes of the font's glyph atlas on the GPU side; none until text is first used.</summary>
    public long AtlasBytes => _loaded ? Ray.GetPixelDataSize(_font.Texture.Width, _font.Texture.Height, _font.Texture.Format) : 0;

    /// <summary>
    /// A painter with the first font that exists, or the built-in one with a log line. The font is loaded when text is
    /// first measured or drawn, since most screens show none and its glyph atlas is several megabytes; that needs an
    /// open window.
    /// </summary>
    public static TextPainter Load(IEnumerable<string>? candidates = null) => new(candidates?.ToArray() ?? FontCandidates);

    private void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        foreach (var path in _candidates)
        {
            if (!File.Exists(path))
            {
                continue;
            }

            var codepoints = new int[256 - 32];
            for (var i = 0; i < codepoints.Length; i++)
            {
                codepoints[i] = 32 + i;
            }

            var font = Ray.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.Texture.Id != Ray.GetFontDefault().Texture.Id && font.GlyphCount > 0)
            {
                Ray.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                (_font, _trueType, _path) = (font, true, path);
                return;
            }

            EngineLog.Warning($"The font '{path}' could not be loaded; trying the next one.");
        }

        EngineLog.Warning("No TrueType font was found (DejaVu Sans is expected); text uses the built-in font.");
        (_font, _trueType, _path) = (Ray.GetFontDefault(), false, null);
    }

    public static float SpacingFor(float size) => size / 20f;

    /// <summary>The size of a line of text at this height, in the units it is drawn in.</summary>
    public Vector2 Measure(string text, float size) => Ray.MeasureTextEx(Font, text, size, SpacingFor(size));

    /// <summary>Draws text with its top-left corner here, in a y-down view (see <see cref="ViewPass"/>).</summary>
    public void Draw(string text, Vector2 topLeft, float size, Color color) =>
        Ray.DrawTextEx(Font, text, topLeft, size, SpacingFor(size), color.ToRay());

    /// <summary>
    /// Draws text turned about a pivot, in a y-down view: its top-left corner sits at <paramref name="offset"/>
    /// from the pivot before turning; degrees go clockwise on screen.
    /// </summary>
    public void DrawTurned(string text, Vector2 pivot, Vector2 offset, float size, float degrees, Color color)
    {
        Ray.DrawTextPro(Font, text, pivot, -offset, degrees, size, SpacingFor(size), color.ToRay());
        DrawRecorder.Active?.AddText(text, pivot, -offset, size, SpacingFor(size), degrees, color.ToRay());
    }

    /// <summary>The loaded font (loading it now if need be), also for a benchmark's bare loop that draws the same text.</summary>
    public Font Font
    {
        get
        {
            EnsureLoaded();
            return _font;
        }
    }

    public void Dispose()
    {
        if (_loaded && _trueType)
        {
            Ray.UnloadFont(_font);
            _loaded = false;
        }
    }
}
