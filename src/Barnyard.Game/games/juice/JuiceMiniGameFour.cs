using Barnyard.Engine.Core;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;

namespace JuiceGame;

/// <summary>Juice mini-game Four: the child stands the three empty bottles at their places under the juicers, where they fill.</summary>
public sealed class JuiceMiniGameFour : Component
{
    public const int Target = 3;

    private JuiceGameManager? _gameManager;
    public MiniGame? _miniGame;
    public Transform? _thirdContainer;
    public Draggable[] _draggables = [];
    public Transform? _juiceBottles;
    private int _fruitsPlaced;

    public int FruitsPlaced => _fruitsPlaced;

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
        JuicePlay.RiseThenHint(_juiceBottles, 0, () => _draggables.FirstOrDefault()?.Transform, () => _thirdContainer);

    private void OnFruitPlaced(Draggable draggable) =>
        JuicePlay.CountRightDrop(ref _fruitsPlaced, Target, _miniGame, 1.0f, draggable);
}
