using Barnyard.Content.Games;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Raylib;
using KidsAppPlugin;

namespace Barnyard;

/// <summary>
/// Checks the options and works out the run's plan before anything opens: every problem is one plain line on
/// standard error and exit code 2, before a window or a frame.
/// </summary>
public static class OptionCheck
{
    /// <summary>The frames run before a screenshot when --frames is not given.</summary>
    public const int DefaultScreenshotFrames = 60;

    /// <summary>
    /// The fastest game time; beyond it a frame's step is so long that the games no longer play as made (the juice
    /// game's player fails at 100, wins at 32).
    /// </summary>
    public const float MaxSpeed = 20f;

    /// <summary>The frames a headless start report waits for the home screen before it gives up.</summary>
    public const int StartupReportMaxFrames = 3600;

    /// <summary>The plan, or null after the problem was written to <paramref name="errors"/>.</summary>
    public static RunPlan? Check(AppOptions options, TextWriter errors)
    {
        var problem = Problem(options, out var access);
        if (problem != null)
        {
            errors.WriteLine(problem);
            return null;
        }

        var speed = options.Speed;
        if (speed > MaxSpeed)
        {
            errors.WriteLine($"--speed {speed} is faster than the games can run; using {MaxSpeed}.");
            speed = MaxSpeed;
        }

        var window = new WindowSettings();
        if (options.Window != null && WindowSize.TryParse(options.Window, out var width, out var height, out _))
        {
            window = window with { Width = width, Height = height };
        }

        SafeAreaInsets? insets = options.SafeArea != null && SafeAreaInsets.TryParse(options.SafeArea, out var parsed, out _) ? parsed : null;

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

        return new RunPlan { Options = options, Speed = speed, Frames = frames, Window = window, Insets = insets, Access = access };
    }

    private static string? Problem(AppOptions options, out AccessMode? access)
    {
        access = null;
        if (options.DataDir != null && string.IsNullOrWhiteSpace(options.DataDir))
        {
            return "--data-dir needs a folder name.";
        }

        if (!(options.Speed > 0 && float.IsFinite(options.Speed)))
        {
            return "--speed must be a positive number.";
        }

        if (options.Screenshot != null && ScreenshotPathProblem(options.Screenshot) is { } screenshotProblem)
        {
            return $"--screenshot: {screenshotProblem}";
        }

        if (options.Frames is < 0)
        {
            return "--frames must not be negative.";
        }

        if (options.Screenshot != null && options.Headless)
        {
            return "--screenshot needs a window; it cannot be used with --headless.";
        }

        if (options.Screenshot != null && options.Frames == 0)
        {
            return "--screenshot needs at least one frame to be drawn; use --frames 1 or more.";
        }

        if (options.Access != null)
        {
            access = AccessSettings.Parse(options.Access);
            if (access == null)
            {
                return $"--access: '{options.Access}' is not a mode; use scan, scan2, keys or off.";
            }
        }

        if (options.Window != null && !WindowSize.TryParse(options.Window, out _, out _, out var sizeError))
        {
            return $"--window: {sizeError}";
        }

        if (options.SafeArea != null && !SafeAreaInsets.TryParse(options.SafeArea, out _, out var insetsError))
        {
            return $"--safe-area: {insetsError}";
        }

        if (options.Autoplay != null && AutoplayGameProblem(options.Autoplay) is { } autoplayProblem)
        {
            return autoplayProblem;
        }

        return null;
    }

    /// <summary>Why no game of that name can be played by itself, or null when one can.</summary>
    private static string? AutoplayGameProblem(string game)
    {
        var playable = GameModules.All.Where(m => m.Autoplayer != null).ToList();
        var template = game.StartsWith('/') ? game : "/" + game;
        static string Short(GameModule m) => m.Address.EndsWith("Game", StringComparison.Ordinal) && m.Address.Length > 4 ? m.Address[..^4] : m.Address;
        if (playable.Any(m => m.Template == template
                              || string.Equals(m.Name, game, StringComparison.OrdinalIgnoreCase)
                              || string.Equals(Short(m), game, StringComparison.OrdinalIgnoreCase)))
        {
            return null;
        }

        return $"--autoplay: there is no game {game}; the games are {string.Join(", ", playable.Select(m => Short(m).ToLowerInvariant()))}.";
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
}
