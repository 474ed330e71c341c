namespace Barnyard.Engine.Core;

/// <summary>Frame time: scaled and unscaled delta and totals, the time scale and the frame count.</summary>
public sealed class GameClock
{
    public const float PhysicsStep = 0.02f;

    private float _deltaTime;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the last frame; the physics step length during a physics step.</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStep : _deltaTime;

    public float UnscaledDeltaTime { get; private set; }

    public float Time { get; private set; }

    public float UnscaledTime { get; private set; }

    public int FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    internal float PhysicsAccumulator { get; set; }

    internal void Advance(float unscaledDelta)
    {
        unscaledDelta = float.IsFinite(unscaledDelta) ? Math.Max(0, unscaledDelta) : 0;
        UnscaledDeltaTime = unscaledDelta;
        _deltaTime = unscaledDelta * Math.Max(0, TimeScale);
        Time += _deltaTime;
        UnscaledTime += unscaledDelta;
        FrameCount++;
    }
}
