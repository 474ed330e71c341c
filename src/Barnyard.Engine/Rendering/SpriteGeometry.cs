using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Rendering;

/// <summary>
/// The rectangles that draw a sprite in each draw mode. Sliced and tiled keep the border at its size (shrunk
/// evenly when the area is smaller than the borders); tiled repeats the centre part from the lower-left and crops
/// the last tile, at most <see cref="MaxTilesPerAxis"/> tiles a side (more would stretch the tiles to fit).
/// Flips mirror the drawing about the object's origin.
/// </summary>
public static class SpriteGeometry
{
    public const int MaxTilesPerAxis = 256;

    // Built and used within one call on the main loop.
    // Scratch for one build at a time on a thread; engines in other threads (tests side by side) have their own.
    [ThreadStatic]
    private static List<AxisSpan>? _columnScratch;
    [ThreadStatic]
    private static List<AxisSpan>? _rowScratch;

    /// <summary>The size the sprite is drawn at: its own in simple mode, the given one otherwise.</summary>
    public static Vector2 DrawnSize(Sprite sprite, SpriteDrawMode mode, Vector2 size) => mode == SpriteDrawMode.Simple ? sprite.Size : size;

    /// <summary>The local rectangle the drawing covers, pivot at the origin, after flips.</summary>
    public static Rect LocalBounds(Sprite sprite, SpriteDrawMode mode, Vector2 size, bool flipX, bool flipY)
    {
        var s = DrawnSize(sprite, mode, size);
        var minX = -sprite.Pivot.X * s.X;
        var minY = -sprite.Pivot.Y * s.Y;
        var maxX = minX + s.X;
        var maxY = minY + s.Y;
        if (flipX)
        {
            (minX, maxX) = (-maxX, -minX);
        }

        if (flipY)
        {
            (minY, maxY) = (-maxY, -minY);
        }

        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>The axis-aligned world rectangle around a local rectangle moved by a matrix.</summary>
    public static Rect WorldBounds(Rect local, Matrix4x4 matrix)
    {
        var a = Vector2.Transform(local.Min, matrix);
        var b = Vector2.Transform(new Vector2(local.XMax, local.YMin), matrix);
        var c = Vector2.Transform(local.Max, matrix);
        var d = Vector2.Transform(new Vector2(local.XMin, local.YMax), matrix);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>Replaces the output with the quads of the item's drawing; nothing when its sprite has no texture.</summary>
    public static void Build(in DrawItem item, List<SpriteQuad> output) =>
        Build(item.Sprite, item.DrawMode, item.Size, item.FlipX, item.FlipY, output);

    /// <summary>Replaces the output with the quads that draw the sprite; nothing when it has no texture.</summary>
    public static void Build(Sprite sprite, SpriteDrawMode mode, Vector2 size, bool flipX, bool flipY, List<SpriteQuad> output)
    {
        output.Clear();
        var texture = sprite.Texture;
        if (texture == null)
        {
            return;
        }

        var s = DrawnSize(sprite, mode, size);
        var rect = sprite.TextureRect;
        var ppu = sprite.PixelsPerUnit;
        var columns = _columnScratch ??= [];
        var rows = _rowScratch ??= [];
        BuildAxis(columns, mode, s.X, rect.Width, sprite.Border.X, sprite.Border.Z, ppu);
        BuildAxis(rows, mode, s.Y, rect.Height, sprite.Border.Y, sprite.Border.W, ppu);
        var origin = new Vector2(-sprite.Pivot.X * s.X, -sprite.Pivot.Y * s.Y);
        float texW = texture.Width, texH = texture.Height;
        var bottomRow = rect.Y + rect.Height;
        foreach (var row in rows)
        {
            foreach (var col in columns)
            {
                var min = origin + new Vector2(col.LocalMin, row.LocalMin);
                var max = origin + new Vector2(col.LocalMax, row.LocalMax);
                var uv0 = new Vector2((rect.X + col.PixelMin) / texW, (bottomRow - row.PixelMin) / texH);
                var uv1 = new Vector2((rect.X + col.PixelMax) / texW, (bottomRow - row.PixelMax) / texH);
                if (flipX)
                {
                    (min.X, max.X) = (-max.X, -min.X);
                    (uv0.X, uv1.X) = (uv1.X, uv0.X);
                }

                if (flipY)
                {
                    (min.Y, max.Y) = (-max.Y, -min.Y);
                    (uv0.Y, uv1.Y) = (uv1.Y, uv0.Y);
                }

                output.Add(new SpriteQuad(min, max, uv0, uv1));
            }
        }
    }

    // One axis of the drawing: local extents from 0 up to the drawn size, and the sprite pixels (from the sprite's
    // left or bottom edge) that each extent shows.
    private static void BuildAxis(List<AxisSpan> spans, SpriteDrawMode mode, float size, float spritePixels, float lowBorderPixels, float highBorderPixels, float ppu)
    {
        spans.Clear();
        if (size <= 0 || spritePixels <= 0)
        {
            return;
        }

        if (mode == SpriteDrawMode.Simple)
        {
            spans.Add(new AxisSpan(0, size, 0, spritePixels));
            return;
        }

        var lowPx = Math.Clamp(lowBorderPixels, 0, spritePixels);
        var highPx = Math.Clamp(highBorderPixels, 0, spritePixels - lowPx);
        var low = lowPx / ppu;
        var high = highPx / ppu;
        if (low + high > size)
        {
            var k = size / (low + high);
            low *= k;
            high *= k;
        }

        var centre = size - low - high;
        var centrePx = spritePixels - lowPx - highPx;
        if (low > 0)
        {
            spans.Add(new AxisSpan(0, low, 0, lowPx));
        }

        if (centre > 1e-6f)
        {
            var tile = centrePx / ppu;
            if (mode == SpriteDrawMode.Tiled && tile > 0)
            {
                AddTiles(spans, low, centre, tile, lowPx, centrePx);
            }
            else
            {
                spans.Add(new AxisSpan(low, low + centre, lowPx, lowPx + centrePx));
            }
        }

        if (high > 0)
        {
            spans.Add(new AxisSpan(size - high, size, spritePixels - highPx, spritePixels));
        }
    }

    private static void AddTiles(List<AxisSpan> spans, float start, float length, float tile, float pixelStart, float tilePixels)
    {
        var count = (int)MathF.Ceiling((length / tile) - 1e-4f);
        if (count > MaxTilesPerAxis)
        {
            count = MaxTilesPerAxis;
            tile = length / count;
        }

        for (var k = 0; k < count; k++)
        {
            var a = start + (k * tile);
            var b = Math.Min(a + tile, start + length);
            var fraction = (b - a) / tile;
            spans.Add(new AxisSpan(a, b, pixelStart, pixelStart + (fraction * tilePixels)));
        }
    }

    private readonly record struct AxisSpan(float LocalMin, float LocalMax, float PixelMin, float PixelMax);
}
