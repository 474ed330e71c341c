using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Tweening;

/// <summary>
/// A move along straight lines from where the object is when the tween begins through each point in turn. Progress is
/// by distance, so under a linear ease the speed is constant; the end is exactly the last point.
/// </summary>
public sealed class PathTween : TransformTweener
{
    private readonly Vector3[] _points;
    private readonly float[] _lengths;
    private float _total;

    internal PathTween(Transform transform, IReadOnlyList<Vector3>? points, bool local, float duration)
        : base(transform, duration)
    {
        IsLocal = local;
        var count = points?.Count ?? 0;
        if (count == 0 && transform != null)
        {
            EngineLog.Warning($"A path tween on '{transform.Name}' has no points; the object stays where it is.");
        }

        // Slot 0 is the start, read when the tween begins.
        _points = new Vector3[count + 1];
        _lengths = new float[count + 1];
        for (var i = 0; i < count; i++)
        {
            _points[i + 1] = points![i];
        }
    }

    public bool IsLocal { get; }

    /// <summary>The length of the path from the start, known once the tween has begun.</summary>
    public float PathLength => _total;

    internal override void Begin()
    {
        _points[0] = IsLocal ? Transform.LocalPosition : Transform.Position;
        _total = 0;
        for (var i = 1; i < _points.Length; i++)
        {
            _total += Vector3.Distance(_points[i - 1], _points[i]);
            _lengths[i] = _total;
        }
    }

    internal override void Apply(float eased, float linear)
    {
        var last = _points.Length - 1;
        Vector3 v;
        if (eased >= 1f || _total <= 0f)
        {
            v = eased >= 1f ? _points[last] : _points[0];
        }
        else
        {
            var distance = Math.Max(0f, eased) * _total;
            var i = 1;
            while (i < last && _lengths[i] < distance)
            {
                i++;
            }

            var segment = _lengths[i] - _lengths[i - 1];
            var t = segment > 0f ? (distance - _lengths[i - 1]) / segment : 1f;
            v = TweenMath.Lerp(_points[i - 1], _points[i], Math.Clamp(t, 0f, 1f));
        }

        if (IsLocal)
        {
            Transform.LocalPosition = v;
        }
        else
        {
            Transform.Position = v;
        }
    }
}
