using Barnyard.Content;
using Barnyard.Content.Scenes;
using Barnyard.Desktop.Tests.Support;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Skia;
using Barnyard.Engine.UI;
using SkiaSharp;

namespace Barnyard.Desktop.Tests;

/// <summary>The game's hold-to-leave button in the real window, held until its whole ring is lit.</summary>
[Collection(DesktopCollection.Name)]
public sealed class HoldRingWindowTests(VirtualScreen screen)
{
    // Windows of the view's own shape, so that the view's pixels are the window's (other shapes: the layout tests).
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(854, 480)]
    public void Every_dot_of_the_full_ring_is_drawn_inside_the_window(int width, int height)
    {
        var dots = new List<Rect>();
        var shot = WindowRun.Capture(screen, $"hold-ring-{width}x{height}", engine =>
        {
            BarnyardContent.Install(engine, new AssetDecoderSet().AddVectorArt(Path.Combine(Path.GetTempPath(), "barnyard-test-raster")), new ContentOptions { LoadFirstScene = false, DecodeOnThreadPool = false });
            engine.Scenes.SetSceneList([new SceneDefinition("Game", _ =>
            {
                GameScene.Build();
                new SceneObject("Holder").AddComponent<BackKeyHolder>();
            })]);
            engine.Scenes.LoadSceneAsync(0);
        }, width, height, frames: 150, overlay: _ =>
        {
            // Where the lit dots are in the frame that is saved.
            dots.Clear();
            var button = SceneObject.Find(GameScene.HomeButtonName);
            foreach (var dot in button?.GetComponentsInChildren<Image>() ?? [])
            {
                if (dot.SceneObject != button && dot.Enabled)
                {
                    dots.Add(dot.Rectangle.ScreenRect);
                }
            }
        });

        Assert.Equal(12, dots.Count);
        var cream = new SKColor(0xFF, 0xF6, 0xE0);
        foreach (var dot in dots)
        {
            Assert.True(dot.XMin >= 0 && dot.XMax <= width && dot.YMin >= 0 && dot.YMax <= height, $"the dot {dot} reaches out of the {width} x {height} window");
            var (x, y) = ((int)dot.Center.X, height - 1 - (int)dot.Center.Y);
            Assert.True(shot.ShareNear(x - 2, y - 2, 4, 4, cream, 40) > 0.5, shot.Describe(x, y));
        }
    }

    /// <summary>Holds the button from the twentieth frame on, as a grown-up's finger would; no game is loaded under it.</summary>
    private sealed class BackKeyHolder : Component
    {
        protected override void OnCreate() => GameEngine.Current.Scenes.FindFirst<global::GameLoader>()!.Enabled = false;

        protected override void OnUpdate()
        {
            if (GameTime.FrameCount == 20)
            {
                var button = SceneObject.Find(GameScene.HomeButtonName)!.GetComponent<UIRectangle>()!;
                GameEngine.Current.Input.PointerOverride = (button.ScreenRect.Center, true);
            }
        }
    }
}
