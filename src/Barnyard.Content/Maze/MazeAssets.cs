using Barnyard.Content.Assets;
using Barnyard.Content.Games;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using MazeGame;

namespace Barnyard.Content.Maze;

/// <summary>
/// The maze game's data and clips, loaded once through the catalogue when the game is registered and kept: the maze
/// files of its five mazes and its four sounds. A maze file that is missing or cannot be played is logged and left out.
/// </summary>
public sealed class MazeAssets : IGameAssets
{
    public const string StartClip = "Maze_Start";
    public const string StepClip = "Maze_Step";
    public const string WrongClip = "Maze_Wrong";
    public const string ArriveClip = "Maze_Arrive";

    public static readonly string[] ClipNames = [StartClip, StepClip, WrongClip, ArriveClip];

    private readonly ContentClips _clips = new();
    private readonly Dictionary<string, MazeData?> _mazes = new(StringComparer.Ordinal);
    private int _pendingMazes;

    // The saved mazes read off the main loop for the next build, handed over once.
    private IReadOnlyList<(string Name, MazeData Maze)>? _saved;

    private MazeAssets()
    {
    }

    public bool AllArrived => _pendingMazes == 0 && _clips.AllArrived;

    public static MazeAssets Request(AssetLoader? loader, IEnumerable<string> mazeNames)
    {
        var assets = new MazeAssets();
        if (loader == null)
        {
            EngineLog.Warning("No asset loader is installed; the maze game has no mazes of its own and no sounds.");
            return assets;
        }

        assets._clips.Request(loader, ClipNames);
        foreach (var name in mazeNames)
        {
            assets._mazes[name] = null;
            assets._pendingMazes++;
            loader.LoadByName<TextAsset>("/" + name + ".json", text =>
            {
                assets._mazes[name] = text == null ? null : MazeFiles.Parse(text.Text, name);
                assets._pendingMazes--;
            }, keep: true);
        }

        return assets;
    }

    public AudioClip? Clip(string name) => _clips.Get(name);

    /// <summary>The maze of that file, or none while it loads or when it could not be read.</summary>
    public MazeData? Maze(string name) => _mazes.GetValueOrDefault(name);

    /// <summary>Keeps the saved mazes read for the next build (from any thread); returns them.</summary>
    internal IReadOnlyList<(string Name, MazeData Maze)> KeepSaved(IReadOnlyList<(string Name, MazeData Maze)> saved)
    {
        Interlocked.Exchange(ref _saved, saved);
        return saved;
    }

    /// <summary>The saved mazes read for this build, once; none when no read came before it.</summary>
    internal IReadOnlyList<(string Name, MazeData Maze)>? TakeSaved() => Interlocked.Exchange(ref _saved, null);
}
