using Barnyard.Engine.Core;

namespace Barnyard.Engine.Tweening;

/// <summary>A tween that drives a transform, which is its target.</summary>
public abstract class TransformTweener : Tweener
{
    private protected TransformTweener(Transform transform, float duration)
        : base(duration)
    {
        Require(transform, "a transform");
        Transform = transform;
        Target = transform;
    }

    public Transform Transform { get; }
}
