using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace JuiceGame;

/// <summary>
/// The juice game's coordinator: picks the fruit set of this play (underground and overground crops take turns),
/// answers picture and colour lookups by category, and holds the game's sound clips.
/// </summary>
public sealed class JuiceGameManager : Component
{
    public AudioClip? Correct;
    public AudioClip? Incorrect;
    public AudioClip? Pick;
    public AudioClip? Drop;
    public AudioClip? DropJuicer;
    public AudioClip? FillBottle;
    public AudioClip? BottleCap;
    public AudioClip? BridgePlaced;

    public FruitData[] _undergroundFruitData = [];
    public FruitData[] _overgroundFruitData = [];

    private FruitData[] _fruitData = [];

    // Process-wide play counter: -1 until the first juice game; never saved.
    private static readonly FlowLocal<int> _gameType = new(static () => -1);

    public bool IsUnderground { get; private set; }

    /// <summary>The play counter that alternates the sets (tests read and reset it).</summary>
    internal static int GameType
    {
        get => _gameType.Value;
        set => _gameType.Value = value;
    }

    /// <summary>Forgets this run's plays, as a fresh start of the program finds the counter.</summary>
    public static void ResetPlayCounter() => _gameType.Value = -1;

    /// <summary>The active set: the same array as one of the two authored ones.</summary>
    internal FruitData[] ActiveFruitData => _fruitData;

    /// <summary>The first active manager in the open scenes, found the way every juice piece finds it.</summary>
    public static JuiceGameManager? Find() => GameEngine.Current.Scenes.FindFirst<JuiceGameManager>();

    public Sprite? GetFieldSprite(int type) => TryGetEntry(type, out var e) ? e.FieldSprite : null;

    public Sprite? GetDragSprite(int type) => TryGetEntry(type, out var e) ? e.DragSprite : null;

    public Sprite? GetIconSprite(int type) => TryGetEntry(type, out var e) ? e.IconSprite : null;

    /// <summary>The entry's tint; white, after the error line, when the set lacks the category or holds it twice.</summary>
    public Color GetColor(int type) => TryGetEntry(type, out var e) ? e.Color : Color.White;

    protected override void OnCreate()
    {
        _gameType.Value = _gameType.Value == -1 ? GameRandom.Range(0, 2) : _gameType.Value + 1;
        var even = (_gameType.Value & 1) == 0;
        IsUnderground = even;
        _fruitData = even ? _undergroundFruitData : _overgroundFruitData;
    }

    /// <summary>The single entry of the active set for a category; false, with an error line, when it is missing or held twice.</summary>
    internal bool TryGetEntry(int type, out FruitData found)
    {
        found = default;
        var count = 0;
        foreach (var entry in _fruitData)
        {
            if ((int)entry.Type == type)
            {
                found = entry;
                count++;
            }
        }

        if (count == 1)
        {
            return true;
        }

        EngineLog.Error(count == 0
            ? $"The fruit set has no entry of category {type}."
            : $"The fruit set holds {count} entries of category {type}; it must hold exactly one.");
        found = default;
        return false;
    }
}
