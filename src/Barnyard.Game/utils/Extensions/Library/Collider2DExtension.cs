using Barnyard.Engine.Physics;

namespace Library.Extensions;

/// <summary>Shape copies and bounding-box overlap tests between 2D colliders.</summary>
public static class Collider2DExtension
{
    // Flat 2D boxes sit at their objects' depths; stretching one across every depth compares x and y only.
    private const float DepthReach = 999f;

    /// <summary>
    /// Copies the offset, and the shape data when both have the same shape (a box's size, a polygon's points, a
    /// circle's radius); shapes that differ keep their own data, with a log line.
    /// </summary>
    public static void CopyFrom(this Collider2D destCollider, Collider2D sourceCollider) => destCollider.CopyShapeFrom(sourceCollider);

    /// <summary>Whether the two colliders' world bounding boxes meet in x and y, whatever their depths.</summary>
    public static bool IsOverlapping(this Collider2D thisCollider, Collider2D otherCollider)
    {
        var own = thisCollider.Bounds;
        var stretched = new Bounds(own.Center with { Z = 0 }, own.Size with { Z = 2 * DepthReach });
        return stretched.Intersects(otherCollider.Bounds);
    }
}
