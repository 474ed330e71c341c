using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using KidsAppPlugin;

namespace PlantingGame;

/// <summary>
/// The bridge between a tool's (or plant's) animation and the plant spot it works on: the animation's events switch
/// the spot's highlight, mud and seeds and play the game's sounds.
/// </summary>
public sealed class PlantingAnimationEvent : Component
{
    private const int HighlightChild = 0;
    private const int MudChild = 1;
    private const int SeedsChild = 2;

    public Transform? _plant;
    private PlantingGameManager? _gameManager;

    public void Init(Transform plant) => _plant = plant;

    public void DisableHighlight() => SetPlantChild(HighlightChild, false);

    public void EnableMud() => SetPlantChild(MudChild, true);

    public void EnableSeeds() => SetPlantChild(SeedsChild, true);

    public void PlayingDiggingSound() => Play(Manager?.Digging);

    public void PlaySeedDropSound() => Play(Manager?.SeedDrop);

    public void PlayWateringSound() => Play(Manager?.Watering);

    public void PlayCarrotGrowSound() => Play(Manager?.CarrotGrow);

    public void PlayTomatoGrowSound() => Play(Manager?.TomatoGrow);

    protected override void OnStart() => _gameManager = PlantingGameManager.Find();

    // An animation event may come in the frame the piece was made, before its first frame found the manager.
    private PlantingGameManager? Manager => _gameManager ??= PlantingGameManager.Find();

    private static void Play(AudioClip? clip) => PluginManager.Instance?.PlaySound(clip);

    private void SetPlantChild(int index, bool active)
    {
        if (_plant == null || _plant.ChildCount <= index)
        {
            EngineLog.Warning($"'{Name}' has no plant spot with a child {index} to change.");
            return;
        }

        _plant.GetChild(index).SceneObject.SetActive(active);
    }
}
