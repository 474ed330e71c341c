using Barnyard.Desktop.Tests.Support;
using Barnyard.Game.Tests.Voice;

namespace Barnyard.Desktop.Tests;

[Collection(DesktopCollection.Name)]
public sealed class VoiceWindowTests(VirtualScreen screen)
{
    // The maze game in a window with a sound device: the family's stereo recording of the first prompt is said in
    // place of the shipped one, and a recording that is no WAV is logged once while the shipped line plays.
    [Fact]
    public void A_familys_own_recording_in_the_data_folder_replaces_the_shipped_line_in_a_window_run()
    {
        screen.Require();
        var data = screen.NewFolder("data-voice");
        var family = Directory.CreateDirectory(Path.Combine(data, "voice", "en")).FullName;
        var hen = Path.Combine(family, "prompt.maze.hen.wav");
        var dog = Path.Combine(family, "prompt.maze.dog.wav");
        File.WriteAllBytes(hen, VoiceFolders.Wav(2, 44100, 44100));
        File.WriteAllText(dog, "ID3 not a wave file");

        var result = ProgramProcess.Run(
            ["--autoplay", "Maze", "--speed", "4", "--data-dir", data],
            new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["ALSA_CONFIG_PATH"] = screen.SilentSoundConfig },
            TimeSpan.FromSeconds(150));

        Assert.True(result.ExitCode == 0, result.Errors);
        var log = result.Errors.Split('\n');
        Assert.Single(log, l => l.Contains("'prompt.maze.hen' is the family's own recording " + hen, StringComparison.Ordinal));
        Assert.Single(log, l => l.Contains(dog + " is not a WAV file", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("'prompt.maze.dog' is the family's own recording", StringComparison.Ordinal));
        foreach (var line in new[] { "prompt.maze.hen", "prompt.maze.dog", "prompt.maze.bee", "prompt.maze.tractor", "prompt.maze.duck" })
        {
            Assert.Contains(log, l => l.EndsWith("Voice: " + line, StringComparison.Ordinal));
        }

        Assert.Contains(log, l => l.Contains("Voice: praise.", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("No sound device", StringComparison.Ordinal));
    }
}
