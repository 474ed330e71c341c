namespace MazeGame;

/// <summary>
/// Whether a maze file can be played: a grid within the size limit, one entry per tile, start and end tiles on the
/// grid, connections only between side-by-side tiles, and an end reachable from a start along the stored connections.
/// </summary>
public static class MazeDataCheck
{
    public const int MaxSide = 8;

    /// <summary>Null when the maze can be played, otherwise why not, in words a grown-up can act on.</summary>
    public static string? Problem(MazeData? maze)
    {
        if (maze == null)
        {
            return "there is no maze";
        }

        if (maze.width < 2 || maze.height < 2 || maze.width > MaxSide || maze.height > MaxSide)
        {
            return $"the grid is {maze.width} x {maze.height}; each side must be 2 to {MaxSide} tiles";
        }

        if (maze.tiles is not { } tiles || tiles.Length != maze.TileCount || tiles.Any(t => t?.connections == null))
        {
            return $"it must list {maze.TileCount} tiles, each with its connections";
        }

        if (maze.start is not { Length: > 0 } || maze.end is not { Length: > 0 })
        {
            return "it needs a start and an end";
        }

        if (maze.start.Concat(maze.end).Any(i => i < 0 || i >= maze.TileCount))
        {
            return "a start or an end lies outside the grid";
        }

        if (maze.start.Intersect(maze.end).Any())
        {
            return "the start and the end are on the same tile";
        }

        for (var i = 0; i < tiles.Length; i++)
        {
            foreach (var j in tiles[i].connections)
            {
                if (!AreNeighbours(maze, i, j))
                {
                    return $"tile {i} connects to tile {j}, which is not beside it";
                }
            }
        }

        return MazeSearch.Solve(maze) == null ? "the end cannot be reached from the start along the paths" : null;
    }

    private static bool AreNeighbours(MazeData maze, int a, int b)
    {
        if (b < 0 || b >= maze.TileCount || a == b)
        {
            return false;
        }

        var (ra, ca) = maze.Cell(a);
        var (rb, cb) = maze.Cell(b);
        return Math.Abs(ra - rb) + Math.Abs(ca - cb) == 1;
    }
}
