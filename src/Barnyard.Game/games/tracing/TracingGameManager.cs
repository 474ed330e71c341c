using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using KidsAppPlugin.GrownUps;

namespace TracingGame;

/// <summary>
/// One per tracing game, on the game's root: the shapes the game can show, how a play picks from them, and the
/// game's clips. The play's shapes are picked once, when the game is built, and each mini-game traces one of them.
/// </summary>
public sealed class TracingGameManager : Component
{
    public AudioClip? Cheer;
    public AudioClip? Pop;
    public AudioClip? Step;

    /// <summary>Every shape of the game that loaded and passed its check, in the game's order.</summary>
    public List<ShapeData> Shapes = [];

    public TracingOrder Order;

    public int PerPlay = 5;

    /// <summary>The preference that keeps where the next play goes on from.</summary>
    public string PreferenceKey = "";

    /// <summary>The game's name in the game list, for the grown-ups' levels and history.</summary>
    public string GameName = "";

    private List<(ShapeData Shape, int Index)>? _picks;

    /// <summary>The shapes of this play, in play order.</summary>
    public IReadOnlyList<(ShapeData Shape, int Index)> Picks =>
        _picks ??= TracingPlayOrder.Pick(Shapes, Order, PerPlay, PreferenceKey, (shape, index) => GameLevels.Offers(GameName, shape, index));

    public static TracingGameManager? Find() => GameEngine.Current.Scenes.FindFirst<TracingGameManager>();

    /// <summary>The shape a mini-game at this play position traces, or none.</summary>
    public ShapeData? ShapeAt(int playPosition) => playPosition >= 0 && playPosition < Picks.Count ? Picks[playPosition].Shape : null;

    /// <summary>A mini-game's shape was traced to the end.</summary>
    public void Traced(int playPosition)
    {
        if (GameName.Length > 0)
        {
            PlayHistory.Traced(GameName);
        }

        if (Order == TracingOrder.InOrder && playPosition >= 0 && playPosition < Picks.Count)
        {
            TracingPlayOrder.Traced(Picks[playPosition].Index, Shapes.Count, PreferenceKey);
        }
    }
}
