using Barnyard.Content.Kit;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using MazeGame;

namespace Barnyard.Content.Maze;

/// <summary>
/// The maze game's content, from which <see cref="GameRoot"/> builds the game template "MazeGame": five mazes of rising
/// size, each a farm story, then the mazes grown-ups saved in the editor, read afresh (off the main loop) each time the
/// game is chosen so that a new one is played at once.
/// </summary>
public static class MazeGameContent
{
    public const string TemplateAddress = "MazeGame";

    /// <summary>The game's own mazes in play order: the file of each and its story.</summary>
    public static readonly (string Maze, MazeStory Story)[] Mazes =
    [
        ("Maze_3x3_A", MazeStory.HenAndChick),
        ("Maze_4x4_B", MazeStory.DogAndKennel),
        ("Maze_5x5_C", MazeStory.BeeAndFlower),
        ("Maze_6x4_A", MazeStory.TractorAndBarn),
        ("Maze_6x4_B", MazeStory.DuckAndPond),
    ];

    /// <summary>Registers the game template and starts loading its mazes and clips; returns those.</summary>
    public static MazeAssets Register(AssetCatalogue catalogue) => (MazeAssets)GameRoot.Register(catalogue, MazeModule.Module)!;

    /// <summary>Starts loading the game's own mazes and its clips.</summary>
    public static MazeAssets Load(AssetLoader? loader) => MazeAssets.Request(loader, Mazes.Select(m => m.Maze));

    /// <summary>Reads the saved mazes (the data folder's) off the main loop, for the build that follows.</summary>
    public static Task ReadSaved(MazeAssets assets) => OffMainLoop.Run(() => assets.KeepSaved(MazeFiles.LoadSaved(null)));

    /// <summary>The mini-game templates of one play, with the saved mazes read before it (read now if they were not).</summary>
    public static ObjectTemplate[] MiniGamesOfPlay(MazeAssets assets) => MiniGames(assets, assets.TakeSaved() ?? MazeFiles.LoadSaved(null));

    /// <summary>The mini-game templates of one play: the game's own mazes that loaded, then the saved ones.</summary>
    public static ObjectTemplate[] MiniGames(MazeAssets assets, string? savedFolder) => MiniGames(assets, MazeFiles.LoadSaved(savedFolder));

    /// <summary>
    /// The mini-game templates of one play: the game's own mazes that loaded, then the saved ones given, of the sizes
    /// the grown-ups allow for this child (a saved maze of a size the game has no maze of is always played); all of
    /// them when the allowed sizes would leave none.
    /// </summary>
    public static ObjectTemplate[] MiniGames(MazeAssets assets, IReadOnlyList<(string Name, MazeData Maze)> saved)
    {
        var allowed = Build(assets, saved, sized: true);
        return allowed.Length > 0 ? allowed : Build(assets, saved, sized: false);
    }

    private static bool Allowed(MazeData maze) =>
        !KidsAppPlugin.GrownUps.GameLevels.MazeSizes.Contains((maze.width, maze.height)) || KidsAppPlugin.GrownUps.GameLevels.AllowsMazeSize(maze.width, maze.height);

    private static ObjectTemplate[] Build(MazeAssets assets, IReadOnlyList<(string Name, MazeData Maze)> saved, bool sized)
    {
        var list = new List<ObjectTemplate>();
        foreach (var (name, story) in Mazes)
        {
            if (assets.Maze(name) is { } maze)
            {
                if (sized && !Allowed(maze))
                {
                    continue;
                }

                list.Add(ObjectTemplate.FromBuilder(name, root => MazeMiniGameTemplate.Build(root, maze, story, assets)));
            }
            else
            {
                EngineLog.Warning($"The maze {name} has not loaded; the maze game plays without it.");
            }
        }

        for (var i = 0; i < saved.Count; i++)
        {
            var (name, maze) = saved[i];
            if (sized && !Allowed(maze))
            {
                continue;
            }

            var story = MazeStory.All[i % MazeStory.All.Length];
            list.Add(ObjectTemplate.FromBuilder(name, root => MazeMiniGameTemplate.Build(root, maze, story, assets)));
        }

        return [.. list];
    }
}
