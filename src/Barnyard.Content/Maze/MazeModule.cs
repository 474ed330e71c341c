using Barnyard.Content.Games;

namespace Barnyard.Content.Maze;

/// <summary>The maze game as the suite sees it: five story mazes, then the mazes grown-ups made in the editor.</summary>
public static class MazeModule
{
    public static GameModule Module { get; } = new("Maze", "/" + MazeGameContent.TemplateAddress)
    {
        Play = GamePlay.Of(MazeGameContent.Load, (assets, _) => MazeGameContent.MiniGamesOfPlay(assets), prepare: MazeGameContent.ReadSaved),
        Music = "InGameBGMusic",
        HintsComeBack = false, // its mini-games bring their own hints and have no IHintFinder for the repeater yet
        Clips = MazeAssets.ClipNames,
        Autoplayer = () => new MazeAutoplayer(),
        Access = () => new MazeAccess(),
        Soak = new SoakRules { Mash = true, WinAtEnd = true },
        Previews = [new("maze-1-hen", 0), new("maze-4-tractor", 3)],
    };
}
