/*
 * Runs the static StorageManager against real files on disk, covering writes, reads, path lookup,
 * new file names, deletion, erasing and names that try to leave the store. The test framework
 * makes a new instance for each case, so the constructor starts the rig before the body runs and
 * Dispose ends it afterwards. Two roots are in play: Write puts files under the external one,
 * while shipped files are planted in the read-only one with Put. Expected paths are built by hand
 * through External and Internal, so results are compared with the disk and not only with the
 * manager's own answers.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.Platform;
using Barnyard.Engine.Storage;
using Library.Extensions;

namespace Barnyard.Game.Tests.MoreApps;

public sealed class StorageManagerTests : IDisposable
{
    /// <summary>
    /// Internal resolves through AppPaths.ReadOnlyDataFolder, so the rig needs a read-only folder
    /// of its own before tests can plant shipped files there.
    /// </summary>
    private readonly MoreAppsRig _rig = new(hostSet: false, ownReadOnlyFolder: true);

    public StorageManagerTests() => _rig.Start();

    public void Dispose() => _rig.Dispose();

    private string External(string name) => Path.Combine(_rig.StorageFolder, name);

    private static string Internal(string name) => Path.Combine(AppPaths.ReadOnlyDataFolder, "Storage", name);

    /// <summary>
    /// Writes past StorageManager, so a test can set up shipped files, built-in resources and files
    /// outside the store without relying on the code it checks.
    /// </summary>
    private static void Put(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void A_write_makes_its_folders_replaces_what_was_there_and_writes_utf8_without_a_mark()
    {
        // Nothing has made the storage folder yet, so the first write has to create both it and
        // MoreApps.
        Assert.False(Directory.Exists(_rig.StorageFolder));

        StorageManager.Write("MoreApps/a.png", [1, 2, 3]);
        StorageManager.Write("MoreApps/list.json", "first, longer text");
        // Shorter than the text before it, so a write that failed to cut the old file would leave
        // a tail. The letter is two bytes in UTF-8, C3 A9, and a byte order mark would put three
        // more in front.
        StorageManager.Write("MoreApps/list.json", "é");

        Assert.Equal([1, 2, 3], File.ReadAllBytes(External("MoreApps/a.png")));
        Assert.Equal([0xC3, 0xA9], File.ReadAllBytes(External("MoreApps/list.json")));
        // The whole list is compared, so a leftover helper file in the storage folder would fail
        // here too.
        Assert.Equal(["data/Storage/MoreApps/a.png", "data/Storage/MoreApps/list.json"], _rig.AllFiles().Where(f => f.Contains("Storage", StringComparison.Ordinal)));
        Assert.True(StorageManager.IsFileExist("MoreApps/a.png"));
    }

    [Fact]
    public void Reads_take_the_stored_file_then_a_built_in_resource_without_its_extension_then_the_default()
    {
        // The resource is x.json but the read below asks for x.txt: built-in resources are matched
        // on the name without its extension.
        Put(Path.Combine(_rig.Folder, "resources", "Storage", "x.json"), "built in");
        Put(Path.Combine(_rig.Folder, "resources", "Storage", "MoreApps", "list.json"), "built-in list");
        // The first three bytes are the UTF-8 byte order mark, which the text read must drop to
        // return just "ok".
        StorageManager.Write("bom.txt", [0xEF, 0xBB, 0xBF, (byte)'o', (byte)'k']);

        Assert.Equal("default", StorageManager.ReadNow("nowhere.txt", "default"));
        Assert.Null(StorageManager.ReadNow("nowhere.txt", null));
        Assert.Equal("built in", StorageManager.ReadNow("x.txt", "default"));
        Assert.Equal("built-in list", StorageManager.ReadNow("MoreApps/list.json", null));
        Assert.Equal("ok", StorageManager.ReadNow("bom.txt", null));

        // The name now has both a stored file and a built-in resource, and the stored one must
        // win.
        StorageManager.Write("x.txt", "stored");
        Assert.Equal("stored", StorageManager.ReadNow("x.txt", "default"));
        Assert.Null(StorageManager.ReadBytesNow("nowhere.txt"));
        Assert.Equal("stored"u8.ToArray(), StorageManager.ReadBytesNow("x.txt"));
    }

    [Fact]
    public void The_full_path_is_the_stored_file_then_the_read_only_one_else_none_with_a_log_line()
    {
        // One name exists only in the read-only root and the other in both, which separates the
        // fallback from the order of precedence.
        Put(Internal("shipped.txt"), "shipped");
        Put(Internal("both.txt"), "shipped");
        StorageManager.Write("both.txt", "stored");

        Assert.Equal(Path.GetFullPath(Internal("shipped.txt")), StorageManager.GetFullPath("shipped.txt"));
        Assert.Equal(Path.GetFullPath(External("both.txt")), StorageManager.GetFullPath("both.txt"));
        Assert.True(StorageManager.IsFileExist("shipped.txt"));
        Assert.Null(StorageManager.GetFullPath("gone.txt"));
        Assert.Contains(_rig.Log.Lines, l => l.Message == StorageManager.InternalLocation + "gone.txt Doesn't exist");
    }

    [Fact]
    public void New_file_names_skip_taken_ones_and_never_reuse_a_number_even_after_a_restart()
    {
        // The counter stands at 4, so the next candidate is 5; img5.png is taken, which moves the
        // result on to 6.
        Preferences.SetInt("lastGeneratedIndex", 4);
        StorageManager.Write("img5.png", [0]);

        Assert.Equal("img6.png", StorageManager.GetNewFileName("img", ".png"));
        Assert.Equal(6, Preferences.GetInt("lastGeneratedIndex"));

        // Saved at once: a store opened from the file now sees the number.
        Assert.Equal(6, PreferenceStore.Open(_rig.PreferencesPath).GetInt("lastGeneratedIndex"));
        // Starting the rig again plays the part of a restart. No img6.png was ever written, so
        // only the saved counter can push the next name to 7.
        _rig.Start();
        Assert.Equal("img7.png", StorageManager.GetNewFileName("img", ".png"));
    }

    [Fact]
    public void Delete_removes_a_stored_file_and_never_a_folder()
    {
        StorageManager.Write("a.txt", "a");
        StorageManager.Write("MoreApps/icon.png", [1]);

        Assert.True(StorageManager.Delete("a.txt"));
        Assert.False(File.Exists(External("a.txt")));
        // The file is already gone, so deleting it again reports false and does not throw.
        Assert.False(StorageManager.Delete("a.txt"));
        Assert.False(StorageManager.Delete("MoreApps/"));
        Assert.True(File.Exists(External("MoreApps/icon.png")));
    }

    [Fact]
    public void Storage_counts_as_empty_below_two_files_and_erasing_leaves_the_icon_folder()
    {
        // Nought and one file both count as empty; the answer changes only once there are two or
        // more.
        Assert.True(StorageManager.IsStorageEmpty());
        StorageManager.Write("one.txt", "1");
        Assert.True(StorageManager.IsStorageEmpty());
        StorageManager.Write("two.txt", "2");
        StorageManager.Write("MoreApps/icon.png", [1]);
        Assert.False(StorageManager.IsStorageEmpty());

        StorageManager.EraseEverything();

        // The icon survives the erase, and a single remaining file is still below the limit of
        // two.
        Assert.True(StorageManager.IsStorageEmpty());
        Assert.False(File.Exists(External("one.txt")));
        Assert.True(File.Exists(External("MoreApps/icon.png")));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("MoreApps/../../outside.txt")]
    [InlineData("./outside.txt")]
    [InlineData("MoreApps//x.txt")]
    [InlineData("..\\outside.txt")]
    [InlineData("C:outside.txt")]
    [InlineData("")]
    [InlineData("bad\u0000name")]
    [InlineData("ABSOLUTE")]
    public void Names_are_resolved_only_under_the_stores_own_roots(string name)
    {
        // The target sits beside the Storage folder, so "../outside.txt" would reach it if names
        // were simply joined to the root.
        var outside = Path.Combine(_rig.Folder, "data", "outside.txt");
        Put(outside, "private");
        // Attribute arguments must be constants, so this marker is swapped for the full path,
        // which is known only at run time.
        if (name == "ABSOLUTE")
        {
            name = outside;
        }

        // Lookups, reads and deletes treat a refused name as a missing file, while Write throws,
        // so a caller can't believe that its data was saved.
        Assert.False(StorageManager.IsFileExist(name));
        Assert.Null(StorageManager.GetFullPath(name));
        Assert.Equal("default", StorageManager.ReadNow(name, "default"));
        Assert.Null(StorageManager.ReadBytesNow(name));
        Assert.False(StorageManager.Delete(name));
        Assert.Throws<ArgumentException>(() => StorageManager.Write(name, "overwritten"));
        // Must return without throwing, and the file list below shows that it left no file behind.
        StorageManager.TouchPath(name + "/sub/");

        Assert.Equal("private", File.ReadAllText(outside));
        Assert.Equal(["data/outside.txt"], _rig.AllFiles());
        Assert.Contains(_rig.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Storage: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Touch_path_makes_the_folders_up_to_the_last_slash_inside_the_store()
    {
        // What follows the last slash is taken as a file name and not created; a path that ends in
        // a slash has all its folders made.
        StorageManager.TouchPath("a/b/file.txt");
        StorageManager.TouchPath(StorageManager.ExternalLocation + "c/d/");

        Assert.True(Directory.Exists(External("a/b")));
        Assert.False(File.Exists(External("a/b/file.txt")));
        Assert.True(Directory.Exists(External("c/d")));
    }

    [Fact]
    public void A_read_operation_completes_with_the_stored_text_the_shipped_text_or_its_default()
    {
        StorageManager.Write("stored.txt", "stored");
        Put(Internal("shipped.txt"), "shipped");
        // A read operation runs on a component, so it needs an owner in the scene and frames to
        // advance it.
        var owner = new SceneObject("Reader").AddComponent<ReadOwner>();
        var results = new List<string?>();

        var stored = StorageManager.Read("stored.txt", "default").OnComplete(results.Add).Start(owner);
        var shipped = StorageManager.Read("shipped.txt", "default").OnComplete(results.Add).Start(owner);

        // A file stored nowhere used to leave its read waiting for ever; it now ends with its default.
        var missing = StorageManager.Read("missing.txt", "default").OnComplete(results.Add).Start(owner);
        // All three reads are in flight together, and the results below must arrive in the order
        // they were started.
        _rig.Host!.RunFrames(2);

        Assert.True(stored.isComplete && shipped.isComplete && missing.isComplete);
        Assert.Equal(["stored", "shipped", "default"], results);
        Assert.Equal("default", missing.data);
        Assert.IsType<Sprig.GameUtils.ReadOperation>(Sprig.GameUtils.StorageManager.Read("x", null));
    }
}

/// <summary>Only there to run read operations on.</summary>
internal sealed class ReadOwner : Component
{
}
