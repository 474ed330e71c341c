using Barnyard.Content.Autoplay;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Raylib;
using MokoBase.Core.Scripts;

namespace Barnyard;

/// <summary>
/// Plays one game through the real buttons, a number of times in a row in one process; prints each game's peak
/// resident memory, and at the end the frame times and the bytes allocated per frame. The loop stops when it is done.
/// </summary>
public sealed class AutoplayRun : IDisposable
{
    private readonly GameEngine _engine;
    private readonly string _game;
    private readonly int _games;
    private readonly FrameStats _stats;
    private readonly RaylibBackend? _desktop;
    private readonly List<double> _peaks = [];
    private readonly float _speed;
    private long _highestKb;
    private string? _atHighest;

    private AutoplayRun(GameEngine engine, GameLoop loop, RaylibBackend? desktop, string game, int games)
    {
        _engine = engine;
        _game = game;
        _games = games;
        _desktop = desktop;
        _speed = loop.Speed;
        Player = NewPlayer();
        _stats = new FrameStats(engine, PartName);
        PeakMemory.Reset();
        loop.AfterFrame += _ => AfterFrame(loop);
    }

    /// <summary>Real seconds an autoplay waits for each screen on the way to its game.</summary>
    public const float DefaultScreenTimeoutSeconds = 30f;

    public AutoplayPlayer Player { get; private set; }

    public static AutoplayRun Start(GameEngine engine, GameLoop loop, RaylibBackend? desktop, string game, int games)
    {
        if (desktop != null)
        {
            desktop.ReadsPointer = false;
        }

        return new AutoplayRun(engine, loop, desktop, game, Math.Max(1, games));
    }

    public void Dispose() => Player.Dispose();

    private void AfterFrame(GameLoop loop)
    {
        _stats.Record();
        if (_desktop != null)
        {
            _stats.NoteDrawn(_desktop.DrawnItems);
        }

        Player.Step();
        WatchMemory();
        _stats.Resume();
        if (Player.Status == AutoplayStatus.Running)
        {
            return;
        }

        var ok = Player.Status == AutoplayStatus.Succeeded;
        (ok ? Console.Out : Console.Error).WriteLine($"Autoplay {(ok ? "succeeded" : "failed")}: {Player.Message}");
        if (ok && _games > 1)
        {
            _peaks.Add(PeakMemory.Megabytes());
            Console.Out.WriteLine($"game {_peaks.Count} of {_games}: peak memory {_peaks[^1]:F1} MB ({_peaks[^1] - _peaks[0]:+0.0;-0.0;0.0} MB against the first game)");
            if (_peaks.Count < _games)
            {
                // The next game starts from where this one left the app: the game menu.
                Player.Dispose();
                Player = NewPlayer();
                PeakMemory.Reset();
                _stats.Resume();
                return;
            }

            Console.Out.WriteLine($"{_games} games in a row: largest peak {_peaks.Max() - _peaks[0]:+0.0;-0.0;0.0} MB against the first game's (target within 2 MB)");
        }

        Console.Out.WriteLine(_stats.Report());
        if (_atHighest != null)
        {
            Console.Out.WriteLine(_atHighest.Replace("memory now:", "memory at the highest resident size seen:", StringComparison.Ordinal));
        }

        loop.Stop(ok ? 0 : 1);
    }

    // Waits for a screen are mostly waits for loading, which takes real time: in game time they grow with the speed.
    private AutoplayPlayer NewPlayer() => new(_engine, _game, GameAutoplayers.All())
    {
        ScreenTimeoutSeconds = DefaultScreenTimeoutSeconds * Math.Max(1f, _speed),
    };

    // Twice a second, the resident size; where it is a new high by a megabyte, where the memory goes then.
    private void WatchMemory()
    {
        if (_stats.Count % 30 != 0)
        {
            return;
        }

        var kb = MemoryReport.ResidentKb();
        if (kb > _highestKb + 1024)
        {
            _highestKb = kb;
            _atHighest = MemoryReport.Table(_desktop);
        }
    }

    // Frames are grouped by the mini-game being played, or else by the screen.
    private string PartName() => GameSequenceHandler.Instance?.CurrentGame is { } mini ? mini.Name : _engine.Scenes.ActiveScene.Name;
}
