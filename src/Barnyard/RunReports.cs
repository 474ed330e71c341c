using System.Numerics;
using Barnyard.Content.Autoplay;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Raylib;
using KidsAppPlugin;

namespace Barnyard;

/// <summary>What a run reports: the start-up times while it runs, and at its end the exit code with a line for a run that did not do what it was asked.</summary>
public static class RunReports
{
    /// <summary>The exit code of the run that has ended, with a line on standard error when it fell short.</summary>
    public static int ExitCode(RunPlan plan, GameLoop loop, AutoplayRun? autoplay, RaylibBackend? desktop)
    {
        var options = plan.Options;
        if (options.StartupReport && loop.ExitCode == null)
        {
            Console.Error.WriteLine($"startup: the home screen did not take a tap within {plan.Frames} frames.");
            return 1;
        }

        if (autoplay != null && autoplay.Player.Status == AutoplayStatus.Running)
        {
            Console.Error.WriteLine($"Autoplay of {options.Autoplay} stopped before the game ended.");
            return 1;
        }

        if (options.Screenshot != null && desktop is { ScreenshotSaved: false })
        {
            EngineLog.Error($"No screenshot was saved: the window closed after {desktop.FramesDrawn} of {plan.Frames} frames, or the file could not be written.");
            return 1;
        }

        return loop.ExitCode ?? 0;
    }

    /// <summary>
    /// Prints the time from process start to the first presented frame (the window's plain first frame, or the
    /// loop's first) and to the splash's first drawn frame, then stops the loop on the first frame on which the home
    /// screen takes a tap and prints that time too. With <paramref name="tapSplash"/> the splash is pressed on its
    /// second frame and the home screen's time is also given from that press.
    /// </summary>
    public static void ReportStartup(GameLoop loop, RaylibBackend? desktop, bool tapSplash)
    {
        var started = FirstFrameMark.ProgramStarted;
        var firstFrame = desktop != null ? RaylibBackend.FirstFrameShown : null;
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
