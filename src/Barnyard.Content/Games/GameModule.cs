using Barnyard.Content.Autoplay;
using MokoBase.MainApp;

namespace Barnyard.Content.Games;

/// <summary>
/// One game of the suite, and its only declaration: its name and template in the game list, what it loads, its
/// manager and mini-games, its music, whether the hand hint comes back on its own, the player that wins it through
/// the pointer, how the soak treats it, what puts its process-wide state back as a fresh start finds it, and the
/// scenes the art preview draws of it. <see cref="Kit.GameRoot"/> builds the game template's root from it, so every
/// game has the same hand hint, effects, sequencer and way back: after its last mini-game every game returns to the
/// game menu, and no declaration can leave that out. A game joins the suite with one line in <see cref="GameModules.All"/>.
/// </summary>
/// <param name="Name">The game's "gameName" in the game list "/Barnyard.json".</param>
/// <param name="Template">The game's "gameTemplateName" in the game list, with its leading "/", e.g. "/JuiceGame".</param>
public sealed record GameModule(string Name, string Template)
{
    /// <summary>The catalogue address of the game template: the template name without its leading "/".</summary>
    public string Address => Template.TrimStart('/');

    /// <summary>What the game loads once when the content is installed, and from that each play's manager and mini-games.</summary>
    public required GamePlay Play { get; init; }

    /// <summary>
    /// The clip (a file under "Audios/") the sequencer plays as the game's music; none leaves it to the game list's
    /// "bgMusicName".
    /// </summary>
    public string? Music { get; init; }

    /// <summary>
    /// Whether the hand hint comes back after <see cref="Common.Scripts.HintRepeater.IdleSeconds"/> without progress and
    /// after two wrong drops in a row (a mini-game that is not drag-to-container puts an IHintFinder on its root).
    /// </summary>
    public bool HintsComeBack { get; init; } = true;

    /// <summary>The clip names (files under "Audios/") the game loads; each is made by one recipe of the game's own synthesiser file.</summary>
    public IReadOnlyList<string> Clips { get; init; } = [];

    /// <summary>Makes the player that wins the game through the pointer, as a child would; none for a game without one yet.</summary>
    public Func<IGameAutoplayer>? Autoplayer { get; init; }

    /// <summary>
    /// Makes the game's list of what a child can act on now, for switch scanning; none, and the game is played with
    /// the keyboard finger instead.
    /// </summary>
    public Func<KidsAppPlugin.Modules.Access.IAccessFinder>? Access { get; init; }

    /// <summary>Whether the game can be scanned with switches: it says what a child can act on; otherwise it gets the keyboard finger.</summary>
    public bool Scans => Access != null;

    public SoakRules Soak { get; init; } = new();

    /// <summary>Puts the game's process-wide state (statics) back as a fresh start of the program finds it.</summary>
    public Action? Reset { get; init; }

    /// <summary>The pictures the art preview draws of the game, each from the real templates.</summary>
    public IReadOnlyList<PreviewScene> Previews { get; init; } = [];

    /// <summary>Whether a game-list record is this game's.</summary>
    public bool Is(SubSelectionSceneData.GameData record) => record.gameTemplateName == Template;
}

/// <summary>How the soak treats a game.</summary>
public sealed record SoakRules
{
    /// <summary>The toddler may be let loose in the game (from its start, and part way through when it has a player).</summary>
    public bool Mash { get; init; } = true;

    /// <summary>At the end of the soak the game's player must still win it from a fresh start.</summary>
    public bool WinAtEnd { get; init; } = true;
}

/// <summary>One picture of a game for the art preview: the game played by its player up to a mini-game, then drawn.</summary>
/// <param name="Name">The picture's file name without ".png".</param>
/// <param name="MiniGame">Which mini-game is shown, by play order (0 is the first).</param>
/// <param name="Seconds">Game seconds to wait after the mini-game has begun and touch is free.</param>
public sealed record PreviewScene(string Name, int MiniGame, float Seconds = 2.5f);
