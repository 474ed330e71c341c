using Barnyard.Content;
using Barnyard.Content.Autoplay;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Skia;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Platform;
using Barnyard.Engine.Raylib;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Storage;
using KidsAppPlugin.Modules.MoreApps;

namespace Barnyard;

/// <summary>Sets up folders, logging and preferences, picks the backend and runs the main loop.</summary>
public static class AppRunner
{
    /// <summary>The exit code when no window can be opened.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>The frames run before a screenshot when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 60;

    /// <summary>The settings data file in the data folder ("moreAppsHost", "moreAppsParentalGate").</summary>
    public const string SettingsFileName = "settings.json";

    public static int Run(AppOptions options)
    {
        if (options.DataDir != null)
        {
            AppPaths.DataFolder = options.DataDir;
        }

        // The more-apps host comes from the settings file in the data folder, unless the command line names one.
        MoreAppsSettings.Reset();
        MoreAppsSettings.Load(Path.Combine(AppPaths.DataFolder, SettingsFileName));
        if (options.MoreAppsHost != null)
        {
            MoreAppsSettings.Host = options.MoreAppsHost;
        }

        ImageCodec.Current = new SkiaImageCodec();

        if (!(options.Speed > 0 && float.IsFinite(options.Speed)))
        {
            Console.Error.WriteLine("--speed must be a positive number.");
            return 2;
        }

        if (options.Frames is < 0)
        {
            Console.Error.WriteLine("--frames must not be negative.");
            return 2;
        }

        if (options.Screenshot != null && options.Headless)
        {
            Console.Error.WriteLine("--screenshot needs a window; it cannot be used with --headless.");
            return 2;
        }

        if (options.Screenshot != null && options.Frames == 0)
        {
            Console.Error.WriteLine("--screenshot needs at least one frame to be drawn; use --frames 1 or more.");
            return 2;
        }

        var window = new WindowSettings();
        if (options.Window != null)
        {
            if (!WindowSize.TryParse(options.Window, out var width, out var height, out var sizeError))
            {
                Console.Error.WriteLine($"--window: {sizeError}");
                return 2;
            }

            window = window with { Width = width, Height = height };
        }

        SafeAreaInsets? insets = null;
        if (options.SafeArea != null)
        {
            if (!SafeAreaInsets.TryParse(options.SafeArea, out var parsed, out var insetsError))
            {
                Console.Error.WriteLine($"--safe-area: {insetsError}");
                return 2;
            }

            insets = parsed;
        }

        var frames = options.Frames ?? (options.Headless || options.Screenshot != null ? DefaultScreenshotFrames : null);
        window = window with
        {
            Fullscreen = options.Fullscreen,

            // An autoplay run measures what a frame costs, so it does not wait for the display.
            CapFrameRate = options.Autoplay == null,
            ScreenshotPath = options.Screenshot,
            ScreenshotFrame = frames ?? DefaultScreenshotFrames,
            SafeAreaInsets = insets,
        };

        using var fileLog = new FileLogSink(Path.Combine(AppPaths.DataFolder, "barnyard.log"));
        EngineLog.AddSink(fileLog);
        try
        {
            var engine = new GameEngine(PreferenceStore.Open(Path.Combine(AppPaths.DataFolder, "preferences.json")));
            RaylibBackend? desktop = null;
            if (!options.Headless)
            {
                desktop = RaylibBackend.TryOpen(window, out var error);
                if (desktop == null)
                {
                    EngineLog.Error(error);
                    engine.Shutdown();
                    return NoDisplayExitCode;
                }
            }

            if (desktop == null && insets is { } headlessInsets)
            {
                // Without a window the screen is the whole view and keeps its size.
                var screen = engine.Screen;
                screen.SafeArea = headlessInsets.InView(0, 0, screen.Width, screen.Height, screen.Width, screen.Height);
            }

            using IGameBackend backend = desktop ?? (IGameBackend)new NullBackend();
            var loop = new GameLoop(engine, backend) { Speed = options.Speed };
            BarnyardContent.Install(engine, new AssetDecoderSet().AddVectorArt(AppPaths.CacheFolder, desktop?.ArtRasterScale ?? 1f));
            MemoryTrimmer.Attach(loop);
            using var autoplay = options.Autoplay == null ? null : StartAutoplay(engine, loop, desktop, options.Autoplay);
            if (options.StartupReport)
            {
                ReportStartup(loop);
            }

            loop.Run(frames);
            engine.Shutdown();
            if (autoplay != null && autoplay.Status == AutoplayStatus.Running)
            {
                Console.Error.WriteLine($"Autoplay of {options.Autoplay} stopped before the game ended.");
                return 1;
            }

            if (options.Screenshot != null && desktop is { ScreenshotSaved: false })
            {
                EngineLog.Error($"No screenshot was saved: the window closed after {desktop.FramesDrawn} of {frames} frames, or the file could not be written.");
                return 1;
            }

            return loop.ExitCode ?? 0;
        }
        finally
        {
            EngineLog.RemoveSink(fileLog);
        }
    }

    /// <summary>Stops the loop on the first frame on which the home screen takes a tap, and prints the time since the process started.</summary>
    private static void ReportStartup(GameLoop loop)
    {
        var started = System.Diagnostics.Process.GetCurrentProcess().StartTime;
        loop.AfterFrame += engine =>
        {
            if (engine.Scenes.ActiveScene.BuildIndex != (int)GameScenes.HomeScene || PluginManager.Instance?.IsTouchEnabled() != true)
            {
                return;
            }

            Console.Out.WriteLine($"startup: the home screen takes a tap {(DateTime.Now - started).TotalMilliseconds:F0} ms after the process started (frame {engine.Clock.FrameCount}, game time {engine.Clock.Time:F2} s)");
            loop.Stop(0);
        };
    }

    /// <summary>Hands the pointer to a player that presses the real buttons and plays the game; the loop stops when it is done.</summary>
    private static AutoplayPlayer StartAutoplay(GameEngine engine, GameLoop loop, RaylibBackend? desktop, string game)
    {
        var player = new AutoplayPlayer(engine, game, GameAutoplayers.All());
        if (desktop != null)
        {
            desktop.ReadsPointer = false;
        }

        var stats = new FrameStats();
        loop.AfterFrame += _ =>
        {
            stats.Record();
            player.Step();
            if (player.Status == AutoplayStatus.Running)
            {
                return;
            }

            var ok = player.Status == AutoplayStatus.Succeeded;
            (ok ? Console.Out : Console.Error).WriteLine($"Autoplay {(ok ? "succeeded" : "failed")}: {player.Message}");
            Console.Out.WriteLine(stats.Report());
            loop.Stop(ok ? 0 : 1);
        };

        return player;
    }
}
