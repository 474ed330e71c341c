using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;

namespace Barnyard.Engine.Physics;

/// <summary>
/// A 2D shape on a scene object that overlap queries and pointer hits find. Its shape follows the transform's
/// position, rotation and scale (the parents' included); its layer is the scene object's layer. A disabled collider,
/// one on an inactive object and one scaled to zero on x or y take part in nothing.
/// </summary>
public abstract class Collider2D : Component
{
    private const float ZeroScale = 1e-6f;

    private Vector2 _offset;
    private int _shapeVersion;
    private int _builtVersion = -1;
    private Matrix4x4 _builtMatrix;
    private PhysicsWorld? _world;

    // World-space shape, rebuilt only when the transform or the shape changed.
    private Vector2[] _pieceSource = [];
    private int _pieceStride;
    private int _pieceLength;
    private Rect _worldRect;
    private float _worldZ;
    private bool _degenerate;

    private protected Collider2D(bool isCircle = false) => IsCircle = isCircle;

    /// <summary>Where the shape's centre sits, in the object's local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger is left out of queries whose filter does not use triggers.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world box around the shape; flat in z at the object's depth. Computed even while disabled.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshWorldShape();
            return new Bounds(
                new Vector3(_worldRect.Center, _worldZ),
                new Vector3(_worldRect.Width, _worldRect.Height, 0));
        }
    }

    /// <summary>Whether queries and pointer hits can find this collider now.</summary>
    public bool IsCollidable
    {
        get
        {
            if (!IsActiveAndEnabled)
            {
                return false;
            }

            RefreshWorldShape();
            return !_degenerate;
        }
    }

    internal bool IsCircle { get; }

    internal Vector2 WorldCircleCenter { get; private protected set; }

    internal float WorldCircleRadius { get; private protected set; }

    internal Rect WorldRect => _worldRect;

    /// <summary>The world depth of the object, as of the last shape refresh.</summary>
    internal float WorldZ => _worldZ;

    internal int PieceCount { get; private set; }

    /// <summary>Whether a world point lies inside or on the shape; false when the collider cannot be hit.</summary>
    public bool OverlapPoint(Vector2 worldPoint) => IsCollidable && ShapeTests.Contains(this, worldPoint);

    /// <summary>Whether the two shapes share a point; touching counts. False when either cannot collide.</summary>
    public bool Overlaps(Collider2D other) => other != this && IsCollidable && other.IsCollidable && ShapeTests.Overlap(this, other);

    /// <summary>
    /// Shape against shape for a query whose own collider is known to be collidable and up to date: the cheap
    /// bounds test comes before the exact one.
    /// </summary>
    internal bool OverlapsForQuery(Collider2D query) =>
        IsCollidable && ShapeTests.RectsTouch(_worldRect, query._worldRect) && ShapeTests.Overlap(query, this);

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders that overlap this one and pass the filter, in hierarchy
    /// order, leaving this collider out. A collider that cannot collide finds nothing. Returns the count.
    /// </summary>
    public int Overlap(ContactFilter2D filter, List<Collider2D> results) =>
        GameEngine.Current.System<PhysicsWorld>().Overlap(this, filter, results);

    /// <summary>
    /// Copies the offset, and the shape data when both colliders have the same shape: a box's size, a polygon's
    /// points, a circle's radius. Shapes that differ keep their own data, with a log line.
    /// </summary>
    public void CopyShapeFrom(Collider2D source)
    {
        if (source == null)
        {
            EngineLog.Warning($"Nothing to copy into the collider of '{Name}'.");
            return;
        }

        Offset = source.Offset;
        if (source.GetType() != GetType())
        {
            EngineLog.Warning($"{GetType().Name} on '{Name}' cannot take the shape of a {source.GetType().Name}; only the offset was copied.");
            return;
        }

        CopyShapeData(source);
    }

    internal ReadOnlySpan<Vector2> Piece(int index) => new(_pieceSource, index * _pieceStride, _pieceLength);

    internal void RefreshWorldShape()
    {
        var m = Transform.LocalToWorld;
        if (_builtVersion == _shapeVersion && m == _builtMatrix)
        {
            return;
        }

        _builtMatrix = m;
        _builtVersion = _shapeVersion;
        _worldZ = m.M43;
        var scaleX = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        var scaleY = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        _degenerate = scaleX < ZeroScale || scaleY < ZeroScale;
        BuildWorldShape(m, MathF.Max(scaleX, scaleY));
    }

    /// <summary>Transforms a local point of the object to world x and y.</summary>
    private protected static Vector2 ToWorld(in Matrix4x4 m, Vector2 p) =>
        new((p.X * m.M11) + (p.Y * m.M21) + m.M41, (p.X * m.M12) + (p.Y * m.M22) + m.M42);

    /// <summary>Sets the world shape as convex pieces: one piece of all points, or pieces of <paramref name="stride"/> points each.</summary>
    private protected void SetPieces(Vector2[] source, int pieceCount, int stride, int length)
    {
        _pieceSource = source;
        PieceCount = pieceCount;
        _pieceStride = stride;
        _pieceLength = length;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var used = pieceCount == 0 ? 0 : ((pieceCount - 1) * stride) + length;
        for (var i = 0; i < used; i++)
        {
            min = Vector2.Min(min, source[i]);
            max = Vector2.Max(max, source[i]);
        }

        _worldRect = used == 0 ? default : Rect.FromMinMax(min, max);
    }

    private protected void SetCircle(Vector2 center, float radius)
    {
        WorldCircleCenter = center;
        WorldCircleRadius = radius;
        PieceCount = 0;
        _worldRect = new Rect(center.X - radius, center.Y - radius, radius * 2, radius * 2);
    }

    private protected void ShapeChanged() => _shapeVersion++;

    private protected abstract void BuildWorldShape(in Matrix4x4 localToWorld, float largestScale);

    private protected abstract void CopyShapeData(Collider2D source);

    protected override void OnEnable()
    {
        var engine = GameEngine.Current;
        _world = engine.System<PhysicsWorld>();
        _world.Register(this);

        // A scene with colliders wants pointer events on them.
        engine.System<EventSystem>();
    }

    protected override void OnDisable()
    {
        _world?.Unregister(this);
        _world = null;
    }
}
