using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Barnyard.Engine.Core;
using Barnyard.Engine.Storage;

namespace Barnyard.Engine.Skia;

/// <summary>
/// Rasterised art on disk, so that a second start does not rasterise again. One file per raster, named by a hash of the
/// source file's bytes and the raster scale (a changed file gets a new name): a 16-byte header ("BYRA", format version,
/// width, height, little-endian) and the raw RGBA rows. Files are written atomically; a damaged one counts as missing.
/// </summary>
public sealed class RasterCache
{
    private const int HeaderSize = 16;
    private const ushort FormatVersion = 1;
    private static ReadOnlySpan<byte> Magic => "BYRA"u8;

    public RasterCache(string folder) => Folder = Path.GetFullPath(folder);

    public string Folder { get; }

    /// <summary>The cache key of a source file rasterised at a scale.</summary>
    public static string Key(ReadOnlySpan<byte> source, float scale)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(source);
        hash.AppendData(Encoding.ASCII.GetBytes($"|scale={scale.ToString("R", CultureInfo.InvariantCulture)}|v{FormatVersion}"));
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    public string PathOf(string key) => Path.Combine(Folder, key + ".rgba");

    /// <summary>The cached raster, or null when there is none or it is damaged (then it will be written again).</summary>
    public RasterImage? TryRead(string key)
    {
        var path = PathOf(key);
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
            return new RasterImage(width, height, pixels);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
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
        var bytes = new byte[HeaderSize + image.Pixels.Length];
        Magic.CopyTo(bytes);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), image.Width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(12), image.Height);
        image.Pixels.CopyTo(bytes, HeaderSize);
        try
        {
            AtomicFile.WriteAllBytes(PathOf(key), bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The raster cache {Folder} cannot be written ({e.Message}); the art will be rasterised again next time.");
        }
    }
}
