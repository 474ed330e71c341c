using System.Numerics;

namespace Barnyard.Engine.Physics;

/// <summary>A circle around the offset. It stays round under uneven scale, taking the larger of the x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public CircleCollider2D()
        : base(isCircle: true)
    {
    }

    /// <summary>The radius in local units; a negative value counts as its size.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    private protected override void BuildWorldShape(in Matrix4x4 localToWorld, float largestScale) =>
        SetCircle(ToWorld(localToWorld, Offset), MathF.Abs(_radius) * largestScale);

    private protected override void CopyShapeData(Collider2D source) => Radius = ((CircleCollider2D)source).Radius;
}
