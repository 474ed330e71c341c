/*
 * Turns an outline into corner indices, three a triangle, so that a concave shape can be tested as
 * convex pieces. PolygonCollider2D asks IsConvex first and calls Triangulate when the answer is
 * no. Triangulate keeps a list of the corners still uncut, and CutOneEar shortens it by one per
 * successful call until three are left or no corner can be cut.
 */
using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Physics;

/// <summary>Splits a simple outline into triangles by cutting off ears, one at a time.</summary>
internal static class PolygonTriangulator
{
    /// <summary>
    /// Compared with a cross product, which is twice a triangle's area, not with a length or an
    /// angle.
    /// </summary>
    private const float Flat = 1e-9f;

    /// <summary>True when every corner turns the same way (straight corners allowed).</summary>
    public static bool IsConvex(ReadOnlySpan<Vector2> points)
    {
        // Stays zero until the first corner that really bends, which sets the direction for the
        // rest; an outline without any bend counts as convex.
        var sign = 0;
        for (var i = 0; i < points.Length; i++)
        {
            var turn = Turn(points[i], points[(i + 1) % points.Length], points[(i + 2) % points.Length]);
            if (MathF.Abs(turn) <= Flat)
            {
                continue;
            }

            var s = turn > 0 ? 1 : -1;
            if (sign != 0 && s != sign)
            {
                return false;
            }

            sign = s;
        }

        return true;
    }

    /// <summary>Triangle corner indices, three a triangle. A self-crossing outline is fanned from its first point, with a log line.</summary>
    public static int[] Triangulate(Vector2[] points, string owner)
    {
        // Multiplying a turn by this makes convex corners positive for either winding.
        var orientation = SignedArea(points) >= 0 ? 1f : -1f;
        var remaining = Enumerable.Range(0, points.Length).ToList();
        var triangles = new List<int>((points.Length - 2) * 3);
        while (remaining.Count > 3)
        {
            if (!CutOneEar(points, remaining, triangles, orientation))
            {
                EngineLog.Warning($"PolygonCollider2D on '{owner}' has an outline that crosses itself; it is filled as a fan.");
                break;
            }
        }

        // With three corners left this adds the last triangle; after the break it fans what
        // remains, so five corners give three triangles.
        for (var i = 1; i + 1 < remaining.Count; i++)
        {
            triangles.Add(remaining[0]);
            triangles.Add(remaining[i]);
            triangles.Add(remaining[i + 1]);
        }

        return [.. triangles];
    }

    private static bool CutOneEar(Vector2[] points, List<int> remaining, List<int> triangles, float orientation)
    {
        var n = remaining.Count;
        for (var i = 0; i < n; i++)
        {
            int a = remaining[(i + n - 1) % n], b = remaining[i], c = remaining[(i + 1) % n];
            var turn = Turn(points[a], points[b], points[c]) * orientation;
            if (MathF.Abs(turn) <= Flat)
            {
                // A straight corner adds no area: drop it.
                remaining.RemoveAt(i);
                return true;
            }

            // In the L (0,0) (2,0) (2,1) (1,1) (1,2) (0,2), corner 0 is passed over because (1,1)
            // lies on its cut line; corner 1 is cut instead.
            if (turn < 0 || AnyPointInside(points, remaining, a, b, c))
            {
                continue;
            }

            triangles.Add(a);
            triangles.Add(b);
            triangles.Add(c);
            remaining.RemoveAt(i);
            return true;
        }

        return false;
    }

    private static bool AnyPointInside(Vector2[] points, List<int> remaining, int a, int b, int c)
    {
        foreach (var k in remaining)
        {
            var p = points[k];
            // Compares positions too, so a repeated point does not block an ear that it is a
            // corner of.
            if (k == a || k == b || k == c || p == points[a] || p == points[b] || p == points[c])
            {
                continue;
            }

            var d1 = Turn(points[a], points[b], p);
            var d2 = Turn(points[b], points[c], p);
            var d3 = Turn(points[c], points[a], p);
            var hasNegative = d1 < 0 || d2 < 0 || d3 < 0;
            var hasPositive = d1 > 0 || d2 > 0 || d3 > 0;
            // Mixed signs mean outside for either winding; a zero is neither sign, so a point on
            // an edge counts as inside.
            if (!(hasNegative && hasPositive))
            {
                return true;
            }
        }

        return false;
    }

    private static float Turn(Vector2 a, Vector2 b, Vector2 c) => Cross(b - a, c - b);

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);

    private static float SignedArea(Vector2[] points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            sum += Cross(points[i], points[(i + 1) % points.Length]);
        }

        return sum * 0.5f;
    }
}
