using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Tweening;

/// <summary>The entry points of the tween library: generic tweens, sequences, and kill, complete and query by target or identifier.</summary>
public static class Tweens
{
    /// <summary>The running engine's tween manager.</summary>
    public static TweenManager Manager => GameEngine.Current.System<TweenManager>();

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(getter, setter, end, duration, TweenMath.Lerp);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(getter, setter, end, duration, TweenMath.Lerp);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(getter, setter, end, duration, TweenMath.Lerp);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(getter, setter, end, duration, TweenMath.Lerp);

    /// <summary>A new, empty sequence; it starts with the next tween update unless paused.</summary>
    public static Sequence Sequence() => new();

    public static int Kill(object? target, bool complete = false) => Manager.Kill(target, complete);

    public static int KillById(object? id, bool complete = false) => Manager.KillById(id, complete);

    public static int Complete(object? target) => Manager.Kill(target, complete: true);

    public static int CompleteById(object? id) => Manager.KillById(id, complete: true);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    public static bool IsTweening(object? target) => Manager.IsTweening(target);
}
