using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Storage;

namespace Barnyard.Engine.Skia;

/// <summary>
/// Makes sprites from SVG files: rasterised at 100 pixels per world unit times the raster scale (or read from the raster
/// cache), with pivot and nine-slice border from the "NAME.meta.json" sidecar. A file that does not parse becomes a
/// magenta and white placeholder of its declared size (128 px when unknown), with an error line naming the file.
/// </summary>
public sealed class SvgSpriteDecoder : IAssetDecoder
{
    public const float PixelsPerUnit = 100f;

    private const int MaxPlaceholderSide = 2048;

    public SvgSpriteDecoder(RasterCache? cache = null, float rasterScale = 1f)
    {
        if (!(rasterScale > 0) || !float.IsFinite(rasterScale))
        {
            throw new ArgumentOutOfRangeException(nameof(rasterScale), rasterScale, "The raster scale must be a positive number.");
        }

        Cache = cache;
        RasterScale = rasterScale;
    }

    public RasterCache? Cache { get; }

    /// <summary>1 by default; 2 on large screens, for sharper art at the same size in the world.</summary>
    public float RasterScale { get; }

    public Type AssetType => typeof(Sprite);

    public IReadOnlyList<string> Extensions { get; } = [".svg"];

    /// <summary>Hand-drawn art is tens of kilobytes; an SVG this large is damage.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    public object? Decode(AssetFile file) =>
        Decode(file, RegularFile.TryReadAllBytes(file.Path, MaxFileBytes, out var problem)
            ?? throw (problem.Length == 0 ? new FileNotFoundException($"{file.Path} is missing", file.Path) : new IOException($"{file.Path} is not read: {problem}")));

    /// <summary>Makes the sprite from the file's bytes (already read).</summary>
    public Sprite Decode(AssetFile file, byte[] svg)
    {
        var image = RasterOrPlaceholder(file, svg);
        var meta = SpriteMeta.ReadFor(file.Path);
        var texture = new Texture2D(file.Identifier, image.Width, image.Height, image.Pixels) { KeepPixelsAfterUpload = false };
        return new Sprite(file.Name, texture, new Rect(0, 0, image.Width, image.Height), meta.Pivot, PixelsPerUnit * RasterScale, meta.Border * RasterScale);
    }

    private RasterImage RasterOrPlaceholder(AssetFile file, byte[] svg)
    {
        var key = Cache != null ? RasterCache.Key(svg, RasterScale) : null;
        if (key != null && Cache!.TryRead(key) is { } cached)
        {
            return cached;
        }

        try
        {
            var safe = SvgReferences.Strip(svg, out var removed);
            if (removed.Count > 0)
            {
                EngineLog.Warning($"{file.Identifier} ({file.Path}) reaches outside the file; drawn without {string.Join(", ", removed.Distinct())}. Art must be self-contained.");
            }

            var image = SvgRasterizer.Rasterize(safe, RasterScale);
            if (key != null)
            {
                Cache!.Write(key, image);
            }

            return image;
        }
        catch (InvalidDataException e)
        {
            var size = SvgSize.Read(svg);
            var (w, h) = size is { } known
                ? SvgRasterizer.RasterSize(known.Width, known.Height, RasterScale)
                : SvgRasterizer.RasterSize(PlaceholderImage.DefaultSide, PlaceholderImage.DefaultSide, RasterScale);
            // A broken file may declare any size; the placeholder only has to be seen.
            (w, h) = (Math.Min(w, MaxPlaceholderSide), Math.Min(h, MaxPlaceholderSide));
            EngineLog.Error($"{file.Identifier} ({file.Path}) is not a readable SVG ({e.Message}); showing a {w}x{h} px placeholder.");
            return PlaceholderImage.Checker(w, h, Math.Max(1, (int)(16 * RasterScale)));
        }
    }
}
