/*
 * Turns a label's text into a padded grey-and-alpha pixel buffer. The layout picks a size and
 * wraps the text through the shaper, which takes its typefaces from the font set. The shaped glyph
 * runs are then drawn into a coverage-only bitmap, which is copied out as two bytes a pixel.
 * Shaper and fonts live as long as this object, so it must not be used after disposal.
 */
using SkiaSharp;

namespace Barnyard.Engine.Skia;

/// <summary>Lays text out for a frame (<see cref="TextLayout"/>) and draws it through Skia into pixels a window can show.</summary>
public sealed class TextRasterizer : IDisposable
{
    public TextRasterizer(FontSet? fonts = null)
    {
        // A font set passed in is owned from here on: Dispose releases it too.
        Fonts = fonts ?? new FontSet();
        Shaper = new TextShaper(Fonts);
        Layout = new TextLayout(Shaper);
    }

    public FontSet Fonts { get; }

    public TextShaper Shaper { get; }

    public TextLayout Layout { get; }

    /// <param name="column">Where shorter lines sit in the block: 0 left, 1 centre, 2 right.</param>
    public TextRaster Rasterize(string text, float size, float maxWidth, float maxHeight, int column)
    {
        var block = Layout.Fit(text, size, maxWidth, maxHeight);
        // Padding follows the fitted size, not the requested one: at size 10 it is 3 pixels across
        // and 5 down.
        var padX = (int)MathF.Ceiling(block.Size * 0.2f) + 1;
        var padY = (int)MathF.Ceiling(block.Size * 0.35f) + 1;
        var width = Math.Max(1, (int)MathF.Ceiling(block.Width) + (2 * padX));
        var height = Math.Max(1, (int)MathF.Ceiling(block.Height) + (2 * padY));
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            for (var i = 0; i < block.Lines.Count; i++)
            {
                var line = block.Lines[i];
                // Shorter lines are aligned against the widest line, not against maxWidth.
                var x = padX + (column switch
                {
                    0 => 0,
                    1 => (block.Width - line.Width) / 2,
                    _ => block.Width - line.Width,
                });
                // The baseline of this line: at size 10 the second one lies at 5 + 12 + 8 = 25.
                var y = padY + (i * block.Size * TextLayout.LineSpacing) + (block.Size * TextLayout.BaselinePerSize);
                foreach (var run in line.Runs)
                {
                    // The em size must equal the one Fit shaped with, or the glyphs would not
                    // match their stored positions.
                    using var font = new SKFont(run.Typeface, block.Size * TextLayout.EmPerSize) { Subpixel = true, Edging = SKFontEdging.Antialias };
                    using var builder = new SKTextBlobBuilder();
                    var buffer = builder.AllocatePositionedRun(font, run.Glyphs.Length);
                    run.Glyphs.CopyTo(buffer.Glyphs);
                    run.Positions.CopyTo(buffer.Positions);
                    using var blob = builder.Build();
                    if (blob != null)
                    {
                        canvas.DrawText(blob, x, y, paint);
                    }
                }
            }
        }

        var alpha = bitmap.GetPixelSpan();
        var stride = bitmap.RowBytes;
        var pixels = new byte[width * height * 2];
        for (var row = 0; row < height; row++)
        {
            for (var col = 0; col < width; col++)
            {
                var o = ((row * width) + col) * 2;
                pixels[o] = 255;
                // Bitmap rows may be padded, so reading steps by stride while the output is packed
                // by width.
                pixels[o + 1] = alpha[(row * stride) + col];
            }
        }

        return new TextRaster(pixels, width, height, padX, padY, block);
    }

    public void Dispose()
    {
        Shaper.Dispose();
        Fonts.Dispose();
    }
}
