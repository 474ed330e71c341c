using Barnyard.Desktop.Tests.Support;

namespace Barnyard.Desktop.Tests;

public sealed class WindowIconTests(VirtualScreen screen)
{
    [Fact]
    public async Task The_window_carries_the_games_own_icon_for_the_window_manager()
    {
        screen.Require();
        using var own = new PrivateScreen();
        var run = Task.Run(() => ProgramProcess.Run(
            ["--frames", "600", "--data-dir", screen.NewFolder("icon")],
            new Dictionary<string, string?> { ["DISPLAY"] = own.Display },
            TimeSpan.FromSeconds(120)), TestContext.Current.CancellationToken);
        using var x = new XDisplay(own.Display);
        var window = x.WaitForWindow("Barnyard", TimeSpan.FromSeconds(30));
        Assert.True(window != 0, "The program's window did not show.");
        // The icon is drawn from its vector art just after the window opens: on a busy machine that can take a while.
        var icons = x.Icons(window);
        for (var waited = 0; icons.Count == 0 && waited < 15_000; waited += 250)
        {
            Thread.Sleep(250);
            icons = x.Icons(window);
        }

        x.AskToClose(window);
        Assert.Equal(0, (await run).ExitCode);

        var (width, height, argb) = Assert.Single(icons);
        Assert.Equal((WindowIcon.Side, WindowIcon.Side), (width, height));

        // The barn's red wall in the middle, the sky at the top, and the rounded tile's corners left clear.
        static (int R, int G, int B, int A) At(uint[] p, int w, int x, int y) =>
            ((int)(p[y * w + x] >> 16) & 255, (int)(p[y * w + x] >> 8) & 255, (int)p[y * w + x] & 255, (int)(p[y * w + x] >> 24));
        var wall = At(argb, width, width / 2 - 12, height * 5 / 8);
        Assert.True(wall.R > 180 && wall.G < 120 && wall.B < 120, $"no barn red in the middle: {wall}");
        var sky = At(argb, width, width / 2, height / 8 - 2);
        Assert.True(sky.B > 200 && sky.R < 200, $"no sky at the top: {sky}");
        Assert.Equal(0, At(argb, width, 0, 0).A);
    }
}
