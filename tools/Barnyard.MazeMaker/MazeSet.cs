namespace Barnyard.MazeMaker;

/// <summary>The mazes the game ships: several of each size, named by size and a letter, each with its own seed.</summary>
public static class MazeSet
{
    public static readonly (int Width, int Height)[] Sizes = [(3, 3), (4, 4), (5, 5), (6, 4)];

    public const int PerSize = 3;

    /// <summary>File names (without ".json") and seeds of the shipped mazes, in size order.</summary>
    public static IEnumerable<(string Name, int Width, int Height, int Seed)> All() =>
        from size in Sizes
        from n in Enumerable.Range(0, PerSize)
        select (Name(size.Width, size.Height, n), size.Width, size.Height, Seed(size.Width, size.Height, n));

    public static string Name(int width, int height, int n) => $"Maze_{width}x{height}_{(char)('A' + n)}";

    public static int Seed(int width, int height, int n) => (width * 1000) + (height * 100) + n + 1;
}
