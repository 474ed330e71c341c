/*
 * Checks how settings from a system file and a user's file combine, and how stored preferences sit
 * on top of them. Each test writes its files into a temporary folder of its own, loads them with
 * SettingsLayers.Load, and reads back the value in force. The preference test also installs the
 * loaded layers as the static SettingsLayers.Current, which Dispose sets back to empty so that no
 * lock or default reaches another test.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.Storage;

namespace Barnyard.Engine.Tests.Storage;

public sealed class SettingsLayersTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("barnyard-layers-").FullName;

    public void Dispose()
    {
        SettingsLayers.Current = SettingsLayers.Empty();
        // Recursive because the tests leave files, and in one case a subfolder, behind.
        Directory.Delete(_folder, recursive: true);
    }

    private string File_(string name, string text)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    // system file, user file, key -> the value in force
    [Theory]
    [InlineData("""{"host": "a"}""", """{"host": "b"}""", "b")]
    [InlineData("""{"host": "a", "locked": ["host"]}""", """{"host": "b"}""", "a")]
    [InlineData("""{"host": "a", "locked": "*"}""", """{"host": "b"}""", "a")]
    [InlineData("""{"host": "a"}""", "{}", "a")]
    [InlineData("{}", """{"host": "b"}""", "b")]
    [InlineData("""{"locked": ["host"]}""", """{"host": "b"}""", null)]
    [InlineData("""{"host": "a", "locked": ["other"]}""", """{"host": "b", "locked": ["host"]}""", "b")]
    [InlineData("not json", """{"host": "b"}""", "b")]
    [InlineData("""{"host": "a", "locked": ["host"]}""", "{ broken", "a")]
    [InlineData("""{"host": "a", /* a note */ "locked": ["host"],}""", "{}", "a")]
    public void The_system_file_gives_defaults_and_its_locks_beat_the_users_file(string system, string user, string? expected)
    {
        // Without a lock the user's "b" wins over "a"; with "host" locked, by name or by "*", "a"
        // stays. A lock with no system value gives null, not the user's value. Locks in the user's
        // file have no effect. A file that cannot be parsed drops out and leaves the other in
        // force, while comments and trailing commas are accepted.
        var layers = SettingsLayers.Load(File_("system.json", system), File_("user.json", user));

        Assert.Equal(expected, layers.GetString("host"));
    }

    [Fact]
    public void A_broken_file_is_logged_once_and_left_as_it_is()
    {
        using var log = new MemoryLogSink();
        var broken = File_("user.json", "{ \"host\": ");

        // The system file does not exist. The count of one below shows that only the broken file
        // is reported as unreadable, not the missing one.
        var layers = SettingsLayers.Load(Path.Combine(_folder, "missing.json"), broken);

        Assert.Null(layers.Get("host"));
        Assert.Equal(1, log.Count("cannot be read"));
        // The user's text must survive, so that a typing mistake can still be repaired by hand.
        Assert.Equal("{ \"host\": ", File.ReadAllText(broken));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("too big")]
    [InlineData("pipe")]
    public void A_settings_file_that_is_not_a_plain_file_under_the_cap_is_passed_over_with_one_line(string kind)
    {
        var path = Path.Combine(_folder, "user.json");
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "too big":
                // The value alone fills the cap and the JSON around it adds 12 bytes, so the file
                // is just too big. It is otherwise valid, so if it were read, host would not come
                // out as "a".
                File.WriteAllText(path, "{\"host\": \"" + new string('x', (int)SettingsLayers.MaxFileBytes) + "\"}");
                break;
            default:
                // Windows has no mkfifo, so this case ends there without checking anything.
                if (OperatingSystem.IsWindows())
                {
                    return;
                }

                // The wait makes sure the pipe exists before Load runs. Nothing ever writes to it,
                // so a plain blocking open for reading would hang the test.
                System.Diagnostics.Process.Start("mkfifo", [path])!.WaitForExit();
                break;
        }

        using var log = new MemoryLogSink();
        var layers = SettingsLayers.Load(File_("system.json", """{"host": "a"}"""), path);

        Assert.Equal("a", layers.GetString("host"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Preferences_read_system_defaults_until_the_user_sets_one_and_locked_keys_cannot_be_changed()
    {
        var store = PreferenceStore.Open(Path.Combine(_folder, "preferences.json"));
        // Made only for what its constructor does with the store; the object itself is not used
        // again.
        _ = new GameEngine(store);
        // Null stands for no user's file, so all values here come from the system file.
        SettingsLayers.Current = SettingsLayers.Load(
            File_("system.json", """{"test.kiosk": true, "test.mode": 2, "test.hidden": ["Maze", "Vet"], "locked": ["test.kiosk"]}"""), null);
        using var log = new MemoryLogSink();

        // Nothing has been set yet, so these are system defaults converted on reading: true
        // becomes 1, and the array becomes one text joined with commas. HasKey counts such
        // defaults too.
        Assert.Equal(1, Preferences.GetInt("test.kiosk"));
        Assert.Equal(2, Preferences.GetInt("test.mode"));
        Assert.Equal("Maze,Vet", Preferences.GetString("test.hidden"));
        Assert.True(Preferences.HasKey("test.mode"));

        // The unlocked key takes the new value 3 over the default 2. The locked one is tried twice
        // to show that the refusal is logged once per key, not once per attempt.
        Preferences.SetInt("test.mode", 3);
        Preferences.SetInt("test.kiosk", 0);
        Preferences.SetInt("test.kiosk", 0);
        Preferences.Save();

        Assert.Equal(3, Preferences.GetInt("test.mode"));
        Assert.Equal(1, Preferences.GetInt("test.kiosk"));
        // The store is asked directly because Preferences would answer 1 from the locked default
        // even if the 0 had been written.
        Assert.False(store.HasKey("test.kiosk"));
        Assert.Equal(1, log.Count("'test.kiosk' is locked"));

        // A value stored before the lock came is kept in the file but not used while the lock holds.
        store.SetInt("test.mode", 1);
        SettingsLayers.Current = SettingsLayers.Load(File_("system2.json", """{"test.mode": 2, "locked": ["test.mode"]}"""), null);
        // The store holds 1 and the locked system value is 2, so reading through Preferences gives
        // 2 while the store still answers 1.
        Assert.Equal(2, Preferences.GetInt("test.mode"));
        Assert.Equal(1, store.GetInt("test.mode"));
    }
}
