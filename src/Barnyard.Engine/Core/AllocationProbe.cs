namespace Barnyard.Engine.Core;

/// <summary>
/// Where a frame's main-thread allocations come from, for finding garbage made every frame: when set on
/// <see cref="GameEngine.Probe"/>, each frame step and each component hook, system and routine is counted apart, by
/// type. Off by default; while off it costs a null check per hook. Its own bookkeeping falls outside what it counts.
/// </summary>
public sealed class AllocationProbe
{
    private readonly Dictionary<(FrameStep Step, Type? Type), long> _bytes = [];

    // What the probe itself allocated (a new entry), kept out of the step that was running.
    private long _own;

    /// <summary>Bytes counted so far, by frame step and by the component, system or routine owner's type (none for a whole step).</summary>
    public IReadOnlyDictionary<(FrameStep Step, Type? Type), long> Bytes => _bytes;

    public long Total { get; private set; }

    public void Clear()
    {
        _bytes.Clear();
        Total = 0;
    }

    /// <summary>A reading to start a hook or a whole step at, for <see cref="Add"/>.</summary>
    public (long Since, long Counted) Mark() => (Now(), Total + _own);

    /// <summary>
    /// Counts what was allocated since the mark to a step and a type (none for the step itself), less what hooks
    /// inside it were counted apart in the meantime, so nothing is counted twice.
    /// </summary>
    public void Add(FrameStep step, Type? type, (long Since, long Counted) mark) =>
        Count(step, type, Now() - mark.Since - (Total + _own - mark.Counted));

    private void Count(FrameStep step, Type? type, long bytes)
    {
        if (bytes == 0)
        {
            return;
        }

        var before = Now();
        Total += bytes;
        _bytes[(step, type)] = _bytes.GetValueOrDefault((step, type)) + bytes;
        _own += Now() - before;
    }

    public static long Now() => GC.GetAllocatedBytesForCurrentThread();
}

/// <summary>The steps of an engine frame, in order, as the allocation probe names them.</summary>
public enum FrameStep
{
    SceneLoads,
    Input,
    BeforeUpdate,
    Starts,
    PhysicsStep,
    Update,
    Routines,
    AfterUpdate,
    LateUpdate,
    AfterLateUpdate,
    Draw,
    EndOfFrameRoutines,
    Destroys,
    Preferences,

    /// <summary>A pointer event handler, called from the event system before the updates.</summary>
    PointerEvents,
}
