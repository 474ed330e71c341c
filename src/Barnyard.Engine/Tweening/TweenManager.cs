using Barnyard.Engine.Core;

namespace Barnyard.Engine.Tweening;

/// <summary>
/// Plays every tween once per frame, after updates and routines, on scaled game time, in the order the tweens were made,
/// so the newest tween on a property writes last. Each engine has its own manager: <c>engine.System&lt;TweenManager&gt;()</c>.
/// Killing, completing and making tweens from inside a tween's callback is safe.
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    private readonly List<Tween> _tweens = [];
    private bool _removals;

    public FramePhase Phase => FramePhase.AfterUpdate;

    /// <summary>Tweens playing on their own (not inside a sequence) that have neither completed nor been killed.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (IsTopLevelActive(_tweens[i]))
                {
                    n++;
                }
            }

            return n;
        }
    }

    public void Run(GameEngine engine)
    {
        var delta = engine.Clock.DeltaTime;
        var frame = engine.Clock.FrameCount;

        // Tweens made by callbacks during this pass join its end and play this frame from time zero.
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!IsTopLevelActive(tween))
            {
                _removals = true;
                continue;
            }

            if (tween.IsPaused)
            {
                continue;
            }

            if (tween.TargetIsGone())
            {
                tween.Kill();
                _removals = true;
                continue;
            }

            try
            {
                tween.Advance(tween.StartFrame == frame ? 0f : delta);
            }
            catch (Exception e)
            {
                EngineLog.Error($"A tween on {Describe(tween.Target)} failed and was stopped: {e}");
                tween.Kill();
            }

            if (!tween.IsActive)
            {
                _removals = true;
            }
        }

        if (_removals)
        {
            RemoveFinished();
        }
    }

    /// <summary>Kills (or completes) every tween and sequence that animates <paramref name="target"/>; returns how many.</summary>
    public int Kill(object? target, bool complete = false)
    {
        if (target == null)
        {
            EngineLog.Warning("Tweens were asked to stop for a null target; nothing is stopped.");
            return 0;
        }

        return Stop(t => t.Involves(target), complete);
    }

    /// <summary>Kills (or completes) every tween and sequence whose identifier equals <paramref name="id"/>; returns how many.</summary>
    public int KillById(object? id, bool complete = false)
    {
        if (id == null)
        {
            EngineLog.Warning("Tweens were asked to stop for a null identifier; nothing is stopped.");
            return 0;
        }

        return Stop(t => Equals(t.Id, id), complete);
    }

    /// <summary>Kills (or completes) every tween.</summary>
    public int KillAll(bool complete = false) => Stop(static _ => true, complete);

    /// <summary>Whether a tween or sequence that animates <paramref name="target"/> is active, paused ones included.</summary>
    public bool IsTweening(object? target)
    {
        if (target == null)
        {
            return false;
        }

        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (IsTopLevelActive(t) && t.Involves(target))
            {
                return true;
            }
        }

        return false;
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    private int Stop(Func<Tween, bool> match, bool complete)
    {
        // Tweens made by completion callbacks during this call are new and are left alone.
        var count = _tweens.Count;
        var stopped = 0;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (IsTopLevelActive(t) && match(t))
            {
                stopped++;
                t.Kill(complete);
                _removals = true;
            }
        }

        return stopped;
    }

    private void RemoveFinished()
    {
        // Keeps the creation order of the rest; no allocation.
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (IsTopLevelActive(t))
            {
                _tweens[write++] = t;
            }
        }

        _tweens.RemoveRange(write, _tweens.Count - write);
        _removals = false;
    }

    private static bool IsTopLevelActive(Tween t) => t.IsActive && t.Sequence == null;

    private static string Describe(object? target) => target switch
    {
        null => "no target",
        Component c => $"'{c.Name}'",
        SceneObject o => $"'{o.Name}'",
        _ => target.GetType().Name,
    };
}
