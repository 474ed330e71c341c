using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Physics;

/// <summary>
/// The colliders that can take part in queries (enabled, on active objects) and the overlap queries over them.
/// Queries read the transforms as they are at the moment of the call, so a physics step has nothing to bring up
/// to date. Results come in hierarchy order; the result lists are the caller's, so a query allocates nothing.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    private readonly List<Collider2D> _colliders = [];

    public FramePhase Phase => FramePhase.PhysicsStep;

    /// <summary>The enabled colliders on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Collider2D> Colliders => _colliders;

    public void Run(GameEngine engine)
    {
    }

    /// <summary>The colliders that overlap <paramref name="collider"/> and pass the filter, itself left out.</summary>
    public int Overlap(Collider2D collider, ContactFilter2D filter, List<Collider2D> results)
    {
        results.Clear();
        if (collider == null || !collider.IsCollidable)
        {
            return 0;
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            var other = _colliders[i];
            if (other != collider && filter.Passes(other) && other.OverlapsForQuery(collider))
            {
                results.Add(other);
            }
        }

        HierarchyOrder.Sort(results);
        return results.Count;
    }

    /// <summary>The colliders whose shape holds a world point and that pass the filter.</summary>
    public int OverlapPoint(Vector2 point, ContactFilter2D filter, List<Collider2D> results)
    {
        results.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (filter.Passes(c) && c.OverlapPoint(point))
            {
                results.Add(c);
            }
        }

        HierarchyOrder.Sort(results);
        return results.Count;
    }

    /// <summary>The first collider in hierarchy order that holds the point, triggers included, or none.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = PhysicsLayers.Everything)
    {
        Collider2D? first = null;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (PhysicsLayers.InMask(c.SceneObject.Layer, layerMask) && c.OverlapPoint(point)
                && (first == null || HierarchyOrder.Compare(c, first) < 0))
            {
                first = c;
            }
        }

        return first;
    }

    internal void Register(Collider2D collider)
    {
        if (!_colliders.Contains(collider))
        {
            _colliders.Add(collider);
        }
    }

    internal void Unregister(Collider2D collider) => _colliders.Remove(collider);
}
