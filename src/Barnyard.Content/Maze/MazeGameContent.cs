using Barnyard.Content.Kit;
using Barnyard.Content.Templates;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using MazeGame;

namespace Barnyard.Content.Maze;

/// <summary>
/// The maze game's content: the game template "MazeGame" with five mazes of rising size, each a farm story, then the
/// mazes grown-ups saved in the editor, read afresh each time the game starts so that a new one is played at once.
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

    /// <summary>Registers the game template and starts loading its mazes and clips; the saved mazes come from <paramref name="savedFolder"/> (the data folder's by default).</summary>
    public static MazeAssets Register(AssetCatalogue catalogue, string? savedFolder = null)
    {
        var assets = MazeAssets.Request(AssetLoader.Current, Mazes.Select(m => m.Maze));

        // The saved mazes are read off the main loop each time the game is chosen, and the build takes what was read.
        IReadOnlyList<(string Name, MazeData Maze)>? saved = null;
        GamePreparations.Register(TemplateAddress, () => OffMainLoop.Run(() => saved = MazeFiles.LoadSaved(savedFolder)));
        catalogue.RegisterTemplate(TemplateAddress, root =>
        {
            var read = Interlocked.Exchange(ref saved, null);
            BuildGame(root, assets, read ?? MazeFiles.LoadSaved(savedFolder));
        });
        return assets;
    }

    /// <summary>The mini-game templates of one play: the game's own mazes that loaded, then the saved ones.</summary>
    public static ObjectTemplate[] MiniGames(MazeAssets assets, string? savedFolder) => MiniGames(assets, MazeFiles.LoadSaved(savedFolder));

    /// <summary>The mini-game templates of one play: the game's own mazes that loaded, then the saved ones given.</summary>
    public static ObjectTemplate[] MiniGames(MazeAssets assets, IReadOnlyList<(string Name, MazeData Maze)> saved)
    {
        var list = new List<ObjectTemplate>();
        foreach (var (name, story) in Mazes)
        {
            if (assets.Maze(name) is { } maze)
            {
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
            var story = MazeStory.All[i % MazeStory.All.Length];
            list.Add(ObjectTemplate.FromBuilder(name, root => MazeMiniGameTemplate.Build(root, maze, story, assets)));
        }

        return [.. list];
    }

    private static void BuildGame(SceneObject root, MazeAssets assets, IReadOnlyList<(string Name, MazeData Maze)> saved)
    {
        if (!assets.AllArrived)
        {
            EngineLog.Warning("The maze game started before all of its mazes and sounds had loaded; those still missing are left out or silent.");
        }

        HandHint.Build(root.Transform);
        RewardEffects.Build(root.Transform);
        var sequencer = GameTemplateKit.AddSequencer(root, MiniGames(assets, saved));
        sequencer.onSequenceComplete.AddAuthored(sequencer.GoBack);
    }
}
