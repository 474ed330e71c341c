/*
 * Checks SkiaImageDecoder.DecodeTexture on a small PNG with known corner pixels and on bytes that
 * are no image. The first and last four bytes of the texture show the row order and the alpha
 * form.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.Skia;
using SkiaSharp;

namespace Barnyard.Engine.Tests.Assets;

public sealed class SkiaImageDecoderTests
{
    [Fact]
    public void Png_bytes_become_a_texture_with_straight_alpha_rows_from_the_top()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(3, 2, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.SetPixel(0, 0, new SKColor(255, 0, 0, 255));
        // Half-transparent blue in the bottom right corner. Straight alpha keeps blue at 255,
        // where premultiplied pixels would hold about 128.
        bitmap.SetPixel(2, 1, new SKColor(0, 0, 255, 128));
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);

        var texture = SkiaImageDecoder.DecodeTexture("icon.png", png.ToArray())!;

        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal([255, 0, 0, 255], texture.Pixels[..4]);
        Assert.Equal([0, 0, 255, 128], texture.Pixels[^4..]);
    }

    [Fact]
    public void Bytes_that_are_no_image_give_null_and_an_error_line()
    {
        using var log = new MemoryLogSink();

        // Too short to carry any image signature, so no codec can claim the bytes.
        Assert.Null(SkiaImageDecoder.DecodeTexture("icon.png", [1, 2, 3, 4, 5]));
        Assert.Contains(log.Errors, e => e.StartsWith("The image icon.png cannot be decoded", StringComparison.Ordinal));
    }
}
