namespace Barnyard.Engine.Core;

/// <summary>
/// Where a frame's main-thread allocations come from, for finding garbage made every frame: when set on
/// <see cref="GameEngine.Probe"/>, each frame step and each component hook, system and routine is counted apart, by
/// type (an animator by its controller). Off by default; while off it costs a null check per hook. Its own
/// bookkeeping falls outside what it counts.
/// </summary>
public sealed class AllocationProbe
{
    private readonly Dictionary<(FrameStep Step, object? Source), long> _bytes = [];

    // What the probe itself allocated (a new entry), kept out of the step that was running.
    private long _own;

    /// <summary>
    /// Bytes counted so far, by frame step and by source: the component's, system's or routine owner's type, an
    /// animator's controller, or none for the step's own work.
    /// </summary>
    public IReadOnlyDictionary<(FrameStep Step, object? Source), long> Bytes => _bytes;

    public long Total { get; private set; }

    public void Clear()
    {
        _bytes.Clear();
        Total = 0;
    }

    /// <summary>A reading to start a hook or a whole step at, for <see cref="Add"/>.</summary>
    public (long Since, long Counted) Mark() => (Now(), Total + _own);

    /// <summary>
    /// Counts what was allocated since the mark to a step and a source (none for the step itself), less what hooks
    /// inside it were counted apart in the meantime, so nothing is counted twice.
    /// </summary>
    public void Add(FrameStep step, object? source, (long Since, long Counted) mark) =>
        Count(step, source, Now() - mark.Since - (Total + _own - mark.Counted));

    private void Count(FrameStep step, object? source, long bytes)
    {
        if (bytes == 0)
        {
            return;
        }

        var before = Now();
        Total += bytes;
        _bytes[(step, source)] = _bytes.GetValueOrDefault((step, source)) + bytes;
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
