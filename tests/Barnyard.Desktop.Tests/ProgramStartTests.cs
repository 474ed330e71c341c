/*
 * Covers what happens between the command line and the first frames: refused options, the printed
 * version, the lock on a data folder, an unusable temporary folder and the settings files. Most
 * tests start the program as a separate process and judge it by exit code and output. The settings
 * tests call RunSettings or AppRunner in this process instead, and the one that changes static
 * settings has to reset them. StartHeadless and WaitFor serve the lock test, which needs a copy
 * still running while others start.
 */
using System.Diagnostics;
using Barnyard.Desktop.Tests.Support;
using Barnyard.Engine.Platform;
using Barnyard.Engine.Storage;
using KidsAppPlugin.Modules.MoreApps;

namespace Barnyard.Desktop.Tests;

/// <summary>The program's start through its real entry: the command line, the temporary folder, the one-copy lock, the settings files.</summary>
[Collection(DesktopCollection.Name)]
public sealed class ProgramStartTests(VirtualScreen screen)
{
    [Theory]
    [InlineData("--frames", "x")]
    [InlineData("--speed", "fast")]
    [InlineData("--repeat", "1.5")]
    [InlineData("--no-such-option", null)]
    [InlineData("--autoplay", "nonesuch")]
    [InlineData("--access", "wave")]
    public void A_bad_command_line_gets_one_plain_line_and_exit_2_before_anything_starts(string option, string? value)
    {
        // The parent folder exists but this one does not, so finding it afterwards shows that the
        // run went past the command line.
        var data = Path.Combine(screen.NewFolder("data-usage"), "never-made");
        var args = new List<string> { "--headless", "--data-dir", data, option };
        // A null value stands for an option given alone, as with the unknown option.
        if (value != null)
        {
            args.Add(value);
        }

        var result = ProgramProcess.Run(args, new Dictionary<string, string?>());

        Assert.Equal(2, result.ExitCode);
        var lines = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Single fails on no match as well as on several, so the complaint has to take exactly one
        // line.
        Assert.Single(lines, l => l.Contains(option, StringComparison.Ordinal) || l.Contains("Unrecognized", StringComparison.Ordinal));
        // A type name such as System.FormatException in the errors would mean that an exception
        // text reached the user.
        Assert.DoesNotContain("System.", result.Errors);
        Assert.False(Directory.Exists(data), "the run got as far as its data folder");
    }

    [Fact]
    public void The_version_printed_is_the_one_in_the_version_file()
    {
        var version = File.ReadAllText(Path.Combine(Repository.Root, "VERSION")).Trim();

        var result = ProgramProcess.Run(["--version"], new Dictionary<string, string?>());

        Assert.Equal(0, result.ExitCode);
        Assert.Equal($"Barnyard {version}", result.Output.Trim());
        // The file, the program's output and the constant this test assembly sees must all agree.
        Assert.Equal(version, AppInfo.Version);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_exits_0_and_a_killed_copy_blocks_nothing()
    {
        var data = screen.NewFolder("data-one-copy");
        using var first = StartHeadless(data);
        // The log line shows that the first copy is well into its start, so the second one meets a
        // folder in use. The File.Exists check comes first because reading a missing file would
        // throw.
        WaitFor(() => File.Exists(Path.Combine(data, "barnyard.log")) && File.ReadAllText(Path.Combine(data, "barnyard.log")).Contains("More apps", StringComparison.Ordinal));

        var second = ProgramProcess.Run(["--headless", "--frames", "2", "--data-dir", data], new Dictionary<string, string?>());
        first.Kill();
        // Kill only asks for the end; waiting for it makes sure the process is gone before the
        // third copy tries the same folder.
        first.WaitForExit();
        var third = ProgramProcess.Run(["--headless", "--frames", "2", "--data-dir", data], new Dictionary<string, string?>());

        Assert.Equal((0, "Barnyard is already running."), (second.ExitCode, second.Output.Trim()));
        Assert.Equal(0, third.ExitCode);
        // Exit code 0 alone would prove nothing here, as the refused second copy also returns 0.
        Assert.DoesNotContain("already running", third.Output);
    }

    [Theory]
    [InlineData("missing", true)]
    [InlineData("file", true)]
    [InlineData("missing", false)]
    public void A_temporary_folder_that_cannot_be_used_does_not_stop_the_start(string kind, bool window)
    {
        if (window)
        {
            screen.Require();
        }

        var folder = screen.NewFolder("tmp-" + kind);
        var tmp = Path.Combine(folder, "tmp");
        if (kind == "file")
        {
            // A plain file at the path makes it exist without being usable as a folder. In the
            // "missing" case nothing is created there at all.
            File.WriteAllText(tmp, "not a folder");
        }

        var args = new List<string> { "--frames", "5", "--data-dir", screen.NewFolder("data-tmp") };
        if (!window)
        {
            args.Add("--headless");
        }

        // TMPDIR is set for the child process only, so this process keeps its own temporary
        // folder.
        var result = ProgramProcess.Run(args, new Dictionary<string, string?> { ["TMPDIR"] = tmp, ["DISPLAY"] = screen.Display });

        Assert.Equal(0, result.ExitCode);
        Assert.Contains($"The temporary folder {tmp} cannot be written", result.Errors);
        Assert.DoesNotContain("Unhandled exception", result.Errors);
    }

    [Fact]
    public void A_settings_file_in_the_data_folder_moves_to_the_configuration_folder_once_and_nothing_is_lost()
    {
        var data = screen.NewFolder("old-settings-data");
        // The Barnyard folder under the new parent is not created here, so the move has to make
        // it.
        var config = Path.Combine(screen.NewFolder("old-settings-config"), "Barnyard");
        var old = Path.Combine(data, AppPaths.SettingsFileName);
        File.WriteAllText(old, """{"moreAppsHost": "127.0.0.1:9"}""");
        var moved = Path.Combine(config, AppPaths.SettingsFileName);

        // The method returns the path to use from now on, which is the new one both when it moves
        // the file and when there is nothing left to move.
        Assert.Equal(moved, RunSettings.MoveOldSettingsFile(old, moved));
        Assert.False(File.Exists(old));
        Assert.Equal("""{"moreAppsHost": "127.0.0.1:9"}""", File.ReadAllText(moved));

        // Once moved, a file that turns up in the old place again is left alone.
        File.WriteAllText(old, "{}");
        Assert.Equal(moved, RunSettings.MoveOldSettingsFile(old, moved));
        Assert.Equal("""{"moreAppsHost": "127.0.0.1:9"}""", File.ReadAllText(moved));
    }

    [Fact]
    public void A_key_the_system_file_locks_is_not_changed_by_the_users_settings_file()
    {
        var data = screen.NewFolder("data-locked");
        // The user's file disagrees with the system file on both keys, but only moreAppsHost is
        // locked there. The host must therefore keep the system's value while the gate takes the
        // user's false.
        File.WriteAllText(Path.Combine(data, AppPaths.SettingsFileName), """{"moreAppsHost": "127.0.0.1:9", "moreAppsParentalGate": false}""");
        var system = Path.Combine(screen.NewFolder("system"), "settings.json");
        File.WriteAllText(system, """{"moreAppsHost": "", "moreAppsParentalGate": true, "locked": ["moreAppsHost"]}""");
        AppPaths.SystemSettingsForTests = system;
        try
        {
            Assert.Equal(0, AppRunner.Run(new AppOptions { Headless = true, Frames = 2, DataDir = data }));

            Assert.Equal("", MoreAppsSettings.Host);
            Assert.False(MoreAppsSettings.ParentalGate);
        }
        finally
        {
            // These are static and outlive the run, so leaving them set would carry this test's
            // settings into later tests in the process.
            AppPaths.SystemSettingsForTests = null;
            SettingsLayers.Current = SettingsLayers.Empty();
            MoreAppsSettings.Reset();
        }
    }

    /// <summary>
    /// Starts a copy that will not end by itself in any reasonable time, so the caller has to kill
    /// it; disposing the Process object does not stop the program.
    /// </summary>
    private static Process StartHeadless(string data)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Barnyard.dll"), "--headless", "--frames", "100000000", "--data-dir", data })
        {
            start.ArgumentList.Add(a);
        }

        var process = Process.Start(start)!;
        // The output is read and thrown away. With redirected streams that nobody reads, the child
        // would block once a pipe was full.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// Checks the condition every 50 ms and fails the test after 60 seconds, so a first copy that
    /// never starts cannot hang the run.
    /// </summary>
    private static void WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the first copy did not start");
            Thread.Sleep(50);
        }
    }
}
