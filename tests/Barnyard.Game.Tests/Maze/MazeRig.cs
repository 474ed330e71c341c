using System.Numerics;
using Barnyard.Content.Maze;
using Barnyard.Engine.Platform;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using MazeGame;
using MokoBase.Core.Scripts;
using MokoBase.MainApp;

namespace Barnyard.Game.Tests.Maze;

/// <summary>
/// The maze game in the headless app: the real content, curtain and services, a data folder of its own for the saved
/// mazes, and a finger that presses a tile, slides from tile to tile and lifts through the real pointer path.
/// </summary>
internal sealed class MazeRig : IDisposable
{
    public const float Step = 1 / 60f;

    private readonly string _previousDataFolder;
    private readonly bool _ownsDataFolder;
    private MazeAssets? _assets;

    /// <param name="dataFolder">A data folder to use and keep (a second run of the app); a fresh one, removed after, when none.</param>
    public MazeRig(bool realScenes = false, Action<string>? prepareDataFolder = null, string? dataFolder = null)
    {
        _previousDataFolder = AppPaths.DataFolder;
        _ownsDataFolder = dataFolder == null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "barnyard-maze-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        AppPaths.DataFolder = DataFolder;
        prepareDataFolder?.Invoke(Path.Combine(DataFolder, MazeFiles.SavedFolderName));
        App = new FlowRig(Step, realScenes: realScenes, templates: c => _assets = MazeGameContent.Register(c), games: [MazeModule.Module]);
        App.RunUntil(() => _assets!.AllArrived, 10, "the maze game's mazes and clips");
        if (!realScenes)
        {
            App.Engine.Scenes.SetSceneList([.. App.Engine.Scenes.SceneList, new(MazeEditorScene.SceneName, _ => MazeEditorScene.Build())]);
        }
    }

    public FlowRig App { get; }

    public string DataFolder { get; }

    public float Now => App.Now;

    public GameSequenceHandler Sequencer => GameSequenceHandler.Instance ?? throw new InvalidOperationException("No game is running.");

    public MiniGame Current => Sequencer.CurrentGame ?? throw new InvalidOperationException("No mini-game is in play.");

    public MazeGenerator Maze => Current.GetComponentInChildren<MazeGenerator>()!;

    public MazeMiniGame Play => Current.GetComponent<MazeMiniGame>()!;

    public static Vector2 At(MazeTile tile) => new(tile.Transform.Position.X, tile.Transform.Position.Y);

    /// <summary>Opens the game scene with the maze game, as its card does, and waits for the first maze to take touch.</summary>
    public void StartGame()
    {
        SubSelectionScenePreference.GameData = new SubSelectionSceneData.GameData { gameName = "Maze", gameTemplateName = "/" + MazeGameContent.TemplateAddress };
        App.Plugin.SwitchSceneAndWait(GameScenes.GameScene);
        WaitForMaze(null);
    }

    /// <summary>Waits for a mini-game other than <paramref name="previous"/> to be in play with touch free.</summary>
    public MiniGame WaitForMaze(MiniGame? previous)
    {
        App.RunUntil(() => GameSequenceHandler.Instance?.CurrentGame is { } g && g != previous && !App.Plugin.IsTouchEnabled(), 30, "the next maze");
        App.Host.RunFrames(2);
        return Current;
    }

    /// <summary>Presses the first tile, slides through the others in order, and lifts unless told to keep holding.</summary>
    public void Walk(IEnumerable<MazeTile> tiles, bool release = true)
    {
        var list = tiles.ToList();
        App.Host.PressWorld(At(list[0]));
        foreach (var t in list.Skip(1))
        {
            App.Host.DragToWorld(At(t), 5);
        }

        if (release)
        {
            App.Host.Release();
        }
    }

    /// <summary>Opens the settings panel (behind the gate on the home screen) and presses the maze editor's button on it.</summary>
    public MazeEditorHandler OpenEditor()
    {
        App.Plugin.ShowSettings();
        App.RunUntil(() => !App.Plugin.IsTouchEnabled(), 2, "the settings panel to open");
        App.TapUi(MazeEditorEntry.ButtonName);
        App.RunUntil(() => App.SceneName == MazeEditorScene.SceneName && !App.Plugin.IsTouchEnabled(), 5, "the maze editor");
        App.Host.RunFrames(2);
        return App.Engine.Scenes.FindFirst<MazeEditorHandler>()!;
    }

    public void Run(float seconds) => App.Host.RunSeconds(seconds);

    public void Dispose()
    {
        App.Dispose();
        AppPaths.DataFolder = _previousDataFolder;
        if (_ownsDataFolder)
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }
}
