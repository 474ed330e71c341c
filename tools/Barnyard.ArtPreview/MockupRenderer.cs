/*
 * Paints the layers of a Mockup in list order onto one CPU surface, so later layers cover earlier
 * ones. Render handles the layering and masking, Draw turns a placement in world units into a
 * transformed image, and DrawNine takes over for stretched sprites that have a border. A sprite
 * the library lacks is skipped and noted in Problems, which keeps growing over all renders of the
 * same instance.
 */
using SkiaSharp;

namespace Barnyard.ArtPreview;

/// <summary>Draws a mock-up at the design resolution with the main camera's framing (10 units high).</summary>
public sealed class MockupRenderer(SpriteLibrary library)
{
    public const int ScreenWidth = 1920;
    public const int ScreenHeight = 1080;
    /// <summary>
    /// 1080 / 10 = 108 screen pixels per unit, so the visible area is about 17.8 units wide, with x
    /// from -8.89 to 8.89 and y from -5 to 5.
    /// </summary>
    private const float PixelsPerUnit = ScreenHeight / 10f;
    private const float SpritePixelsPerUnit = 100f;

    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    public List<string> Problems { get; } = [];

    public SKImage Render(Mockup mockup)
    {
        using var surface = SKSurface.Create(new SKImageInfo(ScreenWidth, ScreenHeight));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Black);
        foreach (var layer in mockup.Layers)
        {
            if (layer.Masks.Count == 0)
            {
                foreach (var placement in layer.Content)
                {
                    Draw(canvas, placement, mockup.Name);
                }
                continue;
            }
            // The content needs a layer of its own: DstIn clears everything outside the masks, and
            // would otherwise wipe the scene already painted.
            canvas.SaveLayer();
            foreach (var placement in layer.Content)
            {
                Draw(canvas, placement, mockup.Name);
            }
            // Keep what the masks cover: draw their union into its own layer and composite it with DstIn.
            using var maskPaint = new SKPaint { BlendMode = SKBlendMode.DstIn };
            canvas.SaveLayer(maskPaint);
            foreach (var mask in layer.Masks)
            {
                Draw(canvas, mask, mockup.Name);
            }
            // The first Restore applies the masks to the content, the second puts the result on
            // the scene. If no mask sprite was found, the mask layer is empty and the content
            // vanishes.
            canvas.Restore();
            canvas.Restore();
        }
        return surface.Snapshot();
    }

    private void Draw(SKCanvas canvas, Placement placement, string mockupName)
    {
        if (placement.Sprite == Mockup.ScreenFill)
        {
            // The panels' dark backdrop is a plain colour in the game, not a sprite.
            using var fill = new SKPaint { Color = placement.Tint ?? SKColors.Black };
            canvas.DrawRect(0, 0, ScreenWidth, ScreenHeight, fill);
            return;
        }
        if (!library.Contains(placement.Sprite))
        {
            Problems.Add($"mock-up {mockupName}: no sprite {placement.Sprite}");
            return;
        }
        var sprite = library.Get(placement.Sprite);
        // An explicit width or height replaces Scale on its own axis only. A 440 pixel wide sprite
        // at scale 0.72 gives 4.4 * 0.72 * 108, about 342 pixels.
        var width = (placement.Width ?? sprite.Width / SpritePixelsPerUnit * placement.Scale) * PixelsPerUnit;
        var height = (placement.Height ?? sprite.Height / SpritePixelsPerUnit * placement.Scale) * PixelsPerUnit;
        var px = ScreenWidth / 2f + placement.X * PixelsPerUnit;
        // World y points up and canvas y down, hence the minus: (-8.1, 4.3) becomes (85.2, 75.6).
        var py = ScreenHeight / 2f - placement.Y * PixelsPerUnit;

        using var paint = new SKPaint { IsAntialias = true };
        if (placement.Tint is { } tint)
        {
            paint.ColorFilter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate);
        }

        canvas.Save();
        canvas.Translate(px, py);
        // Skia turns clockwise for positive angles, so the negation makes a positive Rotation
        // counter-clockwise. The flip is set after it, so the sprite is mirrored about its pivot
        // first and then turned.
        canvas.RotateDegrees(-placement.Rotation);
        if (placement.FlipX)
        {
            canvas.Scale(-1, 1);
        }
        // The origin is now the pivot. PivotY counts from the bottom edge, so 0 puts the whole
        // sprite above the point.
        var dest = SKRect.Create(-sprite.PivotX * width, -(1 - sprite.PivotY) * height, width, height);
        var stretched = placement.Width is not null || placement.Height is not null;
        if (stretched && sprite.Border is { } b)
        {
            DrawNine(canvas, sprite, b, dest, paint);
        }
        else
        {
            canvas.DrawImage(sprite.Image, dest, Sampling, paint);
        }
        canvas.Restore();
    }

    // Corners keep their size in screen terms; the middle bands stretch.
    private static void DrawNine(SKCanvas canvas, SpriteAsset sprite, float[] b, SKRect dest, SKPaint paint)
    {
        var k = PixelsPerUnit / SpritePixelsPerUnit;
        // The border order is left, bottom, right, top, so the top cut uses b[3] and the bottom
        // one b[1].
        float[] sx = [0, b[0], sprite.Width - b[2], sprite.Width];
        float[] sy = [0, b[3], sprite.Height - b[1], sprite.Height];
        // Whole-pixel edges keep the nine pieces from leaving hairline seams between them.
        float[] dx = [MathF.Round(dest.Left), MathF.Round(dest.Left + b[0] * k), MathF.Round(dest.Right - b[2] * k), MathF.Round(dest.Right)];
        float[] dy = [MathF.Round(dest.Top), MathF.Round(dest.Top + b[3] * k), MathF.Round(dest.Bottom - b[1] * k), MathF.Round(dest.Bottom)];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var src = new SKRect(sx[col], sy[row], sx[col + 1], sy[row + 1]);
                var dst = new SKRect(dx[col], dy[row], dx[col + 1], dy[row + 1]);
                // A zero border gives an empty band, and a target narrower than its two borders a
                // negative one. With 20 pixel borders on a 30 pixel target the edges are 0, 22, 8,
                // 30: the middle is skipped and the corners overlap.
                if (src.Width > 0 && src.Height > 0 && dst.Width > 0 && dst.Height > 0)
                {
                    canvas.DrawImage(sprite.Image, src, dst, Sampling, paint);
                }
            }
        }
    }
}
