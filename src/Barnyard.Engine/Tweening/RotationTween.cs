using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Tweening;

/// <summary>A tween of a transform's world or local rotation to Euler angles in degrees, each axis the short way round.</summary>
public sealed class RotationTween : TransformTweener
{
    private Vector3 _from;
    private Vector3 _delta;

    internal RotationTween(Transform transform, Vector3 endDegrees, bool local, float duration)
        : base(transform, duration)
    {
        EndValue = endDegrees;
        IsLocal = local;
    }

    /// <summary>The end rotation as Euler angles in degrees.</summary>
    public Vector3 EndValue { get; }

    public bool IsLocal { get; }

    internal override void Begin()
    {
        _from = IsLocal ? Transform.LocalEulerAngles : Transform.EulerAngles;
        _delta = new Vector3(
            TweenMath.DeltaAngle(_from.X, EndValue.X),
            TweenMath.DeltaAngle(_from.Y, EndValue.Y),
            TweenMath.DeltaAngle(_from.Z, EndValue.Z));
    }

    internal override void Apply(float eased, float linear)
    {
        var rotation = EulerMath.FromEuler(eased == 1f ? EndValue : _from + (_delta * eased));
        if (IsLocal)
        {
            Transform.LocalRotation = rotation;
        }
        else
        {
            Transform.Rotation = rotation;
        }
    }
}
