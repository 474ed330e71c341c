using System.CommandLine;
using Barnyard.Engine.Raylib;

namespace Barnyard;

public static class Program
{
    public static int Main(string[] args)
    {
        // The launcher only starts the child, which reads the options itself; leaving the option parser out of the
        // launcher brings the window's first frame that much sooner.
        if (OperatingSystem.IsLinux() && !WindowLauncher.IsChild && !args.Any(IsHeadless))
        {
            return WindowLauncher.Run(args);
        }

        NativeHeap.Configure();
        LargeAllocationLog.StartIfAsked();
        var headless = new Option<bool>("--headless") { Description = "Run without a window or sound (the null backend)." };
        var frames = new Option<int?>("--frames") { Description = "Run this many frames, then exit 0 (default with --screenshot: 60)." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, storage and logs (default: the user's data folder under Barnyard/)." };
        var window = new Option<string?>("--window") { Description = "Window size as WIDTHxHEIGHT (default 1280x720)." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start full screen (F11 toggles)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the window as PNG to this path after --frames frames, then exit." };
        var screenshotEvery = new Option<int>("--screenshot-every") { Description = "With --screenshot PATH.png: save PATH-FRAME.png every N frames for the whole run (for looking through a play)." };
        var autoplay = new Option<string?>("--autoplay") { Description = "Play this game through the real buttons and input, exit 0 when its sequence completes." };
        var startupReport = new Option<bool>("--startup-report") { Description = "Print how long the start took until the first frame and until the home screen takes a tap, then exit." };
        var startupTap = new Option<bool>("--startup-tap") { Description = "With --startup-report: tap the splash on its second frame and report the home screen's time from that tap too." };
        var safeArea = new Option<string?>("--safe-area") { Description = "Simulate a notched screen: covered edges as LEFT,TOP,RIGHT,BOTTOM in window pixels." };
        var scene = new Option<string?>("--scene") { Description = "Open this scene instead of the splash, e.g. trace-demo." };
        var moreAppsHost = new Option<string?>("--more-apps-host") { Description = "Catalogue server of the more-apps tiles, as HOST[:PORT] (https) or http://127.0.0.1:PORT; empty (the default) leaves them off and the app offline." };
        var repeat = new Option<int>("--repeat") { Description = "With --autoplay: play the game this many times in a row and print each game's peak memory.", DefaultValueFactory = _ => 1 };
        var access = new Option<string?>("--access") { Description = "Play without a pointer: scan (one switch: Space or Enter), scan2 (Tab moves, Space acts), keys (arrow keys move a finger) or off." };
        var mute = new Option<bool>("--mute") { Description = "No sound at all for this run; the stored volumes and switches are left as they are." };
        var kiosk = new Option<bool>("--kiosk") { Description = "Lock the app: full screen, closing asks the parental gate, no outside links, settings by a long press on the gear." };
        var lang = new Option<string?>("--lang") { Description = "Show every text in this language for this run, by its code: en, fr, de, es, it, pt-BR, nl, pl, tr, ar, he, zh-Hans or ja." };
        var speed = new Option<float>("--speed") { Description = "Run game time this many times faster.", DefaultValueFactory = _ => 1f };

        var root = new RootCommand("Barnyard: farm activity games for small children.")
        {
            headless, frames, dataDir, window, fullscreen, screenshot, screenshotEvery, autoplay, repeat, speed, startupReport, startupTap, safeArea, moreAppsHost, scene, access, kiosk, mute, lang,
        };

        root.SetAction(result =>
        {
            var options = new AppOptions
            {
                Headless = result.GetValue(headless),
                Frames = result.GetValue(frames),
                DataDir = result.GetValue(dataDir),
                Window = result.GetValue(window),
                Fullscreen = result.GetValue(fullscreen),
                Screenshot = result.GetValue(screenshot),
                ScreenshotEvery = Math.Max(0, result.GetValue(screenshotEvery)),
                Autoplay = result.GetValue(autoplay),
                Speed = result.GetValue(speed),
                Repeat = result.GetValue(repeat),
                StartupReport = result.GetValue(startupReport),
                StartupTap = result.GetValue(startupTap),
                SafeArea = result.GetValue(safeArea),
                Scene = result.GetValue(scene),
                MoreAppsHost = result.GetValue(moreAppsHost),
                Access = result.GetValue(access),
                Kiosk = result.GetValue(kiosk),
                Mute = result.GetValue(mute),
                Lang = result.GetValue(lang),
            };
            // A window start runs in a child that is started again if the window library crashes on the way in
            // (started above, before the options are read; this is for a headless flag the quick look missed).
            if (!options.Headless && OperatingSystem.IsLinux() && !WindowLauncher.IsChild)
            {
                return WindowLauncher.Run(args);
            }

            return AppRunner.Run(options);
        });

        return root.Parse(args).Invoke();
    }

    private static bool IsHeadless(string arg) =>
        arg == "--headless" || arg.StartsWith("--headless=", StringComparison.Ordinal) || arg.StartsWith("--headless:", StringComparison.Ordinal);
}
