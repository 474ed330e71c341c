using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Tweening;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;

namespace JuiceGame;

/// <summary>
/// Juice mini-game Six: three groups of three bottles slide in one after another, and the child packs each bottle
/// into the basket of its kind.
/// </summary>
public sealed class JuiceMiniGameSix : Component
{
    public const int Target = 9;
    public const int GroupSize = 3;

    private JuiceGameManager? _gameManager;
    public MiniGame? _miniGame;
    public List<Draggable> _draggables = [];
    public Transform?[] _bottles = [];
    public Transform? _baskets;
    public Transform? _tutorialStart;
    public Transform? _tutorialEnd;
    private int _bottlesPlaced;

    public int BottlesPlaced => _bottlesPlaced;

    protected override void OnCreate() => _gameManager = JuiceGameManager.Find();

    // The init listener is added here rather than at creation: the sequencer raises the init event at least a frame
    // after it instantiates every mini-game but the first of a sequence.
    protected override void OnStart()
    {
        _miniGame?.onGameInit.AddListener(OnGameStart);
        foreach (var draggable in _draggables)
        {
            JuicePlay.Wire(draggable, _gameManager, OnBottlePlaced);
        }
    }

    private void OnGameStart()
    {
        SetDraggable(false);
        SlideInGroup(0, () =>
        {
            JuicePlay.ShowHint(_tutorialStart, _tutorialEnd);
            SetDraggable(true);
        });
        _baskets?.LocalMoveYTo(0, 0.5f).SetEase(Ease.OutBack);
    }

    private void OnBottlePlaced(Draggable bottle)
    {
        bottle.SetIsDraggable(false);
        _draggables.Remove(bottle);
        bottle.Transform.LocalScale = Vector3.One;
        _bottlesPlaced++;
        if (_bottlesPlaced >= Target)
        {
            _miniGame?.EndGame();
            return;
        }

        if (_bottlesPlaced % GroupSize == 0)
        {
            SetDraggable(false);
            SlideInGroup(_bottlesPlaced / GroupSize, () => SetDraggable(true));
        }
    }

    private void SlideInGroup(int index, Action onArrived)
    {
        var group = index < _bottles.Length ? _bottles[index] : null;
        if (group == null)
        {
            EngineLog.Error($"{Name} has no bottle group {index}; the bottles left stay where they are.");
            onArrived();
            return;
        }

        group.LocalMoveXTo(0, 1f).OnComplete(onArrived);
    }

    private void SetDraggable(bool value)
    {
        foreach (var draggable in _draggables)
        {
            draggable.SetIsDraggable(value);
        }
    }
}
