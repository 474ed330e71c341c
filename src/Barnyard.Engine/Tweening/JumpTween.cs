using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Tweening;

/// <summary>
/// A local move to a target in one or more hops. The ease shapes the travel; the hops run on the tween's plain time, so
/// each hop is a symmetric arc with its peak, <see cref="Height"/> above the travel, at the middle of the hop. The end is
/// exactly the target.
/// </summary>
public sealed class JumpTween : TransformTweener
{
    private Vector3 _from;

    internal JumpTween(Transform transform, Vector3 end, float height, int jumps, float duration)
        : base(transform, duration)
    {
        EndValue = end;
        Height = float.IsFinite(height) ? height : 0f;
        Jumps = Math.Max(1, jumps);
    }

    public Vector3 EndValue { get; }

    public float Height { get; }

    public int Jumps { get; }

    public Vector3 StartValue => _from;

    internal override void Begin() => _from = Transform.LocalPosition;

    internal override void Apply(float eased, float linear)
    {
        if (linear >= 1f && eased == 1f)
        {
            Transform.LocalPosition = EndValue;
            return;
        }

        var v = TweenMath.Lerp(_from, EndValue, eased);
        var hop = linear * Jumps;
        var phase = hop - MathF.Floor(hop);
        v.Y += Height * 4f * phase * (1f - phase);
        Transform.LocalPosition = v;
    }
}
