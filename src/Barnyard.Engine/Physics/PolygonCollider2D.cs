using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Physics;

/// <summary>
/// A closed outline of local points around the offset. Concave outlines are split into triangles once, when the
/// points are set, so the overlap tests only ever compare convex pieces.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    // Indices into the points, three a triangle; empty while the outline is convex.
    private int[] _triangles = [];
    private Vector2[] _worldPoints = new Vector2[4];
    private Vector2[] _worldTriangles = [];

    /// <summary>The outline in local units, in order. Fewer than three points are refused with a log line and the shape stays.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            if (value == null || value.Length < 3)
            {
                EngineLog.Error($"PolygonCollider2D on '{Name}' needs at least three points, got {value?.Length ?? 0}; the shape is kept.");
                return;
            }

            _points = (Vector2[])value.Clone();
            _triangles = PolygonTriangulator.IsConvex(_points) ? [] : PolygonTriangulator.Triangulate(_points, Name);
            _worldPoints = new Vector2[_points.Length];
            _worldTriangles = new Vector2[_triangles.Length];
            ShapeChanged();
        }
    }

    public int PointCount => _points.Length;

    private protected override void BuildWorldShape(in Matrix4x4 localToWorld, float largestScale)
    {
        var offset = Offset;
        for (var i = 0; i < _points.Length; i++)
        {
            _worldPoints[i] = ToWorld(localToWorld, _points[i] + offset);
        }

        if (_triangles.Length == 0)
        {
            SetPieces(_worldPoints, 1, 0, _worldPoints.Length);
            return;
        }

        for (var i = 0; i < _triangles.Length; i++)
        {
            _worldTriangles[i] = _worldPoints[_triangles[i]];
        }

        SetPieces(_worldTriangles, _triangles.Length / 3, 3, 3);
    }

    private protected override void CopyShapeData(Collider2D source) => Points = ((PolygonCollider2D)source).Points;
}
