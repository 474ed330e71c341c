namespace Barnyard.Engine.Tweening;

/// <summary>A tween of any value reached through a getter and a setter: the mechanism under every shortcut that has no transform.</summary>
public sealed class ValueTween<T> : Tweener
    where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private T _from;
    private bool _fixedFrom;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        if (Require(getter, "a getter"))
        {
            Require(setter, "a setter");
        }

        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        EndValue = end;
    }

    /// <summary>The value read at the start (or given to <see cref="From"/>).</summary>
    public T StartValue => _from;

    public T EndValue { get; }

    /// <summary>Starts from this value instead of reading the getter when the tween begins.</summary>
    public ValueTween<T> From(T start)
    {
        _from = start;
        _fixedFrom = true;
        return this;
    }

    internal override void Begin()
    {
        if (!_fixedFrom)
        {
            _from = _getter();
        }
    }

    internal override void Apply(float eased, float linear) => _setter(_lerp(_from, EndValue, eased));
}
