using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using Barnyard.Engine.Core;
using Barnyard.Engine.Storage;

namespace Barnyard.Engine.Skia;

/// <summary>
/// Rasterised art on disk, so that a second start does not rasterise again. One file per raster, named by a hash of the
/// source file's bytes and the raster scale (a changed file gets a new name): a 24-byte header ("BYRA", format version,
/// width, height, a checksum of the pixels, little-endian) and the raw RGBA rows. Files are written atomically; a
/// damaged one counts as missing. A read marks the file as used, and <see cref="Prune"/> removes the least recently
/// used files beyond a total size.
/// </summary>
public sealed class RasterCache
{
    public const int HeaderSize = 24;

    /// <summary>A few times the whole game's art at the largest raster scale; beyond it, the least recently used go.</summary>
    public const long DefaultMaxBytes = 1024L * 1024 * 1024;

    private const ushort FormatVersion = 2;

    // Any odd constant other than 0: the second half of a key must not follow from the first.
    private const ulong KeySeed = 0xD6E8FEB86659FD93UL;
    private static ReadOnlySpan<byte> Magic => "BYRA"u8;

    private int _writeFailureLogged;

    public RasterCache(string folder, RasterMemory? memory = null)
    {
        Folder = Path.GetFullPath(folder);
        Memory = memory;
    }

    public string Folder { get; }

    /// <summary>Null in the program: a read hands over fresh pixels and keeps none. Test rigs share one store.</summary>
    public RasterMemory? Memory { get; }

    /// <summary>
    /// The cache key of a source file rasterised at a scale: 128 bits of two differently seeded checksums of the bytes
    /// and the scale. The files are our own art, so nothing needs a cryptographic hash (whose library costs the
    /// process several megabytes); a changed file still gets a new name.
    /// </summary>
    public static string Key(ReadOnlySpan<byte> source, float scale)
    {
        var suffix = Encoding.ASCII.GetBytes($"|scale={scale.ToString("R", CultureInfo.InvariantCulture)}|v{FormatVersion}");
        var bytes = new byte[source.Length + suffix.Length];
        source.CopyTo(bytes);
        suffix.CopyTo(bytes.AsSpan(source.Length));
        Span<byte> key = stackalloc byte[16];
        BinaryPrimitives.WriteUInt64LittleEndian(key, Checksum(bytes));
        BinaryPrimitives.WriteUInt64LittleEndian(key[8..], Checksum(bytes, KeySeed));
        return Convert.ToHexStringLower(key);
    }

    public string PathOf(string key) => Path.Combine(Folder, key + ".rgba");

    /// <summary>The cached raster, or null when there is none or it is damaged (then it will be written again).</summary>
    public RasterImage? TryRead(string key)
    {
        if (Memory?.TryGet(key) is { } held)
        {
            return held;
        }

        var path = PathOf(key);

        // A pipe or a device in the cache would block or never end; it is rasterised again and written over.
        var check = RegularFile.Check(path, HeaderSize + ((long)SvgRasterizer.MaxSide * SvgRasterizer.MaxSide * 4));
        if (!check.CanRead)
        {
            if (check.Exists)
            {
                EngineLog.Warning($"The cached raster {path} is not read ({check.Problem}); rasterising again.");
            }

            return null;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HeaderSize];
            stream.ReadExactly(header);
            var width = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            var height = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            if (!header[..4].SequenceEqual(Magic)
                || BinaryPrimitives.ReadUInt16LittleEndian(header[4..]) != FormatVersion
                || width is <= 0 or > SvgRasterizer.MaxSide || height is <= 0 or > SvgRasterizer.MaxSide
                || stream.Length != HeaderSize + ((long)width * height * 4))
            {
                EngineLog.Warning($"The cached raster {path} is damaged; rasterising again.");
                return null;
            }

            var pixels = new byte[width * height * 4];
            stream.ReadExactly(pixels);
            if (BinaryPrimitives.ReadUInt64LittleEndian(header[16..]) != Checksum(pixels))
            {
                EngineLog.Warning($"The cached raster {path} is damaged; rasterising again (its pixels do not match their checksum).");
                return null;
            }

            MarkUsed(path);
            var image = new RasterImage(width, height, pixels);
            Memory?.Keep(key, image);
            return image;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (EndOfStreamException)
        {
            EngineLog.Warning($"The cached raster {path} is damaged; rasterising again (it is too short).");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The cached raster {path} cannot be read ({e.Message}); rasterising again.");
            return null;
        }
    }

    /// <summary>Stores a raster; a failure (a full disk, a read-only folder) only costs a rasterising on the next start.</summary>
    public void Write(string key, RasterImage image)
    {
        Span<byte> header = stackalloc byte[HeaderSize];
        Magic.CopyTo(header);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], image.Width);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], image.Height);
        BinaryPrimitives.WriteUInt64LittleEndian(header[16..], Checksum(image.Pixels));
        Memory?.Keep(key, image);
        try
        {
            AtomicFile.WriteAllBytes(PathOf(key), header, image.Pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Every raster of a start fails alike (a read-only home): once is enough. Decodes write from several threads.
            if (Interlocked.Exchange(ref _writeFailureLogged, 1) == 0)
            {
                EngineLog.Warning($"The raster cache {Folder} cannot be written ({e.Message}); the art will be rasterised again next time.");
            }
        }
    }

    /// <summary>
    /// Removes the least recently used rasters until the folder holds at most <paramref name="maxBytes"/>, and
    /// temporary files left by killed writes. Returns the bytes removed.
    /// </summary>
    public long Prune(long maxBytes = DefaultMaxBytes)
    {
        AtomicFile.RemoveStaleTemps(Folder);
        try
        {
            if (!Directory.Exists(Folder))
            {
                return 0;
            }

            var files = new DirectoryInfo(Folder).GetFiles("*.rgba");
            var total = files.Sum(f => f.Length);
            var removed = 0L;
            // A date no clock can give (past the year 9999, which some file systems hold) counts as the oldest use.
            foreach (var file in files.OrderBy(f => FileDates.LastWriteUtc(f) ?? DateTime.MinValue))
            {
                if (total - removed <= maxBytes)
                {
                    break;
                }

                var length = file.Length;
                file.Delete();
                removed += length;
            }

            if (removed > 0)
            {
                EngineLog.Info($"The raster cache {Folder} was over {maxBytes / (1024 * 1024)} MB; {removed / (1024 * 1024)} MB of the least recently used art was removed.");
            }

            return removed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The raster cache {Folder} could not be pruned: {e.Message}");
            return 0;
        }
    }

    /// <summary>
    /// A 64-bit checksum of the pixels, four lanes of multiply and rotate over 8-byte words: fast enough to run on every
    /// read, and any changed byte changes it.
    /// </summary>
    internal static ulong Checksum(ReadOnlySpan<byte> pixels, ulong seed = 0)
    {
        const ulong Prime = 0x9E3779B97F4A7C15UL;
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, ulong>(pixels);
        ulong a = 1 ^ seed, b = 2 ^ (seed * 3), c = 3 ^ (seed * 5), d = 4 ^ (seed * 7);
        var i = 0;
        for (; i + 4 <= words.Length; i += 4)
        {
            a = ulong.RotateLeft(a ^ words[i], 29) * Prime;
            b = ulong.RotateLeft(b ^ words[i + 1], 29) * Prime;
            c = ulong.RotateLeft(c ^ words[i + 2], 29) * Prime;
            d = ulong.RotateLeft(d ^ words[i + 3], 29) * Prime;
        }

        var h = ulong.RotateLeft(a, 1) ^ ulong.RotateLeft(b, 7) ^ ulong.RotateLeft(c, 12) ^ ulong.RotateLeft(d, 18);
        for (; i < words.Length; i++)
        {
            h = ulong.RotateLeft(h ^ words[i], 29) * Prime;
        }

        foreach (var tail in pixels[(words.Length * 8)..])
        {
            h = ulong.RotateLeft(h ^ tail, 29) * Prime;
        }

        return (h ^ (h >> 31) ^ (ulong)pixels.Length) * Prime;
    }

    private static void MarkUsed(string path)
    {
        try
        {
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only cache still serves; it is only pruned less well.
        }
    }
}
