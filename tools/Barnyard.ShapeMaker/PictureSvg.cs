using System.Globalization;
using System.Numerics;
using System.Text;
using TracingGame;

namespace Barnyard.ShapeMaker;

/// <summary>
/// Draws a shape's picture as SVG, 100 pixels a unit over the 6 × 6 unit frame: the inside of a closed first stroke
/// filled, the extras, then the traced line as a thick band in the house style (dark outline, colour, a light
/// highlight) and the dots as round buttons. The band is what tracing reveals; the rest shows once the shape is done.
/// </summary>
internal static class PictureSvg
{
    public const int Size = 600;
    public const float PixelsPerUnit = Size / ShapeData.FrameSize;

    /// <summary>The band's width in units; the brush's stamp is a little wider, so a traced band shows whole.</summary>
    public const float BandWidth = 0.56f;

    private const string Outline = "#3D2B1F";

    public static string Draw(ShapeDefinition shape)
    {
        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Size}\" height=\"{Size}\" viewBox=\"0 0 {Size} {Size}\">\n");
        var strokes = Strokes(shape.Data.Geometries);
        if (shape.Fill != null && strokes.Count > 0 && Closed(strokes[0]))
        {
            svg.Append(CultureInfo.InvariantCulture, $"  <path d=\"{PathOf(strokes[0])} Z\" fill=\"{shape.Fill}\" stroke=\"none\"/>\n");
        }

        if (shape.Extras.Length > 0)
        {
            svg.Append("  ").Append(shape.Extras).Append('\n');
        }

        var lines = strokes.Where(s => s[0].Type != ShapeGeometryType.Dot).Select(PathOf).ToArray();
        foreach (var (color, width, opacity) in new[] { (Outline, BandWidth + 0.14f, 1f), (shape.Color, BandWidth, 1f), ("#FFFFFF", BandWidth * 0.22f, 0.35f) })
        {
            foreach (var d in lines)
            {
                svg.Append(CultureInfo.InvariantCulture,
                    $"  <path d=\"{d}\" fill=\"none\" stroke=\"{color}\" stroke-opacity=\"{opacity:0.##}\" stroke-width=\"{width * PixelsPerUnit:0.#}\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>\n");
            }
        }

        foreach (var dot in shape.Data.Geometries.Where(g => g.Type == ShapeGeometryType.Dot))
        {
            var c = Px(ShapeGeometry.Point(dot.Start));
            svg.Append(CultureInfo.InvariantCulture,
                $"  <circle cx=\"{c.X:0.#}\" cy=\"{c.Y:0.#}\" r=\"{BandWidth * 0.6f * PixelsPerUnit:0.#}\" fill=\"{shape.Color}\" stroke=\"{Outline}\" stroke-width=\"7\"/>\n");
        }

        svg.Append("</svg>\n");
        return svg.ToString();
    }

    /// <summary>The geometries grouped into strokes, each from one lift of the finger to the next.</summary>
    public static List<List<ShapeGeometry>> Strokes(IEnumerable<ShapeGeometry> geometries)
    {
        var strokes = new List<List<ShapeGeometry>>();
        foreach (var g in geometries)
        {
            if (!g.ShouldContinue || strokes.Count == 0 || g.Type == ShapeGeometryType.Dot)
            {
                strokes.Add([]);
            }

            strokes[^1].Add(g);
        }

        return strokes;
    }

    private static bool Closed(List<ShapeGeometry> stroke) =>
        Vector2.Distance(ShapeGeometry.Point(stroke[0].Start), ShapeGeometry.Point(stroke[^1].End)) < 0.05f;

    private static string PathOf(List<ShapeGeometry> stroke)
    {
        var d = new StringBuilder();
        var s = Px(ShapeGeometry.Point(stroke[0].Start));
        d.Append(CultureInfo.InvariantCulture, $"M {s.X:0.#} {s.Y:0.#}");
        foreach (var g in stroke)
        {
            var e = Px(ShapeGeometry.Point(g.End));
            if (g.Type == ShapeGeometryType.Curve)
            {
                var c1 = Px(ShapeGeometry.Point(g.StartTangent));
                var c2 = Px(ShapeGeometry.Point(g.EndTangent));
                d.Append(CultureInfo.InvariantCulture, $" C {c1.X:0.#} {c1.Y:0.#} {c2.X:0.#} {c2.Y:0.#} {e.X:0.#} {e.Y:0.#}");
            }
            else
            {
                d.Append(CultureInfo.InvariantCulture, $" L {e.X:0.#} {e.Y:0.#}");
            }
        }

        return d.ToString();
    }

    private static Vector2 Px(Vector2 p) => new((p.X + (ShapeData.FrameSize / 2)) * PixelsPerUnit, ((ShapeData.FrameSize / 2) - p.Y) * PixelsPerUnit);
}
