using System.Numerics;

namespace Barnyard.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> local units around the offset; under rotation and scale it turns and stretches with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;
    private Vector2[] _world = new Vector2[4];

    /// <summary>Width and height in local units; negative values count as their size.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    private protected override void BuildWorldShape(in Matrix4x4 localToWorld, float largestScale)
    {
        var half = Vector2.Abs(_size) * 0.5f;
        var c = Offset;
        _world[0] = ToWorld(localToWorld, new Vector2(c.X - half.X, c.Y - half.Y));
        _world[1] = ToWorld(localToWorld, new Vector2(c.X + half.X, c.Y - half.Y));
        _world[2] = ToWorld(localToWorld, new Vector2(c.X + half.X, c.Y + half.Y));
        _world[3] = ToWorld(localToWorld, new Vector2(c.X - half.X, c.Y + half.Y));
        SetPieces(_world, 1, 0, 4);
    }

    private protected override void CopyShapeData(Collider2D source) => Size = ((BoxCollider2D)source).Size;
}
