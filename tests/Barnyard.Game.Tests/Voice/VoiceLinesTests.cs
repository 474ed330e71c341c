/*
 * Keeps the table of spoken lines in step with the assets that depend on it. One test walks the
 * tracing shapes on disk and asks the table for a name for each; the other reads the shipped
 * English pack and compares its index and clips with the table. Both read the assets folder beside
 * the test binaries, so they check the files as they were copied there.
 */
using KidsAppPlugin.Modules.Voice;

namespace Barnyard.Game.Tests.Voice;

public class VoiceLinesTests
{
    private static readonly string PackFolder = Path.Combine(AppContext.BaseDirectory, "assets", "Voice", "en");

    [Fact]
    public void Every_traced_shape_has_a_name_and_every_number_a_count()
    {
        var shapes = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "Json", "Tracing"), "*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .Where(n => n!.StartsWith("Numbers_", StringComparison.Ordinal) || n.StartsWith("Letters_", StringComparison.Ordinal) || n.StartsWith("Tracing_", StringComparison.Ordinal))
            .ToList();

        Assert.Equal(51, shapes.Count);
        Assert.All(shapes, s => Assert.NotNull(VoiceLines.NameOf(s!)));
        Assert.Equal("letter.b", VoiceLines.NameOf("Letters_B"));
        Assert.Equal("B, for barn!", VoiceLines.Find("letter.b")!.Text);
        Assert.All(Enumerable.Range(1, 9), n => Assert.Equal("number." + n, VoiceLines.CountOf(n)));
        // A tracing file with none of the three prefixes has no spoken name, and the answer is
        // null, not an exception.
        Assert.Null(VoiceLines.NameOf("TraceDemo_Path"));
    }

    // The shipped pack is made from the table: the same lines, the same words, every clip a short mono 22050 Hz line.
    [Fact]
    public void The_shipped_english_pack_has_every_line_of_the_table_with_its_clip()
    {
        var index = VoicePackIndex.Parse(File.ReadAllBytes(Path.Combine(PackFolder, VoicePackIndex.FileName)), out var error);

        Assert.NotNull(index);
        Assert.Equal("", error);
        // Sorting both sides makes the order irrelevant, while a missing, extra or reworded line
        // still fails.
        Assert.Equal(VoiceLines.All.Select(l => (l.Id, l.Text)).Order(), index.Lines.Select(e => (e.Key, e.Value.Text)).Order());
        foreach (var (id, entry) in index.Lines)
        {
            var clip = VoiceFiles.ReadClip(Path.Combine(PackFolder, entry.Clip), id, "the shipped clip");
            Assert.NotNull(clip);
            Assert.Equal((1, 22050), (clip.Channels, clip.SampleRate));
            Assert.InRange(clip.Length, 0.25f, 3f);
        }
    }
}
