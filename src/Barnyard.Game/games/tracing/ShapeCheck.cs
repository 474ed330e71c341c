using System.Numerics;
using TraceEngine;

namespace TracingGame;

/// <summary>
/// The rules every stored shape keeps, so that a small child can trace it: each stroke (the geometries from one lift
/// of the finger to the next) runs in reading order (from its top end down, or left to right when level, or back to
/// its own start), a flowing geometry starts where the one before it ended, every curve stays inside the picture,
/// and no line or curve is shorter than a fingertip.
/// </summary>
public static class ShapeCheck
{
    /// <summary>The shortest line or curve, in world units: about a small child's fingertip on a tablet.</summary>
    public const float FingerLength = 0.6f;

    /// <summary>How far a flowing geometry's start may lie from the end of the one before.</summary>
    public const float JoinTolerance = 0.05f;

    /// <summary>How near two heights count as level.</summary>
    public const float LevelTolerance = 0.15f;

    /// <summary>The problems of a shape; empty when it may be played.</summary>
    public static List<string> Problems(ShapeData shape)
    {
        var problems = new List<string>();
        if (shape.Name.Length == 0)
        {
            problems.Add("it has no name");
        }

        if (shape.Picture.Length == 0)
        {
            problems.Add("it names no picture");
        }

        if (shape.Geometries.Count == 0)
        {
            problems.Add("it has no geometries");
            return problems;
        }

        var half = ShapeData.FrameSize / 2;
        Vector2? previousEnd = null;
        Vector2 strokeStart = default;
        for (var i = 0; i < shape.Geometries.Count; i++)
        {
            var g = shape.Geometries[i];
            var points = Sample(g);
            if (points == null)
            {
                problems.Add($"geometry {i} has a missing or non-finite point");
                previousEnd = null;
                continue;
            }

            if (i == 0 && g.ShouldContinue)
            {
                problems.Add("geometry 0 flows on from nothing");
            }

            if (g.ShouldContinue && previousEnd is { } end && Vector2.Distance(end, points[0]) > JoinTolerance)
            {
                problems.Add($"geometry {i} flows on but starts {Vector2.Distance(end, points[0]):0.00} away from where geometry {i - 1} ended");
            }

            if (g.Type != ShapeGeometryType.Dot && Length(points) < FingerLength)
            {
                problems.Add($"geometry {i} is {Length(points):0.00} long, shorter than a finger ({FingerLength})");
            }

            if (points.Any(p => MathF.Abs(p.X) > half || MathF.Abs(p.Y) > half))
            {
                problems.Add($"geometry {i} leaves the picture");
            }

            if (!g.ShouldContinue || previousEnd == null)
            {
                strokeStart = points[0];
            }

            previousEnd = points[^1];
            var strokeEnds = i + 1 == shape.Geometries.Count || !shape.Geometries[i + 1].ShouldContinue;
            if (strokeEnds && !InReadingOrder(strokeStart, points[^1]))
            {
                problems.Add($"the stroke ending with geometry {i} runs against reading order (from {strokeStart} to {points[^1]})");
            }
        }

        return problems;
    }

    /// <summary>From the top down, left to right when level, or closed on itself.</summary>
    public static bool InReadingOrder(Vector2 start, Vector2 end)
    {
        if (Vector2.Distance(start, end) <= FingerLength)
        {
            return true;
        }

        if (MathF.Abs(start.Y - end.Y) <= LevelTolerance)
        {
            return start.X < end.X;
        }

        return start.Y > end.Y;
    }

    /// <summary>The geometry's polyline as the trace engine builds it, or null when a point is missing or not finite.</summary>
    public static Vector2[]? Sample(ShapeGeometry g)
    {
        var s = ShapeGeometry.Point(g.Start);
        var e = ShapeGeometry.Point(g.End);
        if (!Finite(s) || !Finite(e))
        {
            return null;
        }

        if (g.Type != ShapeGeometryType.Curve)
        {
            return [s, e];
        }

        var st = ShapeGeometry.Point(g.StartTangent);
        var et = ShapeGeometry.Point(g.EndTangent);
        if (!Finite(st) || !Finite(et))
        {
            return null;
        }

        var curve = new Curve { Start = new(s, 0), End = new(e, 0), StartTangent = new(st, 0), EndTangent = new(et, 0) };
        var n = MathHelper.GetCurveSegmentsCount(curve);
        var points = new Vector2[n + 1];
        for (var i = 0; i <= n; i++)
        {
            var p = MathHelper.CalculateCubicBezierPoint(i / (float)n, curve.Start, curve.StartTangent, curve.EndTangent, curve.End);
            points[i] = new Vector2(p.X, p.Y);
        }

        return points;
    }

    public static float Length(Vector2[] points)
    {
        var sum = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            sum += Vector2.Distance(points[i - 1], points[i]);
        }

        return sum;
    }

    private static bool Finite(Vector2 p) => float.IsFinite(p.X) && float.IsFinite(p.Y);
}
