using Barnyard.Engine.Core;

namespace Barnyard.Engine.Animation;

/// <summary>Moves every enabled animator on once a frame, after the updates and routines, in the order they were enabled.</summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator> _animators = [];
    private Animator[] _pass = [];

    public FramePhase Phase => FramePhase.AfterUpdate;

    public int Count => _animators.Count;

    public void Run(GameEngine engine)
    {
        var count = _animators.Count;
        var probe = engine.Probe;
        if (_pass.Length < count)
        {
            _pass = new Animator[Math.Max(count, _pass.Length * 2)];
        }

        // Events may switch animators on or off; this frame's pass is the list as it was when it began.
        _animators.CopyTo(_pass);
        for (var i = 0; i < count; i++)
        {
            var a = _pass[i];
            _pass[i] = null!;
            if (!a.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                var since = probe?.Mark() ?? default;
                a.Advance(a.UseUnscaledTime ? engine.Clock.UnscaledDeltaTime : engine.Clock.DeltaTime);
                probe?.Add(FrameStep.AfterUpdate, a.Controller ?? (object)typeof(Animator), since);
            }
            catch (Exception e)
            {
                EngineLog.Error($"Animator on '{a.Name}' failed: {e}");
            }
        }
    }

    internal void Add(Animator animator)
    {
        if (!_animators.Contains(animator))
        {
            _animators.Add(animator);
        }
    }

    internal void Remove(Animator animator) => _animators.Remove(animator);
}
