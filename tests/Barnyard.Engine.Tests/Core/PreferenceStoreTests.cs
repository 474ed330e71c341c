/*
 * Checks that preferences survive being written to a JSON file and opened again, that an
 * unreadable file is set aside, and that a value which cannot be read as the requested type gives
 * the caller's default. The tests either write raw text to the path or save through a store, and
 * then open that path. xUnit builds a new instance for each case, so every case works in a
 * temporary directory of its own, which disposal deletes.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Storage;

namespace Barnyard.Engine.Tests.Core;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("barnyard-prefs-").FullName;

    private string FilePath => Path.Combine(_dir, "preferences.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_survive_a_restart_and_are_saved_at_the_end_of_the_frame()
    {
        using (var host = new HeadlessHost(preferences: PreferenceStore.Open(FilePath)))
        {
            Preferences.SetInt("music", 0);
            Preferences.SetFloat("volume", 0.25f);
            Preferences.SetString("name", "Ösel \"quoted\"");
            // The three setters change memory only; the file must not appear until the frame below
            // has ended.
            Assert.False(File.Exists(FilePath));
            host.RunFrame();
            Assert.True(File.Exists(FilePath));
        }

        var again = PreferenceStore.Open(FilePath);
        // The stored 0 is read with a default of 1, so a lost key could not pass for the saved
        // value.
        Assert.Equal(0, again.GetInt("music", 1));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("Ösel \"quoted\"", again.GetString("name"));
        Assert.Equal(7, again.GetInt("missing", 7));
        again.DeleteKey("music");
        again.Save();
        Assert.False(PreferenceStore.Open(FilePath).HasKey("music"));
        // Neither the frame's save nor the explicit one may leave a temporary file behind.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_corrupt_file_is_moved_aside_logged_and_the_store_starts_empty(string content)
    {
        // The sink has to exist before the store is opened, because that is when the error is
        // logged.
        using var log = new MemoryLogSink();
        File.WriteAllText(FilePath, content);
        var store = PreferenceStore.Open(FilePath);
        Assert.False(store.HasKey("music"));
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));
        // The damaged text must be moved unchanged, even when it is empty, so that nothing the
        // player had is lost.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Errors, e => e.Contains("unreadable", StringComparison.Ordinal));

        // After the move the path is free, and the store must still be able to save a new file
        // there.
        store.SetInt("music", 1);
        store.Save();
        Assert.Equal(1, PreferenceStore.Open(FilePath).GetInt("music"));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_reads_as_the_default()
    {
        File.WriteAllText(FilePath, """{ "music": "yes", "n": 3, "obj": { "a": 1 } }""");
        using var log = new MemoryLogSink();
        var store = PreferenceStore.Open(FilePath);
        Assert.Equal(5, store.GetInt("music", 5));
        Assert.Equal(3, store.GetInt("n"));
        // An object is not a value the store can hold, so its key is absent rather than present
        // with a default.
        Assert.False(store.HasKey("obj"));
        Assert.Equal(5, store.GetInt("music", 5));

        // One line for the object dropped on reading, one for the text read as a number (once, however often it is read).
        Assert.Equal(2, log.Warnings.Count());
        Assert.Contains(log.Warnings, w => w.Contains("'music'", StringComparison.Ordinal) && w.Contains("whole number", StringComparison.Ordinal));
    }

    // Numbers are read as they are held where they can be; every JSON form must still read the same.
    [Theory]
    [InlineData("1", 1, 1f)]
    [InlineData("1.0", 1, 1f)]
    [InlineData("1e0", 1, 1f)]
    [InlineData("\"1\"", 1, 1f)]
    [InlineData("true", 1, 1f)]
    [InlineData("false", 0, 0f)]
    [InlineData("-3", -3, -3f)]
    [InlineData("2.5", 9, 2.5f)]
    [InlineData("1e400", 9, 9f)]
    [InlineData("3000000000", 9, 3e9f)]
    public void Numbers_in_any_json_form_read_the_same_from_the_file_and_once_set(string json, int asInt, float asFloat)
    {
        File.WriteAllText(FilePath, $$"""{ "n": {{json}} }""");
        using var log = new MemoryLogSink();
        var store = PreferenceStore.Open(FilePath);
        // The default 9 differs from every convertible value, so a 9 means the conversion was
        // refused. For example, 2.5 is not whole, 3000000000 exceeds the int maximum of 2147483647
        // yet fits a float, and 1e400 fits neither.
        Assert.Equal(asInt, store.GetInt("n", 9));
        Assert.Equal(asFloat, store.GetFloat("n", 9));

        store.SetInt("i", -3);
        store.SetFloat("f", 2.5f);
        Assert.Equal(-3, store.GetInt("i"));
        Assert.Equal(-3f, store.GetFloat("i"));
        Assert.Equal(2.5f, store.GetFloat("f"));
        // A float set in memory follows the same rule as one from the file: 2.5 read as an int
        // gives the default.
        Assert.Equal(9, store.GetInt("f", 9));
    }
}
