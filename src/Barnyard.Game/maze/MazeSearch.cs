namespace MazeGame;

/// <summary>
/// Searches a maze along its stored connections, in the direction play follows them: from a tile a step may go into
/// any tile that lists it. Used by the checks of the maze files and the editor, and by the autoplayer on live tiles.
/// </summary>
public static class MazeSearch
{
    /// <summary>The shortest path of steps from one of the starts to a tile that is an end, start included, or none.</summary>
    public static IReadOnlyList<T>? ShortestPath<T>(IEnumerable<T> starts, Func<T, bool> isEnd, Func<T, IEnumerable<T>> steps)
        where T : notnull
    {
        // A start has no entry in cameFrom; every other tile seen has the tile it was first reached from.
        var seen = new HashSet<T>();
        var cameFrom = new Dictionary<T, T>();
        var queue = new Queue<T>();
        foreach (var start in starts)
        {
            if (seen.Add(start))
            {
                queue.Enqueue(start);
            }
        }

        while (queue.Count > 0)
        {
            var tile = queue.Dequeue();
            if (isEnd(tile))
            {
                var path = new List<T> { tile };
                while (cameFrom.TryGetValue(path[^1], out var previous))
                {
                    path.Add(previous);
                }

                path.Reverse();
                return path;
            }

            foreach (var next in steps(tile))
            {
                if (seen.Add(next))
                {
                    cameFrom[next] = tile;
                    queue.Enqueue(next);
                }
            }
        }

        return null;
    }

    /// <summary>The shortest solution of a maze file as tile indices, or none when no end can be reached.</summary>
    public static IReadOnlyList<int>? Solve(MazeData maze)
    {
        var ends = new HashSet<int>(maze.end);
        return ShortestPath(maze.start, ends.Contains, maze.StepsFrom);
    }

    /// <summary>The shortest solution on live tiles, from a start tile to an end tile, or none.</summary>
    public static IReadOnlyList<MazeTile>? Solve(IReadOnlyList<MazeTile> tiles) =>
        ShortestPath(tiles.Where(t => t.IsStartPoint), t => t.IsEndPoint, t => tiles.Where(other => other.IsConnectedTo(t)));
}
