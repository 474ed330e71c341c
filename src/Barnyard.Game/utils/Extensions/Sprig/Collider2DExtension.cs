using Barnyard.Engine.Physics;

namespace Sprig.GameUtils;

/// <summary>Shape copies and bounding-box overlap tests between 2D colliders; the same behaviour as the library set.</summary>
public static class Collider2DExtension
{
    public static void CopyFrom(this Collider2D destCollider, Collider2D sourceCollider) =>
        Library.Extensions.Collider2DExtension.CopyFrom(destCollider, sourceCollider);

    public static bool IsOverlapping(this Collider2D thisCollider, Collider2D otherCollider) =>
        Library.Extensions.Collider2DExtension.IsOverlapping(thisCollider, otherCollider);
}
