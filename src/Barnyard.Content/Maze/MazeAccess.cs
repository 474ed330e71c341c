using System.Numerics;
using KidsAppPlugin.Modules.Access;
using MazeGame;
using MokoBase.Core.Scripts;

namespace Barnyard.Content.Maze;

/// <summary>
/// What a child can act on in a maze, for switch scanning: the start tile; once it is pressed, the tiles beside the
/// last one reached (a wall between them or not: the maze refuses a wrong step as it does under a finger); on the
/// end tile, lifting the finger there.
/// </summary>
public sealed class MazeAccess : IAccessFinder
{
    public IReadOnlyList<AccessTarget>? Find(MiniGame game, AccessTarget? held)
    {
        var maze = game.GetComponentInChildren<MazeGenerator>();
        if (maze == null || maze.IsCompleted || maze._mazeTiles.Count < 2)
        {
            return [];
        }

        var tiles = maze._mazeTiles;
        if (held == null || maze.PreviousTile is not { } last)
        {
            return [.. tiles.Where(t => t.IsStartPoint).Select(t => AccessTarget.Of(t, AccessGesture.Pick))];
        }

        if (last.IsEndPoint && maze.IsOnPathFromStart(last))
        {
            return [AccessTarget.Of(last, AccessGesture.Drop)];
        }

        // Tiles one step away, found by distance: the grid's spacing is the distance between its two nearest tiles.
        var step = tiles.Skip(1).Min(t => Vector3.Distance(t.Transform.Position, tiles[0].Transform.Position));
        var at = new Vector2(last.Transform.Position.X, last.Transform.Position.Y);
        return [.. tiles.Where(t => t != last && Vector3.Distance(t.Transform.Position, last.Transform.Position) < step * 1.2f)
            .Select(t => AccessTarget.Of(t, AccessGesture.Step) with { Via = [at] })];
    }
}
