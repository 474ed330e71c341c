using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Tweening;

/// <summary>Colour, alpha and volume shortcuts over the generic tween; each tween's target is the object it drives.</summary>
public static class TargetTweens
{
    public static ValueTween<Color> ColorTo(this IColorTarget target, Color color, float duration) =>
        Tweens.To(() => target.Color, c => target.Color = c, color, duration).SetTarget(target);

    /// <summary>Tweens the alpha alone; red, green and blue keep whatever they are each frame.</summary>
    public static ValueTween<float> FadeTo(this IColorTarget target, float alpha, float duration) =>
        Tweens.To(() => target.Color.A, a => target.Color = target.Color.WithAlpha(a), alpha, duration).SetTarget(target);

    public static ValueTween<float> VolumeTo(this IVolumeTarget target, float volume, float duration) =>
        Tweens.To(() => target.Volume, v => target.Volume = v, volume, duration).SetTarget(target);
}
