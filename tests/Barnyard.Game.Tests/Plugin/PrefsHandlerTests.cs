/*
 * Checks what the plugin's switches and flags store, and when the values reach the disk.
 * PrefsHandler and Preferences are static and use the store handed to the HeadlessHost, so the
 * host has to be created first. Opening the same path a second time shows what has been saved,
 * apart from what the running host holds in memory.
 */
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Storage;
using KidsAppPlugin;

namespace Barnyard.Game.Tests.Plugin;

public class PrefsHandlerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("barnyard-prefs").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(PrefsAttribute.MusicStatus, "music")]
    [InlineData(PrefsAttribute.SoundsStatus, "sounds")]
    public void A_missing_switch_reads_as_on_and_is_written_and_saved_as_1(PrefsAttribute attribute, string key)
    {
        var path = Path.Combine(_folder, "prefs.json");
        using (var host = new HeadlessHost(preferences: PreferenceStore.Open(path)))
        {
            // Reading is enough to write the default: a missing switch is stored as 1 and saved.
            // The file is checked before the host is disposed, so the save cannot come from
            // shutting down.
            Assert.True(PrefsHandler.GetStatus(attribute));
            // The default of -1 tells a missing key apart from a stored 0.
            Assert.Equal(1, Preferences.GetInt(key, -1));
            Assert.True(File.Exists(path));
        }

        Assert.Equal(1, PreferenceStore.Open(path).GetInt(key, -1));
    }

    [Fact]
    public void Switches_are_stored_as_1_and_0_and_saved_at_once()
    {
        var path = Path.Combine(_folder, "prefs.json");
        using var host = new HeadlessHost(preferences: PreferenceStore.Open(path));
        PrefsHandler.SetPrefValue(PrefsAttribute.SoundsStatus, false);
        Assert.Equal(0, PreferenceStore.Open(path).GetInt("sounds", -1));
        Assert.False(PrefsHandler.GetStatus(PrefsAttribute.SoundsStatus));
        Assert.True(PrefsHandler.GetStatus(PrefsAttribute.MusicStatus));
    }

    [Fact]
    public void Plain_flags_read_a_missing_key_as_false_and_are_not_saved_on_their_own()
    {
        var path = Path.Combine(_folder, "prefs.json");
        using var host = new HeadlessHost(preferences: PreferenceStore.Open(path));
        Assert.False(PrefsHandler.HasKey("Rated"));
        Assert.False(PrefsHandler.GetBool("Rated"));
        PrefsHandler.SetBool("Rated", true);
        Assert.True(PrefsHandler.GetBool("Rated"));
        // SetBool changes the value in memory only, so a caller that needs it on disk has to save
        // separately.
        Assert.False(File.Exists(path));
    }
}
