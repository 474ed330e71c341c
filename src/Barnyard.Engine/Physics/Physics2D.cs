using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Physics;

/// <summary>The overlap queries of the running engine's <see cref="PhysicsWorld"/>.</summary>
public static class Physics2D
{
    public static PhysicsWorld World => GameEngine.Current.System<PhysicsWorld>();

    /// <inheritdoc cref="PhysicsWorld.Overlap"/>
    public static int OverlapCollider(Collider2D collider, ContactFilter2D filter, List<Collider2D> results) =>
        World.Overlap(collider, filter, results);

    /// <inheritdoc cref="PhysicsWorld.OverlapPoint(Vector2, ContactFilter2D, List{Collider2D})"/>
    public static int OverlapPoint(Vector2 point, ContactFilter2D filter, List<Collider2D> results) =>
        World.OverlapPoint(point, filter, results);

    /// <inheritdoc cref="PhysicsWorld.OverlapPoint(Vector2, int)"/>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = PhysicsLayers.Everything) =>
        World.OverlapPoint(point, layerMask);
}
