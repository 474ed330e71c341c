using System.Numerics;
using TraceEngine;

namespace Barnyard.Content.Tracing;

/// <summary>What is left of the stroke the brush stands on, as a finger would follow it.</summary>
public static class TraceStroke
{
    /// <summary>
    /// The world points from the brush to the end of its stroke: the rest of the current geometry (the brush stands
    /// between the cursor's point and the next) and of every following one that flows on without a lift. Empty when
    /// the shape has no segments yet.
    /// </summary>
    public static List<Vector2> Remaining(TraceInput input)
    {
        var path = new List<Vector2>();
        var segments = input.GeometryContainer?.SegmentsData;
        if (segments is not { Count: > 0 } || input.TracePainter?.BrushObject is not { } brush)
        {
            return path;
        }

        var g = input.GeometryIndex;
        path.Add(XY(brush.Position));
        for (var p = input.PointIndex + 1; p < segments[g].Points.Length; p++)
        {
            path.Add(XY(segments[g].Points[p]));
        }

        for (var next = g + 1; next < segments.Count && segments[next].Object.ShouldContinue; next++)
        {
            var points = segments[next].Points;
            for (var p = 1; p < points.Length; p++)
            {
                path.Add(XY(points[p]));
            }
        }

        return path;
    }

    /// <summary>Whether the brush stands on a dot, which a tap completes.</summary>
    public static bool OnDot(TraceInput input) =>
        input.GeometryContainer?.SegmentsData is { Count: > 0 } && input.Geometry.CurveType == Geometry.Type.Dot;

    /// <summary>Points along a path at most <paramref name="step"/> apart, the path's own corners kept, carried on past its end by <paramref name="overshoot"/>.</summary>
    public static List<Vector2> Resample(IReadOnlyList<Vector2> path, float step, float overshoot)
    {
        var result = new List<Vector2>();
        if (path.Count == 0)
        {
            return result;
        }

        result.Add(path[0]);
        for (var i = 1; i < path.Count; i++)
        {
            var from = path[i - 1];
            var to = path[i];
            var n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / step));
            for (var k = 1; k <= n; k++)
            {
                result.Add(Vector2.Lerp(from, to, k / (float)n));
            }
        }

        if (path.Count >= 2 && overshoot > 0)
        {
            var d = path[^1] - path[^2];
            if (d.LengthSquared() > 1e-8f)
            {
                result.Add(path[^1] + (Vector2.Normalize(d) * overshoot));
            }
        }

        return result;
    }

    private static Vector2 XY(Vector3 p) => new(p.X, p.Y);
}
