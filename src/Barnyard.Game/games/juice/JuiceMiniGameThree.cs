using Barnyard.Engine.Core;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;

namespace JuiceGame;

/// <summary>Juice mini-game Three: the child drops the nine fruits from the baskets into the juicers of their kind.</summary>
public sealed class JuiceMiniGameThree : Component
{
    public const int Target = 9;

    private JuiceGameManager? _gameManager;
    public MiniGame? _miniGame;
    public Transform? _juicerTypeB;
    public Draggable[] _draggables = [];
    public Transform? _baskets;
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
        JuicePlay.RiseThenHint(_baskets, 0, () => _draggables.FirstOrDefault()?.Transform, () => _juicerTypeB);

    private void OnFruitPlaced(Draggable draggable) =>
        JuicePlay.CountRightDrop(ref _fruitsPlaced, Target, _miniGame, 1.0f, draggable);
}
