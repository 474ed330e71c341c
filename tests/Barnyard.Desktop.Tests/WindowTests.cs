using System.Numerics;
using Barnyard.Desktop.Tests.Support;
using Barnyard.Engine.Rendering;
using SkiaSharp;

namespace Barnyard.Desktop.Tests;

[Collection(DesktopCollection.Name)]
public sealed class WindowTests(VirtualScreen screen)
{
    private static readonly SKColor Sky = new(0x8F, 0xD3, 0xFF);
    private static readonly SKColor Bar = new(0, 0, 0);

    [SkippableTheory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1280, 480)]
    public void The_design_view_is_boxed_into_any_window_shape_and_the_engine_screen_follows_it(int width, int height)
    {
        var screenSize = (0, 0);
        var shot = WindowRun.Capture(screen, $"letterbox-{width}x{height}", _ => TestScenes.AddMainCamera(Color.FromHex("#8FD3FF")), width, height,
            overlay: b => screenSize = (b.View.Width, b.View.Height));

        var view = Engine.Raylib.LetterboxView.Fit(width, height);
        Assert.Equal((width, height), (shot.Width, shot.Height));
        Assert.Equal((view.Width, view.Height), screenSize);

        // Inside the view: the camera's background, right up to its edges; beyond them: the bars.
        Assert.True(shot.ShareNear(view.X, view.Y, view.Width, view.Height, Sky) == 1, shot.Describe(view.X, view.Y));
        if (view.Y > 0)
        {
            Assert.True(shot.ShareNear(0, 0, width, view.Y, Bar) == 1, shot.Describe(0, view.Y - 1));
            Assert.True(shot.ShareNear(0, view.Y + view.Height, width, height - view.Y - view.Height, Bar) == 1, shot.Describe(0, view.Y + view.Height));
        }

        if (view.X > 0)
        {
            Assert.True(shot.ShareNear(0, 0, view.X, height, Bar) == 1, shot.Describe(view.X - 1, 0));
            Assert.True(shot.ShareNear(view.X + view.Width, 0, width - view.X - view.Width, height, Bar) == 1, shot.Describe(view.X + view.Width, 0));
        }
    }

    [SkippableFact]
    public void Without_a_camera_the_frame_is_plain_black()
    {
        var shot = WindowRun.Capture(screen, "no-camera", _ => { });

        Assert.Equal(1, shot.ShareNear(0, 0, shot.Width, shot.Height, Bar));
    }

    [SkippableFact]
    public void Text_is_drawn_with_dejavu_including_latin_1_letters()
    {
        var painterIsTrueType = false;
        var shot = WindowRun.Capture(screen, "text", _ => TestScenes.AddMainCamera(Color.White), overlay: b =>
        {
            painterIsTrueType = b.Text.IsTrueType;
            b.Text.Draw("Bärnyard", new Vector2(100, 100), 80, Color.Black);
            b.Text.Draw("É", new Vector2(100, 300), 200, Color.Black);
        });

        Assert.True(painterIsTrueType, "DejaVu Sans was not loaded");
        var dark = Share(shot, 100, 100, 400, 80, c => c.Red < 100);
        Assert.InRange(dark, 0.08, 0.6);

        // The accent of a Latin-1 capital sits above the letter: ink in the glyph's top band, well clear of its body.
        var accent = Share(shot, 100, 300, 140, 40, c => c.Red < 100);
        Assert.True(accent > 0.01, $"no accent drawn over the É ({accent:P1})");
        Assert.Equal(1, shot.ShareNear(700, 0, 500, 700, SKColors.White));
    }

    private static double Share(Screenshot shot, int x, int y, int w, int h, Func<SKColor, bool> test)
    {
        var n = 0;
        for (var j = y; j < y + h; j++)
        {
            for (var i = x; i < x + w; i++)
            {
                n += test(shot[i, j]) ? 1 : 0;
            }
        }

        return n / (double)(w * h);
    }
}
