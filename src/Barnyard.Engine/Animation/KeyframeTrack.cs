using Barnyard.Engine.Core;

namespace Barnyard.Engine.Animation;

/// <summary>
/// A track of key frames of any value type, written through a setter. Before the first key the first value holds,
/// after the last key the last value. Types without a blend (sprites, flags) always step from key to key.
/// </summary>
public sealed class KeyframeTrack<T> : AnimationTrack
{
    private readonly Keyframe<T>[] _keys;
    private readonly Action<SceneObject, T> _setter;
    private readonly Func<T, T, float, T>? _blend;

    /// <param name="path">"" for the animator's object, or a child path below it.</param>
    /// <param name="setter">Writes a value onto the target object.</param>
    /// <param name="blend">Mixes two values by a fraction; none for values that can only step.</param>
    /// <param name="interpolation">How to move between keys when a blend is given.</param>
    /// <param name="keys">At least one key; they are sorted by time.</param>
    public KeyframeTrack(string path, Action<SceneObject, T> setter, Func<T, T, float, T>? blend, Interpolation interpolation, params Keyframe<T>[] keys)
        : base(path)
    {
        ArgumentNullException.ThrowIfNull(setter);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key frame.", nameof(keys));
        }

        _keys = [.. keys.OrderBy(k => k.Time)];
        _setter = setter;
        _blend = blend;
        Interpolation = blend == null ? Interpolation.Step : interpolation;
    }

    public Interpolation Interpolation { get; }

    public IReadOnlyList<Keyframe<T>> Keys => _keys;

    public override float Duration => _keys[^1].Time;

    public T Sample(float time)
    {
        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        for (var i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (time >= b.Time)
            {
                continue;
            }

            var a = _keys[i - 1];
            if (Interpolation == Interpolation.Step || _blend == null)
            {
                return a.Value;
            }

            var span = b.Time - a.Time;
            var t = span > 0 ? (time - a.Time) / span : 1f;
            if (Interpolation == Interpolation.Smooth)
            {
                t = t * t * (3f - (2f * t));
            }

            return _blend(a.Value, b.Value, t);
        }

        return _keys[^1].Value;
    }

    public override void Apply(SceneObject target, float time) => _setter(target, Sample(time));
}
