using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using PlantingGame;

namespace JuiceGame;

/// <summary>
/// Juice mini-game Seven: the truck delivery. The bottles ride to the shop; a delivered crate stays on the shop's shelf
/// where the shop's container put it.
/// </summary>
public sealed class JuiceMiniGameSeven : TruckDeliveryStage
{
    public string _cameraName = "";
    public Transform? _checkpoint1;
    public Transform? _checkpoint2;
    public Transform? _end;

    private JuiceGameManager? _gameManager;

    protected override AudioClip? PickClip => _gameManager?.Pick;

    protected override AudioClip? IncorrectClip => _gameManager?.Incorrect;

    protected override AudioClip? BridgePlacedClip => _gameManager?.BridgePlaced;

    protected override AudioClip? CorrectClip => _gameManager?.Correct;

    protected override bool Underground => _gameManager?.IsUnderground ?? false;

    protected override string CameraName => _cameraName;

    protected override Transform? Checkpoint1 => _checkpoint1;

    protected override Transform? Checkpoint2 => _checkpoint2;

    protected override Transform? End => _end;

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
