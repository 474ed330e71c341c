using Barnyard.Content.Autoplay;
using Barnyard.Engine.Assets;
using MokoBase.MainApp;

namespace Barnyard.Content.Games;

/// <summary>
/// One game of the suite, as everything above the engine sees it: its name and template in the game list, how its
/// templates and clips get into the catalogue, the player that wins it through the pointer, how the soak treats it,
/// what puts its process-wide state back as a fresh start finds it, and the scenes the art preview draws of it.
/// A game joins the suite with one line in <see cref="GameModules.All"/>.
/// </summary>
/// <param name="Name">The game's "gameName" in the game list "/Barnyard.json".</param>
/// <param name="Template">The game's "gameTemplateName" in the game list, with its leading "/", e.g. "/JuiceGame".</param>
public sealed record GameModule(string Name, string Template)
{
    /// <summary>The catalogue address of the game template: the template name without its leading "/".</summary>
    public string Address => Template.TrimStart('/');

    /// <summary>Registers the game template (and any of its own) in the catalogue and starts loading the game's clips and small art.</summary>
    public Action<AssetCatalogue> Register { get; init; } = static _ => { };

    /// <summary>The clip names (files under "Audios/") the game loads; each is made by one recipe of the game's own synthesiser file.</summary>
    public IReadOnlyList<string> Clips { get; init; } = [];

    /// <summary>Makes the player that wins the game through the pointer, as a child would; none for a game without one yet.</summary>
    public Func<IGameAutoplayer>? Autoplayer { get; init; }

    /// <summary>
    /// Makes the game's list of what a child can act on now, for switch scanning; none, and the game is played with
    /// the keyboard finger instead.
    /// </summary>
    public Func<Access.IAccessFinder>? Access { get; init; }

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
