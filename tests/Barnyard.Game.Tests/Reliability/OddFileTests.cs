/*
 * Puts a named pipe, an endless device or a huge sparse file where the game expects an ordinary
 * one, and checks how each reader copes. Make builds the file in the test's own temporary folder,
 * and Within puts a time limit on the read. A MemoryLogSink captures log lines from the moment it
 * is created, so it has to exist before the read it watches. Settings and data paths are static,
 * so tests that change them reset them in a finally block. The last tests start the whole program
 * through ProgramRun and judge it by its exit code and output.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.Storage;
using KidsAppPlugin.Modules.MoreApps;
using MazeGame;

namespace Barnyard.Game.Tests.Reliability;

/// <summary>
/// Files that are not plain files, or far too large, where the game reads one: a named pipe (opening it blocks until
/// someone writes), a link to /dev/zero (it never ends) and a sparse file of 1.1 GB (it holds nothing but claims it
/// all). Each is looked at before it is opened, refused with one line, and the game goes on.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class OddFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own empty folder and
    /// the fixed file names below cannot collide.
    /// </summary>
    private readonly string _work = Directory.CreateTempSubdirectory("barnyard-special-").FullName;

    /// <summary>
    /// The recursive delete removes a symbolic link itself and not what it points to, so neither
    /// /dev/zero nor a linked file is touched.
    /// </summary>
    public void Dispose() => Directory.Delete(_work, recursive: true);

    /// <summary>
    /// Each name picks a branch of Make. "sparse" is reached through its default branch, so a kind
    /// added here without its own case would quietly become a sparse file.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "pipe", "zero", "sparse" };

    /// <summary>Makes the special file at the path; the pipe is opened by nobody, so a reader would wait forever.</summary>
    private static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "pipe":
                // The tool's result is checked at once; without a pipe at the path, the test would
                // go on to examine a missing file instead.
                Assert.Equal(0, ExternalTool.Run("mkfifo", path));
                break;
            case "zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                using (var sparse = new FileStream(path, FileMode.Create))
                {
                    // Setting the length writes no data. The size is 1,153,433,600 bytes, which
                    // still fits in one array, so a refusal has to come from a size limit and not
                    // from the runtime failing to hold the file.
                    sparse.SetLength(1100L * 1024 * 1024);
                }

                break;
        }
    }

    /// <summary>Runs the read on another thread so that a read that blocks fails the test instead of hanging the run.</summary>
    private static T Within<T>(Func<T> read)
    {
        var task = Task.Run(read);
        // Wait returns false after 20 seconds and leaves the stuck read on its pool thread, which
        // does not keep the process alive. If the read throws, Wait throws an AggregateException
        // around it, so a test that wants the exception itself must catch it inside the delegate.
        Assert.True(task.Wait(TimeSpan.FromSeconds(20)), "the read blocked");
        return task.Result;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_shared_reader_refuses_a_special_or_huge_file_at_once_and_says_why(string kind)
    {
        var path = Path.Combine(_work, "file.json");
        Make(kind, path);

        // The out variable lives inside the lambda, so it is carried out in a tuple beside the
        // bytes. The limit is 1 MiB, about a thousandth of the sparse file.
        var bytes = Within(() => RegularFile.TryReadAllBytes(path, 1024 * 1024, out var problem) is { } b ? (b, problem) : (null, problem));

        Assert.Null(bytes.b);
        // The sparse file is a regular file and fails on its size. The pipe and the device report
        // a length of zero, so a size check alone would let them through; they must fail on their
        // kind.
        Assert.Contains(kind == "sparse" ? "larger than the" : "not a plain file", bytes.problem);
    }

    [Fact]
    public void The_shared_reader_reads_plain_files_and_links_to_them_and_reports_a_missing_one_as_missing()
    {
        var real = Path.Combine(_work, "real.json");
        File.WriteAllText(real, "{\"a\": 1}");
        var link = Path.Combine(_work, "link.json");
        File.CreateSymbolicLink(link, real);
        var dangling = Path.Combine(_work, "dangling.json");
        File.CreateSymbolicLink(dangling, Path.Combine(_work, "gone.json"));
        var empty = Path.Combine(_work, "empty.json");
        File.WriteAllText(empty, "");

        Assert.Equal("{\"a\": 1}", RegularFile.TryReadAllText(link, 100, out _));
        Assert.Equal(string.Empty, RegularFile.TryReadAllText(empty, 100, out _));
        // Null has two meanings, told apart by the problem text: a missing file, here the target
        // of a dangling link, leaves it empty, while a refused file fills it. An empty file is
        // neither and reads as an empty string.
        Assert.Null(RegularFile.TryReadAllText(dangling, 100, out var problem));
        Assert.Equal(string.Empty, problem);
        Assert.False(RegularFile.Check(Path.Combine(_work, "none"), 100).Exists);
        // real.json holds eight bytes, so the limit of 100 admitted it through the link above and
        // the limit of 4 refuses it.
        Assert.Null(RegularFile.TryReadAllText(real, 4, out problem));
        Assert.Contains("larger than the 4", problem);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Preferences_that_are_not_a_plain_file_are_set_aside_and_the_game_starts_from_defaults(string kind)
    {
        var path = Path.Combine(_work, "preferences.json");
        Make(kind, path);
        using var log = new MemoryLogSink();

        var store = Within(() => PreferenceStore.Open(path));

        Assert.False(store.HasKey("music"));
        Assert.Equal(1, log.Count("is unreadable"));
        // The odd file survives under a name that starts with preferences.json.corrupt-, which
        // frees the path for the save that follows.
        Assert.Single(Directory.GetFileSystemEntries(_work, "preferences.json.corrupt-*"));

        // The next save writes a plain file in its place.
        store.SetInt("music", 0);
        store.Save();
        // The fallback is 1 and the stored value 0, so a result of 0 can only have come from the
        // newly written file.
        Assert.Equal(0, PreferenceStore.Open(path).GetInt("music", 1));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_settings_file_that_is_not_a_plain_file_is_ignored_with_one_line(string kind)
    {
        var path = Path.Combine(_work, "settings.json");
        Make(kind, path);
        using var log = new MemoryLogSink();
        // The settings are static, so a host loaded by an earlier test would otherwise still be
        // there when the assertions look.
        MoreAppsSettings.Reset();
        try
        {
            // Load returns nothing while Within needs a value, hence the dummy 0.
            Within(() =>
            {
                MoreAppsSettings.Load(path);
                return 0;
            });

            Assert.Equal(string.Empty, MoreAppsSettings.Host);
            Assert.Equal(1, log.Count("is not read"));
        }
        finally
        {
            MoreAppsSettings.Reset();
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_log_file_that_is_not_a_plain_file_is_not_opened_and_the_game_goes_on(string kind)
    {
        var path = Path.Combine(_work, "barnyard.log");
        Make(kind, path);

        // The constructor itself runs under the time limit, because opening a pipe for writing
        // also blocks until somebody reads it.
        using var sink = Within(() => new FileLogSink(path));
        sink.Write(LogLevel.Info, "a line");

        // A huge plain log is only full: it becomes the previous log and a new one starts. Anything else stays as it is.
        if (kind == "sparse")
        {
            // The previous log has the full 1100 MiB length, so the old file was kept whole and
            // not cut down to make room.
            Assert.Equal(1100L * 1024 * 1024, new FileInfo(sink.PreviousPath).Length);
            // The sink is still open here, so the line must reach the file at the write and not
            // only at disposal.
            Assert.Contains("a line", File.ReadAllText(path));
        }
        else
        {
            Assert.False(File.Exists(sink.PreviousPath));
            // LinkTarget is null for anything but a link, which is what the pipe gives. For the
            // device, the link must still be in place and not replaced by a new log.
            Assert.Equal(kind == "zero" ? "/dev/zero" : null, new FileInfo(path).LinkTarget);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_saved_maze_that_is_not_a_plain_small_file_is_skipped_and_the_others_still_play(string kind)
    {
        var folder = Path.Combine(_work, "Mazes");
        // Saving the good maze comes first because it also creates the folder that Make needs for
        // the odd file.
        var good = MazeFiles.Save(Maze.MazeScene.Data(3, 3, 0, 8, [0, 1, 2, 5, 8]), folder);
        // The saved-maze prefix makes the odd file a candidate for loading; the single log line
        // below shows that it was considered and skipped.
        Make(kind, Path.Combine(folder, MazeFiles.SavedPrefix + "0002.json"));
        using var log = new MemoryLogSink();

        var saved = Within(() => MazeFiles.LoadSaved(folder));

        Assert.Equal([Path.GetFileNameWithoutExtension(good)], saved.Select(s => s.Name));
        Assert.Equal(1, log.Count("cannot be read and is skipped"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_shape_or_other_text_asset_that_is_not_a_plain_small_file_fails_its_load_at_once(string kind)
    {
        var path = Path.Combine(_work, "Star.json");
        Make(kind, path);
        var decoder = new Barnyard.Engine.Assets.TextAssetDecoder();

        // The exception is recorded inside the delegate; thrown out of it, it would arrive wrapped
        // by the task and fail the exact type check below.
        var error = Within(() => Record.Exception(() => decoder.Decode(new Barnyard.Engine.Assets.AssetFile("Json/Star", path))));

        Assert.IsType<IOException>(error);
        Assert.Contains(kind == "sparse" ? "larger than the" : "not a plain file", error.Message);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_stored_catalogue_that_is_not_a_plain_small_file_reads_as_its_default(string kind)
    {
        // The data folder is shared by the whole process. StorageOps is reset after each change of
        // it, here and again in the finally block.
        Barnyard.Engine.Platform.AppPaths.DataFolder = Path.Combine(_work, "data");
        Barnyard.Game.Utils.StorageOps.Reset();
        try
        {
            var cache = Path.Combine(_work, "data", "Storage", "MoreApps");
            Directory.CreateDirectory(cache);
            Make(kind, Path.Combine(cache, "list.json"));
            using var log = new MemoryLogSink();

            var text = Within(() => Library.Extensions.StorageManager.ReadNow("MoreApps/list.json", "default"));
            var bytes = Within(() => Library.Extensions.StorageManager.ReadBytesNow("MoreApps/list.json"));

            // The text read answers with the caller's default and the byte read, which takes no
            // default, with null.
            Assert.Equal(("default", null), (text, bytes));
            // Two reads give two lines: this message is repeated for each failed read, not held
            // back after the first.
            Assert.Equal(2, log.Count("MoreApps/list.json could not be read"));
        }
        finally
        {
            Barnyard.Engine.Platform.AppPaths.Reset();
            Barnyard.Game.Utils.StorageOps.Reset();
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_cached_picture_that_is_not_a_plain_file_is_rasterised_again_and_written_over(string kind)
    {
        var cache = new Barnyard.Engine.Skia.RasterCache(Path.Combine(_work, "raster"));
        Directory.CreateDirectory(cache.Folder);
        Make(kind, cache.PathOf("k"));
        using var log = new MemoryLogSink();

        Assert.Null(Within(() => cache.TryRead("k")));
        // A 2 by 2 image at four bytes a pixel needs the 16 bytes given here.
        cache.Write("k", new Barnyard.Engine.Skia.RasterImage(2, 2, new byte[16]));

        Assert.Equal((2, 2), Within(() => cache.TryRead("k") is { } r ? (r.Width, r.Height) : (0, 0)));
        Assert.Equal(1, log.Count("rasterising again"));

        // The link was replaced, not written through: the device is still a device.
        Assert.Null(new FileInfo(cache.PathOf("k")).LinkTarget);
        // The largest possible limit rules out size as a reason, so the device is refused for its
        // kind alone.
        Assert.False(RegularFile.Check("/dev/zero", long.MaxValue).CanRead);
    }

    [Fact]
    public void Hand_edited_settings_and_preferences_may_carry_comments_and_trailing_commas()
    {
        var settings = Path.Combine(_work, "settings.json");
        File.WriteAllText(settings, "{\n  // the family's own server\n  \"moreAppsHost\": \"127.0.0.1:9\",\n  \"moreAppsParentalGate\": false,\n}\n");
        var preferences = Path.Combine(_work, "preferences.json");
        File.WriteAllText(preferences, "{ /* set by hand */ \"music\": 0, }");
        using var log = new MemoryLogSink();
        MoreAppsSettings.Reset();
        try
        {
            MoreAppsSettings.Load(settings);
            Assert.Equal(("127.0.0.1:9", false), (MoreAppsSettings.Host, MoreAppsSettings.ParentalGate));
            // The fallback of 1 differs from the stored 0, so the value must have been read past
            // the comment and the trailing comma.
            Assert.Equal(0, PreferenceStore.Open(preferences).GetInt("music", 1));
            Assert.Empty(log.Errors);
        }
        finally
        {
            MoreAppsSettings.Reset();
        }
    }

    [Theory]
    [InlineData("preferences.json")]
    [InlineData("settings.json")]
    [InlineData("barnyard.log")]
    public void The_program_starts_past_a_named_pipe_in_its_data_folder(string name)
    {
        var data = Path.Combine(_work, "data");
        Directory.CreateDirectory(data);
        Assert.Equal(0, ExternalTool.Run("mkfifo", Path.Combine(data, name)));

        // A program stuck on the pipe runs into this timeout; ProgramRun then kills the process
        // tree and throws, so the test fails and does not hang.
        var run = ProgramRun.Run(["--headless", "--startup-report", "--data-dir", data], timeout: TimeSpan.FromSeconds(90));

        Assert.True(run.ExitCode == 0 && run.ReachedHome, $"exit {run.ExitCode}:\n{run.Errors}");
    }

    [Fact]
    public void The_program_plays_the_maze_game_past_a_pipe_a_link_to_dev_zero_and_a_huge_sparse_file_among_its_saved_mazes()
    {
        var data = Path.Combine(_work, "data");
        var mazes = Path.Combine(data, MazeFiles.SavedFolderName);
        Directory.CreateDirectory(mazes);
        Make("pipe", Path.Combine(mazes, MazeFiles.SavedPrefix + "0001.json"));
        Make("zero", Path.Combine(mazes, MazeFiles.SavedPrefix + "0002.json"));
        Make("sparse", Path.Combine(mazes, MazeFiles.SavedPrefix + "0003.json"));

        var run = ProgramRun.Run(["--headless", "--speed", "1e9", "--autoplay", "maze", "--data-dir", data], timeout: TimeSpan.FromSeconds(120));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        Assert.Contains("Autoplay succeeded", run.Output + run.Errors);
        // Three odd files must give exactly three lines: one missing means a file was passed over
        // silently, an extra one that it was reported twice.
        Assert.Equal(3, System.Text.RegularExpressions.Regex.Count(run.Errors, "cannot be read and is skipped"));
    }

    [Fact]
    public void The_program_starts_with_its_preferences_linked_to_dev_zero()
    {
        var data = Path.Combine(_work, "data");
        Directory.CreateDirectory(data);
        File.CreateSymbolicLink(Path.Combine(data, "preferences.json"), "/dev/zero");

        var run = ProgramRun.Run(["--headless", "--startup-report", "--data-dir", data], timeout: TimeSpan.FromSeconds(90));

        Assert.True(run.ExitCode == 0 && run.ReachedHome, $"exit {run.ExitCode}:\n{run.Errors}");
        // A program that ran out of memory on the endless file, caught that and went on would
        // still reach the home screen, so the error output is searched as well.
        Assert.DoesNotContain("OutOfMemory", run.Errors);
    }
}
