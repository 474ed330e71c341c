using Barnyard.Engine.Core;

namespace Barnyard.Engine.Tweening;

/// <summary>
/// Something the tween manager plays over scaled game time: a single tween or a sequence.
/// Timeline: the start delay, then the loops. A tween made during a frame is first played in that same frame with no
/// time passed, and from the next frame on by each frame's scaled time. It reads its start value when its delay is over
/// (so a zero-length tween without delay applies in the frame it was made in), sets its final value before its
/// completion callback runs, and is removed once it completes or is killed.
/// </summary>
public abstract class Tween
{
    /// <summary>Time tolerance in seconds, so that frame steps which add up to a moment in floats still reach it.</summary>
    internal const float Epsilon = 1e-5f;

    private float _duration;
    private float _delay;
    private int _loops = 1;
    private LoopType _loopType;
    private float _time;
    private bool _paused;
    private bool _killed;
    private bool _completed;
    private bool _begun;
    private bool _finishing;
    private Action? _onComplete;
    private Action? _onUpdate;

    private protected Tween(float duration)
    {
        _duration = CheckSeconds(duration, "duration");
        var engine = GameEngine.Current;
        StartFrame = engine.Clock.FrameCount;
        engine.System<TweenManager>().Add(this);
    }

    /// <summary>An identifier to kill or complete tweens by; any object, compared with Equals.</summary>
    public object? Id { get; internal set; }

    /// <summary>What the tween animates; kill and complete by target match it, and it dies with a destroyed target.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration => _duration;

    /// <summary>Seconds before the first loop starts.</summary>
    public float Delay => _delay;

    /// <summary>How many loops play; -1 for endless.</summary>
    public int Loops => _loops;

    public LoopType LoopType => _loopType;

    /// <summary>Seconds of the whole timeline, delay included; infinity for endless loops.</summary>
    public float FullDuration => _loops < 0 ? float.PositiveInfinity : _delay + (_duration * _loops);

    /// <summary>Seconds played so far, delay included.</summary>
    public float Elapsed => _time;

    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive => !_killed && !_completed;

    /// <summary>Active and not paused (a tween inside a sequence plays when its sequence does).</summary>
    public bool IsPlaying => IsActive && !_paused;

    public bool IsComplete => _completed;

    /// <summary>Whether the tween has read its start value.</summary>
    public bool HasBegun => _begun;

    /// <summary>The sequence this tween was added to, which now plays it.</summary>
    public Sequence? Sequence { get; private set; }

    /// <summary>The frame from which time counts: the creation frame, or the frame of the last resume.</summary>
    internal int StartFrame { get; private set; }

    internal bool IsPaused => _paused;

    /// <summary>Resumes a paused tween; time counts again from this frame.</summary>
    public void Play()
    {
        if (!_paused || !IsActive)
        {
            return;
        }

        _paused = false;
        StartFrame = GameEngine.Current.Clock.FrameCount;
    }

    /// <summary>Stops the clock of this tween until <see cref="Play"/>.</summary>
    public void Pause() => _paused = true;

    /// <summary>Stops the tween where it is, with no callback; with <paramref name="complete"/>, completes it instead.</summary>
    public void Kill(bool complete = false)
    {
        if (complete)
        {
            Complete();
        }
        else
        {
            _killed = true;
        }
    }

    /// <summary>
    /// Jumps to the end: the start value is read if it was not yet, the final value is set, the completion callback runs.
    /// An endless tween ends at the end of its current loop. A tween inside a sequence is completed by its sequence.
    /// </summary>
    public void Complete()
    {
        // A completion already under way (asked for again from one of its own callbacks) finishes by itself.
        if (!IsActive || _finishing)
        {
            return;
        }

        if (Sequence != null)
        {
            EngineLog.Warning("A tween inside a sequence cannot be completed on its own; complete the sequence.");
            return;
        }

        _finishing = true;
        try
        {
            SeekTo(_loops < 0 ? _time : FullDuration, finish: true);
        }
        catch (Exception e)
        {
            EngineLog.Error($"Completing a tween failed and it was stopped: {e}");
            _killed = true;
        }
        finally
        {
            _finishing = false;
        }
    }

    internal void SetDelayCore(float seconds)
    {
        if (!CanRetime("delay"))
        {
            return;
        }

        if (_begun)
        {
            EngineLog.Warning("A tween's delay was set after it began; the delay is ignored.");
            return;
        }

        _delay = CheckSeconds(seconds, "delay");
    }

    internal virtual void SetLoopsCore(int count, LoopType type)
    {
        if (!CanRetime("loops"))
        {
            return;
        }

        _loops = count < 0 ? -1 : Math.Max(1, count);
        _loopType = type;
    }

    internal void SetOnComplete(Action? action) => _onComplete = action;

    internal void SetOnUpdate(Action? action) => _onUpdate = action;

    private protected void SetDuration(float seconds) => _duration = seconds;

    /// <summary>Moves the clock on by <paramref name="seconds"/> (standalone tweens, from the manager).</summary>
    internal void Advance(float seconds) => SeekTo(_time + seconds, finish: false);

    /// <summary>
    /// Puts the tween at a time on its own timeline and renders it there. With <paramref name="finish"/>, the current loop
    /// (or the whole tween) is brought to its end and completed.
    /// </summary>
    internal void SeekTo(float time, bool finish)
    {
        if (!IsActive)
        {
            return;
        }

        _time = time;
        if (time < _delay - Epsilon && !finish)
        {
            return;
        }

        if (!_begun)
        {
            _begun = true;
            Begin();
        }

        var run = Math.Max(0, time - _delay);
        int loop;
        float local;
        bool done;
        if (_duration <= 0)
        {
            loop = _loops < 0 ? 0 : _loops - 1;
            local = 0;
            done = true;
        }
        else if (_loops < 0)
        {
            loop = LoopIndex(run);
            local = finish ? _duration : Math.Clamp(run - (loop * _duration), 0, _duration);
            done = finish;
        }
        else if (finish || run >= (_duration * _loops) - Epsilon)
        {
            loop = _loops - 1;
            local = _duration;
            done = true;
        }
        else
        {
            loop = Math.Min(LoopIndex(run), _loops - 1);
            local = Math.Clamp(run - (loop * _duration), 0, _duration);
            done = false;
        }

        Render(loop, local, done);
        if (!IsActive)
        {
            return;
        }

        Invoke(_onUpdate);
        if (done && IsActive)
        {
            _completed = true;
            Invoke(_onComplete);
        }
    }

    /// <summary>Back to the start of the timeline for the next loop of the enclosing sequence; start values are kept.</summary>
    internal virtual void Rewind()
    {
        if (_killed)
        {
            return;
        }

        _completed = false;
        _time = 0;
    }

    internal void AttachTo(Sequence sequence)
    {
        Sequence = sequence;
        if (_loops < 0)
        {
            EngineLog.Warning("An endless tween was added to a sequence; it plays one loop there.");
            _loops = 1;
        }
    }

    /// <summary>Whether this tween animates <paramref name="target"/>; a sequence also answers for its tweens.</summary>
    internal virtual bool Involves(object target) => ReferenceEquals(Target, target);

    /// <summary>Whether the target (or, for a sequence, any of its targets) is a destroyed scene object or component.</summary>
    internal virtual bool TargetIsGone() => IsGone(Target);

    /// <summary>Reads the start values; called once, when the delay is over.</summary>
    internal abstract void Begin();

    /// <summary>Shows the tween at <paramref name="local"/> seconds into loop <paramref name="loop"/>.</summary>
    internal abstract void Render(int loop, float local, bool done);

    /// <summary>Makes a tween built without what it needs inert, with a log line, so the caller's chain still works.</summary>
    private protected bool Require(object? needed, string what)
    {
        if (needed != null)
        {
            return true;
        }

        EngineLog.Warning($"A tween was made without {what}; it does nothing.");
        _killed = true;
        return false;
    }

    internal static bool IsGone(object? target) => target switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    internal static float CheckSeconds(float seconds, string what)
    {
        if (float.IsNaN(seconds) || seconds < 0)
        {
            EngineLog.Warning($"A tween {what} of {seconds} s is not allowed; it counts as 0.");
            return 0;
        }

        return seconds;
    }

    /// <summary>Runs a callback; a failing callback is logged and the tween goes on.</summary>
    internal static void Invoke(Action? action)
    {
        if (action == null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            EngineLog.Error($"A tween callback failed: {e}");
        }
    }

    private int LoopIndex(float run)
    {
        var index = run / _duration;
        return index >= int.MaxValue / 2 ? int.MaxValue / 2 : (int)index;
    }

    private bool CanRetime(string what)
    {
        if (Sequence == null)
        {
            return true;
        }

        EngineLog.Warning($"A tween inside a sequence keeps the {what} it had when it was added; the change is ignored.");
        return false;
    }
}
