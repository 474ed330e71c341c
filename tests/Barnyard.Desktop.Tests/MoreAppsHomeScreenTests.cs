using Barnyard.Desktop.Tests.Support;
using Barnyard.Tests.Support;

namespace Barnyard.Desktop.Tests;

/// <summary>
/// The more-apps tiles in the real window of the program run in a process of its own on a screen of its own, so
/// that it goes beside the tests that open this process's window.
/// </summary>
public sealed class MoreAppsHomeScreenTests(VirtualScreen screen) : IDisposable
{
    private readonly LoopbackServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void The_tiles_show_on_the_home_screen_and_still_show_on_the_next_start_after_the_server_is_stopped()
    {
        screen.Require();
        MoreAppsProgramTests.Publish(_server);
        var data = screen.NewFolder("moreapps-window");
        var online = Path.Combine(screen.WorkFolder, "moreapps-home-online.png");
        var offline = Path.Combine(screen.WorkFolder, "moreapps-home-offline.png");

        using (var own = new PrivateScreen())
        {
            Assert.Equal(0, Run(own, online, data).ExitCode);
            _server.Dispose();
            Assert.Equal(0, Run(own, offline, data).ExitCode);
        }

        foreach (var path in new[] { online, offline })
        {
            var shot = Screenshot.Load(path);

            // The first three tiles sit left to right in the floating panel at the foot of the 1280 x 720 window.
            for (var i = 0; i < 3; i++)
            {
                var x = 445 + (int)(i * 198 * 2 / 3f);
                var colour = MoreAppsProgramTests.Colours[i];
                Assert.True(shot.IsNear(x, 640, colour, 12), $"tile {i}: {shot.Describe(x, 640)}, not {colour}");
            }
        }
    }

    private Barnyard.Game.Tests.Reliability.ProgramRun.Result Run(PrivateScreen own, string screenshot, string data) => ProgramProcess.Run(
        ["--screenshot", screenshot, "--frames", "480", "--data-dir", data, "--more-apps-host", _server.BaseAddress],
        new Dictionary<string, string?> { ["DISPLAY"] = own.Display },
        TimeSpan.FromSeconds(300));
}
