/*
 * Runs the game in a real window on a virtual screen, opens the access page over the home screen,
 * saves one picture and checks its pixels for the highlight colour. The after-frame handler and
 * the overlay callback share two variables: the handler opens the page and notes the time, the
 * overlay captures it later, and the handler then stops the loop.
 */
using Barnyard.Content;
using Barnyard.Content.Access;
using Barnyard.Desktop.Tests.Support;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Raylib;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Skia;
using KidsAppPlugin;
using SkiaSharp;

namespace Barnyard.Desktop.Tests;

/// <summary>The grown-ups' access page in the real window: opened from the settings panel, the chosen mode marked.</summary>
public sealed class AccessPageWindowTests(VirtualScreen screen)
{
    [Fact]
    public void The_access_page_shows_over_the_home_screen_with_the_chosen_mode_marked() => OwnProcess.Run(() =>
    {
        screen.Require();
        Directory.CreateDirectory(WindowRun.ScreenshotFolder);
        var path = Path.Combine(WindowRun.ScreenshotFolder, "access-page.png");
        File.Delete(path);
        var engine = new GameEngine();
        try
        {
            var settings = SteadyFrames.Settings(new WindowSettings { Width = 1280, Height = 720, Audio = false });
            using var backend = screen.OpenWindow(settings);
            BarnyardContent.Install(engine, new AssetDecoderSet().AddVectorArt(Path.Combine(Path.GetTempPath(), "barnyard-test-raster")));
            var loop = new GameLoop(engine, new SteadyFrames(backend));
            var opened = -1f;
            var saved = false;
            loop.AfterFrame += e =>
            {
                // IsTouchEnabled is true while touch is blocked, so false means the home screen
                // takes taps; a null Instance also keeps waiting.
                if (opened < 0 && e.Scenes.ActiveScene.Name == "Home" && PluginManager.Instance?.IsTouchEnabled() == false)
                {
                    PluginManager.Instance.ShowSettings();
                    AccessPanel.Open();
                    opened = e.Clock.Time;
                }
                else if (saved)
                {
                    loop.Stop(0);
                }
            };
            backend.Overlay = _ =>
            {
                // Waits in game time: opened at 3.0, the first capture comes after 4.6. A failed
                // save leaves saved false, so the next frame tries again.
                if (!saved && opened >= 0 && engine.Clock.Time > opened + 1.6f)
                {
                    saved = ScreenCapture.SavePng(path);
                }
            };

            // At most 1800 frames, 30 s at 60 a second, so a page that never opens ends in the
            // assertion below.
            loop.Run(60 * 30);
            Assert.True(saved, "The access page was not reached and saved in 30 s.");
        }
        finally
        {
            engine.Shutdown();
            SortingLayers.Define();
        }

        // The "Pointer" key of the stored mode (off) is lit in the highlight's yellow, left of the middle near the top.
        var shot = Screenshot.Load(path);
        Assert.True(shot.ShareNear(300, 180, 60, 40, new SKColor(255, 219, 26), 60) > 0.1, shot.Describe(330, 200));
    });
}
