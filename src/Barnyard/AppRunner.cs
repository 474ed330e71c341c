using Barnyard.Content;
using Barnyard.Content.Access;
using Barnyard.Content.Autoplay;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Skia;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Platform;
using Barnyard.Engine.Raylib;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Storage;
using System.Numerics;
using KidsAppPlugin;
using KidsAppPlugin.Modules.MoreApps;

namespace Barnyard;

/// <summary>Sets up folders, logging and preferences, picks the backend and runs the main loop.</summary>
public static class AppRunner
{
    /// <summary>The exit code when no window can be opened.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>The frames run before a screenshot when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 60;

    /// <summary>
    /// The fastest game time; beyond it a frame's step is so long that the games no longer play as made (the juice
    /// game's player fails at 100, wins at 32).
    /// </summary>
    public const float MaxSpeed = 20f;

    /// <summary>The frames a headless start report waits for the home screen before it gives up.</summary>
    public const int StartupReportMaxFrames = 3600;

    /// <summary>The settings data file in the data folder ("moreAppsHost", "moreAppsParentalGate").</summary>
    public const string SettingsFileName = "settings.json";

    public static int Run(AppOptions options)
    {
        if (options.DataDir != null)
        {
            if (string.IsNullOrWhiteSpace(options.DataDir))
            {
                Console.Error.WriteLine("--data-dir needs a folder name.");
                return 2;
            }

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

        var speed = options.Speed;
        if (speed > MaxSpeed)
        {
            Console.Error.WriteLine($"--speed {speed} is faster than the games can run; using {MaxSpeed}.");
            speed = MaxSpeed;
        }

        if (options.Screenshot != null && ScreenshotPathProblem(options.Screenshot) is { } screenshotProblem)
        {
            Console.Error.WriteLine($"--screenshot: {screenshotProblem}");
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

        AccessSettings.ResetRun();
        if (options.Access != null)
        {
            if (AccessSettings.Parse(options.Access) is not { } mode)
            {
                Console.Error.WriteLine($"--access: '{options.Access}' is not a mode; use scan, scan2, keys or off.");
                return 2;
            }

            AccessSettings.RunMode = mode;
        }

        AccessSettings.RunKiosk = options.Kiosk;
        Barnyard.Game.Languages.Language.RunCode = options.Lang;
        FontSet.LanguageHint = static () => Barnyard.Game.Languages.Language.Current.FontHint;
        KidsAppPlugin.GrownUps.VolumeSettings.RunMute = options.Mute;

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

        // A start report runs until the home screen takes a tap (headless, it gives up at a bound); an autoplay run
        // until its player is done, which has its own deadlines.
        var frames = options.Frames
            ?? (options.StartupReport ? (options.Headless ? StartupReportMaxFrames : null)
                : options.Autoplay != null ? null
                : options.Headless || (options.Screenshot != null && options.ScreenshotEvery == 0) ? DefaultScreenshotFrames : null);
        window = window with
        {
            Fullscreen = options.Fullscreen,

            // An autoplay run measures what a frame costs, so it does not wait for the display.
            CapFrameRate = options.Autoplay == null,
            ScreenshotPath = options.Screenshot,
            ScreenshotEvery = options.ScreenshotEvery,
            ScreenshotFrame = frames ?? DefaultScreenshotFrames,
            SafeAreaInsets = insets,
            FirstFrameColor = SplashScene.Background,
        };

        var dataProblem = DataFolderProblem(AppPaths.DataFolder);
        var dataFolder = dataProblem == null ? AppPaths.DataFolder : null;
        using var fileLog = dataFolder == null ? null : new FileLogSink(Path.Combine(dataFolder, "barnyard.log"));
        if (fileLog != null)
        {
            EngineLog.AddSink(fileLog);
        }
        else
        {
            EngineLog.Error($"The data folder {AppPaths.DataFolder} cannot be used ({dataProblem}); the game runs without saving.");
        }

        try
        {
            if (dataFolder != null)
            {
                AtomicFile.RemoveStaleTemps(dataFolder);
            }

            var engine = new GameEngine(dataFolder == null
                ? PreferenceStore.InMemory()
                : PreferenceStore.Open(Path.Combine(dataFolder, "preferences.json")));
            RaylibBackend? desktop = null;

            // The kiosk, from the command line or the stored setting, locks the window from its first frame.
            var kiosk = AccessSettings.Kiosk;
            if (kiosk)
            {
                MoreAppsSettings.Host = string.Empty;
                window = window with { Kiosk = true };
            }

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

            var firstFrame = desktop != null ? RaylibBackend.FirstFrameShown : null;

            if (desktop == null && insets is { } headlessInsets)
            {
                // Without a window the screen is the whole view and keeps its size.
                var screen = engine.Screen;
                screen.SafeArea = headlessInsets.InView(0, 0, screen.Width, screen.Height, screen.Width, screen.Height);
            }

            using IGameBackend backend = desktop ?? (IGameBackend)new NullBackend();
            var loop = new GameLoop(engine, backend) { Speed = speed, CloseRequested = KioskGuard.AllowClose };
            loop.AfterFrame += _ =>
            {
                if (KioskGuard.QuitGranted)
                {
                    loop.Stop(0);
                }
            };
            BarnyardContent.Install(engine, new AssetDecoderSet().AddVectorArt(AppPaths.CacheFolder, desktop?.ArtRasterScale ?? 1f), new ContentOptions { LoadFirstScene = options.Scene == null });
            if (options.Scene != null && !OpenScene(engine, options.Scene))
            {
                engine.Shutdown();
                return 2;
            }

            MemoryTrimmer.Attach(loop);
            WindowLauncher.MarkFirstFrame(loop);
            using var autoplay = options.Autoplay == null ? null : AutoplayRun.Start(engine, loop, desktop, options.Autoplay, options.Repeat);
            if (options.StartupReport)
            {
                ReportStartup(loop, desktop, options.StartupTap, firstFrame);
            }

            loop.Run(frames);
            engine.Shutdown();
            if (options.StartupReport && loop.ExitCode == null)
            {
                Console.Error.WriteLine($"startup: the home screen did not take a tap within {frames} frames.");
                return 1;
            }

            if (autoplay != null && autoplay.Player.Status == AutoplayStatus.Running)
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
            if (fileLog != null)
            {
                EngineLog.RemoveSink(fileLog);
            }

            AppPaths.RemovePrivateRunFolder();
        }
    }

    /// <summary>Why the data folder cannot hold files, or null when it can (it is made when missing).</summary>
    private static string? DataFolderProblem(string folder)
    {
        if (File.Exists(folder))
        {
            return "it is a file";
        }

        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>Why a screenshot cannot be written to the path, found before any frame is run; null when it can.</summary>
    private static string? ScreenshotPathProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return "needs a file name.";
        }

        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full) || full.EndsWith(Path.DirectorySeparatorChar))
            {
                return $"'{path}' is a folder; give a file name such as shot.png.";
            }

            var folder = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".barnyard-write-check.{Environment.ProcessId}.tmp");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"'{path}' cannot be written: {e.Message}";
        }
    }

    /// <summary>Opens a scene by its name in the scene list (any case, dashes ignored); false with a message when there is none.</summary>
    private static bool OpenScene(GameEngine engine, string name)
    {
        static string Key(string s) => s.Replace("-", "", StringComparison.Ordinal).ToLowerInvariant();
        var list = engine.Scenes.SceneList;
        for (var i = 0; i < list.Count; i++)
        {
            if (Key(list[i].Name) == Key(name))
            {
                engine.Scenes.LoadSceneAsync(i);
                return true;
            }
        }

        Console.Error.WriteLine($"--scene: there is no scene {name}; the scenes are {string.Join(", ", list.Select(s => s.Name))}.");
        return false;
    }

    /// <summary>
    /// Prints the time from process start to the first presented frame (the window's plain first frame, or the
    /// loop's first) and to the splash's first drawn frame, then stops the loop on the first frame on which the home
    /// screen takes a tap and prints that time too. With <paramref name="tapSplash"/> the splash is pressed on its
    /// second frame and the home screen's time is also given from that press.
    /// </summary>
    private static void ReportStartup(GameLoop loop, RaylibBackend? desktop, bool tapSplash, DateTime? firstFrame)
    {
        var started = WindowLauncher.ProgramStarted;
        var frames = 0;
        DateTime? tapped = null;
        if (tapSplash && desktop != null)
        {
            desktop.ReadsPointer = false;
        }

        loop.AfterFrame += engine =>
        {
            frames++;
            if (frames == 1)
            {
                var splashFrame = (DateTime.Now - started).TotalMilliseconds;
                Console.Out.WriteLine($"startup: first frame {((firstFrame ?? DateTime.Now) - started).TotalMilliseconds:F0} ms after the process started; the splash's first frame {splashFrame:F0} ms");
            }

            if (tapSplash && tapped == null && frames >= 2 && engine.Scenes.FindObject("Video") is { } splash)
            {
                var centre = splash.GetComponent<Barnyard.Engine.UI.UIRectangle>()?.ScreenRect.Center ?? Vector2.Zero;
                engine.Input.SetPointer(centre, true);
                tapped = DateTime.Now;
                return;
            }

            if (tapped != null)
            {
                engine.Input.SetPointer(Vector2.Zero, false);
            }

            // IsTouchEnabled answers "is touch blocked" (the plug-in's own naming): wait until it is false.
            if (engine.Scenes.ActiveScene.BuildIndex != (int)GameScenes.HomeScene || PluginManager.Instance?.IsTouchEnabled() != false)
            {
                return;
            }

            var afterTap = tapped is { } t ? $", {(DateTime.Now - t).TotalMilliseconds:F0} ms after a tap on the splash" : "";
            Console.Out.WriteLine($"startup: the home screen takes a tap {(DateTime.Now - started).TotalMilliseconds:F0} ms after the process started{afterTap} (frame {engine.Clock.FrameCount}, game time {engine.Clock.Time:F2} s)");
            loop.Stop(0);
        };
    }
}
