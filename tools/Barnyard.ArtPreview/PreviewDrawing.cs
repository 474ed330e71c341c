/*
 * Holds the drawing and file output that the preview's pictures share. The typeface is loaded
 * once, when the class is first used, and shared by all fonts made here.
 */
using SkiaSharp;

namespace Barnyard.ArtPreview;

/// <summary>Shared drawing helpers of the preview: the checkerboard, labels and PNG output.</summary>
public static class PreviewDrawing
{
    private static readonly SKTypeface Typeface = LoadTypeface();

    /// <summary>
    /// The caller disposes the font; the typeface behind it is shared and must stay alive.
    /// </summary>
    public static SKFont LabelFont(float size) => new(Typeface, size);

    public static void Checkerboard(SKCanvas canvas, SKRect rect, float square = 12)
    {
        using var light = new SKPaint { Color = new SKColor(0xF2, 0xF2, 0xF2) };
        using var dark = new SKPaint { Color = new SKColor(0xD6, 0xD6, 0xD6) };
        canvas.Save();
        // Squares on the right and bottom edges can stick out of rect, so the clip cuts them.
        canvas.ClipRect(rect);
        canvas.DrawRect(rect, light);
        var row = 0;
        for (var y = rect.Top; y < rect.Bottom; y += square, row++)
        {
            // Odd rows start one square further in: with 12, dark squares begin at 0, 24, 48 and
            // then at 12, 36. square must be positive, or the loops would not advance.
            var col = row % 2;
            for (var x = rect.Left + col * square; x < rect.Right; x += 2 * square)
            {
                canvas.DrawRect(x, y, square, square, dark);
            }
        }
        canvas.Restore();
    }

    public static void Label(SKCanvas canvas, string text, float x, float y, float size, SKColor color)
    {
        using var font = LabelFont(size);
        using var paint = new SKPaint { Color = color, IsAntialias = true };
        // x is the middle of the text, y its baseline.
        canvas.DrawText(text, x, y, SKTextAlign.Center, font, paint);
    }

    public static void SavePng(SKImage image, string path)
    {
        // path needs a folder part, as an empty folder name makes this throw.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var temp = path + ".tmp";
        using (var stream = File.Create(temp))
        {
            data.SaveTo(stream);
        }
        // Moved only once the stream is closed, so a failed write does not leave a half-written
        // picture under the final name.
        File.Move(temp, path, overwrite: true);
    }

    private static SKTypeface LoadTypeface()
    {
        foreach (var path in new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf" })
        {
            // A file that exists but cannot be read as a font gives null, and the next path is
            // tried.
            if (File.Exists(path) && SKTypeface.FromFile(path) is { } face)
            {
                return face;
            }
        }
        return SKTypeface.Default;
    }
}
