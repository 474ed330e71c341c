using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Tweening;

/// <summary>A tween of a transform's world position, local position or local scale, on all axes or on some alone.</summary>
public sealed class TransformTween : TransformTweener
{
    private Vector3 _from;

    internal TransformTween(Transform transform, TransformProperty property, Axes axes, Vector3 end, float duration)
        : base(transform, duration)
    {
        Property = property;
        Axes = axes;
        EndValue = end;
    }

    public TransformProperty Property { get; }

    public Axes Axes { get; }

    /// <summary>The end value; only the tweened axes of it count.</summary>
    public Vector3 EndValue { get; }

    public Vector3 StartValue => _from;

    internal override void Begin() => _from = Read();

    internal override void Apply(float eased, float linear)
    {
        var v = TweenMath.Lerp(_from, EndValue, eased);
        if (Axes != Axes.All)
        {
            // Only the chosen axes are ours: the rest is read fresh so that other tweens and code can drive them.
            var current = Read();
            v = new Vector3(
                (Axes & Axes.X) != 0 ? v.X : current.X,
                (Axes & Axes.Y) != 0 ? v.Y : current.Y,
                (Axes & Axes.Z) != 0 ? v.Z : current.Z);
        }

        switch (Property)
        {
            case TransformProperty.Position:
                Transform.Position = v;
                break;
            case TransformProperty.LocalPosition:
                Transform.LocalPosition = v;
                break;
            default:
                Transform.LocalScale = v;
                break;
        }
    }

    private Vector3 Read() => Property switch
    {
        TransformProperty.Position => Transform.Position,
        TransformProperty.LocalPosition => Transform.LocalPosition,
        _ => Transform.LocalScale,
    };
}
