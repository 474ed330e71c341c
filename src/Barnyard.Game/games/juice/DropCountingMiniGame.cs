using Barnyard.Engine.Core;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;

namespace JuiceGame;

/// <summary>
/// The shape of the juice mini-games that end after a number of right drops: the group rises into view, the hand
/// shows the first drag, and each right drop counts towards the end.
/// </summary>
public abstract class DropCountingMiniGame : Component
{
    private JuiceGameManager? _gameManager;
    public MiniGame? _miniGame;
    public Draggable[] _draggables = [];
    private int _fruitsPlaced;

    public int FruitsPlaced => _fruitsPlaced;

    /// <summary>How many right drops end the mini-game.</summary>
    protected abstract int DropsToWin { get; }

    /// <summary>The group that rises into view when the mini-game begins.</summary>
    protected abstract Transform? RisingGroup { get; }

    /// <summary>Where the hand hint drags the first object to.</summary>
    protected abstract Transform? HintTarget { get; }

    protected override void OnCreate()
    {
        _gameManager = JuiceGameManager.Find();
        _miniGame?.onGameInit.AddListener(OnGameStart);
    }

    protected override void OnStart()
    {
        foreach (var draggable in _draggables)
        {
            JuicePlay.Wire(draggable, _gameManager, OnFruitPlaced);
        }
    }

    private void OnGameStart() =>
        JuicePlay.RiseThenHint(RisingGroup, 0, () => _draggables.FirstOrDefault()?.Transform, () => HintTarget);

    private void OnFruitPlaced(Draggable draggable) =>
        JuicePlay.CountRightDrop(ref _fruitsPlaced, DropsToWin, _miniGame, 1.0f, draggable);
}
