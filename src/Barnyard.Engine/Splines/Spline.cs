using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Splines;

/// <summary>
/// A curve authored as points in this object's local space (see <see cref="SplinePath"/>); it is measured and
/// walked in world space, and re-measured when its points change or its object moves.
/// </summary>
public sealed class Spline : Component
{
    private Vector3[] _points = [];
    private SplinePath? _world;
    private Matrix4x4 _measuredWith;

    /// <summary>The authored points, local to this object, in travel order.</summary>
    public Vector3[] Points
    {
        get => _points;
        set
        {
            _points = value ?? [];
            _world = null;
        }
    }

    /// <summary>The curve's length in world units.</summary>
    public float Length => World.Length;

    /// <summary>The world point at a distance along the curve, clamped to its ends.</summary>
    public Vector3 PointAtDistance(float distance) => World.PointAtDistance(distance);

    public Vector3 TangentAtDistance(float distance) => World.TangentAtDistance(distance);

    private SplinePath World
    {
        get
        {
            var m = Transform.LocalToWorld;
            if (_world == null || m != _measuredWith)
            {
                _measuredWith = m;
                _world = Measure(_points, m);
            }

            return _world;
        }
    }

    // Apart from the getter: a lambda there that captures the matrix would make its closure on every call, hit or not.
    private static SplinePath Measure(Vector3[] points, Matrix4x4 m) => new([.. points.Select(p => Vector3.Transform(p, m))]);
}
