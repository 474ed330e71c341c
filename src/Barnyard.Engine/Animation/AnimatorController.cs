using Barnyard.Engine.Core;

namespace Barnyard.Engine.Animation;

/// <summary>
/// The authored graph an animator plays: named states with their clips, the triggers, and the transitions between
/// states, including transitions from any state. The first state added is the default one. Build it once and share it.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<int, AnimatorState> _states = [];
    private readonly List<AnimatorState> _stateList = [];
    private readonly Dictionary<int, string> _triggers = [];
    private readonly List<AnimatorTransition> _anyState = [];

    public AnimatorController(string name = "Animator")
    {
        Name = name;
    }

    public string Name { get; }

    public AnimatorState? DefaultState { get; private set; }

    public IReadOnlyList<AnimatorState> States => _stateList;

    /// <summary>Transitions checked before the current state's own, from whichever state is playing.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    public AnimatorController AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var state = new AnimatorState(name, clip, speed);
        if (_states.TryGetValue(state.NameHash, out var existing))
        {
            EngineLog.Error($"Animator controller '{Name}': state '{name}' clashes with state '{existing.Name}'; the second one is left out.");
            return this;
        }

        _states.Add(state.NameHash, state);
        _stateList.Add(state);
        DefaultState ??= state;
        return this;
    }

    public AnimatorController SetDefaultState(string name)
    {
        if (_states.TryGetValue(AnimatorHash.Of(name), out var state))
        {
            DefaultState = state;
        }
        else
        {
            EngineLog.Error($"Animator controller '{Name}' has no state '{name}' to start in.");
        }

        return this;
    }

    public AnimatorController AddTrigger(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        _triggers.TryAdd(AnimatorHash.Of(name), name);
        return this;
    }

    /// <summary>
    /// Adds a transition from one state to another, on a trigger, at an exit time (normalized, 1 is the end of the
    /// clip), or on both. The states must exist; the trigger is declared if it is new.
    /// </summary>
    public AnimatorController AddTransition(string from, string to, string? trigger = null, float? exitTime = null)
    {
        if (!_states.TryGetValue(AnimatorHash.Of(from), out var source))
        {
            EngineLog.Error($"Animator controller '{Name}' has no state '{from}' to leave; the transition to '{to}' is left out.");
            return this;
        }

        if (MakeTransition(to, trigger, exitTime) is { } transition)
        {
            source.AddTransition(transition);
        }

        return this;
    }

    /// <summary>Adds a transition taken from whichever state is playing (a trigger is needed; an exit time may be added).</summary>
    public AnimatorController AddAnyStateTransition(string to, string trigger, float? exitTime = null)
    {
        if (MakeTransition(to, trigger, exitTime) is { } transition)
        {
            _anyState.Add(transition);
        }

        return this;
    }

    public bool HasState(int hash) => _states.ContainsKey(hash);

    public bool HasTrigger(int hash) => _triggers.ContainsKey(hash);

    public AnimatorState? FindState(int hash) => _states.GetValueOrDefault(hash);

    private AnimatorTransition? MakeTransition(string to, string? trigger, float? exitTime)
    {
        var targetHash = AnimatorHash.Of(to);
        if (!_states.ContainsKey(targetHash))
        {
            EngineLog.Error($"Animator controller '{Name}' has no state '{to}' to go to; the transition is left out.");
            return null;
        }

        if (exitTime is { } e && (!float.IsFinite(e) || e < 0))
        {
            EngineLog.Error($"Animator controller '{Name}': exit time {e} of the transition to '{to}' is not a time; the transition is left out.");
            return null;
        }

        if (string.IsNullOrWhiteSpace(trigger) && exitTime == null)
        {
            // With neither, the transition would be taken at once, every frame, for ever.
            EngineLog.Error($"Animator controller '{Name}': the transition to '{to}' has neither a trigger nor an exit time; it is left out.");
            return null;
        }

        int? triggerHash = null;
        if (!string.IsNullOrWhiteSpace(trigger))
        {
            AddTrigger(trigger);
            triggerHash = AnimatorHash.Of(trigger);
        }

        return new AnimatorTransition(targetHash, to, triggerHash, trigger, exitTime);
    }
}
