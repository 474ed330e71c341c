/*
 * Checks where data and cache go when there is no home folder: both land under one private folder,
 * which the log mentions once and which can be removed. The home lookup is static and is put back
 * at the end.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.Platform;

namespace Barnyard.Engine.Tests.Platform;

public sealed class AppPathsTests
{
    [Fact]
    public void Without_a_home_folder_data_and_cache_go_to_a_new_private_folder_that_is_said_and_removed()
    {
        var home = AppPaths.HomeFolder;
        using var log = new MemoryLogSink();
        try
        {
            AppPaths.HomeFolder = () => "";

            // Variables that name no rooted folder count as unset.
            var dataFolder = AppPaths.XdgFolder("BARNYARD_TEST_UNSET_DATA", ".local/share");
            var cacheFolder = AppPaths.XdgFolder("BARNYARD_TEST_UNSET_CACHE", ".cache");
            var folder = AppPaths.PrivateRunFolder!;

            Assert.StartsWith(folder, dataFolder);
            Assert.StartsWith(folder, cacheFolder);
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
            }

            // Two folders were asked for, yet the message appears once.
            Assert.Equal(1, log.Count("There is no home folder"));
            AppPaths.RemovePrivateRunFolder();
            Assert.False(Directory.Exists(folder));
        }
        finally
        {
            AppPaths.HomeFolder = home;
            // Runs again after a passing test, so removal must tolerate a folder already gone.
            AppPaths.RemovePrivateRunFolder();
        }
    }
}
