/*
 * Checks that the support and rate-us links leave the game as one intact argument each. A shell
 * script named xdg-open is put first on PATH and records its arguments in files, while the real
 * game runs in a window until both calls have been recorded. The recordings are then read, sorted
 * and compared. PATH belongs to the whole process, so it is put back in the finally block whatever
 * happens.
 */
using Barnyard.Content;
using Barnyard.Desktop.Tests.Support;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Raylib;
using Barnyard.Engine.Skia;
using KidsAppPlugin;

namespace Barnyard.Desktop.Tests;

[Collection(DesktopCollection.Name)]
public sealed class OutsideLinkWindowTests(VirtualScreen screen)
{
    [Fact]
    public void The_settings_links_reach_the_system_opener_as_exactly_one_argument_each()
    {
        screen.Require();
        if (!OperatingSystem.IsLinux())
        {
            Assert.Skip("The stand-in opener is a shell script.");
            return;
        }

        var folder = Directory.CreateTempSubdirectory("barnyard-opener-").FullName;
        var calls = Directory.CreateDirectory(Path.Combine(folder, "calls")).FullName;
        var opener = Path.Combine(folder, "xdg-open");

        // A stand-in opener: each call writes its own file (how many arguments it got, then each one on its own
        // line) and renames it into place when whole. The two openers run side by side, in either order.
        File.WriteAllText(opener, $"#!/bin/sh\nf='{calls}/'$$\n{{ echo \"$#\"; for a in \"$@\"; do echo \"$a\"; done; }} > \"$f.part\"\nmv \"$f.part\" \"$f.call\"\n");
        // Without the execute bit the script could not be started as a command.
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var path = Environment.GetEnvironmentVariable("PATH");
        // The folder goes in front so that the script is found before any installed xdg-open, and
        // the rest of PATH stays usable for the mv inside the script.
        Environment.SetEnvironmentVariable("PATH", folder + ":" + path);
        // Only finished recordings match, as a file still being written ends in .part.
        string[] Calls() => Directory.GetFiles(calls, "*.call");
        using var log = new MemoryLogSink();
        var engine = new GameEngine();
        try
        {
            using var backend = screen.OpenWindow(new WindowSettings { Audio = false });
            var loop = new GameLoop(engine, backend);
            BarnyardContent.Install(engine, new AssetDecoderSet().AddVectorArt(Path.Combine(folder, "cache")));
            var clicked = false;
            loop.AfterFrame += _ =>
            {
                // The plugin and the link settings are not there from the first frame, so each
                // frame tries again until both are ready. The flag makes sure the links are
                // clicked once only.
                if (!clicked && PluginManager.Instance?.GetComponent<SettingsHandler>() is { } settings && LinkSettings.Current.SupportAddress.Length > 0)
                {
                    clicked = true;
                    settings.OnSupportClicked();
                    settings.OnRateUsClicked();
                }

                if (clicked && Calls().Length >= 2)
                {
                    loop.Stop(0);
                }
            };
            // The 600 frames are an upper limit. If an opener never reports, the loop still ends
            // and the count of recordings below fails.
            loop.Run(600);
        }
        finally
        {
            engine.Shutdown();
            Environment.SetEnvironmentVariable("PATH", path);
        }

        // Sorting by the argument makes the order fixed: "https" comes before "mailto". ToArray
        // forces the files to be read now, before the folder is deleted on the next line.
        var lines = Calls().Select(File.ReadAllLines).OrderBy(c => c.Length > 1 ? c[1] : "", StringComparer.Ordinal).ToArray();
        Directory.Delete(folder, true);
        Assert.Equal(2, lines.Length);
        Assert.All(lines, call => Assert.Equal("1", call[0]));
        // One line for the count and one for the argument; a raw line break inside the address
        // would add a third.
        Assert.All(lines, call => Assert.Equal(2, call.Length));
        Assert.Equal("https://play.google.com/store/apps/details?id=org.barnyard.games", lines[0][1]);
        Assert.StartsWith("mailto:support@", lines[1][1]);
        Assert.Contains("?subject=FeedBack%20-%20Tumbo%20Mini&body=%0D%0A", lines[1][1]);
        Assert.Empty(log.Errors);
    }
}
