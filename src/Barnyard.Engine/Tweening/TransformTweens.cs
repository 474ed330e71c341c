using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Tweening;

/// <summary>Tween shortcuts on a transform; each tween's target is the transform.</summary>
public static class TransformTweens
{
    public static TransformTween MoveTo(this Transform transform, Vector3 position, float duration) =>
        new(transform, TransformProperty.Position, Axes.All, position, duration);

    public static TransformTween MoveXTo(this Transform transform, float x, float duration) =>
        new(transform, TransformProperty.Position, Axes.X, new Vector3(x, 0, 0), duration);

    public static TransformTween MoveYTo(this Transform transform, float y, float duration) =>
        new(transform, TransformProperty.Position, Axes.Y, new Vector3(0, y, 0), duration);

    public static TransformTween LocalMoveTo(this Transform transform, Vector3 localPosition, float duration) =>
        new(transform, TransformProperty.LocalPosition, Axes.All, localPosition, duration);

    public static TransformTween LocalMoveXTo(this Transform transform, float x, float duration) =>
        new(transform, TransformProperty.LocalPosition, Axes.X, new Vector3(x, 0, 0), duration);

    public static TransformTween LocalMoveYTo(this Transform transform, float y, float duration) =>
        new(transform, TransformProperty.LocalPosition, Axes.Y, new Vector3(0, y, 0), duration);

    /// <summary>A local move in <paramref name="jumps"/> hops of <paramref name="height"/> that ends exactly on the target.</summary>
    public static JumpTween LocalJumpTo(this Transform transform, Vector3 localPosition, float height, int jumps, float duration) =>
        new(transform, localPosition, height, jumps, duration);

    public static TransformTween ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        new(transform, TransformProperty.LocalScale, Axes.All, scale, duration);

    public static TransformTween ScaleTo(this Transform transform, float scale, float duration) =>
        new(transform, TransformProperty.LocalScale, Axes.All, new Vector3(scale), duration);

    public static TransformTween ScaleXTo(this Transform transform, float x, float duration) =>
        new(transform, TransformProperty.LocalScale, Axes.X, new Vector3(x, 0, 0), duration);

    /// <summary>Turns the world rotation to Euler angles in degrees, each axis the short way round.</summary>
    public static RotationTween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        new(transform, eulerDegrees, local: false, duration);

    public static RotationTween LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        new(transform, eulerDegrees, local: true, duration);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees and back; elasticity is clamped to 0..1.</summary>
    public static PunchRotationTween PunchRotation(this Transform transform, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        new(transform, strength, duration, vibrato, elasticity);

    /// <summary>Moves the world position in straight lines through the points, at an even speed under a linear ease.</summary>
    public static PathTween PathTo(this Transform transform, IReadOnlyList<Vector3> points, float duration) =>
        new(transform, points, local: false, duration);

    public static PathTween LocalPathTo(this Transform transform, IReadOnlyList<Vector3> points, float duration) =>
        new(transform, points, local: true, duration);

    /// <summary>Kills (or completes) the tweens and sequences on this transform.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);
}
