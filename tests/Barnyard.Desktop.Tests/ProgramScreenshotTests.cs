using Barnyard.Desktop.Tests.Support;

namespace Barnyard.Desktop.Tests;

/// <summary>The program run in this process with its window: with the other tests that open this process's window.</summary>
[Collection(DesktopCollection.Name)]
public sealed class ProgramScreenshotTests(VirtualScreen screen)
{
    [Fact]
    public void Screenshot_writes_a_png_of_the_window_into_a_new_folder_and_exits_0()
    {
        screen.Require();
        var path = Path.Combine(screen.NewFolder("screenshot"), "nested", "deeper", "shot.png");

        var exit = AppRunner.Run(new AppOptions
        {
            Screenshot = path,
            Frames = 4,
            Window = "800x600",
            DataDir = screen.NewFolder("data-screenshot"),
        });

        Assert.Equal(0, exit);
        var shot = Screenshot.Load(path);
        Assert.Equal((800, 600), (shot.Width, shot.Height));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp.png"));
    }

    [Fact]
    public void A_wide_window_shows_the_farm_going_on_at_its_sides_not_one_column_carried_on()
    {
        screen.Require();
        var path = Path.Combine(screen.NewFolder("wide-home"), "home.png");

        var exit = AppRunner.Run(new AppOptions
        {
            Screenshot = path,
            Frames = 120,
            Window = "1680x720",
            Scene = "Home",
            DataDir = screen.NewFolder("data-wide-home"),
        });

        Assert.Equal(0, exit);
        var shot = Screenshot.Load(path);

        // The play area is the middle 1280 columns; the 200 at each side are the world beyond it. Carried on from the
        // edge, every one of them would be a copy of the edge column.
        foreach (var (edge, from) in new[] { (200, 0), (1479, 1480) })
        {
            var copies = Enumerable.Range(from, 200).Count(x => Enumerable.Range(0, shot.Height).All(y => Near(shot[x, y], shot[edge, y])));
            Assert.True(copies < 20, $"{copies} of the 200 columns beside column {edge} are copies of it");
        }
    }

    private static bool Near(SkiaSharp.SKColor a, SkiaSharp.SKColor b) =>
        Math.Abs(a.Red - b.Red) <= 8 && Math.Abs(a.Green - b.Green) <= 8 && Math.Abs(a.Blue - b.Blue) <= 8;
}
