using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace Barnyard.Engine.Skia;

/// <summary>Draws an SVG straight into RGBA pixels at 100 pixels per world unit times a raster scale; no image encoding on the way.</summary>
public static class SvgRasterizer
{
    /// <summary>The longest side a sprite may have; a larger declared size is a broken file, not art.</summary>
    public const int MaxSide = 8192;

    /// <summary>The pixel size of a raster of an SVG that declares this size in px.</summary>
    public static (int Width, int Height) RasterSize(float width, float height, float scale) =>
        (Side(width * scale), Side(height * scale));

    /// <summary>Rasterises the SVG; throws <see cref="InvalidDataException"/> when it cannot be parsed or drawn.</summary>
    public static RasterImage Rasterize(byte[] svg, float scale)
    {
        SKPicture? picture;
        using var document = new SKSvg();
        try
        {
            using var stream = new MemoryStream(svg, writable: false);
            picture = document.Load(stream);
        }
        catch (Exception e)
        {
            throw new InvalidDataException($"{e.GetType().Name}: {e.Message}", e);
        }

        if (picture == null || !(picture.CullRect.Width > 0) || !(picture.CullRect.Height > 0))
        {
            throw new InvalidDataException("the file has no drawable size");
        }

        var bounds = picture.CullRect;
        var declared = Math.Max(bounds.Width, bounds.Height) * scale;
        if (!float.IsFinite(declared) || declared > MaxSide)
        {
            throw new InvalidDataException($"its size {bounds.Width}x{bounds.Height} px is larger than {MaxSide} px");
        }

        var (width, height) = RasterSize(bounds.Width, bounds.Height, scale);
        var premultiplied = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(premultiplied);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }

        // Skia draws premultiplied; the engine's textures carry straight alpha, so the read-back converts.
        var pixels = new byte[width * height * 4];
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var straight = premultiplied.WithAlphaType(SKAlphaType.Unpremul);
            using var pixmap = bitmap.PeekPixels();
            if (pixmap == null || !pixmap.ReadPixels(straight, pin.AddrOfPinnedObject(), width * 4, 0, 0))
            {
                throw new InvalidDataException("reading the pixels back failed");
            }
        }
        finally
        {
            pin.Free();
        }

        return new RasterImage(width, height, pixels);
    }

    private static int Side(float px) => Math.Clamp((int)MathF.Ceiling(px - 0.001f), 1, MaxSide);
}
