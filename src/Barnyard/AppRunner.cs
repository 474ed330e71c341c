using Barnyard.Content;
using Barnyard.Content.Access;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Platform;
using Barnyard.Engine.Skia;
using KidsAppPlugin;
using KidsAppPlugin.Modules.MoreApps;

namespace Barnyard;

/// <summary>
/// One run of the program, in its stages: check the options (<see cref="OptionCheck"/>), apply the settings
/// (<see cref="RunSettings"/>), hold the data folder (<see cref="DataSession"/>), pick the backend
/// (<see cref="BackendChoice"/>), run the loop, and report (<see cref="RunReports"/>).
/// </summary>
public static class AppRunner
{
    /// <summary>The exit code when no window can be opened.</summary>
    public const int NoDisplayExitCode = BackendChoice.NoDisplayExitCode;

    public static int Run(AppOptions options)
    {
        if (OptionCheck.Check(options, Console.Error) is not { } plan)
        {
            return AppCommandLine.UsageExitCode;
        }

        RunSettings.Apply(plan);
        using var session = DataSession.Open();
        if (session == null)
        {
            Console.Out.WriteLine(DataSession.AlreadyRunning);
            return 0;
        }

        var engine = new GameEngine(session.OpenPreferences());
        var window = plan.Window;

        // The kiosk, from the command line or the stored setting, locks the window from its first frame.
        if (AccessSettings.Kiosk)
        {
            MoreAppsSettings.Host = string.Empty;
            window = window with { Kiosk = true };
        }

        using var backend = BackendChoice.Open(plan with { Window = window }, engine, out var desktop);
        if (backend == null)
        {
            engine.Shutdown();
            return NoDisplayExitCode;
        }

        var loop = new GameLoop(engine, backend) { Speed = plan.Speed, CloseRequested = KioskGuard.AllowClose };
        loop.AfterFrame += _ =>
        {
            if (KioskGuard.QuitGranted)
            {
                loop.Stop(0);
            }
        };
        var decoders = new AssetDecoderSet().AddVectorArt(AppPaths.CacheFolder, desktop?.ArtRasterScale ?? 1f);
        BarnyardContent.Install(engine, decoders, new ContentOptions { LoadFirstScene = options.Scene == null });
        if (options.Scene != null && !OpenScene(engine, options.Scene))
        {
            engine.Shutdown();
            return AppCommandLine.UsageExitCode;
        }

        MemoryTrimmer.Attach(loop);
        FirstFrameMark.Attach(loop);
        using var autoplay = options.Autoplay == null ? null : AutoplayRun.Start(engine, loop, desktop, options.Autoplay, options.Repeat);
        if (options.StartupReport)
        {
            RunReports.ReportStartup(loop, desktop, options.StartupTap);
        }

        loop.Run(plan.Frames);
        engine.Shutdown();
        return RunReports.ExitCode(plan, loop, autoplay, desktop);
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
                // With the services the splash would have made, so the scene looks as it does in a real run.
                Barnyard.Content.Scenes.DirectStart.Open(i);
                return true;
            }
        }

        Console.Error.WriteLine($"--scene: there is no scene {name}; the scenes are {string.Join(", ", list.Select(s => s.Name))}.");
        return false;
    }
}
