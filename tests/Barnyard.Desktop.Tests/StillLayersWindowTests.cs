using Barnyard.Content;
using Barnyard.Content.Autoplay;
using Barnyard.Content.Games;
using Barnyard.Desktop.Tests.Support;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Raylib;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Skia;
using MokoBase.Core.Scripts;

namespace Barnyard.Desktop.Tests;

/// <summary>
/// The still layers drawn from their kept picture look exactly as drawn item by item: each game's first mini-game
/// is reached through the real menus by its autoplayer, and one frame is drawn twice, with the picture and
/// without, and the two screenshots compared pixel by pixel: at most one level apart on any channel, on every pixel
/// (the picture is drawn with the window's own row order, so where the view fills the window they are equal to the bit).
/// </summary>
public static class StillLayersWindowTests
{
    // The games in two halves, a class each, so that the halves run side by side (each case in a process of its own).
    public static TheoryData<string> FirstGames => Half(0);

    public static TheoryData<string> OtherGames => Half(1);

    public sealed class FirstHalf(VirtualScreen screen)
    {
        [Theory]
        [MemberData(nameof(FirstGames), MemberType = typeof(StillLayersWindowTests))]
        public void A_first_mini_game_drawn_from_the_still_picture_matches_it_drawn_item_by_item(string game) => OwnProcess.Run(() => Compare(screen, game));
    }

    public sealed class SecondHalf(VirtualScreen screen)
    {
        [Theory]
        [MemberData(nameof(OtherGames), MemberType = typeof(StillLayersWindowTests))]
        public void A_first_mini_game_drawn_from_the_still_picture_matches_it_drawn_item_by_item(string game) => OwnProcess.Run(() => Compare(screen, game));
    }

    private static TheoryData<string> Half(int half)
    {
        var games = GameModules.All.Where(m => m.Autoplayer != null).Select(m => m.Name).ToList();
        return [.. games.Where((_, i) => i * 2 / games.Count == half)];
    }

    private static void Compare(VirtualScreen screen, string game)
    {
        screen.Require();
        Directory.CreateDirectory(WindowRun.ScreenshotFolder);
        var engine = new GameEngine();
        var cached = Path.Combine(WindowRun.ScreenshotFolder, $"still-{game}-cached.png");
        var plain = Path.Combine(WindowRun.ScreenshotFolder, $"still-{game}-plain.png");
        var stillItems = 0;
        try
        {
            GameModules.ResetAll();
            var settings = new WindowSettings { Width = 1280, Height = 720, Audio = false, CapFrameRate = false };
            using var backend = screen.OpenWindow(settings);
            BarnyardContent.Install(engine, new AssetDecoderSet().AddVectorArt(Path.Combine(Path.GetTempPath(), "barnyard-test-raster")));
            backend.ReadsPointer = false;
            using var player = new AutoplayPlayer(engine, game, GameAutoplayers.All()) { FailOnError = false };
            var inGame = 0;
            for (var frame = 0; frame < 60 * 120 && inGame < 90; frame++)
            {
                var dt = backend.BeginFrame(engine) * 4;
                engine.Tick(dt, () => backend.Draw(engine));
                backend.EndFrame(engine);
                inGame = GameSequenceHandler.Instance?.CurrentGame is { IsActiveAndEnabled: true } && engine.Scenes.ActiveScene.Name == "Game" ? inGame + 1 : 0;
                if (inGame == 0)
                {
                    player.Step();
                }
            }

            Assert.True(inGame >= 90, $"{game}: its first mini-game was not reached ({player.Status} {player.Message}).");

            // The same frame twice: from the picture, then every item drawn again.
            var frameDt = backend.BeginFrame(engine);
            engine.Tick(frameDt, () =>
            {
                backend.Draw(engine);
                stillItems = backend.StillItems;
                Assert.True(ScreenCapture.SavePng(cached));
                backend.CachesStillLayers = false;
                backend.Draw(engine);
                Assert.True(ScreenCapture.SavePng(plain));
                backend.CachesStillLayers = true;
            });
            backend.EndFrame(engine);
        }
        finally
        {
            engine.Shutdown();
            SortingLayers.Define();
            GameModules.ResetAll();
        }

        Assert.True(stillItems >= StillLayers.MinimumItems, $"{game}: nothing was drawn from the still picture, so nothing was compared.");
        var a = Screenshot.Load(cached);
        var b = Screenshot.Load(plain);
        var worst = 0;
        var at = (0, 0);
        var offByOne = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                var d = Math.Max(Math.Abs(p.Red - q.Red), Math.Max(Math.Abs(p.Green - q.Green), Math.Abs(p.Blue - q.Blue)));
                offByOne += d == 1 ? 1 : 0;
                if (d > worst)
                {
                    (worst, at) = (d, (x, y));
                }
            }
        }

        TestContext.Current.TestOutputHelper?.WriteLine($"{game}: at most {worst} levels apart, {offByOne} pixels one level off");
        var where = $"{a.Describe(at.Item1, at.Item2)}, {b.Describe(at.Item1, at.Item2)}";
        Assert.True(worst <= 1, $"{game}: the pictures differ by {worst} levels at {at}: {where}.");
    }
}
