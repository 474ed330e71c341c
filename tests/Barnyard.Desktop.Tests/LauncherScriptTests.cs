using Barnyard.Desktop.Tests.Support;
using System.Diagnostics;

namespace Barnyard.Desktop.Tests;

/// <summary>The launcher script of the releases and run.sh, driven with a stand-in program that follows a script of runs.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class LauncherScriptTests
{
    // Each run of the stand-in: its exit (a number, or SEGV/ABRT to die of that signal), and whether it got as far as its first frame.
    [Theory]
    [InlineData("0+", 0, 1)]
    [InlineData("2-", 2, 1)]
    [InlineData("SEGV- 0+", 0, 2)]
    [InlineData("SEGV- SEGV-", 139, 2)]
    [InlineData("SEGV+", 139, 1)]
    [InlineData("ABRT- 3-", 3, 2)]
    public void Only_a_crash_before_the_first_frame_is_started_again_and_only_once(string runs, int expectedExit, int expectedRuns)
    {
        var folder = Directory.CreateTempSubdirectory("barnyard-launcher-test-").FullName;
        try
        {
            var script = runs.Split(' ');
            for (var i = 0; i < script.Length; i++)
            {
                File.WriteAllText(Path.Combine(folder, $"run{i + 1}"), script[i]);
            }

            var result = Launch(folder, StandIn(folder), ["--frames", "3"]);

            Assert.Equal(expectedExit, result.Exit);
            Assert.Equal(expectedRuns, File.ReadAllLines(Path.Combine(folder, "count")).Length);
            // One message for each restart: "SEGV- SEGV-" gives two runs but a single message, as
            // the second crash is not followed by another start.
            Assert.Equal(expectedRuns - 1, result.Errors.Split('\n').Count(l => l.Contains("crashed before its first frame", StringComparison.Ordinal)));
            Assert.All(File.ReadAllLines(Path.Combine(folder, "args")), a => Assert.Equal("--frames 3", a));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_stop_asked_of_the_launcher_reaches_the_game_which_closes_as_it_would_on_its_own()
    {
        var folder = Directory.CreateTempSubdirectory("barnyard-launcher-test-").FullName;
        try
        {
            // Bash runs a trap only once the command in the foreground has ended, so the short
            // sleeps let TERM be handled within about 0.05 s.
            File.WriteAllText(Path.Combine(folder, "program"), $"""
                #!/bin/bash
                trap 'echo got-term > "{folder}/term"; exit 0' TERM
                touch "$BARNYARD_FIRST_FRAME_MARK"
                while :; do sleep 0.05; done
                """);
            File.SetUnixFileMode(Path.Combine(folder, "program"), (UnixFileMode)0b111_101_101);
            using var launcher = Start(Path.Combine(folder, "program"), []);
            // Leaves time for the trap to be set; a TERM before that would end the program without
            // writing its file.
            Thread.Sleep(500);
            // The signal goes to the launcher's process alone, so the term file can only come from
            // the launcher handing it on.
            Process.Start("kill", ["-TERM", launcher.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();

            Assert.True(launcher.WaitForExit(10_000), "the launcher did not end");
            Assert.Equal(0, launcher.ExitCode);
            Assert.True(File.Exists(Path.Combine(folder, "term")), "the game was not asked to stop");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Reads its next line of the script, notes the run, makes the mark when the script says so, then exits or dies.
    private static string StandIn(string folder)
    {
        var path = Path.Combine(folder, "program");
        // With two dollar signs only double braces are filled in, which leaves bash's own ${run%?}
        // intact. That drops the last character, so "2-" exits with 2, while SEGV ends as 128 + 11
        // = 139.
        File.WriteAllText(path, $$"""
            #!/bin/bash
            echo x >> "{{folder}}/count"
            echo "$*" >> "{{folder}}/args"
            run=$(cat "{{folder}}/run$(wc -l < "{{folder}}/count")")
            case $run in *+) touch "$BARNYARD_FIRST_FRAME_MARK" ;; esac
            case $run in
            SEGV*) kill -SEGV $$ ;;
            ABRT*) kill -ABRT $$ ;;
            *) exit "${run%?}" ;;
            esac
            """);
        // Mode 755: the launcher can only start the file if it is executable.
        File.SetUnixFileMode(path, (UnixFileMode)0b111_101_101);
        return path;
    }

    private static (int Exit, string Errors) Launch(string folder, string program, string[] args)
    {
        using var process = Start(program, args);
        // Read before waiting, as a full error pipe would block the launcher and the wait would
        // not end.
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, errors);
    }

    private static Process Start(string program, string[] args)
    {
        var start = new ProcessStartInfo(Path.Combine(Repository.Root, "packaging", "barnyard")) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["BARNYARD_PROGRAM"] = program;
        return Process.Start(start)!;
    }
}
