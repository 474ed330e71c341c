using MazeGame;

namespace Barnyard.MazeMaker;

/// <summary>
/// Carves a maze by a randomised depth-first search from the bottom-left tile: every tile is reached exactly once, so
/// the paths form a tree with dead ends. Each tile records the tile it was carved from, which is the direction play
/// walks, so every tile can be walked to from the start. The same size and seed always carve the same maze.
/// </summary>
public static class MazeCarver
{
    public static MazeData Carve(int width, int height, int seed)
    {
        if (width < 2 || height < 2 || width > MazeDataCheck.MaxSide || height > MazeDataCheck.MaxSide)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A maze is 2 to {MazeDataCheck.MaxSide} tiles a side, not {width} x {height}.");
        }

        var random = new Random(seed);
        var count = width * height;
        var from = new int[count];
        var depth = new int[count];
        Array.Fill(from, -1);
        var visited = new bool[count];
        var stack = new Stack<int>();
        visited[0] = true;
        stack.Push(0);
        while (stack.Count > 0)
        {
            var tile = stack.Peek();
            var open = Neighbours(width, height, tile).Where(n => !visited[n]).ToArray();
            if (open.Length == 0)
            {
                stack.Pop();
                continue;
            }

            var next = open[random.Next(open.Length)];
            visited[next] = true;
            from[next] = tile;
            depth[next] = depth[tile] + 1;
            stack.Push(next);
        }

        // The end is the tile of the right-hand column that the longest way leads to, so the walk crosses the field.
        var end = Enumerable.Range(0, height).Select(r => (r * width) + width - 1).OrderByDescending(i => depth[i]).ThenBy(i => i).First();
        return new MazeData
        {
            width = width,
            height = height,
            seed = seed,
            start = [0],
            end = [end],
            tiles = [.. from.Select(f => new MazeData.TileData { connections = f < 0 ? [] : [f] })],
        };
    }

    // Left, right, down, up, in a fixed order, so that the seed alone decides the maze.
    private static IEnumerable<int> Neighbours(int width, int height, int tile)
    {
        int r = tile / width, c = tile % width;
        if (c > 0)
        {
            yield return tile - 1;
        }

        if (c < width - 1)
        {
            yield return tile + 1;
        }

        if (r > 0)
        {
            yield return tile - width;
        }

        if (r < height - 1)
        {
            yield return tile + width;
        }
    }
}
