using Barnyard.Content;
using Barnyard.Content.Scenes;
using Barnyard.Desktop.Tests.Support;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Raylib;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Skia;
using SkiaSharp;

namespace Barnyard.Desktop.Tests;

/// <summary>
/// A window dragged larger than the screen (a tool or a window manager that ignores the window's largest size):
/// the part beyond the screen cannot be seen, so the window comes back to the screen's size and the whole home
/// screen, play button in the middle, stays in sight.
/// </summary>
public sealed class OversizeWindowTests(VirtualScreen screen)
{
    [Fact]
    public void A_window_made_larger_than_the_screen_comes_back_to_it_with_the_whole_picture_in_sight() => OwnProcess.Run(() =>
    {
        screen.Require();
        Directory.CreateDirectory(WindowRun.ScreenshotFolder);
        var engine = new GameEngine();
        try
        {
            var settings = new WindowSettings { Width = 1280, Height = 720, Audio = false };
            using var backend = screen.OpenWindow(settings);
            BarnyardContent.Install(engine, new AssetDecoderSet().AddVectorArt(Path.Combine(Path.GetTempPath(), "barnyard-test-raster")));
            using var x = new XDisplay(screen.Display!);
            var window = x.WaitForWindow(settings.Title, TimeSpan.FromSeconds(5));
            Assert.NotEqual(0UL, window);
            var loop = new GameLoop(engine, backend);
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(60);
            while (engine.Scenes.FindObject(HomeScene.PlayButtonName) == null && DateTime.UtcNow < until)
            {
                loop.Run(10);
            }

            loop.Run(30);
            x.Resize(window, 2600, 1400);
            loop.Run(20);
            var (width, height) = x.Size(window);
            Assert.True(width <= VirtualScreen.ScreenWidth && height <= VirtualScreen.ScreenHeight, $"The window stayed {width}x{height} on a {VirtualScreen.ScreenWidth}x{VirtualScreen.ScreenHeight} screen.");
            Assert.Equal((width, height), (backend.View.Width, backend.View.Height));
            var (left, top) = x.Origin(window);
            Assert.True(left >= 0 && top >= 0 && left + width <= VirtualScreen.ScreenWidth && top + height <= VirtualScreen.ScreenHeight, $"The window lies at ({left}, {top}), partly off the screen.");

            // The play button's cream triangle is drawn in the middle of what is seen.
            var path = Path.Combine(WindowRun.ScreenshotFolder, "oversize-back-on-screen.png");
            backend.Overlay = _ => Assert.True(ScreenCapture.SavePng(path));
            loop.Run(1);
            var shot = Screenshot.Load(path);
            var (cx, cy) = ((shot.Width / 2) + 10, (shot.Height / 2) - 30);
            Assert.True(shot.ShareNear(cx - 10, cy - 10, 20, 20, new SKColor(0xFF, 0xF6, 0xE0), 30) > 0.9, shot.Describe(cx, cy));
        }
        finally
        {
            engine.Shutdown();
            SortingLayers.Define();
        }
    });
}
