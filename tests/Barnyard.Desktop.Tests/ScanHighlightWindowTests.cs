using Barnyard.Content;
using Barnyard.Content.Access;
using KidsAppPlugin.Modules.Access;
using Barnyard.Content.Scenes;
using Barnyard.Desktop.Tests.Support;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Raylib;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Skia;
using KidsAppPlugin;
using MokoBase.Core.Scripts;
using MokoBase.MainApp;
using SkiaSharp;

namespace Barnyard.Desktop.Tests;

/// <summary>
/// The scan highlight in the real window, driven by the Space key alone: on the home screen's play button, on a card
/// of the game menu, and on a piece of the juice game's first mini-game. Each is saved for looking at and checked
/// for the highlight's bright band around the highlighted thing.
/// </summary>
public sealed class ScanHighlightWindowTests(VirtualScreen screen)
{
    private static readonly SKColor Bright = new(255, 219, 26);

    [Fact]
    public void The_highlight_frames_the_play_button_a_card_and_a_piece_and_Space_alone_reaches_the_game() => OwnProcess.Run(() =>
    {
        screen.Require();
        Directory.CreateDirectory(WindowRun.ScreenshotFolder);
        var shots = new List<(string Path, Rect Framed)>();
        var engine = new GameEngine();
        AccessSettings.RunMode = AccessMode.Scan;
        try
        {
            var settings = new WindowSettings { Width = 1280, Height = 720, Audio = false };
            using var backend = screen.OpenWindow(settings);
            BarnyardContent.Install(engine, new AssetDecoderSet().AddVectorArt(Path.Combine(Path.GetTempPath(), "barnyard-test-raster")));
            var loop = new GameLoop(engine, backend);
            using var x = new XDisplay(screen.Display!);
            var window = x.WaitForWindow(settings.Title, TimeSpan.FromSeconds(5));
            Assert.NotEqual(0UL, window);
            x.Focus(window);
            var stage = 0;
            var wanted = (string?)null;
            backend.Overlay = b =>
            {
                // Saved while the frame is drawn, so the picture is the one on the screen now.
                if (wanted != null && AccessDriver.Instance?.GetComponent<AccessOverlay>()?.Framed is { } framed)
                {
                    var path = Path.Combine(WindowRun.ScreenshotFolder, wanted + ".png");
                    Assert.True(ScreenCapture.SavePng(path));
                    shots.Add((path, framed));
                    wanted = null;
                }
            };

            var settle = 0;
            loop.AfterFrame += e =>
            {
                // The switch is held for a few frames, as a child's press is, then let go.
                if (--settle == 5)
                {
                    x.Key(XDisplay.KeySpace, false);
                }

                var driver = AccessDriver.Instance;
                var blocked = PluginManager.Instance?.IsTouchEnabled() ?? true;
                if (driver == null || driver.Busy || blocked || driver.Highlighted is not { } h || wanted != null || settle > 0)
                {
                    return;
                }

                var name = (h.Thing as Component)?.SceneObject.Name;
                switch (stage)
                {
                    case 0 when name == HomeScene.PlayButtonName:
                        wanted = "scan-home";
                        stage++;
                        break;
                    case 1:
                        x.Key(XDisplay.KeySpace, true);
                        settle = 10;
                        stage++;
                        break;
                    case 2 when name == GameMenuScene.CardName(0) && e.Scenes.FindFirst<SubSelectionSceneHandler>()?.IsLoaded == true:
                        wanted = "scan-menu";
                        stage++;
                        break;
                    case 3:
                        x.Key(XDisplay.KeySpace, true);
                        settle = 10;
                        stage++;
                        break;
                    case 4 when GameSequenceHandler.Instance?.CurrentGame != null && e.Scenes.ActiveScene.BuildIndex == (int)GameScenes.GameScene:
                        wanted = "scan-juice";
                        stage++;
                        break;
                    case 5:
                        loop.Stop(0);
                        break;
                }
            };

            loop.Run(60 * 60);
            var seen = (AccessDriver.Instance?.Highlighted?.Thing as Component)?.SceneObject.Name;
            Assert.True(stage == 5, $"Space alone got only to stage {stage} of 5 in a minute: scene {engine.Scenes.ActiveScene.Name}, highlight on {seen}.");
        }
        finally
        {
            AccessSettings.ResetRun();
            engine.Shutdown();
            SortingLayers.Define();
        }

        Assert.Equal(3, shots.Count);
        foreach (var (path, framed) in shots)
        {
            var shot = Screenshot.Load(path);

            // The bright band runs down the frame's left side, outside the thing (window pixels, y down; the view fills the window).
            var s = shot.Height / 1080f;
            var inner = (MathF.Max(framed.Width / s, AccessOverlay.MinInner) + AccessOverlay.Margin + 4) * s;
            var x = (int)(framed.Center.X - (inner / 2) - ((AccessOverlay.Edge + (AccessOverlay.Band / 2)) * s));
            var y = shot.Height - (int)framed.Center.Y;
            var share = shot.ShareNear(Math.Max(0, x - 4), y - 20, 8, 40, Bright, 40);
            Assert.True(share > 0.2, $"{Path.GetFileName(path)}: no bright band left of the framed thing at ({x}, {y}); {shot.Describe(Math.Max(0, x), y)}.");
        }
    });
}
