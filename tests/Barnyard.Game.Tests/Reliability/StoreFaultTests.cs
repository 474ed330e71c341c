/*
 * Checks that the stores lose nothing and do not flood the log when something outside the running
 * copy interferes. Two PreferenceStore objects opened on one path play two copies of the game, and
 * the order of their saves decides what each has to merge. The cache and clean-up tests plant
 * files by hand and then call the prune or removal step directly. The log tests attach a
 * FileLogSink to the static EngineLog, detach it, and read the file only after the sink is
 * disposed.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.Skia;
using Barnyard.Engine.Storage;

namespace Barnyard.Game.Tests.Reliability;

/// <summary>
/// Faults of the stores met by a second copy of the game, a strange file date, an unwritable cache, left-over
/// temporary files and text from outside that reaches the log.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StoreFaultTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("barnyard-storefault-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    private string PreferencesPath => Path.Combine(_work, "preferences.json");

    [Fact]
    public void Two_copies_on_one_data_folder_keep_each_others_preferences()
    {
        File.WriteAllText(PreferencesPath, "{\"music\": 1, \"sounds\": 1, \"Rated\": 0}");
        var first = PreferenceStore.Open(PreferencesPath);
        // Both stores are opened before either saves, so each starts from the same three values
        // and knows nothing of the other's later changes.
        var second = PreferenceStore.Open(PreferencesPath);

        first.SetInt("music", 0);
        first.Save();
        second.SetInt("sounds", 0);
        second.SetString("MoreAppsVersion", "7");
        // This store still holds music as 1 in memory. Its save must write only the keys it
        // changed itself, or it would undo the 0 that the first store has just saved.
        second.Save();
        first.DeleteKey("Rated");
        first.Save();

        var onDisk = PreferenceStore.Open(PreferencesPath);
        Assert.Equal((0, 0, "7", false), (onDisk.GetInt("music"), onDisk.GetInt("sounds"), onDisk.GetString("MoreAppsVersion"), onDisk.HasKey("Rated")));

        // Each copy reads what the other stored once it saves again.
        Assert.Equal("7", first.GetString("MoreAppsVersion"));
        Assert.Empty(Directory.GetFiles(_work, "*.tmp"));
    }

    [Fact]
    public void A_key_another_copy_deleted_stays_deleted_and_delete_all_clears_the_file_too()
    {
        File.WriteAllText(PreferencesPath, "{\"music\": 1, \"lastGeneratedIndex\": 4}");
        var first = PreferenceStore.Open(PreferencesPath);
        var second = PreferenceStore.Open(PreferencesPath);

        second.DeleteKey("lastGeneratedIndex");
        second.Save();
        // The first store loaded lastGeneratedIndex as 4 and never touched it. Saving another key
        // must not bring back the entry that the second store removed.
        first.SetInt("music", 0);
        first.Save();
        Assert.False(PreferenceStore.Open(PreferencesPath).HasKey("lastGeneratedIndex"));

        second.SetInt("sounds", 1);
        second.Save();
        // The sounds key reached the file after this store's last save, so DeleteAll must clear
        // what is on disk and not just the keys this store knows. The value set after it has to
        // survive the same save.
        first.DeleteAll();
        first.SetInt("music", 1);
        first.Save();
        var onDisk = PreferenceStore.Open(PreferencesPath);
        Assert.Equal((1, false), (onDisk.GetInt("music"), onDisk.HasKey("sounds")));
    }

    [Fact]
    public void A_cached_picture_dated_past_the_year_9999_does_not_stop_pruning()
    {
        // Such dates fit only file systems with wide time stamps (tmpfs, not ext4).
        if (!Directory.Exists("/dev/shm"))
        {
            return;
        }

        // This folder lies outside the test's own temporary folder, so it needs a unique name and
        // its own removal in the finally block.
        var folder = Path.Combine("/dev/shm", "barnyard-future-" + Guid.NewGuid().ToString("N"));
        try
        {
            var cache = new RasterCache(folder);
            var image = new RasterImage(16, 16, new byte[16 * 16 * 4]);
            cache.Write("future", image);
            cache.Write("recent", image);
            var temp = Path.Combine(folder, ".x.999999999.0123456789abcdef.tmp");
            File.WriteAllText(temp, "half");
            // 253402300800 seconds after 1970 is the first second of the year 10000, one past the
            // last second a DateTime can hold.
            Assert.Equal(0, ExternalTool.Run("touch", "-d", "@253402300800", cache.PathOf("future"), temp));
            // Confirms the premise: on this file system the date is really stored, and asking for
            // it throws. Without this the test could pass on a date that had been clipped.
            Assert.Throws<ArgumentOutOfRangeException>(() => new FileInfo(cache.PathOf("future")).LastWriteTimeUtc);

            // Both pictures hold the same image, so a limit of one file's length plus 10 bytes
            // leaves room for one of them and not for two.
            var one = new FileInfo(cache.PathOf("recent")).Length;
            cache.Prune(maxBytes: one + 10);

            // The date no clock gives counts as the oldest use, so it goes first; the left-over temporary file goes too.
            Assert.Equal((false, true, false), (File.Exists(cache.PathOf("future")), File.Exists(cache.PathOf("recent")), File.Exists(temp)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_unwritable_cache_is_said_once_a_start()
    {
        // A file where the cache folder should be: unwritable for every user, root included.
        var blocked = Path.Combine(_work, "blocked");
        File.WriteAllText(blocked, "not a folder");
        var cache = new RasterCache(Path.Combine(blocked, "raster"));
        using var log = new MemoryLogSink();

        // Each write uses a new key, so the single log line cannot come from a repeated key being
        // skipped.
        for (var i = 0; i < 24; i++)
        {
            cache.Write($"k{i}", new RasterImage(2, 2, new byte[16]));
        }

        Assert.Equal(1, log.Count("cannot be written"));
    }

    [Fact]
    public void A_start_with_an_unwritable_cache_home_says_so_once()
    {
        // No folder can be made below a plain file. ProgramRun applies the environment it is given
        // after setting its own shared cache, so the path built from this one wins.
        var blocked = Path.Combine(_work, "cache-is-a-file");
        File.WriteAllText(blocked, "not a folder");
        var data = Path.Combine(_work, "data");
        Directory.CreateDirectory(data);

        // A run with its own data folder keeps its cache there unless one is named outright: here, one that cannot be made.
        var run = ProgramRun.Run(["--headless", "--startup-report", "--data-dir", data], new Dictionary<string, string?> { ["BARNYARD_CACHE_DIR"] = Path.Combine(blocked, "Barnyard") });

        Assert.True(run.ExitCode == 0 && run.ReachedHome, $"exit {run.ExitCode}:\n{run.Errors}");
        Assert.Equal(1, System.Text.RegularExpressions.Regex.Count(run.Errors, "cannot be written"));
    }

    [Fact]
    public void Left_over_temporary_files_are_removed_in_every_folder_the_game_writes_and_links_are_not_followed()
    {
        var outside = Path.Combine(_work, "outside");
        Directory.CreateDirectory(outside);
        var data = Path.Combine(_work, "data");
        // The long number stands where a writer's process id goes. It is above the highest id
        // Linux hands out, so the file counts as left by a process that is gone.
        var deadName = ".x.json.999999999.0123456789abcdef.tmp";
        var folders = new[] { data, Path.Combine(data, "Mazes"), Path.Combine(data, "Storage"), Path.Combine(data, "Storage", "MoreApps") };
        foreach (var folder in folders)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, deadName), "half");
        }

        File.WriteAllText(Path.Combine(outside, deadName), "not ours");
        Directory.CreateSymbolicLink(Path.Combine(data, "Storage", "Elsewhere"), outside);

        // One file in each of the four folders makes 4; a result of 5 would mean that the link had
        // been followed into the outside folder.
        Assert.Equal(4, AtomicFile.RemoveStaleTemps(data));
        Assert.All(folders, f => Assert.False(File.Exists(Path.Combine(f, deadName))));
        Assert.True(File.Exists(Path.Combine(outside, deadName)));
    }

    /// <summary>
    /// The expected text is the lines of the file joined by a bar. "7", a line feed and more text
    /// become the line "7" and a line starting with four spaces and a bar, hence "7|    | ...". A
    /// carriage return with a line feed counts as one break, a lone one is escaped, and a tab
    /// stays.
    /// </summary>
    [Theory]
    [InlineData("7\n2027-01-05 03:00:00.000 [error] forged", "7|    | 2027-01-05 03:00:00.000 [error] forged")]
    [InlineData("7\r\n[error] forged", "7|    | [error] forged")]
    [InlineData("7\r[error] over the line", "7\\u000d[error] over the line")]
    [InlineData("\u001b[2J\u001b]0;title\u0007v", "\\u001b[2J\\u001b]0;title\\u0007v")]
    [InlineData("tab\there \u2028 line", "tab\there \\u2028 line")]
    [InlineData("plain version 1.2", "plain version 1.2")]
    public void Text_from_outside_cannot_forge_a_log_line_or_reach_the_terminal_raw(string value, string shown)
    {
        var path = Path.Combine(_work, "barnyard.log");
        using (var file = new FileLogSink(path))
        {
            EngineLog.AddSink(file);
            EngineLog.Info("Latest version: " + value);
            // EngineLog is static, so a sink left attached would go on receiving lines from other
            // tests after it is disposed.
            EngineLog.RemoveSink(file);
        }

        // Every line after the first plainly continues it: none starts with a time and a level.
        var lines = File.ReadAllLines(path);
        Assert.EndsWith("[info] Latest version: " + shown.Split('|')[0], lines[0]);
        // "version: " is nine characters long, so the slice drops the time, the level and the
        // fixed text and leaves only the value's part of the first line.
        Assert.Equal(shown, string.Join("|", [lines[0][(lines[0].IndexOf("version: ", StringComparison.Ordinal) + 9)..], .. lines.Skip(1)]));
        Assert.All(lines.Skip(1), l => Assert.StartsWith("    | ", l));
        // The line separator U+2028 is not a control character to char.IsControl; its escaping is
        // proved by the exact comparison above.
        Assert.DoesNotContain(File.ReadAllText(path), c => char.IsControl(c) && c is not '\n' and not '\t');

        // Clean is called directly here, to hold text that does not pass through a file sink to
        // the same rule.
        var console = LogText.Clean("[info] " + value);
        Assert.DoesNotContain(console, c => char.IsControl(c) && c is not '\n' and not '\t');
    }

    [Fact]
    public void One_long_value_cannot_make_a_log_line_past_the_logs_cap()
    {
        var path = Path.Combine(_work, "barnyard.log");
        using (var file = new FileLogSink(path, maxBytes: 64 * 1024))
        {
            EngineLog.AddSink(file);
            EngineLog.Error("The settings file could not be read: " + new string('x', 50 * 1024 * 1024));
            EngineLog.RemoveSink(file);
        }

        var line = File.ReadAllLines(path).Single();
        // The spare 100 characters cover the time and level in front and the note about the cut at
        // the end.
        Assert.InRange(line.Length, LogText.MaxChars, LogText.MaxChars + 100);
        // 37 is the length of the fixed text before the value. The message has 52,428,800 + 37
        // characters, and the note counts those beyond MaxChars; the time and level are not part
        // of the sum.
        Assert.EndsWith($"({(50 * 1024 * 1024) + 37 - LogText.MaxChars} more characters cut)", line);
    }
}
