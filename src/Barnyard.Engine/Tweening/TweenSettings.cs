namespace Barnyard.Engine.Tweening;

/// <summary>The fluent settings of tweens and sequences; each returns the tween it was called on.</summary>
public static class TweenSettings
{
    /// <summary>Seconds to wait before the tween reads its start value and begins.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1 for endless), restarting or going back and forth.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart)
        where T : Tween
    {
        tween.SetLoopsCore(count, type);
        return tween;
    }

    /// <summary>The identifier that <see cref="Tweens.KillById"/> and <see cref="Tweens.CompleteById"/> look for.</summary>
    public static T SetId<T>(this T tween, object? id)
        where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Ties the tween to an object: kill by target finds it, and it stops quietly when that object is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs after the final value has been set; replaces an earlier completion callback.</summary>
    public static T OnComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnComplete(action);
        return tween;
    }

    /// <summary>Runs every frame the tween plays, after its value has been set; replaces an earlier update callback.</summary>
    public static T OnUpdate<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnUpdate(action);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tweener
    {
        tween.SetEaseCore(ease);
        return tween;
    }

    /// <summary>A custom easing curve from progress 0..1 to eased progress; null goes back to the standard ease.</summary>
    public static T SetEase<T>(this T tween, Func<float, float>? curve)
        where T : Tweener
    {
        tween.SetCurveCore(curve);
        return tween;
    }
}
