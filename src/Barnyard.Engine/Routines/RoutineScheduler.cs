/*
 * Starts iterators as routines and steps each one whose wait is over. Start runs a body up to its
 * first wait at once; ResumeFrame and ResumeEndOfFrame then share Resume, which picks routines by
 * the kind of wait they hold. Stopping only marks a routine, and the next Resume pass drops it
 * from the shared list.
 */
using System.Collections;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Routines;

/// <summary>Keeps the running routines and resumes them once per frame and at the end of the frame.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = [];
    private readonly GameClock _clock;

    internal RoutineScheduler(GameClock clock) => _clock = clock;

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        // A refused start still returns a routine, already stopped, so a caller that yields it is
        // not held up for good.
        var routine = new Routine(owner, body);
        if (!owner.IsAlive() || !owner.SceneObject.ActiveInHierarchy)
        {
            EngineLog.Warning($"A routine cannot start on '{owner.Name}' ({owner.GetType().Name}) because its object is inactive or destroyed.");
            routine.Stop();
            return routine;
        }

        // Listed before its first step, so a stop by owner made during that step finds it.
        _routines.Add(routine);
        routine.Step(_clock);
        return routine;
    }

    internal void ResumeFrame() => Resume(endOfFrame: false);

    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    internal void StopOwnedBy(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                // The list keeps its length here, so a routine may stop its owner's routines in
                // the middle of a Resume pass.
                r.Stop();
            }
        }
    }

    internal void StopOwnedByObject(SceneObject sceneObject)
    {
        foreach (var r in _routines)
        {
            if (r.IsRunning && r.Owner.SceneObject == sceneObject)
            {
                r.Stop();
            }
        }
    }

    private void Resume(bool endOfFrame)
    {
        // Routines started during this pass already ran up to their first wait, so only the ones counted now resume.
        var count = _routines.Count;
        var probe = GameEngine.CurrentOrNull?.Probe;
        // Indexed because a step may add to the list, which would make a foreach throw.
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.WaitsForEndOfFrame != endOfFrame || !r.Ready(_clock))
            {
                continue;
            }

            var since = probe?.Mark() ?? default;
            r.Step(_clock);
            probe?.Add(endOfFrame ? FrameStep.EndOfFrameRoutines : FrameStep.Routines, r.Owner.GetType(), since);
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }
}
