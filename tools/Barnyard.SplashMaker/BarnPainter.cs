/*
 * Paints the barn back to front on the caller's canvas: body, highlight, roof edge, door, then the
 * loft opening with its hay. The base lies on y 0 and, as y grows downwards, everything above it
 * has negative y. The caller places and scales the barn through the canvas transform, which this
 * code leaves unchanged.
 */
using Barnyard.Content.Building;
using SkiaSharp;

namespace Barnyard.SplashMaker;

/// <summary>Draws the red barn with its origin at the middle of its base, about 330 by 320 units.</summary>
public static class BarnPainter
{
    public static void Draw(SKCanvas canvas)
    {
        using var body = Ink.Polygon(
            new(-150, 0), new(150, 0), new(150, -170), new(105, -250),
            new(0, -295), new(-105, -250), new(-150, -170));
        Ink.FillAndOutline(canvas, body, Palette.Red.ToSkia());

        using (var highlight = Ink.RoundRect(-136, -160, -114, -14, 10))
            Ink.Fill(canvas, highlight, Palette.Highlight.ToSkia());

        DrawRoof(canvas);
        DrawDoor(canvas);

        using var loft = Ink.RoundRect(-34, -232, 34, -176, 12);
        Ink.FillAndOutline(canvas, loft, Palette.Yellow.ToSkia(), 6);
        using var hay = Ink.Outline(4, Palette.Wood.ToSkia());
        canvas.DrawLine(-22, -190, 22, -190, hay);
        canvas.DrawLine(-16, -202, 14, -202, hay);
    }

    // A thick roof edge along the gambrel: outline colour underneath, roof colour on top.
    private static void DrawRoof(SKCanvas canvas)
    {
        // The same open line is stroked twice, 34 wide and then 20, which leaves (34 − 20) / 2 = 7
        // units of outline on each side, equal to Ink.OutlineWidth.
        using var builder = new SKPathBuilder();
        builder.MoveTo(-166, -160);
        builder.LineTo(-114, -256);
        builder.LineTo(0, -306);
        builder.LineTo(114, -256);
        builder.LineTo(166, -160);
        using var edge = builder.Detach();
        using var under = Ink.Outline(34);
        canvas.DrawPath(edge, under);
        using var roof = Ink.Outline(20, Palette.SoilDark.ToSkia());
        canvas.DrawPath(edge, roof);
    }

    // Cream-framed double door with the classic cross brace.
    private static void DrawDoor(SKCanvas canvas)
    {
        using var frame = Ink.RoundRect(-62, -136, 62, 0, 8);
        Ink.FillAndOutline(canvas, frame, Palette.Cream.ToSkia(), 6);
        using var panel = Ink.RoundRect(-50, -124, 50, -2, 4);
        Ink.Fill(canvas, panel, Palette.Red.ToSkia());
        using var brace = Ink.Outline(10, Palette.Cream.ToSkia());
        // The round caps set by Ink.Outline would carry the middle bar 5 units past its end at −2,
        // below the barn's base.
        brace.StrokeCap = SKStrokeCap.Butt;
        canvas.DrawLine(-50, -124, 50, -2, brace);
        canvas.DrawLine(50, -124, -50, -2, brace);
        canvas.DrawLine(0, -124, 0, -2, brace);
        // The panel's outline comes last so that it covers the ends of the brace.
        using var outline = Ink.Outline(5);
        canvas.DrawPath(panel, outline);
    }
}
