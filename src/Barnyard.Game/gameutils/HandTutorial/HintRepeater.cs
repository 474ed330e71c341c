using System.Numerics;
using Barnyard.Engine.Core;
using KidsAppPlugin;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;

namespace Common.Scripts;

/// <summary>
/// Brings the hand hint back when the child is stuck: after <see cref="IdleSeconds"/> without a right drop (counted
/// only while nothing is dragged, the hand is not showing and touch is open), and after the second wrong drop in a
/// row. Put it on a game's root, beside its sequencer; it follows whichever mini-game is in play. What the hand shows
/// comes from the mini-game's <see cref="IHintFinder"/> if it has one, else the next drag to a container that takes
/// it. The mini-games' own showing and hiding of the hint are left as they are; a hint this brought back is also
/// hidden by the next press on the mini-game's objects, so it never stays over a game that has no hiding of its own.
/// </summary>
public class HintRepeater : Component
{
    public const float IdleSeconds = 6f;
    public const int WrongDropsInARow = 2;
    private const float ScanSeconds = 0.25f;

    public float idleSeconds = IdleSeconds;

    private readonly HashSet<Draggable> _watched = [];
    private readonly List<Draggable> _found = [];
    private MiniGame? _game;
    private bool _ended;
    private float _idle;
    private float _scanIn;
    private int _wrongInARow;
    private bool _showPending;
    private bool _broughtBack;

    /// <summary>How many times the hint came back in this game (for logs and tests).</summary>
    public int Shown { get; private set; }

    protected override void OnUpdate()
    {
        var game = (GetComponent<GameSequenceHandler>() ?? GameSequenceHandler.Instance)?.CurrentGame;
        if (game != _game)
        {
            Follow(game);
        }

        if (_game == null || _ended || !_game.IsAlive())
        {
            return;
        }

        _scanIn -= GameTime.DeltaTime;
        if (_scanIn <= 0)
        {
            _scanIn = ScanSeconds;
            WatchNew();
        }

        var blocked = PluginManager.Instance?.IsTouchEnabled() ?? false;
        var busy = blocked || HandTutorial.IsShown || AnyDragged() || KidsAppPlugin.Modules.Access.AccessDriver.Instance?.Highlighting == true;
        if (_showPending && !blocked)
        {
            // A wrong drop asks here, a frame later, so that the release's own hiding of the hint has run.
            _showPending = false;
            Show();
            return;
        }

        if (busy)
        {
            _idle = 0;
            return;
        }

        _idle += GameTime.DeltaTime;
        if (_idle >= idleSeconds)
        {
            _idle = 0;
            Show();
        }
    }

    private void Follow(MiniGame? game)
    {
        _game = game;
        _ended = false;
        _idle = 0;
        _scanIn = 0;
        _wrongInARow = 0;
        _showPending = false;
        _broughtBack = false;
        _watched.Clear();
        game?.onGameComplete.AddListener(() =>
        {
            if (_game == game)
            {
                _ended = true;
            }
        });
    }

    private void WatchNew()
    {
        _game!.GetComponentsInChildren(_found);
        foreach (var draggable in _found)
        {
            if (!_watched.Add(draggable))
            {
                continue;
            }

            draggable.onPointerDownAuthoredEvent.AddListener(() =>
            {
                if (_broughtBack)
                {
                    _broughtBack = false;
                    HandTutorial.Hide();
                }
            });
            draggable.onCorrectHandledEvent.AddListener(() =>
            {
                _wrongInARow = 0;
                _idle = 0;
            });
            draggable.onIncorrectHandledEvent.AddListener(() =>
            {
                if (++_wrongInARow >= WrongDropsInARow)
                {
                    _wrongInARow = 0;
                    _showPending = true;
                }
            });
        }

        _found.Clear();
    }

    // A plain walk of the set: through LINQ its enumerator would be boxed on every frame.
    private bool AnyDragged()
    {
        foreach (var d in _watched)
        {
            if (d.IsAlive() && d.IsDragged)
            {
                return true;
            }
        }

        return false;
    }

    private void Show()
    {
        if (_game == null || !TryFind(_game, out var from, out var to))
        {
            return;
        }

        Shown++;
        _broughtBack = true;
        EngineLog.Info($"The hand hint comes back in {_game.Name}.");
        HandTutorial.Drag(from, to);
    }

    private static bool TryFind(MiniGame game, out Vector3 from, out Vector3 to)
    {
        if (game.SceneObject.GetComponents<IHintFinder>().FirstOrDefault() is { } finder)
        {
            return finder.TryFindHint(out from, out to);
        }

        from = to = default;
        if (DragHint.NextMove(game, takeableOnly: true) is not { } move)
        {
            return false;
        }

        var a = DragHint.Middle(move.Item);
        var b = DragHint.Middle(move.Target);
        from = new Vector3(a, 0);
        to = new Vector3(b, 0);
        return true;
    }
}
