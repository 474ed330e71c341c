/*
 * Decides whether two colliders overlap and whether a point lies on one, from world shapes the
 * caller has already brought up to date. Both entry points use bounding rectangles as a cheap
 * rejection, then treat a circle by its centre and radius and other shapes piece by piece, where
 * one hit is enough. The piece tests rely on each piece being convex, which is why concave
 * outlines are triangulated beforehand. Nothing is stored between calls.
 */
using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Physics;

/// <summary>
/// Exact overlap tests on world shapes: separating axes for convex pieces, closest points for circles. Shapes that
/// touch overlap; a small tolerance keeps touching shapes touching after rotation rounds their corners.
/// </summary>
internal static class ShapeTests
{
    /// <summary>
    /// A distance in world units; tests on squared distances add it to the reach before squaring.
    /// </summary>
    public const float Tolerance = 1e-5f;

    /// <summary>Whether two shapes share a point; both world shapes must be up to date.</summary>
    public static bool Overlap(Collider2D a, Collider2D b)
    {
        if (!RectsTouch(a.WorldRect, b.WorldRect))
        {
            return false;
        }

        if (a.IsCircle && b.IsCircle)
        {
            var reach = a.WorldCircleRadius + b.WorldCircleRadius + Tolerance;
            return Vector2.DistanceSquared(a.WorldCircleCenter, b.WorldCircleCenter) <= reach * reach;
        }

        if (a.IsCircle || b.IsCircle)
        {
            // The test is symmetric, so the pair is swapped to leave a single
            // circle-against-pieces case.
            var (circle, polygon) = a.IsCircle ? (a, b) : (b, a);
            for (var i = 0; i < polygon.PieceCount; i++)
            {
                if (CircleTouchesConvex(circle.WorldCircleCenter, circle.WorldCircleRadius, polygon.Piece(i)))
                {
                    return true;
                }
            }

            return false;
        }

        for (var i = 0; i < a.PieceCount; i++)
        {
            for (var j = 0; j < b.PieceCount; j++)
            {
                if (ConvexOverlap(a.Piece(i), b.Piece(j)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Whether a point lies on a shape; its world shape must be up to date.</summary>
    public static bool Contains(Collider2D c, Vector2 point)
    {
        if (c.IsCircle)
        {
            var reach = c.WorldCircleRadius + Tolerance;
            return Vector2.DistanceSquared(c.WorldCircleCenter, point) <= reach * reach;
        }

        // The point becomes a rectangle of zero size, so the same tolerant comparison serves here.
        if (!RectsTouch(c.WorldRect, new Rect(point.X, point.Y, 0, 0)))
        {
            return false;
        }

        for (var i = 0; i < c.PieceCount; i++)
        {
            if (ConvexContains(c.Piece(i), point))
            {
                return true;
            }
        }

        return false;
    }

    public static bool RectsTouch(Rect a, Rect b) =>
        a.XMin <= b.XMax + Tolerance && b.XMin <= a.XMax + Tolerance && a.YMin <= b.YMax + Tolerance && b.YMin <= a.YMax + Tolerance;

    /// <summary>
    /// Two convex pieces are apart only if an edge normal of one of them separates them, so the
    /// edges of both have to be tried.
    /// </summary>
    private static bool ConvexOverlap(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b) =>
        !HasSeparatingEdge(a, a, b) && !HasSeparatingEdge(b, a, b);

    /// <summary>Whether the normal of some edge of <paramref name="edges"/> splits the two pieces apart.</summary>
    private static bool HasSeparatingEdge(ReadOnlySpan<Vector2> edges, ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        for (var i = 0; i < edges.Length; i++)
        {
            var e = edges[(i + 1) % edges.Length] - edges[i];
            var length = e.Length();
            // Repeated points give an edge with no direction; dividing by its length would spoil
            // the axis.
            if (length < 1e-12f)
            {
                continue;
            }

            // Unit length keeps the projections in world units, so Tolerance means the same
            // distance for long and short edges.
            var axis = new Vector2(-e.Y, e.X) / length;
            Project(a, axis, out var aMin, out var aMax);
            Project(b, axis, out var bMin, out var bMax);
            // A gap must exceed the tolerance: spans 0 to 1 and 1 to 2 touch and do not separate
            // the pieces.
            if (aMax < bMin - Tolerance || bMax < aMin - Tolerance)
            {
                return true;
            }
        }

        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> points, Vector2 axis, out float min, out float max)
    {
        min = float.MaxValue;
        max = float.MinValue;
        foreach (var p in points)
        {
            var d = Vector2.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }

    private static bool CircleTouchesConvex(Vector2 center, float radius, ReadOnlySpan<Vector2> piece)
    {
        // Needed for a small circle deep inside: with radius 0.1 at the middle of a unit square,
        // each edge is 0.5 away and the loop below would miss it.
        if (ConvexContains(piece, center))
        {
            return true;
        }

        var reach = radius + Tolerance;
        for (var i = 0; i < piece.Length; i++)
        {
            if (SegmentDistanceSquared(center, piece[i], piece[(i + 1) % piece.Length]) <= reach * reach)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Inside or on the edge of a convex piece of either winding; a flat piece holds only points on its edges.</summary>
    private static bool ConvexContains(ReadOnlySpan<Vector2> piece, Vector2 p)
    {
        var area = 0f;
        for (var i = 0; i < piece.Length; i++)
        {
            area += Cross(piece[i], piece[(i + 1) % piece.Length]);
        }

        // The sum is twice the signed area. Near zero there is no usable winding, and the side
        // test below would accept points far along the line of a flat piece, so distance to the
        // edges decides instead.
        if (MathF.Abs(area) < 1e-12f)
        {
            for (var i = 0; i < piece.Length; i++)
            {
                if (SegmentDistanceSquared(p, piece[i], piece[(i + 1) % piece.Length]) <= Tolerance * Tolerance)
                {
                    return true;
                }
            }

            return false;
        }

        var winding = area > 0 ? 1f : -1f;
        for (var i = 0; i < piece.Length; i++)
        {
            var a = piece[i];
            var e = piece[(i + 1) % piece.Length] - a;
            var length = e.Length();
            if (length < 1e-12f)
            {
                continue;
            }

            // Cross product over length is the signed distance from the edge's line, and the
            // winding makes the inner side positive. One edge with the point beyond the tolerance
            // outside is enough to refuse it.
            if (Cross(e, p - a) / length * winding < -Tolerance)
            {
                return false;
            }
        }

        return true;
    }

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment: for p (3,1) and a segment from (0,0) to
        // (2,0), 1.5 becomes 1 and the result is 2. A segment without length is measured from a.
        var t = lengthSquared < 1e-24f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0, 1);
        return Vector2.DistanceSquared(p, a + (ab * t));
    }

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);
}
