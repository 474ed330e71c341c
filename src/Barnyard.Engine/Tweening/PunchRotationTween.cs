using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Tweening;

/// <summary>
/// A shake of the local rotation about where it started: the first swing goes toward <see cref="Strength"/>, then it
/// swings back and forth <see cref="Vibrato"/> times while the swing dies away, and it ends exactly where it began.
/// <see cref="Elasticity"/> (0 to 1) scales the swings to the far side: 1 swings fully both ways, 0 only toward the strength.
/// </summary>
public sealed class PunchRotationTween : TransformTweener
{
    private Quaternion _from;

    internal PunchRotationTween(Transform transform, Vector3 strength, float duration, int vibrato, float elasticity)
        : base(transform, duration)
    {
        Strength = strength;
        Vibrato = Math.Max(1, vibrato);
        Elasticity = float.IsNaN(elasticity) ? 1f : Math.Clamp(elasticity, 0f, 1f);
    }

    /// <summary>The largest swing, in degrees about each axis.</summary>
    public Vector3 Strength { get; }

    /// <summary>Full swings (one each way) over the duration.</summary>
    public int Vibrato { get; }

    /// <summary>The share of a swing that goes to the far side, clamped to 0..1.</summary>
    public float Elasticity { get; }

    /// <summary>The offset in degrees from the start rotation at eased progress <paramref name="t"/>.</summary>
    public Vector3 OffsetAt(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return Vector3.Zero;
        }

        var wave = MathF.Sin(2f * MathF.PI * Vibrato * t);
        if (wave < 0f)
        {
            wave *= Elasticity;
        }

        return Strength * ((1f - t) * wave);
    }

    internal override void Begin() => _from = Transform.LocalRotation;

    internal override void Apply(float eased, float linear)
    {
        var offset = OffsetAt(eased);
        Transform.LocalRotation = offset == Vector3.Zero ? _from : _from * EulerMath.FromEuler(offset);
    }
}
