using System.Collections.Concurrent;

namespace Barnyard.Engine.Skia;

/// <summary>
/// Rasters kept in memory in front of a <see cref="RasterCache"/>, shared by every cache that is given the same store:
/// each distinct picture's pixels are read from disk once. For test processes, which enter the same scenes hundreds of
/// times; the program never uses one, so its pictures' pixels go once they are uploaded. Keys name the source bytes, so
/// a changed file is a new entry. The pixels are shared between textures: only art that nothing writes into (sprites
/// from vector art, which let their pixels go after upload) may come from here. Full at <see cref="MaxBytes"/>: a
/// raster beyond it is read from disk each time, as without the store.
/// </summary>
public sealed class RasterMemory(long maxBytes = RasterMemory.DefaultMaxBytes)
{
    public const long DefaultMaxBytes = 1024L * 1024 * 1024;

    private readonly ConcurrentDictionary<string, RasterImage> _rasters = new(StringComparer.Ordinal);
    private long _bytes;

    public long MaxBytes { get; } = maxBytes;

    /// <summary>Bytes of pixels held.</summary>
    public long Bytes => Interlocked.Read(ref _bytes);

    public int Count => _rasters.Count;

    public RasterImage? TryGet(string key) => _rasters.TryGetValue(key, out var image) ? image : null;

    /// <summary>Keeps a raster unless one is already held for the key or the store is full.</summary>
    public void Keep(string key, RasterImage image)
    {
        if (_rasters.ContainsKey(key))
        {
            return;
        }

        var size = image.Pixels.LongLength;
        if (Interlocked.Add(ref _bytes, size) > MaxBytes || !_rasters.TryAdd(key, image))
        {
            Interlocked.Add(ref _bytes, -size);
        }
    }
}
