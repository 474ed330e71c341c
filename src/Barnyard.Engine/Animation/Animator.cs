using Barnyard.Engine.Core;

namespace Barnyard.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its scene object: play a state by name or hash, set
/// triggers, read the current state. It moves on scaled game time after the updates (see <see cref="AnimatorSystem"/>).
/// Switched off and on again, it starts over in the default state with no triggers set. A name the controller lacks
/// is logged once and changes nothing.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private AnimatorPlayback? _playback;
    private float _speed = 1f;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Playback.Reset();
        }
    }

    /// <summary>A multiplier of the time that passes for this animator (0 freezes it).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? Math.Max(0, value) : 1f;
    }

    /// <summary>Moves on real time, unaffected by the game's time scale (for screens shown while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The current state's short-name hash, 0 when there is no state.</summary>
    public int CurrentStateHash
    {
        get
        {
            Playback.EnsureState();
            return Playback.State?.NameHash ?? 0;
        }
    }

    public string? CurrentStateName
    {
        get
        {
            Playback.EnsureState();
            return Playback.State?.Name;
        }
    }

    // A copied component carries its original's playback by reference; it gets its own on first use.
    internal AnimatorPlayback Playback => _playback is { } p && ReferenceEquals(p.Owner, this) ? p : _playback = new AnimatorPlayback(this);

    /// <summary>The hash used for state and trigger names (see <see cref="AnimatorHash"/>).</summary>
    public static int StringToHash(string name) => AnimatorHash.Of(name);

    /// <summary>Starts the state from the given normalized time (0 is its start); it takes effect at once.</summary>
    public void Play(string stateName, float normalizedTime = 0) => Playback.Play(AnimatorHash.Of(stateName), stateName, normalizedTime);

    public void Play(int stateHash, float normalizedTime = 0) => Playback.Play(stateHash, null, normalizedTime);

    /// <summary>Sets a trigger; it stays set until a transition that waits for it is taken, or it is reset.</summary>
    public void SetTrigger(string name) => Playback.SetTrigger(AnimatorHash.Of(name), name, true);

    public void SetTrigger(int hash) => Playback.SetTrigger(hash, null, true);

    public void ResetTrigger(string name) => Playback.SetTrigger(AnimatorHash.Of(name), name, false);

    public void ResetTrigger(int hash) => Playback.SetTrigger(hash, null, false);

    public bool IsTriggerSet(string name) => Playback.IsTriggerSet(AnimatorHash.Of(name));

    public bool HasState(string name) => _controller?.HasState(AnimatorHash.Of(name)) ?? false;

    /// <summary>The state playing on a layer; there is one layer, 0, and any other gives an empty info.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layerIndex = 0)
    {
        Playback.EnsureState();
        var state = Playback.State;
        if (layerIndex != 0 || state == null)
        {
            return default;
        }

        return new AnimatorStateInfo(state.NameHash, Playback.NormalizedTime, state.Length, state.Loop);
    }

    /// <summary>Moves this animator on by some seconds at once, as a frame would.</summary>
    public void Advance(float seconds) => Playback.Advance(seconds);

    protected override void OnEnable()
    {
        Playback.MarkEnabled();
        GameEngine.Current.System<AnimatorSystem>().Add(this);
    }

    protected override void OnDisable()
    {
        Playback.MarkDisabled();
        GameEngine.Current.FindSystem<AnimatorSystem>()?.Remove(this);
    }
}
