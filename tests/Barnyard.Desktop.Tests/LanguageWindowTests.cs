using Barnyard.Content;
using Barnyard.Desktop.Tests.Support;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Raylib;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Skia;
using Barnyard.Game.Languages;
using KidsAppPlugin;
using KidsAppPlugin.Modules.ParentalGate.Scripts;
using SkiaSharp;

namespace Barnyard.Desktop.Tests;

/// <summary>
/// The parental gate, the settings panel, the language, access and history pages, the maze editor and the game menu in the real
/// window in other languages: pictures saved for
/// a look, and the mirrored settings panel checked where its close button goes.
/// </summary>
public static class LanguageWindowTests
{
    // A class a script, so that they run side by side (each case in a process of its own, for its window).
    public sealed class LeftToRight(VirtualScreen screen)
    {
        [Theory]
        [InlineData("en", 1280, 720)]
        [InlineData("fr", 1280, 720)]
        public void The_grown_ups_pages_the_maze_editor_and_the_game_menu_are_drawn_in_the_language(string code, int width, int height) =>
            OwnProcess.Run(() => Draw(screen, code, width, height));
    }

    public sealed class RightToLeft(VirtualScreen screen)
    {
        [Theory]
        [InlineData("ar", 1280, 720)]
        [InlineData("he", 1024, 768)]
        public void The_grown_ups_pages_the_maze_editor_and_the_game_menu_are_drawn_in_the_language(string code, int width, int height) =>
            OwnProcess.Run(() => Draw(screen, code, width, height));
    }

    public sealed class ChineseAndJapanese(VirtualScreen screen)
    {
        [Theory]
        [InlineData("zh-Hans", 1280, 720)]
        [InlineData("ja", 1280, 720)]
        public void The_grown_ups_pages_the_maze_editor_and_the_game_menu_are_drawn_in_the_language(string code, int width, int height) =>
            OwnProcess.Run(() => Draw(screen, code, width, height));
    }

    private static void Draw(VirtualScreen screen, string code, int width, int height)
    {
        screen.Require();
        Directory.CreateDirectory(WindowRun.ScreenshotFolder);
        string Shot(string what) => Path.Combine(WindowRun.ScreenshotFolder, $"lang-{code}-{width}x{height}-{what}.png");
        var shots = new[] { Shot("gate"), Shot("settings"), Shot("menu"), Shot("language"), Shot("access"), Shot("maze-editor"), Shot("history") };
        foreach (var shot in shots)
        {
            File.Delete(shot);
        }

        var engine = new GameEngine();
        Language.RunCode = code;
        try
        {
            var settings = SteadyFrames.Settings(new WindowSettings { Width = width, Height = height, Audio = false });
            using var backend = screen.OpenWindow(settings);
            BarnyardContent.Install(engine, new AssetDecoderSet().AddVectorArt(Path.Combine(Path.GetTempPath(), "barnyard-test-raster")));
            // Each step waits its frames after the one before, then acts; a step that saves a picture waits for it,
            // and only its frame is drawn.
            string? pending = null;
            var loop = new GameLoop(engine, new SteadyFrames(backend, () => pending != null));
            var plugin = () => PluginManager.Instance!;
            var steps = new List<(int Frames, Action Act)>
            {
                (0, () => plugin().ShowParentalGate(null)),
                (100, () => pending = shots[0]),
                (5, () => plugin().GetComponent<ParentalGateHandler>()!.HideParentalGate()),
                (40, () => plugin().ShowSettings()),
                (100, () => pending = shots[1]),
                (5, () => Barnyard.Content.Plugin.LanguagePanel.Open()),
                (100, () => pending = shots[3]),
                (5, () => Barnyard.Content.Plugin.LanguagePanel.Instance!.Close()),
                (40, () => plugin().ShowSettings()),
                (40, () => Barnyard.Content.Access.AccessPanel.Open()),
                (100, () => pending = shots[4]),
                (5, () => Barnyard.Content.Access.AccessPanel.Instance!.Close()),
                (40, () => Barnyard.Content.GrownUps.GrownUpsPages.Current!.History.Show()),
                (100, () => pending = shots[6]),
                (5, () => Barnyard.Content.GrownUps.GrownUpsPages.Current!.History.Close()),
                (40, () => plugin().SwitchScene((GameScenes)Barnyard.Content.Maze.MazeEditorScene.SceneIndex)),
                (150, () => pending = shots[5]),
                (5, () => plugin().SwitchScene(GameScenes.SubSelectionScene)),
                (150, () => pending = shots[2]),
                (5, () => loop.Stop(0)),
            };
            var saved = 0;
            var next = -1;
            var wait = 0;
            loop.AfterFrame += e =>
            {
                if (next < 0)
                {
                    next = e.Scenes.ActiveScene.Name == "Home" && PluginManager.Instance?.IsTouchEnabled() == false ? 0 : -1;
                    return;
                }

                if (pending != null || next >= steps.Count || ++wait < steps[next].Frames)
                {
                    return;
                }

                wait = 0;
                steps[next++].Act();
            };
            backend.Overlay = _ =>
            {
                if (pending != null && ScreenCapture.SavePng(pending))
                {
                    pending = null;
                    saved++;
                }
            };

            loop.Run(60 * 40);
            Assert.True(saved == shots.Length, $"{saved} of the {shots.Length} screens were saved in 40 s; the scene is {engine.Scenes.ActiveScene.Name}, touch blocked: {PluginManager.Instance?.IsTouchEnabled()}.");
            Assert.Empty(backend.Text.Rasterizer.Fonts.Missing);
        }
        finally
        {
            Language.RunCode = null;
            engine.Shutdown();
            SortingLayers.Define();
        }

        // The settings panel's close button (its red) stands at the top right, and at the top left when mirrored: the
        // panel's 1920 x 1080 canvas fits the window's width or height, whichever is smaller for it.
        var panel = Screenshot.Load(shots[1]);
        var scale = MathF.Min(width / 1920f, height / 1080f);
        var spot = Barnyard.Content.GrownUps.GrownUpsUi.CloseSpot;
        var (dx, y) = ((int)(spot.X * scale), (int)((height / 2f) - (spot.Y * scale)));
        var right = panel.ShareNear((width / 2) + dx - 30, y - 30, 60, 60, new SKColor(232, 74, 60), 40);
        var left = panel.ShareNear((width / 2) - dx - 30, y - 30, 60, 60, new SKColor(232, 74, 60), 40);
        var mirrored = SupportedLanguages.Find(code).RightToLeft;
        Assert.True(mirrored ? left > 0.3 && right < 0.1 : right > 0.3 && left < 0.1, $"close button red: left {left:P0}, right {right:P0}");
    }
}
