using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Platform;
using Barnyard.Engine.Raylib;
using Barnyard.Engine.Storage;

namespace Barnyard;

/// <summary>Sets up folders, logging and preferences, picks the backend and runs the main loop.</summary>
public static class AppRunner
{
    /// <summary>The exit code when no window can be opened.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>The frames run before a screenshot when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 60;

    public static int Run(AppOptions options)
    {
        if (options.DataDir != null)
        {
            AppPaths.DataFolder = options.DataDir;
        }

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

        var frames = options.Frames ?? (options.Headless || options.Screenshot != null ? DefaultScreenshotFrames : null);
        window = window with
        {
            Fullscreen = options.Fullscreen,
            ScreenshotPath = options.Screenshot,
            ScreenshotFrame = frames ?? DefaultScreenshotFrames,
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

            using IGameBackend backend = desktop ?? (IGameBackend)new NullBackend();
            var loop = new GameLoop(engine, backend) { Speed = options.Speed };
            loop.Run(frames);
            engine.Shutdown();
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
}
