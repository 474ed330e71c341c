using Barnyard.Content.Games;
using Barnyard.Game.Tests.Content;
using static Barnyard.Game.Tests.Content.TestGame;

namespace Barnyard.Game.Tests.Soak;

/// <summary>
/// The games the soak plays: every game of the suite's list that its soak rules let in, and stand-ins for two games of
/// the game list that are not in the content yet (each drops out once its game lands), so that the soak always walks
/// into more than one game.
/// </summary>
internal static class SoakGames
{
    private static readonly SoakGame[] StandIns =
    [
        new("Vet", "/VetGame", c => Register(c, new Journal(), "/VetGame", null, new Stage(), new Stage(Confetti: false), new Stage()), () => new TestGamePlayer("/VetGame")),
        new("Planting", "/PlantingGame", c => Register(c, new Journal(), "/PlantingGame", null, new Stage(Confetti: false), new Stage(Confetti: false)), () => new TestGamePlayer("/PlantingGame")),
    ];

    public static IReadOnlyList<SoakGame> All { get; } =
    [
        .. StandIns.Where(s => GameModules.Find(s.Template) == null),
        .. GameModules.All.Where(m => m.Soak.Mash).Select(m => new SoakGame(m.Name, m.Template, Player: m.Autoplayer, WinAtEnd: m.Soak.WinAtEnd)),
    ];
}
