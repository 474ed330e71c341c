using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using PlantingGame;

namespace JuiceGame;

/// <summary>
/// Juice mini-game Seven: the truck delivery. The fruit rides to the juice shop; a delivered crate stays on the shop's shelf
/// where the shop's container put it.
/// </summary>
public sealed class JuiceMiniGameSeven : TruckDeliveryStage
{
    private JuiceGameManager? _gameManager;

    protected override AudioClip? PickClip => _gameManager?.Pick;

    protected override AudioClip? IncorrectClip => _gameManager?.Incorrect;

    protected override AudioClip? BridgePlacedClip => _gameManager?.BridgePlaced;

    protected override AudioClip? CorrectClip => _gameManager?.Correct;

    protected override bool Underground => _gameManager?.IsUnderground ?? false;

    /// <summary>For the content: the truck's tap receiver.</summary>
    public void Truck_OnPointerDown() => TapTruck();

    public override void Shop_OnHandled(Transform crateTransform)
    {
        if (CountDelivery(crateTransform) < 0)
        {
            return;
        }

        Stars(crateTransform);
        Play(CorrectClip);
        EndWhenAllDelivered();
    }

    protected override void OnCreate() => _gameManager = JuiceGameManager.Find();
}
