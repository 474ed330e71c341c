using System.Numerics;

namespace Barnyard.Engine.Splines;

/// <summary>
/// A smooth curve through a list of points: one cubic Catmull-Rom piece between each pair of neighbours, spaced by the
/// square root of the distance between points (the centripetal form, which neither loops nor overshoots where
/// points bunch), with the end points mirrored so the curve starts and ends heading at its neighbours. A table of sampled lengths maps a distance
/// along the curve to a point, so that an even speed in units per second looks even on screen.
/// </summary>
public sealed class SplinePath
{
    /// <summary>Samples per piece for the length table; enough for a road of gentle bends to be within a hair.</summary>
    public const int SamplesPerPiece = 32;

    private readonly Vector3[] _points;
    private readonly float[] _lengths;

    public SplinePath(IReadOnlyList<Vector3> points)
    {
        _points = [.. points];
        var pieces = Math.Max(_points.Length - 1, 0);
        _lengths = new float[(pieces * SamplesPerPiece) + 1];
        var previous = _points.Length > 0 ? _points[0] : Vector3.Zero;
        for (var i = 1; i < _lengths.Length; i++)
        {
            var p = PointAtParameter((float)i / SamplesPerPiece);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>The length of the whole curve; 0 with fewer than two points.</summary>
    public float Length => _lengths[^1];

    /// <summary>The point at a distance from the start, clamped to the curve.</summary>
    public Vector3 PointAtDistance(float distance) => PointAtParameter(ParameterAtDistance(distance));

    /// <summary>The direction of travel at a distance from the start (unit length; +x on an empty curve).</summary>
    public Vector3 TangentAtDistance(float distance)
    {
        var t = ParameterAtDistance(distance);
        var h = 0.5f / SamplesPerPiece;
        var pieces = _points.Length - 1;
        var d = PointAtParameter(Math.Min(t + h, pieces)) - PointAtParameter(Math.Max(t - h, 0));
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitX;
    }

    /// <summary>The curve parameter (piece index plus fraction) at a distance, from the length table.</summary>
    private float ParameterAtDistance(float distance)
    {
        if (_points.Length < 2 || distance <= 0)
        {
            return 0;
        }

        if (distance >= Length)
        {
            return _points.Length - 1;
        }

        var i = Array.BinarySearch(_lengths, distance);
        if (i >= 0)
        {
            return (float)i / SamplesPerPiece;
        }

        var upper = ~i;
        var lower = upper - 1;
        var span = _lengths[upper] - _lengths[lower];
        var f = span > 0 ? (distance - _lengths[lower]) / span : 0;
        return (lower + f) / SamplesPerPiece;
    }

    private Vector3 PointAtParameter(float t)
    {
        if (_points.Length == 0)
        {
            return Vector3.Zero;
        }

        if (_points.Length == 1)
        {
            return _points[0];
        }

        var last = _points.Length - 1;
        var piece = Math.Clamp((int)MathF.Floor(t), 0, last - 1);
        var u = Math.Clamp(t - piece, 0, 1);
        var p1 = _points[piece];
        var p2 = _points[piece + 1];
        var p0 = piece > 0 ? _points[piece - 1] : (2 * p1) - p2;
        var p3 = piece + 2 <= last ? _points[piece + 2] : (2 * p2) - p1;
        return CatmullRom(p0, p1, p2, p3, u);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        // Knot spacing by the square root of each chord; coincident points get a tiny spacing, not a division by zero.
        static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);
        var t1 = Knot(p0, p1);
        var t2 = t1 + Knot(p1, p2);
        var t3 = t2 + Knot(p2, p3);
        var t = t1 + ((t2 - t1) * u);
        var a1 = Mix(p0, p1, 0, t1, t);
        var a2 = Mix(p1, p2, t1, t2, t);
        var a3 = Mix(p2, p3, t2, t3, t);
        var b1 = Mix(a1, a2, 0, t2, t);
        var b2 = Mix(a2, a3, t1, t3, t);
        return Mix(b1, b2, t1, t2, t);
    }

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) => a + ((b - a) * ((t - ta) / (tb - ta)));
}
