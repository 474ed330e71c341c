namespace MazeGame;

/// <summary>
/// A maze as a data file: the grid size, the tiles in rows from the bottom (index = row × width + column), the start
/// and end tiles, and on each tile the tiles it records (a step from tile j into tile i needs i to list j).
/// </summary>
[Serializable]
public sealed class MazeData
{
    public int width;
    public int height;
    public int[] start = [];
    public int[] end = [];
    public TileData[] tiles = [];

    /// <summary>The seed that made the maze, or 0 for a maze drawn by hand.</summary>
    public int seed;

    [System.Text.Json.Serialization.JsonIgnore]
    public int TileCount => width * height;

    public (int Row, int Column) Cell(int index) => (index / width, index % width);

    public int Index(int row, int column) => (row * width) + column;

    /// <summary>The tiles a step from <paramref name="from"/> may go into: those that list it.</summary>
    public IEnumerable<int> StepsFrom(int from)
    {
        for (var i = 0; i < tiles.Length; i++)
        {
            if (tiles[i]?.connections is { } c && c.Contains(from))
            {
                yield return i;
            }
        }
    }

    /// <summary>One tile: the tiles it records.</summary>
    [Serializable]
    public sealed class TileData
    {
        public int[] connections = [];
    }
}
