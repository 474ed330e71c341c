/*
 * Clicks the support and rate-us links in the running game and checks what the system's link
 * opener receives. A shell script named `xdg-open`, put first on the PATH, records its arguments
 * in a file instead of opening anything. The callback after each frame clicks both links once the
 * settings are there, then polls that file and stops the loop when both calls are recorded. The
 * recorded lines are compared after the engine is down and the PATH restored.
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

/// <summary>
/// The test changes the PATH of the whole process; sharing the xUnit collection keeps it from
/// running beside the collection's other tests.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class OutsideLinkWindowTests(VirtualScreen screen)
{
    [SkippableFact]
    public void The_settings_links_reach_the_system_opener_as_exactly_one_argument_each()
    {
        screen.Require();
        if (!OperatingSystem.IsLinux())
        {
            throw new SkipTestException("The stand-in opener is a shell script.");
        }

        var folder = Directory.CreateTempSubdirectory("barnyard-opener-").FullName;
        var calls = Path.Combine(folder, "calls.txt");
        var opener = Path.Combine(folder, "xdg-open");

        // A stand-in opener: it writes how many arguments it got, then each one on its own line.
        File.WriteAllText(opener, $"#!/bin/sh\n{{ echo \"$#\"; for a in \"$@\"; do echo \"$a\"; done; }} >> '{calls}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var path = Environment.GetEnvironmentVariable("PATH");
        // Putting the folder in front makes the script win over an installed opener, while the
        // script's own shell still finds its commands.
        Environment.SetEnvironmentVariable("PATH", folder + ":" + path);
        using var log = new MemoryLogSink();
        var engine = new GameEngine();
        try
        {
            using var backend = RaylibBackend.TryOpen(new WindowSettings { Audio = false }, out var error)
                ?? throw new SkipTestException($"The window could not be opened on {screen.Display}: {error}");
            var loop = new GameLoop(engine, backend);
            BarnyardContent.Install(engine, new AssetDecoderSet().AddVectorArt(Path.Combine(folder, "cache")));
            var clicked = false;
            loop.AfterFrame += _ =>
            {
                // Waits until the support address is filled in, as the settings handler can exist
                // before it.
                if (!clicked && PluginManager.Instance?.GetComponent<SettingsHandler>() is { } settings && LinkSettings.Current.SupportAddress.Length > 0)
                {
                    clicked = true;
                    settings.OnSupportClicked();
                    settings.OnRateUsClicked();
                }

                // Two calls with one argument each make four lines: "1", the mail link, "1", the
                // store link. If a link never arrives, the loop ends after its 600 frames.
                if (clicked && File.Exists(calls) && File.ReadAllLines(calls).Length >= 4)
                {
                    loop.Stop(0);
                }
            };
            loop.Run(600);
        }
        finally
        {
            engine.Shutdown();
            Environment.SetEnvironmentVariable("PATH", path);
        }

        var lines = File.ReadAllLines(calls);
        // The lines are already in memory, so the folder can go before the assertions, which might
        // fail.
        Directory.Delete(folder, true);
        Assert.Equal(4, lines.Length);
        Assert.Equal("1", lines[0]);
        Assert.StartsWith("mailto:support@", lines[1]);
        Assert.Contains("?subject=FeedBack%20-%20Tumbo%20Mini&body=%0D%0A", lines[1]);
        Assert.Equal("1", lines[2]);
        Assert.Equal("https://play.google.com/store/apps/details?id=org.barnyard.games", lines[3]);
        Assert.Empty(log.Errors);
    }
}
