using System.Numerics;
using TracingGame;

namespace Barnyard.ShapeMaker;

/// <summary>
/// Writes a shape's geometries the way a hand draws them: <see cref="Down"/> starts a stroke, each later call goes on
/// from where the last one ended without lifting, until the next <see cref="Down"/>. Points are in the units the
/// shape is drawn in; <see cref="Done"/> maps them into the picture's frame.
/// </summary>
internal sealed class Pen
{
    private readonly List<ShapeGeometry> _geometries = [];
    private Vector2 _at;
    private bool _lifted = true;

    /// <summary>Lifts the pen and puts it down at a point; the next line or curve starts a new stroke there.</summary>
    public Pen Down(float x, float y)
    {
        _at = new Vector2(x, y);
        _lifted = true;
        return this;
    }

    public Pen Line(float x, float y)
    {
        Add(new ShapeGeometry { Type = ShapeGeometryType.Line, Start = ShapeGeometry.Pair(_at), End = ShapeGeometry.Pair(new(x, y)) });
        _at = new Vector2(x, y);
        return this;
    }

    /// <summary>A cubic curve from where the pen is, with absolute control points.</summary>
    public Pen Curve(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        Add(new ShapeGeometry
        {
            Type = ShapeGeometryType.Curve,
            Start = ShapeGeometry.Pair(_at),
            StartTangent = ShapeGeometry.Pair(new(c1x, c1y)),
            EndTangent = ShapeGeometry.Pair(new(c2x, c2y)),
            End = ShapeGeometry.Pair(new(x, y)),
        });
        _at = new Vector2(x, y);
        return this;
    }

    /// <summary>
    /// An elliptic arc around a centre from one angle to another (degrees, counter-clockwise positive; a smaller end
    /// angle goes clockwise), as one cubic curve per quarter turn or less. The pen must already be on its start.
    /// </summary>
    public Pen Arc(float cx, float cy, float rx, float ry, float fromDegrees, float toDegrees)
    {
        var turns = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(toDegrees - fromDegrees) / 90f - 1e-4f));
        var step = (toDegrees - fromDegrees) / turns * MathF.PI / 180;
        var a = fromDegrees * MathF.PI / 180;
        var k = 4f / 3f * MathF.Tan(step / 4);
        Vector2 P(float t) => new(cx + (rx * MathF.Cos(t)), cy + (ry * MathF.Sin(t)));
        Vector2 D(float t) => new(-rx * MathF.Sin(t), ry * MathF.Cos(t));
        if (_lifted || Vector2.Distance(_at, P(a)) > 1e-3f)
        {
            var start = P(a);
            if (!_lifted)
            {
                throw new InvalidOperationException($"an arc from {fromDegrees} degrees starts at {start}, not where the pen is ({_at})");
            }

            _at = start;
        }

        for (var i = 0; i < turns; i++)
        {
            var b = a + step;
            var p0 = P(a);
            var p3 = P(b);
            var c1 = p0 + (k * D(a));
            var c2 = p3 - (k * D(b));
            Curve(c1.X, c1.Y, c2.X, c2.Y, p3.X, p3.Y);
            a = b;
        }

        return this;
    }

    /// <summary>A dot to tap, a stroke of its own.</summary>
    public Pen Dot(float x, float y)
    {
        _geometries.Add(new ShapeGeometry { Type = ShapeGeometryType.Dot, Start = ShapeGeometry.Pair(new(x, y)), End = ShapeGeometry.Pair(new(x, y)) });
        _at = new Vector2(x, y);
        _lifted = true;
        return this;
    }

    /// <summary>The geometries, every point mapped (drawing units to the picture's frame).</summary>
    public List<ShapeGeometry> Done(Func<Vector2, Vector2> map) =>
    [
        .. _geometries.Select(g => g with
        {
            Start = Map(g.Start, map)!,
            End = Map(g.End, map)!,
            StartTangent = Map(g.StartTangent, map),
            EndTangent = Map(g.EndTangent, map),
        }),
    ];

    private static float[]? Map(float[]? xy, Func<Vector2, Vector2> map) => xy == null ? null : ShapeGeometry.Pair(map(ShapeGeometry.Point(xy)));

    private void Add(ShapeGeometry g)
    {
        _geometries.Add(g with { ShouldContinue = !_lifted });
        _lifted = false;
    }
}
