namespace Barnyard.Content.Maze;

/// <summary>The drawn sizes of the story pictures, in world units at 100 pixels a unit, so that they can be fitted to a tile before they load.</summary>
internal static class MazeArt
{
    private static readonly Dictionary<string, float> LongSides = new(StringComparer.Ordinal)
    {
        ["Home_Chicken"] = 2.4f,
        ["Maze_Chick"] = 2.6f,
        ["Maze_Dog"] = 2.2f,
        ["Maze_Kennel"] = 2.2f,
        ["Maze_Bee"] = 1.8f,
        ["Maze_Flower"] = 2.2f,
        ["Maze_Tractor"] = 2.4f,
        ["Home_Barn"] = 6.4f,
        ["Maze_Duck"] = 1.9f,
        ["Maze_Pond"] = 2.4f,
    };

    public static float LongSide(string sprite) => LongSides.GetValueOrDefault(sprite, 1f);
}
