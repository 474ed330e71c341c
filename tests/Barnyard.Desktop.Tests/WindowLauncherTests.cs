/*
 * Runs WindowLauncher.Supervise with a scripted child in place of a real process and checks the
 * final exit code, the number of starts and the warnings. The child creates the mark file to say
 * that its first frame was shown.
 */
using Barnyard.Engine.Core;

namespace Barnyard.Desktop.Tests;

public sealed class WindowLauncherTests
{
    // Each child run: its exit code, and whether it got as far as its first frame.
    [Theory]
    [InlineData("0+", 0, 1)]
    [InlineData("2-", 2, 1)]
    [InlineData("139- 0+", 0, 2)]
    [InlineData("139- 139-", 139, 2)]
    [InlineData("139+", 139, 1)]
    [InlineData("134- 3-", 3, 2)]
    public void Only_a_crash_before_the_first_frame_is_started_again_and_only_once(string runs, int expectedExit, int expectedRuns)
    {
        // "139- 0+" becomes two runs: exit 139 without a first frame, then exit 0 with one.
        var script = runs.Split(' ').Select(r => (Exit: int.Parse(r[..^1]), FirstFrame: r[^1] == '+')).ToArray();
        var mark = Path.Combine(Directory.CreateTempSubdirectory("barnyard-launcher-test-").FullName, "mark");
        using var log = new MemoryLogSink();
        var count = 0;

        var exit = WindowLauncher.Supervise(
            path =>
            {
                Assert.False(File.Exists(path), "a mark from an earlier run was left for the next one");
                // A start beyond the script runs off the end of the array, so one restart too many
                // fails here.
                var (code, firstFrame) = script[count++];
                if (firstFrame)
                {
                    File.WriteAllBytes(path, []);
                }

                return code;
            },
            mark);

        Assert.Equal(expectedExit, exit);
        Assert.Equal(expectedRuns, count);
        // One warning for each restart, so a second crash in a row adds none.
        Assert.Equal(expectedRuns - 1, log.Warnings.Count(w => w.Contains("crashed before its first frame", StringComparison.Ordinal)));
        Directory.Delete(Path.GetDirectoryName(mark)!, recursive: true);
    }
}
