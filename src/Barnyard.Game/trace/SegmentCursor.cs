using System.Numerics;

namespace TraceEngine;

/// <summary>The neighbours of a point of a shape; across a join the first point of the next geometry (or the last of the previous one) is skipped, as it is the same place.</summary>
public static class SegmentCursor
{
    public static Vector3 Next(IReadOnlyList<GeometryData> segments, int geometry, int point)
    {
        var points = segments[geometry].Points;
        if (point < points.Length - 1)
        {
            return points[point + 1];
        }

        return geometry < segments.Count - 1 ? segments[geometry + 1].Points[1] : segments[^1].Points[^1];
    }

    public static Vector3 Previous(IReadOnlyList<GeometryData> segments, int geometry, int point)
    {
        if (point >= 1)
        {
            return segments[geometry].Points[point - 1];
        }

        return geometry >= 1 ? segments[geometry - 1].Points[^2] : segments[0].Points[0];
    }
}
