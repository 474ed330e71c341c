using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;

namespace PlantingGame;

/// <summary>
/// The planting game's coordinator: holds the game's sound clips, picks this play's crop (underground and overground
/// take turns, process-wide) and takes the child back to the game menu when the sequence ends.
/// </summary>
public sealed class PlantingGameManager : Component
{
    public AudioClip? Correct;
    public AudioClip? Incorrect;
    public AudioClip? Pick;
    public AudioClip? Drop;
    public AudioClip? Digging;
    public AudioClip? SeedDrop;
    public AudioClip? Watering;
    public AudioClip? CarrotGrow;
    public AudioClip? TomatoGrow;
    public AudioClip? WormRemoved;
    public AudioClip? BridgePlaced;

    // Process-wide play counter: -1 until the first planting game; never saved.
    private static readonly FlowLocal<int> _gameType = new(static () => -1);

    private GameLoader? _gameLoader;

    private static readonly FlowLocal<bool> IsUndergroundFlow = new();

    /// <summary>True when this play uses the underground crop; readable without a manager, also by the truck games.</summary>
    public static bool IsUnderground
    {
        get => IsUndergroundFlow.Value;
        private set => IsUndergroundFlow.Value = value;
    }

    /// <summary>The play counter that alternates the crops (tests and the soak read and reset it).</summary>
    internal static int GameType
    {
        get => _gameType.Value;
        set => _gameType.Value = value;
    }

    /// <summary>Forgets this run's plays, as a fresh start of the program finds the counter.</summary>
    public static void ResetPlayCounter() => _gameType.Value = -1;

    /// <summary>The first active manager in the open scenes, found the way every planting piece finds it.</summary>
    public static PlantingGameManager? Find() => GameEngine.Current.Scenes.FindFirst<PlantingGameManager>();

    /// <summary>For the content, bound to the sequencer's sequence-complete event: back to the game menu.</summary>
    public void OnSequenceEnd()
    {
        if (_gameLoader == null)
        {
            EngineLog.Error("The planting game has no game loader to go back to the game menu with.");
            return;
        }

        _gameLoader.OnBackButtonPressed();
    }

    protected override void OnCreate()
    {
        _gameType.Value = _gameType.Value == -1 ? GameRandom.Range(0, 2) : _gameType.Value + 1;
        IsUnderground = (_gameType.Value & 1) == 0;
        _gameLoader = GameEngine.Current.Scenes.FindFirst<GameLoader>();
    }
}
