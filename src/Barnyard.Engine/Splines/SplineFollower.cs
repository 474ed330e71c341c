using Barnyard.Engine.Core;
using Barnyard.Engine.Events;

namespace Barnyard.Engine.Splines;

/// <summary>
/// Moves its object along a <see cref="Spline"/> at <see cref="Speed"/> units per second of game time while enabled
/// and playing. Reaching the end stops the play and raises <see cref="onEndReached"/> with the distance moved in
/// that frame; a frame longer than the way left stops exactly at the end. Setting the spline or the position places
/// the object at once.
/// </summary>
public sealed class SplineFollower : Component
{
    /// <summary>How close to the end counts as there.</summary>
    public const float EndTolerance = 1e-4f;

    private Spline? _spline;
    private float _position;

    /// <summary>Raised once per arrival, with <see cref="LastDelta"/> of the frame that arrived.</summary>
    public AuthoredEvent<float> onEndReached = new();

    public Spline? Spline
    {
        get => _spline;
        set
        {
            _spline = value;
            Place();
        }
    }

    /// <summary>Distance from the spline's start in world units, clamped to the spline.</summary>
    public float Position
    {
        get => _position;
        set
        {
            _position = Math.Clamp(value, 0, Length);
            Place();
        }
    }

    /// <summary>Units per second; negative values hold still.</summary>
    public float Speed { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The length of the spline held now; 0 when none.</summary>
    public float Length => _spline.IsAlive() ? _spline!.Length : 0;

    /// <summary>The distance moved along the spline in the last frame it played.</summary>
    public float LastDelta { get; private set; }

    public void Play() => IsPlaying = true;

    public void Pause() => IsPlaying = false;

    protected internal override void OnUpdate()
    {
        if (!IsPlaying || !_spline.IsAlive())
        {
            return;
        }

        var before = _position;
        var length = _spline!.Length;
        _position = Math.Min(before + (Math.Max(Speed, 0) * GameTime.DeltaTime), length);

        // Frames that add up to the whole way in exact figures may fall a rounding error short of it.
        if (length - _position < EndTolerance)
        {
            _position = length;
        }

        LastDelta = _position - before;
        Place();
        if (_position >= length)
        {
            IsPlaying = false;
            onEndReached.Invoke(LastDelta);
        }
    }

    private void Place()
    {
        if (_spline.IsAlive())
        {
            Transform.Position = _spline!.PointAtDistance(_position);
        }
    }
}
