/*
 * Checks how the program copes with its surroundings: no display, no sound device, a display
 * without GLX, repeated starts and a display that vanishes. These tests run it through
 * ProgramProcess with chosen environment variables and read its exit code and error text. Where
 * the display itself is part of the test, a private X server is started and killed, so the shared
 * screen is not disturbed. Two tests call AppRunner in this process, which works because they
 * expect the options to be refused with exit code 2.
 */
using Barnyard.Desktop.Tests.Support;

namespace Barnyard.Desktop.Tests;

/// <summary>The program in a process of its own: these run beside the tests that open this process's window.</summary>
public sealed class ProgramTests(VirtualScreen screen)
{
    /// <summary>
    /// The null case has no DISPLAY at all, while ":12345" names a display that no server is
    /// expected to answer on. Both must end in the same way.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":12345")]
    public void Without_a_display_the_program_says_so_plainly_and_exits_non_zero(string? display)
    {
        var result = ProgramProcess.Run(
            ["--frames", "3", "--data-dir", screen.NewFolder("data-nodisplay")],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(AppRunner.NoDisplayExitCode, result.ExitCode);
        Assert.Contains("--headless", result.Errors);
        Assert.DoesNotContain("Unhandled exception", result.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_program_starts_cleanly_with_and_without_a_sound_device(bool soundDevice)
    {
        screen.Require();
        // The sound set-up is chosen through the ALSA configuration file alone, so the result does
        // not depend on the hardware of the test machine.
        var config = soundDevice ? screen.SilentSoundConfig : ProgramProcess.NoSoundConfig;

        using var own = new PrivateScreen();
        var result = ProgramProcess.Run(
            ["--frames", "10", "--data-dir", screen.NewFolder("data-sound")],
            new Dictionary<string, string?> { ["DISPLAY"] = own.Display, ["ALSA_CONFIG_PATH"] = config });

        Assert.Equal(0, result.ExitCode);
        var silentLines = result.Errors.Split('\n').Count(l => l.Contains("No sound device", StringComparison.Ordinal));
        // A missing device must be reported once, not once per attempt, and a working one not at
        // all.
        Assert.Equal(soundDevice ? 0 : 1, silentLines);
        // The ALSA library writes its own messages to standard error, and none of them may reach
        // the user.
        Assert.DoesNotContain("ALSA lib", result.Errors);
    }

    [Theory]
    [InlineData("--window", "huge")]
    [InlineData("--window", "10x10")]
    public void Bad_window_options_are_refused_before_anything_opens(string option, string value)
    {
        var exit = AppRunner.Run(option == "--window" ? new AppOptions { Window = value } : new AppOptions());

        Assert.Equal(2, exit);
    }

    [Fact]
    public void A_screenshot_needs_a_window_and_at_least_one_frame()
    {
        // Each call breaks one condition only: the first has no window to capture, the second has
        // a window but no frame to draw.
        Assert.Equal(2, AppRunner.Run(new AppOptions { Headless = true, Screenshot = "x.png" }));
        Assert.Equal(2, AppRunner.Run(new AppOptions { Screenshot = "x.png", Frames = 0 }));
    }

    [Fact]
    public void A_display_without_glx_is_reported_plainly_instead_of_crashing()
    {
        // The server accepts connections but lacks the GLX extension, so connecting succeeds and
        // the failure comes later, when OpenGL is needed.
        var (server, display) = VirtualScreen.StartPrivateServer("-extension", "GLX");
        using (server)
        {
            var result = ProgramProcess.Run(["--frames", "3", "--data-dir", screen.NewFolder("data-noglx")], new Dictionary<string, string?> { ["DISPLAY"] = display });
            server.Kill();

            Assert.Equal(AppRunner.NoDisplayExitCode, result.ExitCode);
            Assert.Contains("no GLX extension", result.Errors);
        }
    }

    [Fact]
    public void Starts_one_after_another_on_a_screen_with_no_other_client_all_open_their_window()
    {
        // Each start is the only client of its screen, started straight (not through the launcher script) so that a
        // crash on the way in shows instead of being started again.
        var (server, display) = VirtualScreen.StartPrivateServer();
        using (server)
        {
            // Exit codes are gathered first and checked after the server is killed, so a failed
            // start neither skips the later starts nor leaves the server running.
            var exits = new List<int>();
            for (var i = 0; i < 8; i++)
            {
                // A new data folder each time makes every pass a first start.
                var folder = screen.NewFolder("data-repeat");
                exits.Add(ProgramProcess.Run(["--frames", "2", "--data-dir", folder],
                    new Dictionary<string, string?> { ["DISPLAY"] = display }).ExitCode);
            }

            server.Kill();
            Assert.All(exits, e => Assert.Equal(0, e));
        }
    }

    [Fact]
    public async Task When_the_display_goes_away_the_program_says_so_and_ends_and_its_preferences_are_kept()
    {
        var (server, display) = VirtualScreen.StartPrivateServer();
        var data = screen.NewFolder("data-gone");
        using (server)
        {
            // No frame count is given, so the program runs until the display goes. It runs on
            // another thread because ProgramProcess.Run returns only when the program has ended,
            // and the 60 seconds bound the wait.
            var run = Task.Run(() => ProgramProcess.Run(["--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = display }, TimeSpan.FromSeconds(60)));
            var preferences = Path.Combine(data, "preferences.json");
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // The server may be killed only once the preferences are on disk, or there would be
            // nothing to compare. The "sounds" key is the sign that they have been written.
            while (!(File.Exists(preferences) && File.ReadAllText(preferences).Contains("\"sounds\"", StringComparison.Ordinal)) && clock.Elapsed < TimeSpan.FromSeconds(30))
            {
                await Task.Delay(50, TestContext.Current.CancellationToken);
            }

            // Taken before the kill, so the later comparison shows whether the abrupt end changed
            // the file.
            var before = File.ReadAllText(preferences);
            server.Kill();
            var result = await run;

            Assert.NotEqual(0, result.ExitCode);
            Assert.Contains("The display went away; the game ends.", result.Errors);
            Assert.Equal(before, File.ReadAllText(preferences));
            // Opening the file through the store shows that it can still be parsed, beyond its
            // text being the same.
            Assert.True(Barnyard.Engine.Storage.PreferenceStore.Open(preferences).HasKey("sounds"));
        }
    }
}
