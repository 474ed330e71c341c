using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Platform;
using Barnyard.Engine.Storage;

namespace Barnyard;

/// <summary>Sets up folders, logging and preferences, picks the backend and runs the main loop.</summary>
public static class AppRunner
{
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

        using var fileLog = new FileLogSink(Path.Combine(AppPaths.DataFolder, "barnyard.log"));
        EngineLog.AddSink(fileLog);
        try
        {
            var engine = new GameEngine(PreferenceStore.Open(Path.Combine(AppPaths.DataFolder, "preferences.json")));
            using IGameBackend backend = new NullBackend();
            var loop = new GameLoop(engine, backend) { Speed = options.Speed };
            var frames = options.Frames ?? (options.Headless ? 60 : null);
            loop.Run(frames);
            engine.Shutdown();
            return loop.ExitCode ?? 0;
        }
        finally
        {
            EngineLog.RemoveSink(fileLog);
        }
    }
}
