/*
 * Runs ClipWriter.Run against a temporary folder and checks its exit code, what it prints to the
 * two writers and the files it leaves. xUnit builds a new instance for each test, so every test
 * starts with an empty folder of its own, and Dispose deletes it afterwards.
 */
using Barnyard.Synth;

namespace Barnyard.Tools.Tests;

public sealed class ClipWriterTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("barnyard-synth-test-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void Writes_only_the_chosen_clips_with_no_temp_file_left()
    {
        var log = new StringWriter();

        int code = ClipWriter.Run(_dir, ["Pop", "pick"], log, new StringWriter());

        Assert.Equal(0, code);
        // The lower-case "pick" yields Pick.wav, so names match whatever their case and the file
        // takes the clip's own spelling.
        Assert.Equal(new[] { "Pick.wav", "Pop.wav" }, _dir.GetFiles().Select(f => f.Name).Order());
        Assert.Equal(File.ReadAllBytes(Path.Combine(RepoPaths.Audios, "Pop.wav")), File.ReadAllBytes(Path.Combine(_dir.FullName, "Pop.wav")));
        Assert.Contains("2 clips", log.ToString());
    }

    [Fact]
    public void An_unknown_name_is_reported_and_nothing_is_written()
    {
        var errors = new StringWriter();

        int code = ClipWriter.Run(_dir, ["Moo"], new StringWriter(), errors);

        Assert.Equal(2, code);
        Assert.Contains("no clip named 'Moo'", errors.ToString());
        Assert.Empty(_dir.GetFiles());
    }

    [Fact]
    public void An_unknown_name_among_known_ones_still_writes_those_but_fails_the_run()
    {
        int code = ClipWriter.Run(_dir, ["Pop", "Moo"], new StringWriter(), new StringWriter());

        // Code 1 marks a run that wrote some clips; a run with no known name gives 2.
        Assert.Equal(1, code);
        Assert.Equal(new[] { "Pop.wav" }, _dir.GetFiles().Select(f => f.Name));
    }
}
