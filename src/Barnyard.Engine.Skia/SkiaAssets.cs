using Barnyard.Engine.Assets;

namespace Barnyard.Engine.Skia;

/// <summary>Registers the vector art decoder, with its raster cache, for the "Sprites" label (and so for sprite atlases).</summary>
public static class SkiaAssets
{
    /// <summary>
    /// The raster cache lives in "raster/" under the cache folder; null leaves the cache out. A memory store (test rigs
    /// only) keeps the rasters read, shared with every other cache given it.
    /// </summary>
    public static AssetDecoderSet AddVectorArt(this AssetDecoderSet decoders, string? cacheFolder, float rasterScale = 1f, RasterMemory? memory = null)
    {
        var cache = cacheFolder != null ? new RasterCache(Path.Combine(cacheFolder, "raster"), memory) : null;
        cache?.Prune();
        return decoders.Register(AssetLabels.Sprites, new SvgSpriteDecoder(cache, rasterScale));
    }
}
