/*
 * Supplies the paints and paths that the painters share, so that line joints, caps and smoothing
 * match across the picture. Paths and paints returned from here belong to the caller, who must
 * dispose them.
 */
using Barnyard.Content.Building;
using SkiaSharp;

namespace Barnyard.SplashMaker;

/// <summary>Fills and outlines a path in the house style: flat colour, dark brown round-jointed outline.</summary>
public static class Ink
{
    public const float OutlineWidth = 7;

    /// <summary>
    /// The fill goes first because the stroke is centred on the path: of a width of 7, 3.5 units
    /// cover the fill's edge and 3.5 lie outside. A width of zero or less draws the fill alone.
    /// </summary>
    public static void FillAndOutline(SKCanvas canvas, SKPath path, SKColor fill, float outline = OutlineWidth)
    {
        using var fillPaint = new SKPaint { Color = fill, IsAntialias = true, Style = SKPaintStyle.Fill };
        canvas.DrawPath(path, fillPaint);
        if (outline > 0)
        {
            using var stroke = Outline(outline);
            canvas.DrawPath(path, stroke);
        }
    }

    public static void Fill(SKCanvas canvas, SKPath path, SKColor fill)
    {
        using var paint = new SKPaint { Color = fill, IsAntialias = true, Style = SKPaintStyle.Fill };
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Without a colour the palette's outline colour is used. Each call makes a new paint, so a
    /// caller may change it, as the barn door does with its caps.
    /// </summary>
    public static SKPaint Outline(float width, SKColor? color = null) => new()
    {
        Color = color ?? Palette.Outline.ToSkia(),
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    public static SKPath Polygon(params SKPoint[] points)
    {
        using var builder = new SKPathBuilder();
        builder.AddPoly(points, true);
        // Detach hands the finished path over, so it outlives the builder disposed here.
        return builder.Detach();
    }

    public static SKPath RoundRect(float left, float top, float right, float bottom, float radius)
    {
        using var builder = new SKPathBuilder();
        builder.AddRoundRect(new SKRect(left, top, right, bottom), radius, radius, SKPathDirection.Clockwise);
        return builder.Detach();
    }

    public static SKPath Circle(float x, float y, float radius)
    {
        using var builder = new SKPathBuilder();
        builder.AddCircle(x, y, radius, SKPathDirection.Clockwise);
        return builder.Detach();
    }
}
