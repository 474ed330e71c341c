using Barnyard.Engine.Core;

namespace Barnyard.Engine.Animation;

/// <summary>
/// The running side of one animator: the current state and its time, the set triggers, and what has been logged.
/// Kept apart from the component so that a copied animator never shares it with its original.
/// </summary>
internal sealed class AnimatorPlayback
{
    private const int MaxTransitionsPerUpdate = 16;
    private const int MaxLoopsPerUpdate = 64;

    // Sums of frame times drift below exact key times; this much counts as reached.
    private const float Epsilon = 1e-5f;

    private readonly HashSet<int> _triggers = [];
    private readonly HashSet<string> _reported = [];
    private readonly Dictionary<AnimationTrack, SceneObject?> _trackTargets = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AnimationTrack> _missingReported = new(ReferenceEqualityComparer.Instance);
    private readonly AnimationEventInvoker _events = new();
    private bool _fresh;
    private bool _needsReset;
    private int _version;

    public AnimatorPlayback(Animator owner) => Owner = owner;

    public Animator Owner { get; }

    public AnimatorState? State { get; private set; }

    /// <summary>Seconds into the current state, not wrapped by loops.</summary>
    public float Time { get; private set; }

    public float NormalizedTime
    {
        get
        {
            var length = State?.Length ?? 0;
            if (length > 0)
            {
                return Time / length;
            }

            return State == null || _fresh ? 0 : 1;
        }
    }

    public void Reset()
    {
        State = null;
        Time = 0;
        _fresh = false;
        _needsReset = false;
        _triggers.Clear();
        _trackTargets.Clear();
        _events.Clear();
        _version++;
    }

    // Switched off and on again, an animator starts over from its default state.
    public void MarkDisabled() => _needsReset = true;

    public void MarkEnabled()
    {
        if (_needsReset)
        {
            Reset();
        }
    }

    public void EnsureState()
    {
        if (State == null && Owner.Controller?.DefaultState is { } start)
        {
            Enter(start, 0);
        }
    }

    public bool IsTriggerSet(int hash) => _triggers.Contains(hash);

    public void Play(int hash, string? name, float normalizedTime)
    {
        var controller = Owner.Controller;
        if (controller == null)
        {
            ReportOnce("no-controller", $"Animator on '{Owner.Name}' has no controller; cannot play '{name ?? hash.ToString()}'.");
            return;
        }

        var state = controller.FindState(hash);
        if (state == null)
        {
            ReportOnce($"state:{hash}", $"Animator on '{Owner.Name}' ({controller.Name}) has no state {Describe(name, hash)}; nothing changes.");
            return;
        }

        _needsReset = false;
        Enter(state, float.IsFinite(normalizedTime) ? Math.Max(0, normalizedTime) : 0);
    }

    public void SetTrigger(int hash, string? name, bool value)
    {
        var controller = Owner.Controller;
        if (controller == null)
        {
            ReportOnce("no-controller", $"Animator on '{Owner.Name}' has no controller; cannot set trigger {Describe(name, hash)}.");
            return;
        }

        if (!controller.HasTrigger(hash))
        {
            ReportOnce($"trigger:{hash}", $"Animator on '{Owner.Name}' ({controller.Name}) has no trigger {Describe(name, hash)}; nothing changes.");
            return;
        }

        if (value)
        {
            _triggers.Add(hash);
        }
        else
        {
            _triggers.Remove(hash);
        }
    }

    /// <summary>
    /// Moves time on: takes transitions as they become due, writes the pose and fires the events passed on the way.
    /// A state is evaluated at its start (pose and events) before any transition can leave it.
    /// </summary>
    public void Advance(float seconds)
    {
        EnsureState();
        if (State == null)
        {
            return;
        }

        var budget = float.IsFinite(seconds) && seconds > 0 ? seconds * Owner.Speed : 0;
        var hops = 0;
        while (true)
        {
            var state = State!;
            var version = _version;
            if (_fresh)
            {
                // A state just entered shows its first pose and fires its events at that instant, before any way out.
                _fresh = false;
                Sample(state, Time);
                FireEvents(state, Time, Time, inclusive: true);
                if (_version != version || !Owner.IsActiveAndEnabled)
                {
                    return;
                }

                continue;
            }

            if (TryTakeTransition())
            {
                if (++hops >= MaxTransitionsPerUpdate)
                {
                    ReportOnce("hops", $"Animator on '{Owner.Name}' changed state {hops} times in one update; its transitions go round in a circle.");
                    return;
                }

                continue;
            }

            var speed = state.Speed;
            if (budget <= 0 || speed <= 0)
            {
                return;
            }

            var from = Time;
            var to = from + (budget * speed);
            var boundary = NextExitBoundary(state, from, to);
            var end = boundary ?? to;
            Time = end;
            budget = Math.Max(0, budget - ((end - from) / speed));
            Sample(state, end);
            FireEvents(state, from, end, inclusive: false);
            if (_version != version || !Owner.IsActiveAndEnabled)
            {
                // An event played another state or switched the animator off; that wins for this frame.
                return;
            }

            if (boundary == null)
            {
                return;
            }
        }
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        State = state;
        Time = normalizedTime * state.Length;
        _fresh = true;
        _version++;
    }

    private bool TryTakeTransition()
    {
        if (_fresh || State == null || Owner.Controller is not { } controller)
        {
            return false;
        }

        return TryTake(controller, controller.AnyStateTransitions) || TryTake(controller, State.Transitions);
    }

    private bool TryTake(AnimatorController controller, IReadOnlyList<AnimatorTransition> transitions)
    {
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (!IsReady(t) || controller.FindState(t.TargetHash) is not { } target)
            {
                continue;
            }

            if (t.TriggerHash is { } trigger)
            {
                _triggers.Remove(trigger);
            }

            Enter(target, 0);
            return true;
        }

        return false;
    }

    private bool IsReady(AnimatorTransition t) =>
        (t.TriggerHash is not { } trigger || _triggers.Contains(trigger))
        && (t.ExitTime is not { } exit || ExitReached(exit));

    private bool ExitReached(float exitTime) =>
        State is { Length: > 0 } state ? Time >= (exitTime * state.Length) - Epsilon : !_fresh;

    /// <summary>The earliest state time in the step at which an exit-time transition becomes due, if any.</summary>
    private float? NextExitBoundary(AnimatorState state, float from, float to)
    {
        float? best = null;
        Consider(Owner.Controller?.AnyStateTransitions ?? []);
        Consider(state.Transitions);
        return best;

        void Consider(IReadOnlyList<AnimatorTransition> transitions)
        {
            for (var i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                if (t.ExitTime is not { } exit || (t.TriggerHash is { } trigger && !_triggers.Contains(trigger)))
                {
                    continue;
                }

                var at = exit * state.Length;
                if (at > from + Epsilon && at <= to + Epsilon && (best == null || at < best))
                {
                    best = at;
                }
            }
        }
    }

    private void Sample(AnimatorState state, float time)
    {
        if (state.Clip is not { Tracks.Count: > 0 } clip)
        {
            return;
        }

        // Nudged like the events, so that a key and an event at the same time land in the same frame.
        var clipTime = clip.Loop ? (time + Epsilon) % clip.Length : Math.Min(time + Epsilon, clip.Length);
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = TargetOf(track);
            if (target == null)
            {
                continue;
            }

            try
            {
                track.Apply(target, clipTime);
            }
            catch (Exception e)
            {
                ReportOnce($"track-failed:{track.GetHashCode()}", $"Animator on '{Owner.Name}': a track of clip '{clip.Name}' at '{track.Path}' failed: {e.Message}");
            }
        }
    }

    private SceneObject? TargetOf(AnimationTrack track)
    {
        if (_trackTargets.TryGetValue(track, out var cached) && cached.IsAlive())
        {
            return cached;
        }

        var found = track.Path.Length == 0 ? Owner.SceneObject : Owner.Transform.Find(track.Path)?.SceneObject;
        if (found == null && _missingReported.Add(track))
        {
            // Looked for again each frame, in case the child comes later; told once.
            ReportOnce($"path:{track.Path}", $"Animator on '{Owner.Name}' has no child at '{track.Path}'; that track does nothing.");
        }

        _trackTargets[track] = found;
        return found;
    }

    private void FireEvents(AnimatorState state, float from, float end, bool inclusive)
    {
        if (state.Clip is not { Events.Count: > 0 } clip)
        {
            return;
        }

        var version = _version;
        var loops = clip.Loop ? (int)MathF.Floor((end + Epsilon) / clip.Length) : 0;
        var firstLoop = clip.Loop ? Math.Max((int)MathF.Floor(from / clip.Length), loops - MaxLoopsPerUpdate) : 0;
        for (var loop = firstLoop; loop <= loops; loop++)
        {
            // By index: the events are a read-only list, whose enumerator would be boxed on every frame.
            var events = clip.Events;
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var at = (loop * clip.Length) + e.Time;
                var after = inclusive ? at >= from - Epsilon : at > from + Epsilon;
                if (!after || at > end + Epsilon)
                {
                    continue;
                }

                if (!_events.Invoke(Owner.SceneObject, e))
                {
                    ReportOnce($"event:{e.FunctionName}", $"Animation event '{e.FunctionName}' of clip '{clip.Name}' on '{Owner.Name}': no component there has an operation of that name.");
                }

                if (_version != version || !Owner.IsActiveAndEnabled)
                {
                    return;
                }
            }
        }
    }

    private void ReportOnce(string key, string message)
    {
        if (_reported.Add(key))
        {
            EngineLog.Warning(message);
        }
    }

    private static string Describe(string? name, int hash) => name != null ? $"'{name}'" : $"with hash {hash}";
}
