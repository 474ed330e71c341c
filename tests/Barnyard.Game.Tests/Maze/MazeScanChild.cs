/*
 * Chooses targets in a maze for a player with one switch: the first rule accepts the right target
 * for the tile now held, and the second picks out a step to a tile not joined to the path's end.
 */
using Barnyard.Content.Maze;
using Barnyard.Game.Tests.Access;
using KidsAppPlugin.Modules.Access;
using MazeGame;
using MokoBase.Core.Scripts;

namespace Barnyard.Game.Tests.Maze;

/// <summary>With one switch: the start tile, then each next tile of the way out; once, a tile the path does not lead to.</summary>
internal sealed class MazeScanChild : IScanChild
{
    public IReadOnlyList<string> Games => [MazeModule.Module.Name];

    public ScanOracle For(MiniGame game)
    {
        var maze = game.GetComponentInChildren<MazeGenerator>()!;
        return new(
            (held, t) =>
            {
                if (held == null)
                {
                    return t.Thing is MazeTile { IsStartPoint: true };
                }

                if (t.Gesture == AccessGesture.Drop)
                {
                    return t.Thing is MazeTile;
                }

                // Solved again at each choice. A previous tile off the way gives -1 and the last
                // tile has no next, so neither yields a target; from index 1, only way[2] does.
                var way = MazeSearch.Solve(maze._mazeTiles)!;
                var at = way.ToList().IndexOf(maze.PreviousTile!);
                return at >= 0 && at + 1 < way.Count && t.Thing == way[at + 1];
            },
            held => held.Thing is MazeTile ? t => t.Gesture == AccessGesture.Step && t.Thing is MazeTile tile && !tile.IsConnectedTo(maze.PreviousTile!) && !maze.PreviousTile!.IsConnectedTo(tile) : null);
    }
}
