using System.Numerics;

namespace TraceEngine;

/// <summary>The small vector maths of the trace engine; lengths along a shape are planar (x and y only).</summary>
public static class MathHelper
{
    public const float Eps = 1e-6f;

    /// <summary>Two vectors count as equal below this squared distance.</summary>
    public const float SqrEquality = 9.9999994e-11f;

    public static bool Approximately(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SqrEquality;

    public static bool Approximately(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < SqrEquality;

    public static float PlanarDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    public static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    public static Vector3 TransformPoint(Vector3 point, Quaternion rotation, Vector3 scale, Vector3 position) =>
        position + Vector3.Transform(point * scale, rotation);

    public static Vector3 CalculateCubicBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var u = 1 - t;
        return (u * u * u * p0) + (3 * u * u * t * p1) + (3 * u * t * t * p2) + (t * t * t * p3);
    }

    /// <summary>16 to 64 segments, from the authored (local) control points, so moving or scaling never changes it.</summary>
    public static int GetCurveSegmentsCount(Curve curve)
    {
        var l = 0.5f * (Vector3.DistanceSquared(curve.StartTangent, curve.Start)
            + Vector3.DistanceSquared(curve.Start, curve.End)
            + Vector3.DistanceSquared(curve.StartTangent, curve.End)
            + Vector3.DistanceSquared(curve.EndTangent, curve.StartTangent));

        // A NaN length clamps to the low end rather than becoming an undefined integer.
        return float.IsNaN(l) ? 16 : (int)Math.Clamp(l, 16f, 64f);
    }

    public static Vector3 GetNonZeroVector(Vector3 point) =>
        new(GetNonZeroValue(point.X), GetNonZeroValue(point.Y), GetNonZeroValue(point.Z));

    public static float GetNonZeroValue(float value) =>
        MathF.Abs(value) <= Eps ? (value >= 0 ? Eps : -Eps) : value;

    /// <summary>The signed distance of <paramref name="point"/> along the line's direction from <paramref name="linePoint"/>.</summary>
    public static float NearestPointOnLine(Vector3 linePoint, Vector3 lineDir, Vector3 point)
    {
        var length = lineDir.Length();
        var d = length <= 1e-5f ? Vector3.Zero : lineDir / length;
        return Vector3.Dot(point - linePoint, d);
    }

    public static Vector3 NearestPointOnFiniteLine(Vector3 start, Vector3 end, Vector3 point)
    {
        var line = end - start;
        var length = line.Length();
        var d = length <= 1e-5f ? Vector3.Zero : line / length;
        var t = Math.Clamp(Vector3.Dot(point - start, d), 0, length);
        return start + (d * t);
    }

    /// <summary>The two ends of the gate through <paramref name="v1"/> across the direction to <paramref name="v2"/> (not normalised).</summary>
    public static Vector2[] GetPerpendiculars(Vector2 v1, Vector2 v2)
    {
        var (a, b) = Perpendiculars(v1, v2);
        return [a, b];
    }

    /// <summary><see cref="GetPerpendiculars"/> without an array, for the per-move path.</summary>
    public static (Vector2 A, Vector2 B) Perpendiculars(Vector2 v1, Vector2 v2)
    {
        var dx = v1.X - v2.X;
        var dy = v1.Y - v2.Y;
        var k = MathF.Sqrt((dx * dx) + (dy * dy));
        var w = new Vector2(k * dy, -k * dx);
        return (v1 + w, v1 - w);
    }

    /// <summary>Whether <paramref name="v1"/> lies strictly left of the directed line from <paramref name="v2"/> toward <paramref name="v3"/>.</summary>
    public static bool HalfSpace(Vector2 v1, Vector2 v2, Vector2 v3) =>
        ((v1.Y - v2.Y) * (v3.X - v2.X)) - ((v1.X - v2.X) * (v3.Y - v2.Y)) > 0;
}
