using System.Numerics;

namespace TraceEngine;

/// <summary>Where one geometry lies along the whole shape: planar lengths from the shape's start.</summary>
public sealed class GeometryRange(float start, float end, Geometry geometry)
{
    public float Start { get; } = start;

    public float End { get; } = end;

    public Geometry Geometry { get; } = geometry;

    /// <summary>The cumulative ranges of a segments list, one per entry, in order.</summary>
    public static GeometryRange[] Build(IReadOnlyList<GeometryData> segments)
    {
        var ranges = new GeometryRange[segments.Count];
        var start = 0f;
        for (var i = 0; i < segments.Count; i++)
        {
            var end = start + PlanarLength(segments[i].Points, segments[i].Points.Length - 1);
            ranges[i] = new GeometryRange(start, end, segments[i].Object);
            start = end;
        }

        return ranges;
    }

    /// <summary>The planar length of a polyline from its first point up to point <paramref name="upTo"/>.</summary>
    public static float PlanarLength(Vector3[] points, int upTo)
    {
        var length = 0f;
        for (var k = 0; k < upTo && k + 1 < points.Length; k++)
        {
            length += MathHelper.PlanarDistance(points[k], points[k + 1]);
        }

        return length;
    }
}
