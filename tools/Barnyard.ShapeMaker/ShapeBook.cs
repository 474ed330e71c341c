/*
 * Builds the shapes that the write command hands to ShapeFiles.Write. Farm, Digits and Letters
 * describe strokes as Pen calls; FarmShape keeps those points as they are, while Glyph shifts them
 * to the frame's centre, and both fill in names, brush and level. Pen coordinates are units with y
 * up, but the extras from Posts, SunRays and the inline SVG strings are pixels with y down: x is
 * 300 + 100 × units, y is 300 − 100 × units. Arc takes a centre, two radii and two angles in
 * degrees, rising angles turning counterclockwise.
 */
using System.Numerics;
using TracingGame;

namespace Barnyard.ShapeMaker;

/// <summary>
/// Every shape of the tracing games, drawn with a <see cref="Pen"/>: the farm shapes (strokes, simple shapes, farm
/// outlines), the digits 0 to 9 and the capital letters A to Z with their usual stroke order and direction, and the
/// demo's long path. Farm shapes are drawn straight in the picture's frame (6 × 6 units around its centre, y up);
/// digits and letters on a baseline, 5 units high, then centred.
/// </summary>
internal static class ShapeBook
{
    /// <summary>
    /// Both brush names go into the shape data, and ShapeFiles.Check reports a shape whose brush
    /// has no .svg of exactly that name under assets/Sprites.
    /// </summary>
    public const string Brush = "Tracing_Chick";
    public const string DemoBrush = "Tracing_Ladybird";

    private const string Red = "#E84A3C";
    private const string Orange = "#F79A2E";
    private const string Yellow = "#FFD23F";
    private const string Leaf = "#4CAF50";
    private const string Purple = "#8E5BB5";
    private const string Wood = "#C68642";
    private const string Sky = "#3FA9F5";
    private const string Cream = "#FFF6E0";

    /// <summary>
    /// Glyphs take these in turn by index modulo the length, so digits 0 and 5 are both Red; adding
    /// or moving a colour recolours digits and letters alike.
    /// </summary>
    private static readonly string[] GlyphColors = [Red, Orange, Leaf, Purple, Sky];

    /// <summary>
    /// Each read runs the generators again and builds 52 new definitions: 15 farm shapes, 10
    /// digits, 26 letters and the demo.
    /// </summary>
    public static IReadOnlyList<ShapeDefinition> All => [.. Farm(), .. Digits(), .. Letters(), Demo()];

    /// <summary>
    /// An outline to be filled must be the first stroke and end where it began (PictureSvg allows a
    /// gap under 0.05 units), so stems, doors, horns and eyes come after it.
    /// </summary>
    public static IEnumerable<ShapeDefinition> Farm()
    {
        // Strokes.
        yield return FarmShape("Fence", 1, Wood, null, new Pen().Down(-2.4f, 0).Line(2.4f, 0),
            Posts());
        // The curve does not reach its control points: with both ends at y −1.2 and both controls
        // at 2.2, the hill peaks at −1.2 + 0.75 × 3.4 = 1.35.
        yield return FarmShape("Hill", 1, Leaf, null, new Pen().Down(-2.5f, -1.2f).Curve(-1.2f, 2.2f, 1.2f, 2.2f, 2.5f, -1.2f));
        yield return FarmShape("Roof", 1, Red, null, new Pen().Down(-2.5f, -0.8f).Line(-1.25f, 0.9f).Line(0, -0.8f).Line(1.25f, 0.9f).Line(2.5f, -0.8f));

        // Shapes.
        yield return FarmShape("Sun", 2, Orange, Yellow, new Pen().Arc(0, 0, 2.1f, 2.1f, 90, 450), SunRays());
        yield return FarmShape("Window", 2, Sky, "#BFE6FF", new Pen().Down(-2, 2).Line(2, 2).Line(2, -2).Line(-2, -2).Line(-2, 2));
        yield return FarmShape("Triangle", 2, Red, "#F7A39B", new Pen().Down(0, 2.3f).Line(-2.4f, -1.9f).Line(2.4f, -1.9f).Line(0, 2.3f));
        yield return FarmShape("Heart", 2, Red, "#FF8A80", new Pen().Down(0, 1.3f)
            .Curve(-0.5f, 2.6f, -2.6f, 2.5f, -2.4f, 0.4f).Curve(-2.2f, -0.8f, -0.8f, -1.4f, 0, -2.3f)
            .Curve(0.8f, -1.4f, 2.2f, -0.8f, 2.4f, 0.4f).Curve(2.6f, 2.5f, 0.5f, 2.6f, 0, 1.3f));
        yield return FarmShape("Star", 2, Orange, Yellow, Star());

        // Farm outlines.
        yield return FarmShape("Apple", 3, Red, "#FF6F61", new Pen().Down(0, 1.4f)
            .Curve(-0.8f, 2.3f, -2.5f, 1.8f, -2.3f, -0.2f).Curve(-2.1f, -2.2f, -0.8f, -2.6f, 0, -2.1f)
            .Curve(0.8f, -2.6f, 2.1f, -2.2f, 2.3f, -0.2f).Curve(2.5f, 1.8f, 0.8f, 2.3f, 0, 1.4f)
            .Down(0.4f, 2.6f).Line(0, 1.5f),
            "<ellipse cx=\"375\" cy=\"70\" rx=\"55\" ry=\"26\" transform=\"rotate(-25 375 70)\" fill=\"#4CAF50\" stroke=\"#3D2B1F\" stroke-width=\"6\"/>");
        // The green tuft stands on pixel row 160, which is y 1.4 in units, the carrot's top edge;
        // move one and the other must follow.
        yield return FarmShape("Carrot", 3, Orange, "#FFB74D", new Pen().Down(-1.3f, 1.4f).Line(1.3f, 1.4f)
            .Curve(1.1f, 0, 0.4f, -1.8f, 0, -2.6f).Curve(-0.4f, -1.8f, -1.1f, 0, -1.3f, 1.4f)
            .Down(-0.6f, 2.7f).Line(0, 1.5f).Down(0.7f, 2.7f).Line(0.05f, 1.5f),
            "<path d=\"M 270 160 Q 300 40 330 160 Z\" fill=\"#4CAF50\" stroke=\"#3D2B1F\" stroke-width=\"6\"/>");
        yield return FarmShape("Pear", 3, Leaf, "#C5E384", new Pen().Down(0, 2.1f)
            .Curve(-0.9f, 2.1f, -0.7f, 0.5f, -1.6f, -0.4f).Curve(-2.6f, -1.5f, -1.4f, -2.6f, 0, -2.5f)
            .Curve(1.4f, -2.6f, 2.6f, -1.5f, 1.6f, -0.4f).Curve(0.7f, 0.5f, 0.9f, 2.1f, 0, 2.1f)
            .Down(0.2f, 2.85f).Line(0, 2.15f));
        // Three arcs share the centre and the width, but the upper ones are 2.5 high and the lower
        // one 2.1, which gives the pointed top. They meet at (−1.8, −0.2) and (1.8, −0.2), and the
        // last ends at the top, closing the outline.
        yield return FarmShape("Egg", 3, Wood, Cream, new Pen().Arc(0, -0.2f, 1.8f, 2.5f, 90, 180).Arc(0, -0.2f, 1.8f, 2.1f, 180, 360).Arc(0, -0.2f, 1.8f, 2.5f, 360, 450));
        yield return FarmShape("Barn", 3, Red, "#F28B82", new Pen().Down(0, 2.6f).Line(-2.4f, 0.8f).Line(-2.4f, -2.4f).Line(2.4f, -2.4f).Line(2.4f, 0.8f).Line(0, 2.6f)
            .Down(-0.8f, -2.4f).Line(-0.8f, -0.6f).Line(0.8f, -0.6f).Line(0.8f, -2.4f));
        // One stroke draws upper body, tail and lower body, passing (1.3, 0) twice before it
        // closes at (−2.5, 0). The eye is a Dot, which forms a stroke of its own and so stays out
        // of the closing test.
        yield return FarmShape("Fish", 3, Sky, "#9AD4F5", new Pen().Down(-2.5f, 0)
            .Curve(-1.5f, 2.0f, 0.5f, 1.6f, 1.3f, 0).Line(2.6f, 1.2f).Line(2.6f, -1.2f).Line(1.3f, 0)
            .Curve(0.5f, -1.6f, -1.5f, -2.0f, -2.5f, 0).Dot(-1.5f, 0.4f));
        yield return FarmShape("Cow", 3, "#6B4226", Cream, new Pen().Down(-1.4f, 1.6f).Line(1.4f, 1.6f)
            .Curve(2.0f, 0.8f, 1.6f, -0.4f, 1.2f, -1.2f).Curve(1.3f, -2.8f, -1.3f, -2.8f, -1.2f, -1.2f).Curve(-1.6f, -0.4f, -2.0f, 0.8f, -1.4f, 1.6f)
            .Down(-1.3f, 2.7f).Line(-1.0f, 1.65f).Down(1.3f, 2.7f).Line(1.0f, 1.65f)
            .Dot(-0.6f, 0.4f).Dot(0.6f, 0.4f),
            "<ellipse cx=\"300\" cy=\"480\" rx=\"105\" ry=\"55\" fill=\"#F7A39B\" stroke=\"#3D2B1F\" stroke-width=\"6\"/>"
            + "<circle cx=\"265\" cy=\"480\" r=\"12\" fill=\"#3D2B1F\"/><circle cx=\"335\" cy=\"480\" r=\"12\" fill=\"#3D2B1F\"/>");
    }

    public static IEnumerable<ShapeDefinition> Digits()
    {
        // The position in this array is the digit. Joined pieces must share a point: the 8 is an
        // upper left half ending at (1.6, 2.6), a full lower ring from 90 to −270 that begins and
        // ends there, and an upper right half climbing back to the top.
        Pen[] pens =
        [
            new Pen().Arc(1.6f, 2.5f, 1.4f, 2.3f, 90, 450),
            new Pen().Down(0.6f, 3.8f).Line(1.8f, 5).Line(1.8f, 0),
            Two(),
            Three(),
            new Pen().Down(2.2f, 5).Line(0.2f, 1.5f).Line(3.2f, 1.5f).Down(2.4f, 5).Line(2.4f, 0),
            Five(),
            Six(),
            new Pen().Down(0.2f, 5).Line(3.0f, 5).Line(1.2f, 0),
            new Pen().Arc(1.6f, 3.8f, 1.1f, 1.2f, 90, 270).Arc(1.6f, 1.3f, 1.3f, 1.3f, 90, -270).Arc(1.6f, 3.8f, 1.1f, 1.2f, -90, 90),
            new Pen().Arc(1.6f, 3.6f, 1.3f, 1.3f, 0, 360).Line(2.6f, 0),
        ];
        for (var d = 0; d < pens.Length; d++)
        {
            yield return Glyph($"Numbers_{d}", $"Tracing_Digit_{d}", GlyphColors[d % GlyphColors.Length], pens[d]);
        }
    }

    public static IEnumerable<ShapeDefinition> Letters()
    {
        // A second Down at the same point, as in B, D and R, brings the finger back to the top of
        // the stem. Arcs that join share a point: S turns counterclockwise from 30 to 270, ending
        // at (2, 2.5), then clockwise from 90 to −150, starting at that same point.
        var pens = new Dictionary<char, Pen>
        {
            ['A'] = new Pen().Down(2, 5).Line(0.2f, 0).Down(2, 5).Line(3.8f, 0).Down(0.9f, 1.8f).Line(3.1f, 1.8f),
            ['B'] = new Pen().Down(0.4f, 5).Line(0.4f, 0).Down(0.4f, 5).Line(1.9f, 5).Arc(1.9f, 3.8f, 1.2f, 1.2f, 90, -90).Arc(1.9f, 1.3f, 1.3f, 1.3f, 90, -90).Line(0.4f, 0),
            ['C'] = new Pen().Arc(2.2f, 2.5f, 1.9f, 2.3f, 45, 315),
            ['D'] = new Pen().Down(0.4f, 5).Line(0.4f, 0).Down(0.4f, 5).Line(1.4f, 5).Arc(1.4f, 2.5f, 2.2f, 2.5f, 90, -90).Line(0.4f, 0),
            ['E'] = new Pen().Down(0.4f, 5).Line(0.4f, 0).Down(0.4f, 5).Line(3.2f, 5).Down(0.4f, 2.5f).Line(2.6f, 2.5f).Down(0.4f, 0).Line(3.2f, 0),
            ['F'] = new Pen().Down(0.4f, 5).Line(0.4f, 0).Down(0.4f, 5).Line(3.2f, 5).Down(0.4f, 2.5f).Line(2.6f, 2.5f),
            ['G'] = new Pen().Arc(2.2f, 2.5f, 1.9f, 2.3f, 45, 360).Line(2.6f, 2.5f),
            ['H'] = new Pen().Down(0.4f, 5).Line(0.4f, 0).Down(3.6f, 5).Line(3.6f, 0).Down(0.4f, 2.5f).Line(3.6f, 2.5f),
            ['I'] = new Pen().Down(2, 5).Line(2, 0).Down(0.8f, 5).Line(3.2f, 5).Down(0.8f, 0).Line(3.2f, 0),
            ['J'] = new Pen().Down(2.8f, 5).Line(2.8f, 1.4f).Arc(1.6f, 1.4f, 1.2f, 1.2f, 0, -180),
            ['K'] = new Pen().Down(0.4f, 5).Line(0.4f, 0).Down(3.4f, 5).Line(0.5f, 2.4f).Line(3.5f, 0),
            ['L'] = new Pen().Down(0.4f, 5).Line(0.4f, 0).Line(3.2f, 0),
            ['M'] = new Pen().Down(0.4f, 0).Line(0.4f, 5).Line(2, 1.8f).Line(3.6f, 5).Line(3.6f, 0),
            ['N'] = new Pen().Down(0.4f, 5).Line(0.4f, 0).Down(0.4f, 5).Line(3.6f, 0).Line(3.6f, 5),
            ['O'] = new Pen().Arc(2, 2.5f, 1.9f, 2.4f, 90, 450),
            ['P'] = new Pen().Down(0.4f, 5).Line(0.4f, 0).Down(0.4f, 5).Line(1.9f, 5).Arc(1.9f, 3.75f, 1.25f, 1.25f, 90, -90).Line(0.4f, 2.5f),
            ['Q'] = new Pen().Arc(2, 2.6f, 1.9f, 2.4f, 90, 450).Down(2.4f, 1.2f).Line(3.8f, -0.2f),
            ['R'] = new Pen().Down(0.4f, 5).Line(0.4f, 0).Down(0.4f, 5).Line(1.9f, 5).Arc(1.9f, 3.75f, 1.25f, 1.25f, 90, -90).Line(0.4f, 2.5f).Down(1.6f, 2.5f).Line(3.4f, 0),
            ['S'] = new Pen().Arc(2, 3.75f, 1.5f, 1.25f, 30, 270).Arc(2, 1.25f, 1.5f, 1.25f, 90, -150),
            ['T'] = new Pen().Down(0.2f, 5).Line(3.8f, 5).Down(2, 5).Line(2, 0),
            ['U'] = new Pen().Down(0.4f, 5).Line(0.4f, 1.6f).Arc(2, 1.6f, 1.6f, 1.6f, 180, 360).Line(3.6f, 5),
            ['V'] = new Pen().Down(0.2f, 5).Line(2, 0).Line(3.8f, 5),
            ['W'] = new Pen().Down(0, 5).Line(1, 0).Line(2, 3.5f).Line(3, 0).Line(4, 5),
            ['X'] = new Pen().Down(0.3f, 5).Line(3.7f, 0).Down(3.7f, 5).Line(0.3f, 0),
            ['Y'] = new Pen().Down(0.3f, 5).Line(2, 2.5f).Down(3.7f, 5).Line(2, 2.5f).Line(2, 0),
            ['Z'] = new Pen().Down(0.3f, 5).Line(3.7f, 5).Line(0.3f, 0).Line(3.7f, 0),
        };
        // The running count picks the colour, not the letter, so an entry added in the middle
        // shifts the colours of those after it.
        var i = 0;
        foreach (var (letter, pen) in pens)
        {
            yield return Glyph($"Letters_{letter}", $"Tracing_Letter_{letter}", GlyphColors[i++ % GlyphColors.Length], pen);
        }
    }

    /// <summary>The demo's long path: a winding farm track of 34 pieces over four rows, humps and flat runs by turns.</summary>
    public static ShapeDefinition Demo()
    {
        var pen = new Pen();
        int[] pieces = [9, 9, 8, 8];
        // Rows lie at y 2.2, 0.8, −0.6 and −2.0, and each starts with its own Down at the left.
        // Nine pieces of 0.61 run from −2.76 to 2.73, inside the frame's ±3; eight end at 2.12.
        for (var row = 0; row < pieces.Length; row++)
        {
            var y = 2.2f - (row * 1.4f);
            var x = -2.76f;
            pen.Down(x, y);
            for (var piece = 0; piece < pieces[row]; piece++)
            {
                var nx = x + 0.61f;
                // Even pieces are humps and odd ones flat, so a row of nine ends on a hump and a
                // row of eight on a flat run. Controls 0.45 above the row lift the hump by 0.75 ×
                // 0.45, about 0.34 units.
                if (piece % 2 == 0)
                {
                    pen.Curve(x + 0.1f, y + 0.45f, nx - 0.1f, y + 0.45f, nx, y);
                }
                else
                {
                    pen.Line(nx, y);
                }

                x = nx;
            }
        }

        var data = new ShapeData { Name = "TraceDemo_Path", Picture = "Tracing_Demo_Path", Brush = DemoBrush, Level = 3, Geometries = pen.Done(p => p) };
        return new ShapeDefinition(data, Leaf);
    }

    /// <summary>
    /// The short name gives both file names: "Fence" becomes Tracing_Fence.json and
    /// Tracing_Shape_Fence.svg. The points pass through Done unchanged because farm shapes are
    /// already centred.
    /// </summary>
    private static ShapeDefinition FarmShape(string name, int level, string color, string? fill, Pen pen, string extras = "") =>
        new(new ShapeData { Name = "Tracing_" + name, Picture = "Tracing_Shape_" + name, Brush = Brush, Level = level, Geometries = pen.Done(p => p) }, color, fill, extras);

    // A glyph is drawn on a baseline, 5 units high; it is centred in the frame by its own width.
    private static ShapeDefinition Glyph(string name, string picture, string color, Pen pen)
    {
        // The pen is read twice: first unmoved, to measure the glyph, then with the shift that the
        // measurement gave.
        var raw = pen.Done(p => p);
        // Width is taken from points sampled along each piece, since a curve can bulge beyond its
        // end points. A piece without samples adds nothing, but a glyph with none at all would
        // make Min throw.
        var xs = raw.SelectMany(g => ShapeCheck.Sample(g) ?? []).Select(p => p.X).ToArray();
        var mid = (xs.Min() + xs.Max()) / 2;
        // The 1, for example, spans x 0.6 to 1.8, so mid is 1.2 and it ends up at −0.6 to 0.6.
        // Height is not measured: the fixed 2.5 turns a baseline glyph of 0 to 5 into −2.5 to 2.5.
        var geometries = pen.Done(p => new Vector2(p.X - mid, p.Y - 2.5f));
        return new ShapeDefinition(new ShapeData { Name = name, Picture = picture, Brush = Brush, Level = 1, Geometries = geometries }, color);
    }

    private static Pen Two() => new Pen().Arc(1.6f, 3.5f, 1.3f, 1.3f, 160, -30).Line(0.2f, 0).Line(3.0f, 0);

    /// <summary>
    /// The upper arc ends at (1.5, 2.7), where the lower one starts, since 3.8 − 1.1 = 1.35 + 1.35;
    /// a change to one radius or centre has to keep that sum.
    /// </summary>
    private static Pen Three() => new Pen().Arc(1.5f, 3.8f, 1.2f, 1.1f, 150, -90).Arc(1.5f, 1.35f, 1.35f, 1.35f, 90, -150);

    private static Pen Five()
    {
        // The point at 120 degrees on the belly's circle, about (0.83, 2.76), so that the
        // downstroke ends where the arc begins. Centre, radius and angle are repeated in the Arc
        // call below and must change together.
        var belly = new Vector2(1.55f + (1.45f * MathF.Cos(120 * MathF.PI / 180)), 1.5f + (1.45f * MathF.Sin(120 * MathF.PI / 180)));
        return new Pen().Down(0.75f, 5).Line(belly.X, belly.Y).Arc(1.55f, 1.5f, 1.45f, 1.45f, 120, -150).Down(0.75f, 5).Line(2.9f, 5);
    }

    /// <summary>
    /// The curve ends at (0.2, 1.5), the ring's leftmost point (1.6 − 1.4), and the ring then makes
    /// one full turn from there.
    /// </summary>
    private static Pen Six() => new Pen().Down(2.7f, 4.6f).Curve(1.2f, 5.6f, 0.1f, 3.5f, 0.2f, 1.5f).Arc(1.6f, 1.5f, 1.4f, 1.4f, 180, 540);

    private static Pen Star()
    {
        var pen = new Pen();
        for (var i = 0; i <= 5; i++)
        {
            // Steps of 144 degrees join every second of five points on a circle of radius 2.5.
            // Step 5 is at 810 degrees, two full turns past the start at 90, so the sixth point
            // closes the star and lets it be filled.
            var a = (90 + (i * 144)) * MathF.PI / 180;
            var p = new Vector2(2.5f * MathF.Cos(a), 2.5f * MathF.Sin(a));
            if (i == 0)
            {
                pen.Down(p.X, p.Y);
            }
            else
            {
                pen.Line(p.X, p.Y);
            }
        }

        return pen;
    }

    private static string Posts()
    {
        var posts = "";
        foreach (var x in new[] { 80, 230, 370, 520 })
        {
            // Each x is a post's middle, so 80 gives a rect from 58 to 102. Rows 170 to 430 centre
            // the posts on row 300, where the traced rail runs.
            posts += $"<rect x=\"{x - 22}\" y=\"170\" width=\"44\" height=\"260\" rx=\"10\" fill=\"#C68642\" stroke=\"#3D2B1F\" stroke-width=\"6\"/>";
        }

        return posts;
    }

    private static string SunRays()
    {
        var rays = "";
        for (var i = 0; i < 12; i++)
        {
            // Twelve rays, 30 degrees apart, around the picture's centre. They start 240 pixels
            // out, just under the sun's dark outline, which reaches 210 + 35 = 245, so no gap
            // shows between sun and rays.
            var a = i * 30 * MathF.PI / 180;
            var x1 = 300 + (240 * MathF.Cos(a));
            var y1 = 300 + (240 * MathF.Sin(a));
            var x2 = 300 + (290 * MathF.Cos(a));
            var y2 = 300 + (290 * MathF.Sin(a));
            rays += $"<line x1=\"{x1:0}\" y1=\"{y1:0}\" x2=\"{x2:0}\" y2=\"{y2:0}\" stroke=\"#F79A2E\" stroke-width=\"18\" stroke-linecap=\"round\"/>";
        }

        return rays;
    }
}
