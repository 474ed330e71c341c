using System.Diagnostics;
using Barnyard.Engine.Raylib;

namespace Barnyard.Desktop.Tests.Support;

/// <summary>
/// A display for the window tests: the one in DISPLAY, or an Xvfb server started here on a display number it picks
/// and stopped at the end. When neither can be had, <see cref="Require"/> skips the test with the reason. Sound
/// goes to ALSA's null device, so the tests are silent and the same with or without a sound card.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    public const int ScreenWidth = 1920;
    public const int ScreenHeight = 1080;

    private readonly Process? _server;
    private readonly string _workFolder;

    public VirtualScreen()
    {
        _workFolder = Directory.CreateTempSubdirectory("barnyard-desktop-tests-").FullName;

        // The program's data and cache folders are this run's own, so suites side by side share no files.
        NativeEnvironment.Set("XDG_DATA_HOME", Path.Combine(_workFolder, "xdg-data"));
        NativeEnvironment.Set("XDG_CACHE_HOME", Path.Combine(_workFolder, "xdg-cache"));
        NativeEnvironment.Set("XDG_CONFIG_HOME", Path.Combine(_workFolder, "xdg-config"));

        // Runs with their own data folder share this one picture cache, so only the first rasterises the art.
        NativeEnvironment.Set("BARNYARD_CACHE_DIR", Path.Combine(_workFolder, "xdg-cache", "Barnyard"));
        SilentSoundConfig = Path.Combine(_workFolder, "alsa-null.conf");
        File.WriteAllText(SilentSoundConfig, "pcm.!default { type null }\n");
        NativeEnvironment.Set("ALSA_CONFIG_PATH", SilentSoundConfig);

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display))
        {
            Display = display;
            return;
        }

        if (!OperatingSystem.IsLinux())
        {
            UnavailableReason = "No display: DISPLAY is not set, and a virtual screen can only be started on Linux.";
            return;
        }

        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            UnavailableReason = "No display: DISPLAY is not set and Xvfb is not installed (Debian package 'xvfb').";
            return;
        }

        (_server, Display, UnavailableReason) = StartXvfb(xvfb);
        if (Display != null)
        {
            NativeEnvironment.Set("DISPLAY", Display);
        }
    }

    /// <summary>The display the tests draw on, such as ":99"; null when none could be had.</summary>
    public string? Display { get; }

    /// <summary>Why there is no display; null when there is one.</summary>
    public string? UnavailableReason { get; }

    /// <summary>
    /// An ALSA configuration whose default device plays nothing. It takes sound as fast as it is given, so the sound
    /// library's thread mixes on it without a pause, a whole core for as long as the device is open: for the tests
    /// of sound (program runs get <see cref="ProgramProcess.NoSoundConfig"/> unless they name this one).
    /// </summary>
    public string SilentSoundConfig { get; }

    /// <summary>A folder for this run's screenshots and files, removed at the end.</summary>
    public string WorkFolder => _workFolder;

    /// <summary>
    /// Starts a second X server of the test's own, with these extra arguments (such as "-extension GLX"); the caller
    /// stops it. Skips the test when Xvfb cannot be had.
    /// </summary>
    public static (Process Server, string Display) StartPrivateServer(params string[] extraArgs)
    {
        var xvfb = OperatingSystem.IsLinux() ? FindOnPath("Xvfb") : null;
        Assert.SkipWhen(xvfb == null, "Xvfb is not installed (Debian package 'xvfb').");
        var (server, display, reason) = StartXvfb(xvfb, extraArgs);
        if (server == null || display == null)
        {
            Assert.Skip(reason ?? "Xvfb did not start.");
        }

        return (server, display);
    }

    /// <summary>A new empty folder inside the work folder, for one test's files.</summary>
    public string NewFolder(string name)
    {
        var folder = Path.Combine(_workFolder, $"{name}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Skips the calling test when there is no display.</summary>
    public void Require()
    {
        if (UnavailableReason != null)
        {
            Assert.Skip(UnavailableReason);
        }
    }

    /// <summary>Opens the real window on this screen; skips the calling test when it cannot be opened.</summary>
    public RaylibBackend OpenWindow(WindowSettings settings)
    {
        Require();
        var backend = RaylibBackend.TryOpen(settings, out var error);
        if (backend == null)
        {
            Assert.Skip($"The window could not be opened on {Display}: {error}");
        }

        return backend;
    }

    public void Dispose()
    {
        if (_server != null)
        {
            NativeEnvironment.Set("DISPLAY", null);
            Stop(_server);
        }

        try
        {
            Directory.Delete(_workFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Stops an X server this test run started.</summary>
    internal static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        server.Dispose();
    }

    /// <summary>
    /// Starts Xvfb and lets it pick a free display number itself and report it: a number picked here could be taken
    /// by another suite's server at the same moment.
    /// </summary>
    private static (Process? Server, string? Display, string? Reason) StartXvfb(string xvfb, params string[] extraArgs)
    {
        var start = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in (string[])["-displayfd", "1", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-nolisten", "tcp", .. extraArgs])
        {
            start.ArgumentList.Add(a);
        }

        var server = Process.Start(start);
        if (server == null)
        {
            return (null, null, "No display: Xvfb could not be started.");
        }

        var lastError = "";
        var number = new TaskCompletionSource<string?>();
        server.OutputDataReceived += (_, e) => number.TrySetResult(e.Data);
        server.ErrorDataReceived += (_, e) => { if (e.Data != null) { lastError = e.Data; } };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();

        // The number is written once the server takes connections.
        if (number.Task.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(number.Task.Result, out var n) && !server.HasExited)
        {
            return (server, $":{n}", null);
        }

        if (!server.HasExited)
        {
            server.Kill();
        }

        server.Dispose();
        return (null, null, $"No display: Xvfb did not start ({lastError}).");
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
