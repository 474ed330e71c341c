using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;

namespace PlantingGame;

/// <summary>
/// Planting mini-game Three: the truck delivery of the harvest. A delivered crate leaves the drop place and shows up
/// as the next crate on the shelf of this play's crop.
/// </summary>
public sealed class PlantingMiniGameThree : TruckDeliveryStage
{
    public Transform? _shopUnderground;
    public Transform? _shopOverground;

    private PlantingGameManager? _gameManager;

    protected override AudioClip? PickClip => _gameManager?.Pick;

    protected override AudioClip? IncorrectClip => _gameManager?.Incorrect;

    protected override AudioClip? BridgePlacedClip => _gameManager?.BridgePlaced;

    protected override AudioClip? CorrectClip => _gameManager?.Correct;

    protected override bool Underground => PlantingGameManager.IsUnderground;

    protected override bool HideHintFirst => true;

    /// <summary>For the content: the truck's tap receiver.</summary>
    public void OnTruckClicked() => TapTruck();

    public override void Shop_OnHandled(Transform thisTransform)
    {
        var shelfIndex = CountDelivery(thisTransform);
        if (shelfIndex < 0)
        {
            return;
        }

        Play(CorrectClip);
        thisTransform.SceneObject.SetActive(false);
        Stars(thisTransform);
        var display = PlantingGameManager.IsUnderground ? _shopUnderground : _shopOverground;
        if (display != null && shelfIndex < display.ChildCount)
        {
            display.GetChild(shelfIndex).SceneObject.SetActive(true);
        }

        EndWhenAllDelivered();
    }

    protected override void LoadStage()
    {
        _gameManager = PlantingGameManager.Find();
        base.LoadStage();
    }
}
