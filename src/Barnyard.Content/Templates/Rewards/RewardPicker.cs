using Barnyard.Engine.Animation;
using Barnyard.Engine.Core;

namespace Barnyard.Content.Templates.Rewards;

/// <summary>
/// Picks which reward plays each time the reward's animator enters its victory state: the confetti first, then every
/// show once in a shuffled round before any comes again, and never the same twice in a row. The finale after a game's last mini-game is always
/// the big confetti show. The animator still drives the confetti and the finish stars; the other shows move themselves.
/// </summary>
public sealed class RewardPicker : Component
{
    public const string Confetti = RewardTemplate.ConfettiGroup;

    public Animator? animator;
    public SceneObject? confetti;
    public List<SceneObject> shows = [];

    private readonly Random _random = new(17);
    private readonly List<string> _round = [];
    private string? _lastState;

    /// <summary>The show the last reward played: the confetti's group name or a show's.</summary>
    public string? Current { get; private set; }

    /// <summary>Every show played so far in this game, in order.</summary>
    public List<string> Played { get; } = [];

    protected override void OnUpdate()
    {
        var state = animator?.CurrentStateName;
        if (state == _lastState)
        {
            return;
        }

        _lastState = state;
        if (state == RewardTemplate.VictoryState)
        {
            Play(Next());
        }
        else if (state == RewardTemplate.FinaleState)
        {
            Play(Confetti);
        }
    }

    private string Next()
    {
        if (Current == null || _round.Count == 0)
        {
            // The first round starts with the confetti; each later one holds every show, the confetti too.
            _round.AddRange(shows.Select(s => s.Name));
            if (Current != null)
            {
                _round.Add(Confetti);
            }

            _random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_round));
            if (Current == null)
            {
                return Confetti;
            }

            if (_round.Count > 1 && _round[0] == Current)
            {
                (_round[0], _round[^1]) = (_round[^1], _round[0]);
            }
        }

        if (_round.Count == 0)
        {
            return Confetti;
        }

        var next = _round[0];
        _round.RemoveAt(0);
        return next;
    }

    private void Play(string name)
    {
        Current = name;
        Played.Add(name);
        confetti?.SetActive(name == Confetti);
        foreach (var show in shows)
        {
            show.SetActive(show.Name == name);
        }
    }
}
