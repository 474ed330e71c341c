using System.Numerics;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Tweening;
using Common.Scripts;
using KidsAppPlugin;
using MokoBase.Core.Scripts;

namespace MazeGame;

/// <summary>
/// One maze as a mini-game: the character waits on the start tile and its goal on the end tile; the character walks
/// along the lit path as the finger goes, a wrong step gives a soft sound and a little shake, and reaching the goal
/// ends the mini-game with a hop and stars before the reward. A hand shows the next step when the child hesitates.
/// </summary>
public sealed class MazeMiniGame : Component
{
    public MiniGame? _miniGame;
    public MazeGenerator? _maze;
    public Transform? _character;
    public Transform? _goal;

    /// <summary>Where the goal waits from the end tile's middle (beside the grid, so the walker can be seen arriving).</summary>
    public Vector3 _goalOffset;
    public AudioClip? _startClip;
    public AudioClip? _stepClip;
    public AudioClip? _wrongClip;
    public AudioClip? _arriveClip;
    public float _walkSeconds = 0.18f;
    public float _hintDelay = 3f;
    public float _endDelay = 1.6f;

    /// <summary>Wrong steps closer together than this give one sound and one shake, so a wobbling finger is not scolded.</summary>
    public float _wrongCooldown = 0.6f;

    private MazeTile? _pathEnd;
    private bool _playing;
    private bool _hintShown;
    private float _idleSince;
    private float _lastWrong = float.NegativeInfinity;
    private int _wrongSteps;

    /// <summary>The tile the character stands on: the end of the lit path from the start, or the start before any step.</summary>
    public MazeTile? PathEnd => _pathEnd;

    /// <summary>Wrong steps that were answered with the sound and the shake.</summary>
    public int WrongSteps => _wrongSteps;

    protected override void OnCreate()
    {
        _miniGame?.onGameInit.AddListener(OnGameStart);
        if (_maze == null)
        {
            EngineLog.Error($"{Name} has no maze; there is nothing to play.");
            return;
        }

        _maze.OnPointerDown.AddListener(OnTouch);
        _maze.OnMazeStart.AddListener(_ => Play(_startClip));
        _maze.OnTileChanged.AddListener(OnTileChanged);
        _maze.OnWrongStep.AddListener(OnWrongStep);
        _maze.OnPointerUp.AddListener(OnRelease);
        _maze.OnMazeComplete.AddListener(OnComplete);
        _maze.OnMazeComplete.AddListener(_ => KidsAppPlugin.GrownUps.PlayHistory.MazeDone());
    }

    protected override void OnStart()
    {
        _pathEnd = _maze?._mazeTiles.FirstOrDefault(t => t.IsStartPoint);
        PlaceOn(_character, _pathEnd);
        PlaceOn(_goal, _maze?._mazeTiles.FirstOrDefault(t => t.IsEndPoint), _goalOffset);
    }

    protected override void OnUpdate()
    {
        if (!_playing || _hintShown || _maze == null || _maze.IsConnecting || GameTime.Time - _idleSince < _hintDelay)
        {
            return;
        }

        _hintShown = true;
        if (NextStep() is { } step)
        {
            HandTutorial.Drag(step.From.Transform.Position, step.To.Transform.Position);
        }
    }

    /// <summary>The next step of the shortest way on from the character's tile to the end, or none.</summary>
    public (MazeTile From, MazeTile To)? NextStep()
    {
        if (_maze == null || _pathEnd == null)
        {
            return null;
        }

        var tiles = _maze._mazeTiles;
        var path = MazeSearch.ShortestPath([_pathEnd], t => t.IsEndPoint, t => tiles.Where(other => other.IsConnectedTo(t)));
        return path is { Count: > 1 } ? (path[0], path[1]) : null;
    }

    private static void Play(AudioClip? clip) => PluginManager.Instance?.PlaySound(clip);

    private static void PlaceOn(Transform? piece, MazeTile? tile, Vector3 offset = default)
    {
        if (piece != null && tile != null)
        {
            piece.Position = (tile.Transform.Position + offset) with { Z = piece.Position.Z };
        }
    }

    private void OnGameStart()
    {
        _playing = true;
        _idleSince = GameTime.Time;
    }

    // A press away from the walker's path gets an answer at once: the walker hops and the hand shows where to go on.
    private void OnTouch(MazeTile tile)
    {
        _idleSince = GameTime.Time;
        _hintShown = false;
        HandTutorial.Hide();
        if (_maze == null || tile.IsStartPoint || _maze.IsOnPathFromStart(tile))
        {
            return;
        }

        if (_character != null && !Tweens.IsTweening(_character))
        {
            var scale = _character.LocalScale;
            Tweens.Sequence()
                .Append(_character.ScaleTo(new Vector3(scale.X * 1.15f, scale.Y * 1.15f, scale.Z), 0.12f))
                .Append(_character.ScaleTo(scale, 0.18f));
        }

        if (NextStep() is { } step)
        {
            _hintShown = true;
            HandTutorial.Drag(step.From.Transform.Position, step.To.Transform.Position);
        }
    }

    private void OnTileChanged(MazeTile from, MazeTile to)
    {
        _idleSince = GameTime.Time;
        if (_maze == null || !(_maze.IsOnPathFromStart(from) || _maze.IsOnPathFromStart(to)))
        {
            return;
        }

        _pathEnd = to;
        Play(_stepClip);
        if (_character != null)
        {
            _character.KillTweens();
            _character.MoveTo(to.Transform.Position with { Z = _character.Position.Z }, _walkSeconds);
            _character.LocalScale = new Vector3(MathF.Abs(_character.LocalScale.X) * (to.Transform.Position.X < from.Transform.Position.X ? -1 : 1), _character.LocalScale.Y, _character.LocalScale.Z);
        }
    }

    private void OnWrongStep(MazeTile from, MazeTile into)
    {
        if (GameTime.Time - _lastWrong < _wrongCooldown)
        {
            return;
        }

        _lastWrong = GameTime.Time;
        _wrongSteps++;
        Play(_wrongClip);
        into.Transform.KillTweens(complete: true);
        into.Transform.PunchRotation(new Vector3(0, 0, 14), 0.4f, 8);
        if (_character != null && !Tweens.IsTweening(_character))
        {
            _character.PunchRotation(new Vector3(0, 0, 10), 0.4f, 8);
        }
    }

    // Tiles lit by a drag that began away from the path go dark again, so only the way from the start stays lit.
    private void OnRelease(MazeTile last)
    {
        _idleSince = GameTime.Time;
        if (_maze == null || _maze.IsCompleted)
        {
            return;
        }

        foreach (var tile in _maze._mazeTiles)
        {
            if (tile.IsTileEnabled && !_maze.IsOnPathFromStart(tile))
            {
                tile.DisableTile();
            }
        }
    }

    private void OnComplete(MazeTile end)
    {
        _playing = false;
        HandTutorial.Hide();
        Play(_arriveClip);
        if (_goal != null)
        {
            _goal.KillTweens(complete: true);
            var scale = _goal.LocalScale;
            Tweens.Sequence()
                .Append(_goal.ScaleTo(scale * 1.25f, 0.2f))
                .Append(_goal.ScaleTo(scale, 0.25f).SetEase(Ease.OutBack));
        }

        if (_character != null)
        {
            var target = (_goal ?? end.Transform).Position;
            var near = Vector3.Lerp(_character.Position, target with { Z = _character.Position.Z }, 0.45f);
            _character.KillTweens(complete: true);
            _character.LocalJumpTo(_character.Parent == null ? near : _character.Parent.InverseTransformPoint(near), 0.8f, 2, 0.8f);
        }

        ParticleSystemHandler.ShowParticlesEffect(end.Transform.Position, ParticleSystemHandler.ParticleEffectType.Stars);
        _miniGame?.EndGame(_endDelay);
    }
}
