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
}
