using Barnyard.Engine.Core;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;

namespace JuiceGame;

/// <summary>
/// Juice mini-game One: the child picks the nine crops of the field (underground or overground, by this play's fruit
/// set) into the three baskets.
/// </summary>
public sealed class JuiceMiniGameOne : Component
{
    public const int Target = 9;

    private JuiceGameManager? _gameManager;
    public MiniGame? _miniGame;
    public Transform? _baskets;
    public SceneObject? _overground;
    public SceneObject? _underground;
    private int _fruitsPlaced;
    private DraggableOverride[] _draggableOverrides = [];

    /// <summary>Right drops so far.</summary>
    public int FruitsPlaced => _fruitsPlaced;

    /// <summary>The crops of the chosen field, collected before the first frame.</summary>
    public IReadOnlyList<DraggableOverride> Draggables => _draggableOverrides;

    protected override void OnCreate()
    {
        _gameManager = JuiceGameManager.Find();
        _miniGame?.onGameInit.AddListener(OnGameStart);
    }

    protected override void OnStart()
    {
        var field = _gameManager?.IsUnderground == true ? _underground : _overground;
        if (field == null)
        {
            EngineLog.Error($"{Name} has no field root for this fruit set; there is nothing to pick.");
            return;
        }

        field.SetActive(true);
        _draggableOverrides = field.GetComponentsInChildren<DraggableOverride>();
        foreach (var draggable in _draggableOverrides)
        {
            JuicePlay.Wire(draggable, _gameManager, OnFruitPlaced);
        }
    }

    private void OnGameStart() =>
        JuicePlay.RiseThenHint(_baskets, 0, () => _draggableOverrides.FirstOrDefault()?.Transform, () => _baskets is { ChildCount: > 2 } b ? b.GetChild(2) : null);

    private void OnFruitPlaced(Draggable draggable) =>
        JuicePlay.CountRightDrop(ref _fruitsPlaced, Target, _miniGame, 0.5f, draggable);
}
