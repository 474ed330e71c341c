using System.Collections;
using Barnyard.Content.Games;
using MokoBase.MainApp;

namespace Barnyard.Content.Autoplay;

/// <summary>The per-game players that the program's autoplay mode can hand a game to: one for each game of the list that brings one.</summary>
public static class GameAutoplayers
{
    public static IReadOnlyList<IGameAutoplayer> All(IEnumerable<GameModule>? games = null) =>
        [.. (games ?? GameModules.All).Where(m => m.Autoplayer != null).Select(m => new ModulePlayer(m))];

    // A game's player plays the records of its own game only.
    private sealed class ModulePlayer(GameModule module) : IGameAutoplayer
    {
        public bool Plays(SubSelectionSceneData.GameData game) => module.Is(game);

        public IEnumerator Play(AutoplayContext context) => module.Autoplayer!().Play(context);
    }
}
