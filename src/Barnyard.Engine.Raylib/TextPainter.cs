using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Skia;
using Raylib_cs;
using Color = Barnyard.Engine.Rendering.Color;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// Draws text shaped with HarfBuzz and drawn by Skia (<see cref="TextRasterizer"/>): the shipped DejaVu Sans with the
/// system's fonts as fallback, any script, right to left where the text is, wrapped or shrunk to its frame. Each text is
/// drawn once into a texture at the window's pixel size and kept by (text, size, frame, alignment), so a steady frame
/// only looks its textures up and draws them.
/// </summary>
public sealed class TextPainter : IDisposable
{
    /// <summary>Textures kept at most; past it the least recently drawn quarter is let go.</summary>
    public const int MaxKept = 384;

    private readonly record struct Key(string Text, int HalfPixels, int Width, int Height, int Column);

    private sealed class Entry(RayTexture texture, TextRaster raster, float pixelsPerUnit)
    {
        public RayTexture Texture { get; } = texture;

        public TextRaster Raster { get; } = raster;

        public float PixelsPerUnit { get; } = pixelsPerUnit;

        public long LastUsed { get; set; }
    }

    private readonly Dictionary<Key, Entry> _kept = [];
    private readonly string? _fontPath;
    private TextRasterizer? _rasterizer;
    private long _tick;
    private long _bytes;

    private TextPainter(string? fontPath) => _fontPath = fontPath;

    /// <summary>False when neither the shipped font nor DejaVu Sans on the system could be found.</summary>
    public bool IsTrueType => Rasterizer.Fonts.PrimaryPath != null;

    public string? FontPath => Rasterizer.Fonts.PrimaryPath;

    /// <summary>Whether the fonts have been opened (by the first text measured or drawn).</summary>
    public bool IsLoaded => _rasterizer != null;

    /// <summary>Bytes of the text textures on the GPU side.</summary>
    public long AtlasBytes => _bytes;

    /// <summary>The number of texts kept as textures.</summary>
    public int KeptCount => _kept.Count;

    /// <summary>Raylib's built-in font, for a benchmark's bare loop that draws recorded lines (the painter records textured quads).</summary>
    public Font Font => Ray.GetFontDefault();

    /// <summary>The fonts and the shaper; opened when text is first needed, since most screens show none.</summary>
    public TextRasterizer Rasterizer => _rasterizer ??= new TextRasterizer(new FontSet(_fontPath, Hints()));

    /// <summary>
    /// Loads the shaping and drawing libraries and their code on a worker thread and lets the result go, so that the
    /// first text shown (the parental gate's question) does not stall its frame for the first load (about 0.1 s).
    /// </summary>
    public Task<TimeSpan> WarmUp() => WarmingUp = Task.Run(() =>
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            using var warm = new TextRasterizer(new FontSet(_fontPath, []));
            warm.Rasterize("Grown-ups: type your year of birth", 40, 300, 60, 1);
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or IOException)
        {
            EngineLog.Warning($"Text: the shaping libraries could not be loaded ({e.Message}).");
        }

        return System.Diagnostics.Stopwatch.GetElapsedTime(started);
    });

    /// <summary>The warm-up under way or done, and how long it took; none until <see cref="WarmUp"/>.</summary>
    public Task<TimeSpan>? WarmingUp { get; private set; }

    /// <summary>A painter that opens its fonts when text is first used (the shipped font, or the one given).</summary>
    public static TextPainter Load(string? fontPath = null) => new(fontPath);

    /// <summary>The size of a line of text at this height, in the units it is drawn in (no frame to fit).</summary>
    public Vector2 Measure(string text, float size)
    {
        var block = Rasterizer.Layout.Fit(text, size, float.MaxValue, float.MaxValue);
        return new Vector2(block.Width, block.Height);
    }

    /// <summary>Draws text with its top-left corner here, in a y-down view (see <see cref="ViewPass"/>).</summary>
    public void Draw(string text, Vector2 topLeft, float size, Color color) =>
        DrawTurned(text, topLeft, Vector2.Zero, size, 0, color);

    /// <summary>
    /// Draws text turned about a pivot, in a y-down view: its top-left corner sits at <paramref name="offset"/>
    /// from the pivot before turning; degrees go clockwise on screen.
    /// </summary>
    public void DrawTurned(string text, Vector2 pivot, Vector2 offset, float size, float degrees, Color color)
    {
        var entry = Prepare(text, size, float.MaxValue, float.MaxValue, 0);
        DrawEntry(entry, pivot, offset, degrees, color);
    }

    /// <summary>
    /// Draws text fitted to a frame (y-down view units): wrapped and, if need be, shrunk so it stays inside, placed by
    /// the alignment's column and row, turned about the frame's centre.
    /// </summary>
    public void DrawInFrame(string text, float size, Rect frame, int column, int row, float degrees, Color color)
    {
        var entry = Prepare(text, size, frame.Width, frame.Height, column);
        var ppu = entry.PixelsPerUnit;
        var width = entry.Raster.Block.Width / ppu;
        var height = entry.Raster.Block.Height / ppu;
        var x = column switch
        {
            0 => frame.X,
            1 => frame.X + ((frame.Width - width) / 2),
            _ => frame.X + frame.Width - width,
        };
        var y = row switch
        {
            0 => frame.Y,
            1 => frame.Y + ((frame.Height - height) / 2),
            _ => frame.Y + frame.Height - height,
        };
        var centre = new Vector2(frame.X + (frame.Width / 2), frame.Y + (frame.Height / 2));
        DrawEntry(entry, centre, new Vector2(x, y) - centre, degrees, color);
    }

    private static float PixelsPerUnit()
    {
        var ppu = ViewPass.PixelsPerUnit;
        return float.IsFinite(ppu) && ppu > 0 ? ppu : 1f;
    }

    private Entry Prepare(string text, float size, float maxWidth, float maxHeight, int column)
    {
        var ppu = PixelsPerUnit();
        var key = new Key(text, (int)MathF.Round(size * ppu * 2), Pixels(maxWidth * ppu), Pixels(maxHeight * ppu), column);
        if (!_kept.TryGetValue(key, out var entry))
        {
            entry = Make(key, ppu);
            if (_kept.Count >= MaxKept)
            {
                LetGoOldest();
            }

            _kept[key] = entry;
        }

        entry.LastUsed = ++_tick;
        return entry;
    }

    private static int Pixels(float value) => value >= int.MaxValue / 2f ? int.MaxValue : (int)MathF.Round(value);

    private unsafe Entry Make(Key key, float ppu)
    {
        var raster = Rasterizer.Rasterize(key.Text, key.HalfPixels / 2f, key.Width, key.Height, key.Column);
        // Uploaded as RGBA, the sprites' own format: a new texture format costs a software renderer a shader of its own
        // the first time it is drawn (about 0.2 s under Mesa's llvmpipe), which would stall the first text shown.
        var rgba = new byte[raster.Width * raster.Height * 4];
        for (var i = 0; i < raster.Width * raster.Height; i++)
        {
            rgba[i * 4] = rgba[(i * 4) + 1] = rgba[(i * 4) + 2] = 255;
            rgba[(i * 4) + 3] = raster.GreyAlpha[(i * 2) + 1];
        }

        RayTexture texture;
        fixed (byte* pixels = rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = raster.Width,
                Height = raster.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Ray.LoadTextureFromImage(image);
        }

        Ray.SetTextureFilter(texture, TextureFilter.Bilinear);
        _bytes += rgba.Length;
        return new Entry(texture, raster, ppu);
    }

    private void DrawEntry(Entry entry, Vector2 pivot, Vector2 offset, float degrees, Color color)
    {
        var raster = entry.Raster;
        var ppu = entry.PixelsPerUnit;
        var padded = offset - (new Vector2(raster.PadX, raster.PadY) / ppu);
        var size = new Vector2(raster.Width, raster.Height) / ppu;
        var tint = color.ToRay();
        Ray.DrawTexturePro(entry.Texture, new Rectangle(0, 0, raster.Width, raster.Height), new Rectangle(pivot.X, pivot.Y, size.X, size.Y), -padded, degrees, tint);
        if (DrawRecorder.Active is { } recorder)
        {
            Record(recorder, entry.Texture.Id, pivot, padded, size, degrees, tint);
        }
    }

    private static void Record(DrawRecorder recorder, uint texture, Vector2 pivot, Vector2 offset, Vector2 size, float degrees, RayColor tint)
    {
        var turn = Matrix3x2.CreateRotation(degrees * (MathF.PI / 180f));
        Span<Vector2> corners =
        [
            pivot + Vector2.Transform(offset, turn),
            pivot + Vector2.Transform(offset + new Vector2(0, size.Y), turn),
            pivot + Vector2.Transform(offset + size, turn),
            pivot + Vector2.Transform(offset + new Vector2(size.X, 0), turn),
        ];
        Span<Vector2> uvs = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        recorder.Add(texture, corners, uvs, tint, false);
    }

    private void LetGoOldest()
    {
        var oldest = _kept.OrderBy(p => p.Value.LastUsed).Take(MaxKept / 4).ToArray();
        foreach (var (key, entry) in oldest)
        {
            Ray.UnloadTexture(entry.Texture);
            _bytes -= entry.Raster.Width * entry.Raster.Height * 4L;
            _kept.Remove(key);
        }
    }

    // The running language's tag steers the system's choice between Chinese and Japanese forms of shared characters.
    private static string[] Hints() => FontSet.LanguageHint() is { Length: > 0 } hint ? [hint] : [];

    public void Dispose()
    {
        foreach (var entry in _kept.Values)
        {
            Ray.UnloadTexture(entry.Texture);
        }

        _kept.Clear();
        _bytes = 0;
        _rasterizer?.Dispose();
        _rasterizer = null;
    }
}
