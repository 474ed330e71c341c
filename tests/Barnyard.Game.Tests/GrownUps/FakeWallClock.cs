using KidsAppPlugin.GrownUps;

namespace Barnyard.Game.Tests.GrownUps;

/// <summary>A calendar a test sets and moves; the real one comes back when it is disposed.</summary>
internal sealed class FakeWallClock : IDisposable
{
    public FakeWallClock(DateTime start, Func<float>? engineSeconds = null)
    {
        Start = start;
        EngineSeconds = engineSeconds;
        WallClock.Source = () => Start + TimeSpan.FromSeconds(EngineSeconds?.Invoke() ?? 0);
    }

    /// <summary>The time at engine second zero; moving it moves the calendar.</summary>
    public DateTime Start { get; set; }

    /// <summary>Lets the calendar run on with the engine's clock, when set.</summary>
    public Func<float>? EngineSeconds { get; set; }

    public void Dispose() => WallClock.Reset();
}
