namespace Barnyard.Engine.Tweening;

/// <summary>A tween of one value: it maps its progress through an ease (out-quad unless set) and applies the result.</summary>
public abstract class Tweener : Tween
{
    private Ease _ease = Easing.Default;
    private Func<float, float>? _curve;

    private protected Tweener(float duration)
        : base(duration)
    {
    }

    /// <summary>The standard ease in use; ignored while a custom curve is set.</summary>
    public Ease Ease => _ease;

    /// <summary>A custom easing curve from progress 0..1 to eased progress, if one is set.</summary>
    public Func<float, float>? Curve => _curve;

    internal void SetEaseCore(Ease ease)
    {
        _ease = ease;
        _curve = null;
    }

    internal void SetCurveCore(Func<float, float>? curve) => _curve = curve;

    internal sealed override void Render(int loop, float local, bool done)
    {
        var linear = Duration > 0 ? Math.Clamp(local / Duration, 0f, 1f) : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            linear = 1f - linear;
        }

        Apply(_curve == null ? Easing.Evaluate(_ease, linear) : _curve(linear), linear);
    }

    /// <summary>Sets the animated value for eased progress <paramref name="eased"/> (exactly 0 and 1 at the ends for the standard eases).</summary>
    internal abstract void Apply(float eased, float linear);
}
