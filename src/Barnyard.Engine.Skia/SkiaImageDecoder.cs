using System.Runtime.InteropServices;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using SkiaSharp;

namespace Barnyard.Engine.Skia;

/// <summary>Decodes PNG and JPEG bytes (downloaded icons, for one) into a texture with straight alpha.</summary>
public static class SkiaImageDecoder
{
    /// <summary>The image as a texture, or null with an error line when the bytes are not an image Skia reads.</summary>
    public static Texture2D? DecodeTexture(string name, byte[] bytes)
    {
        // The codec is made first: handed bytes that are no image, the bitmap decoder throws instead of giving null.
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        using var bitmap = codec != null ? SKBitmap.Decode(codec) : null;
        if (bitmap == null || bitmap.Width <= 0 || bitmap.Height <= 0)
        {
            EngineLog.Error($"The image {name} cannot be decoded ({bytes.Length} bytes); it is left out.");
            return null;
        }

        return DecodeTexture(name, bitmap);
    }

    /// <summary>A decoded bitmap copied into a texture as straight-alpha RGBA, or null with an error line.</summary>
    internal static Texture2D? DecodeTexture(string name, SKBitmap bitmap)
    {
        var texture = new Texture2D(name, bitmap.Width, bitmap.Height);
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pin = GCHandle.Alloc(texture.Pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = bitmap.PeekPixels();
            if (pixmap == null || !pixmap.ReadPixels(info, pin.AddrOfPinnedObject(), info.RowBytes, 0, 0))
            {
                EngineLog.Error($"The image {name} cannot be converted to RGBA; it is left out.");
                return null;
            }
        }
        finally
        {
            pin.Free();
        }

        return texture;
    }
}
