using System.Collections;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Routines;

/// <summary>A stepped routine: an iterator that suspends at each yielded wait and resumes when the wait is over.</summary>
public sealed class Routine : CustomWait
{
    private readonly List<IEnumerator> _stack = new(2);

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Add(body);
        IsRunning = true;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; }

    public override bool KeepWaiting => IsRunning;

    internal object? Wait { get; private set; }

    internal float ResumeAt { get; private set; }

    internal int WaitFrame { get; private set; }

    internal bool WaitsForEndOfFrame => Wait is WaitEndOfFrame;

    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
        Wait = null;
    }

    /// <summary>Whether the current wait is over on this frame.</summary>
    internal bool Ready(GameClock clock)
    {
        if (clock.FrameCount <= WaitFrame)
        {
            return false;
        }

        return Wait switch
        {
            null or WaitNextFrame => true,
            WaitSeconds => clock.Time >= ResumeAt,
            WaitSecondsUnscaled => clock.UnscaledTime >= ResumeAt,
            CustomWait w => !w.KeepWaiting,
            _ => true,
        };
    }

    /// <summary>Runs the routine up to its next wait, descending into nested routines at once.</summary>
    internal void Step(GameClock clock)
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                EngineLog.Error($"A routine of {Owner.GetType().Name} on '{Owner.Name}' failed and was stopped: {e}");
                Stop();
                return;
            }

            if (!moved)
            {
                _stack.RemoveAt(_stack.Count - 1);
                continue;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Add(nested);
                continue;
            }

            SetWait(yielded, clock);
            return;
        }

        IsRunning = false;
        Wait = null;
    }

    private void SetWait(object? wait, GameClock clock)
    {
        Wait = wait;
        WaitFrame = clock.FrameCount;
        ResumeAt = wait switch
        {
            WaitSeconds s => clock.Time + s.Seconds,
            WaitSecondsUnscaled s => clock.UnscaledTime + s.Seconds,
            _ => 0,
        };

        // A wait that is over at once still gives up the frame; the frame check in Ready keeps it to the next one.
        if (wait is WaitEndOfFrame)
        {
            WaitFrame = clock.FrameCount - 1;
        }
    }
}
