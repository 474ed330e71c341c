namespace Barnyard.Engine.Tweening;

/// <summary>The vector of a transform that a <see cref="TransformTween"/> drives.</summary>
public enum TransformProperty
{
    Position,
    LocalPosition,
    LocalScale,
}
