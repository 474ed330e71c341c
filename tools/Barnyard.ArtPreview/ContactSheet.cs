/*
 * Draws one labelled cell per sprite on a grey sheet, filling rows from left to right under a
 * title. Compose works out the sheet size from the sprite count, then for each sprite draws the
 * checkerboard, the picture, any border lines and pivot mark, and the two labels, in that order so
 * that the marks stay on top. The caller owns the returned image.
 */
using SkiaSharp;

namespace Barnyard.ArtPreview;

/// <summary>Lays a group of sprites out on a grid, each on a checkerboard with its name, size and pivot.</summary>
public static class ContactSheet
{
    private const int DefaultCell = 300;
    private const int LabelHeight = 44;
    private const int Margin = 10;

    public static SKImage Compose(string title, IReadOnlyList<SpriteAsset> sprites, int cell = DefaultCell, int columns = 6)
    {
        // Rounds up, so 13 sprites in 6 columns take (13 + 5) / 6 = 3 rows. An empty list gives no
        // rows and leaves just the title strip; columns must be at least 1.
        var rows = (sprites.Count + columns - 1) / columns;
        var width = columns * cell + Margin * 2;
        var height = rows * (cell + LabelHeight) + Margin * 2 + 40;
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x44, 0x44, 0x44));
        PreviewDrawing.Label(canvas, title, width / 2f, 32, 24, SKColors.White);

        using var pivotPaint = new SKPaint { Color = SKColors.Magenta, IsAntialias = true, StrokeWidth = 2, Style = SKPaintStyle.Stroke };
        using var borderPaint = new SKPaint
        {
            Color = new SKColor(0x00, 0x99, 0xFF, 0xC0),
            StrokeWidth = 1,
            Style = SKPaintStyle.Stroke,
            PathEffect = SKPathEffect.CreateDash([6, 4], 0),
        };
        using var imagePaint = new SKPaint { IsAntialias = true };

        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            var cellX = Margin + i % columns * cell;
            // The 40 is the title strip, also counted in the height. With the defaults, sprite 7
            // sits in column 1 of row 1, at 310 across and 50 + 344 = 394 down.
            var cellY = Margin + 40 + i / columns * (cell + LabelHeight);
            var box = new SKRect(cellX + 4, cellY + 4, cellX + cell - 4, cellY + cell - 4);
            PreviewDrawing.Checkerboard(canvas, box);

            // Shrinks to fit but never enlarges. A default cell leaves 300 - 8 - 8 = 284 pixels,
            // so a sprite 568 wide is halved and one 100 wide keeps its size if its height fits
            // too.
            var scale = Math.Min(1f, Math.Min((box.Width - 8) / sprite.Width, (box.Height - 8) / sprite.Height));
            var w = sprite.Width * scale;
            var h = sprite.Height * scale;
            var dest = SKRect.Create(box.MidX - w / 2, box.MidY - h / 2, w, h);
            canvas.DrawImage(sprite.Image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), imagePaint);

            if (sprite.Border is { } b)
            {
                // Border values run left, bottom, right, top and are in sprite pixels, so they are
                // scaled like the picture to keep the lines on the same spots.
                canvas.DrawLine(dest.Left + b[0] * scale, dest.Top, dest.Left + b[0] * scale, dest.Bottom, borderPaint);
                canvas.DrawLine(dest.Right - b[2] * scale, dest.Top, dest.Right - b[2] * scale, dest.Bottom, borderPaint);
                canvas.DrawLine(dest.Left, dest.Bottom - b[1] * scale, dest.Right, dest.Bottom - b[1] * scale, borderPaint);
                canvas.DrawLine(dest.Left, dest.Top + b[3] * scale, dest.Right, dest.Top + b[3] * scale, borderPaint);
            }
            if (sprite.HasMeta)
            {
                var px = dest.Left + sprite.PivotX * w;
                // The pivot is a fraction measured from the bottom left, while canvas y grows
                // downwards, so it is taken off the bottom edge: 0 is the bottom and 1 the top.
                var py = dest.Bottom - sprite.PivotY * h;
                canvas.DrawCircle(px, py, 5, pivotPaint);
            }

            PreviewDrawing.Label(canvas, sprite.Name, cellX + cell / 2f, cellY + cell + 14, 14, SKColors.White);
            PreviewDrawing.Label(canvas, $"{sprite.Width}x{sprite.Height}", cellX + cell / 2f, cellY + cell + 32, 12, new SKColor(0xBB, 0xBB, 0xBB));
        }
        return surface.Snapshot();
    }
}
