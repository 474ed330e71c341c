using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using SkiaSharp;

namespace Barnyard.Engine.Skia;

/// <summary>
/// Downloaded pictures through SkiaSharp: a picture counts only when the codec reads all of it (a truncated file is
/// refused, not shown half grey), and one larger than <see cref="MaxSide"/> on a side is refused before decoding.
/// </summary>
public sealed class SkiaImageCodec : IImageCodec
{
    /// <summary>The largest side accepted; an icon needs far less, and this bounds the memory a bad file can ask for.</summary>
    public const int MaxSide = 4096;

    public Texture2D? Decode(string name, byte[] bytes)
    {
        using var bitmap = DecodeWhole(name, bytes);
        return bitmap == null ? null : SkiaImageDecoder.DecodeTexture(name, bitmap);
    }

    public Texture2D? Decode(string name, byte[] bytes, int maxSide)
    {
        using var bitmap = DecodeWhole(name, bytes);
        if (bitmap == null)
        {
            return null;
        }

        var scale = Math.Min(1f, maxSide / (float)Math.Max(bitmap.Width, bitmap.Height));
        if (scale >= 1f)
        {
            return SkiaImageDecoder.DecodeTexture(name, bitmap);
        }

        using var smaller = Scaled(name, bitmap, Math.Max(1, (int)MathF.Round(bitmap.Width * scale)), Math.Max(1, (int)MathF.Round(bitmap.Height * scale)));
        return smaller == null ? null : SkiaImageDecoder.DecodeTexture(name, smaller);
    }

    public byte[]? ResizeToPng(string name, byte[] bytes, int width, int height)
    {
        using var bitmap = DecodeWhole(name, bytes);
        if (bitmap == null)
        {
            return null;
        }

        using var resized = Scaled(name, bitmap, width, height);
        using var data = resized?.Encode(SKEncodedImageFormat.Png, 100);
        return data?.ToArray();
    }

    private static SKBitmap? Scaled(string name, SKBitmap bitmap, int width, int height)
    {
        // Mipmapped linear sampling is the trilinear filtering a big icon needs to shrink without shimmering.
        var resized = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        if (!bitmap.ScalePixels(resized.PeekPixels(), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)))
        {
            EngineLog.Error($"The image {name} could not be scaled to {width}x{height}.");
            resized.Dispose();
            return null;
        }

        return resized;
    }

    private static SKBitmap? DecodeWhole(string name, byte[] bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec == null)
        {
            EngineLog.Error($"The image {name} is not a picture ({bytes.Length} bytes).");
            return null;
        }

        var size = codec.Info;
        if (size.Width <= 0 || size.Height <= 0 || size.Width > MaxSide || size.Height > MaxSide)
        {
            EngineLog.Error($"The image {name} is {size.Width}x{size.Height}; only up to {MaxSide} on a side is read.");
            return null;
        }

        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result != SKCodecResult.Success)
        {
            EngineLog.Error($"The image {name} could not be read whole ({result}).");
            bitmap.Dispose();
            return null;
        }

        return bitmap;
    }
}
