namespace Barnyard.Content.Maze;

/// <summary>A farm story told by two pictures: who walks the maze (from the start tile) and what it is looking for (on the end tile).</summary>
/// <param name="Walker">The sprite that walks the lit path.</param>
/// <param name="Goal">The sprite waiting on the end tile.</param>
/// <param name="WalkerSize">How much of a tile the walker fills.</param>
/// <param name="GoalSize">How much of a tile the goal fills.</param>
/// <param name="Prompt">The voice line that tells the story ("Help the hen find her chick!").</param>
public sealed record MazeStory(string Walker, string Goal, float WalkerSize = 0.85f, float GoalSize = 0.95f, string Prompt = "prompt.maze.hen")
{
    public static readonly MazeStory HenAndChick = new("Home_Chicken", "Maze_Chick", GoalSize: 0.7f, Prompt: "prompt.maze.hen");
    public static readonly MazeStory DogAndKennel = new("Maze_Dog", "Maze_Kennel", Prompt: "prompt.maze.dog");
    public static readonly MazeStory BeeAndFlower = new("Maze_Bee", "Maze_Flower", WalkerSize: 0.75f, Prompt: "prompt.maze.bee");
    public static readonly MazeStory TractorAndBarn = new("Maze_Tractor", "Home_Barn", GoalSize: 1.4f, Prompt: "prompt.maze.tractor");
    public static readonly MazeStory DuckAndPond = new("Maze_Duck", "Maze_Pond", GoalSize: 1.05f, Prompt: "prompt.maze.duck");

    /// <summary>The stories in turn, for mazes that bring none (those saved in the editor).</summary>
    public static readonly MazeStory[] All = [HenAndChick, DogAndKennel, BeeAndFlower, TractorAndBarn, DuckAndPond];
}
