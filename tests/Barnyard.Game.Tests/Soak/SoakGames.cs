using Barnyard.Content.Juice;
using Barnyard.Game.Tests.Content;
using JuiceGame;
using static Barnyard.Game.Tests.Content.TestGame;

namespace Barnyard.Game.Tests.Soak;

/// <summary>The games on the soak's game menu; a game joins the soak with one line here.</summary>
internal static class SoakGames
{
    public static IReadOnlyList<SoakGame> All { get; } =
    [
        new("Worms", "/WormsGame", c => Register(c, new Journal(), "/WormsGame", null, new Stage(), new Stage(Confetti: false), new Stage()), () => new TestGamePlayer("/WormsGame")),
        new("Planting", "/PlantingGame", c => Register(c, new Journal(), "/PlantingGame", null, new Stage(Confetti: false), new Stage(Confetti: false)), () => new TestGamePlayer("/PlantingGame")),
        new("Juice", "/JuiceGame", Player: () => new JuiceAutoplayer(), Reset: () => JuiceGameManager.GameType = -1),
    ];
}
