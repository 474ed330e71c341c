using Barnyard.Content.Juice;
using Barnyard.Content.Planting;
using Barnyard.Content.Tracing;

namespace Barnyard.Content.Games;

/// <summary>
/// Every game of the suite, in one list, in the order of the game list "/Barnyard.json": the content installs their
/// templates from it, and the program's autoplay, the soak, the art preview and the tests read it. A new game adds one
/// line here (at the end, as its line ends the game list) and touches no other game's files.
/// </summary>
public static class GameModules
{
    public static IReadOnlyList<GameModule> All { get; } =
    [
        JuiceModule.Module,
        PlantingModule.Module,
        Vet.VetModule.Module,
        TracingModule.Module,
        NumbersModule.Module,
        LettersModule.Module,
        Maze.MazeModule.Module,
    ];

    /// <summary>The game whose template name (exact, "/" optional) or short name (any case) this is, or none.</summary>
    public static GameModule? Find(string game, IEnumerable<GameModule>? among = null) =>
        (among ?? All).FirstOrDefault(m => m.Template == (game.StartsWith('/') ? game : "/" + game)
                                           || string.Equals(m.Name, game, StringComparison.OrdinalIgnoreCase));

    /// <summary>Puts every game's process-wide state back as a fresh start finds it.</summary>
    public static void ResetAll(IEnumerable<GameModule>? among = null)
    {
        foreach (var module in among ?? All)
        {
            module.Reset?.Invoke();
        }
    }
}
