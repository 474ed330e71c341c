/*
 * Feeds SkiaImageCodec pictures encoded in memory and checks that it returns either a complete
 * result or null with an error line. Good pictures go through ResizeToPng and back through Decode,
 * so size and colour are judged on the final pixels; damaged, foreign and oversized input must be
 * refused.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.Skia;
using SkiaSharp;

namespace Barnyard.Engine.Tests.Assets;

public sealed class SkiaImageCodecTests
{
    private readonly SkiaImageCodec _codec = new();

    internal static byte[] Png(int width, int height, SKColor colour)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(colour);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// The sizes cover shrinking, a picture that is not square, and one that already has the target
    /// size.
    /// </summary>
    [Theory]
    [InlineData(512, 512)]
    [InlineData(100, 40)]
    [InlineData(256, 256)]
    public void Any_picture_is_made_exactly_256_square_and_keeps_its_colour(int width, int height)
    {
        var png = _codec.ResizeToPng("icon.png", Png(width, height, new SKColor(200, 40, 20)), 256, 256)!;

        var texture = _codec.Decode("icon.png", png)!;
        Assert.Equal((256, 256), (texture.Width, texture.Height));
        // At 4 bytes a pixel and 256 pixels a row, row 128 starts at byte 131072; the four bytes
        // there are its leftmost pixel, opaque and in the source colour.
        Assert.Equal([200, 40, 20, 255], texture.Pixels[(128 * 256 * 4)..((128 * 256 * 4) + 4)]);
    }

    [Fact]
    public void A_truncated_picture_is_refused_rather_than_shown_half_grey()
    {
        using var log = new MemoryLogSink();
        using var bitmap = new SKBitmap(new SKImageInfo(300, 300, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var y = 0; y < 300; y++)
        {
            for (var x = 0; x < 300; x++)
            {
                // Noise, so that the compressed rows fill the file and a cut lands among them.
                bitmap.SetPixel(x, y, new SKColor((byte)(x * 7 ^ y * 13), (byte)(x * y), (byte)(x + y), 255));
            }
        }

        var whole = bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray();
        // The first half keeps the header with the picture's size, so the refusal has to come from
        // the missing rows.
        var half = whole[..(whole.Length / 2)];

        Assert.Null(_codec.ResizeToPng("cut.png", half, 256, 256));
        Assert.Null(_codec.Decode("cut.png", half));
        // The uncut bytes are accepted, so neither the size nor the noise explains the refusals
        // above.
        Assert.NotNull(_codec.ResizeToPng("whole.png", whole, 256, 256));
        Assert.Contains(log.Errors, e => e.Contains("cut.png could not be read whole", StringComparison.Ordinal));
    }

    [Fact]
    public void Garbage_and_pictures_too_large_to_be_icons_are_refused()
    {
        using var log = new MemoryLogSink();

        Assert.Null(_codec.ResizeToPng("garbage.png", "<html>not found</html>"u8.ToArray(), 256, 256));
        // One pixel over the limit on one side only: the area is tiny, so it is the side length
        // that is tested.
        Assert.Null(_codec.ResizeToPng("wide.png", Png(SkiaImageCodec.MaxSide + 1, 1, SKColors.Red), 256, 256));
        Assert.Equal(2, log.Errors.Count());
    }
}
