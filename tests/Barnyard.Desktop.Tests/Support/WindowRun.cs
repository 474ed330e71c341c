using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Raylib;
using Barnyard.Engine.Rendering;

namespace Barnyard.Desktop.Tests.Support;

/// <summary>
/// Opens the real window on the virtual screen, runs an engine scene for a few frames and returns the screenshot
/// of the last one. The screenshots stay in the test output's "screenshots" folder for looking at.
/// </summary>
public static class WindowRun
{
    public static string ScreenshotFolder { get; } = Path.Combine(AppContext.BaseDirectory, "screenshots");

    public static Screenshot Capture(
        VirtualScreen screen,
        string name,
        Action<GameEngine> buildScene,
        int width = 1280,
        int height = 720,
        int frames = 3,
        Action<RaylibBackend>? overlay = null,
        Action<RaylibBackend>? afterOpen = null)
    {
        screen.Require();
        var path = Path.Combine(ScreenshotFolder, name + ".png");
        Directory.CreateDirectory(ScreenshotFolder);
        File.Delete(path);
        using var log = new MemoryLogSink();
        var engine = new GameEngine();
        try
        {
            buildScene(engine);
            var settings = SteadyFrames.Settings(new WindowSettings { Width = width, Height = height, ScreenshotPath = path, ScreenshotFrame = frames, Audio = false });
            using (var backend = screen.OpenWindow(settings))
            {
                backend.Overlay = overlay;
                afterOpen?.Invoke(backend);
                new GameLoop(engine, new SteadyFrames(backend)).Run(frames);
                Assert.True(backend.ScreenshotSaved, "the screenshot was not saved");
            }

            Assert.Empty(log.Errors);
        }
        finally
        {
            engine.Shutdown();
            SortingLayers.Define();
        }

        return Screenshot.Load(path);
    }
}
