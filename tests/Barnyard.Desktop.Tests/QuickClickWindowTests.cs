using Barnyard.Desktop.Tests.Support;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Raylib;
using Barnyard.Engine.Rendering;

namespace Barnyard.Desktop.Tests;

/// <summary>
/// Clicks whose press and release reach the window together (a quick tap, a touchpad's tap-to-click, a test tool's
/// click): each must still be a press and then a release for the engine, on two frames.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class QuickClickWindowTests(VirtualScreen screen)
{
    private sealed class EdgeCounter : Component
    {
        public int Presses { get; private set; }

        public int Releases { get; private set; }

        public int BothInOneFrame { get; private set; }

        protected override void OnUpdate()
        {
            var p = GameEngine.Current.Input.Pointer;
            Presses += p.PressedThisFrame ? 1 : 0;
            Releases += p.ReleasedThisFrame ? 1 : 0;
            BothInOneFrame += p.PressedThisFrame && p.ReleasedThisFrame ? 1 : 0;
        }
    }

    [Fact]
    public void Six_clicks_with_no_time_between_press_and_release_are_six_presses_and_six_releases()
    {
        screen.Require();
        var engine = new GameEngine();
        try
        {
            TestScenes.AddMainCamera(Color.White);
            var counter = new SceneObject("counter").AddComponent<EdgeCounter>();
            var settings = new WindowSettings { Width = 640, Height = 360, Audio = false };
            using var backend = screen.OpenWindow(settings);
            using var x = new XDisplay(screen.Display!);
            var window = x.WaitForWindow(settings.Title, TimeSpan.FromSeconds(5));
            Assert.NotEqual(0UL, window);
            var loop = new GameLoop(engine, backend);
            loop.Run(3);
            var (left, top) = x.Origin(window);
            x.MoveTo(left + 320, top + 180);
            var clicks = 0;
            var frame = 0;
            loop.AfterFrame += _ =>
            {
                // A frame or more apart, so the clicks are separate taps; X delivers each press with its release.
                if (++frame % 6 == 0 && clicks < 6)
                {
                    x.Click();
                    clicks++;
                }
            };
            loop.Run(60);

            Assert.Equal(6, clicks);
            Assert.Equal(6, counter.Presses);
            Assert.Equal(6, counter.Releases);
            Assert.Equal(0, counter.BothInOneFrame);
        }
        finally
        {
            engine.Shutdown();
        }
    }
}
