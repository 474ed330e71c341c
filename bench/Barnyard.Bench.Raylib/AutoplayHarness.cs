using Barnyard.Content;
using Barnyard.Content.Autoplay;
using Barnyard.Content.Games;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Platform;
using Barnyard.Engine.Raylib;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Skia;
using Barnyard.Engine.Storage;
using MokoBase.Core.Scripts;

namespace Barnyard.Bench.Raylib;

/// <summary>
/// The app's content on an engine drawn in the benchmark's window, each game played in turn by its autoplayer
/// through the real pointer, at four times real speed; a benchmark looks at each frame as it ends.
/// </summary>
public sealed class AutoplayHarness : IDisposable
{
    private const float Speed = 4;
    private readonly DirectoryInfo _data;
    private readonly Action _draw;

    public AutoplayHarness(RaylibBackend window)
    {
        Window = window;
        _data = Directory.CreateTempSubdirectory("barnyard-bench-");
        AppPaths.DataFolder = _data.FullName;
        ImageCodec.Current = new SkiaImageCodec();
        Engine = new GameEngine(PreferenceStore.Open(Path.Combine(_data.FullName, "preferences.json")));
        BarnyardContent.Install(Engine, new AssetDecoderSet().AddVectorArt(AppPaths.CacheFolder, window.ArtRasterScale));
        window.ReadsPointer = false;
        _draw = () => window.Draw(Engine);
    }

    public GameEngine Engine { get; }

    public RaylibBackend Window { get; }

    /// <summary>The mini-game being played when it belongs to the game named, else null.</summary>
    public MiniGame? MiniGameOf(string game) =>
        GameSequenceHandler.Instance?.CurrentGame is { IsActiveAndEnabled: true } mini
        && Engine.Scenes.ActiveScene.Name == "Game"
        && mini.Name.StartsWith(game, StringComparison.Ordinal)
            ? mini
            : null;

    /// <summary>
    /// Plays every game with an autoplayer (or only the one named), one after another; <paramref name="frameEnded"/>
    /// sees each frame after it was drawn and before the player takes its next step. Stops at the first game that
    /// does not finish.
    /// </summary>
    public void PlayAll(Action<GameModule> frameEnded, string? only = null)
    {
        foreach (var module in GameModules.All.Where(m => m.Autoplayer != null && (only == null || string.Equals(m.Name, only, StringComparison.OrdinalIgnoreCase))))
        {
            using var player = new AutoplayPlayer(Engine, module.Name, GameAutoplayers.All()) { FailOnError = false };
            while (player.Status == AutoplayStatus.Running && !Window.ShouldClose)
            {
                Frame();
                frameEnded(module);
                player.Step();
            }

            Console.WriteLine($"{module.Name}: {player.Status} {player.Message}");
            if (player.Status != AutoplayStatus.Succeeded)
            {
                return;
            }
        }
    }

    /// <summary>One frame as the app's main loop runs it.</summary>
    public void Frame()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var dt = Window.BeginFrame(Engine) * Speed;
        var begun = GC.GetAllocatedBytesForCurrentThread();
        Engine.Tick(dt, _draw);
        var ticked = GC.GetAllocatedBytesForCurrentThread();
        Window.EndFrame(Engine);
        BeginFrameBytes = begun - before;
        EndFrameBytes = GC.GetAllocatedBytesForCurrentThread() - ticked;
    }

    /// <summary>What the backend's frame begin allocated in the last frame.</summary>
    public long BeginFrameBytes { get; private set; }

    /// <summary>What the backend's frame end allocated in the last frame.</summary>
    public long EndFrameBytes { get; private set; }

    public void Dispose()
    {
        Engine.Shutdown();
        _data.Delete(true);
    }
}
