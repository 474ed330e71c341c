using System.Numerics;
using Barnyard.Engine.Raylib;

namespace Barnyard.Desktop.Tests;

public sealed class LetterboxViewTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1024, 768, 0, 96, 1024, 576)]
    [InlineData(960, 720, 0, 90, 960, 540)]
    [InlineData(1600, 600, 266, 0, 1067, 600)]
    [InlineData(720, 1280, 0, 437, 720, 405)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void The_design_view_is_as_large_as_fits_and_centred(int windowW, int windowH, int x, int y, int w, int h)
    {
        var view = LetterboxView.Fit(windowW, windowH);

        Assert.Equal((x, y, w, h), (view.X, view.Y, view.Width, view.Height));
        Assert.Equal(windowH - y - h, view.GlY);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1600, 600)]
    [InlineData(1280, 720)]
    public void Window_points_map_to_screen_space_with_the_origin_at_the_views_bottom_left(int windowW, int windowH)
    {
        var view = LetterboxView.Fit(windowW, windowH);

        // The view's top-left window corner is the screen's top-left: x 0, y at the full height.
        Assert.Equal(new Vector2(0, view.Height), view.WindowToScreen(new Vector2(view.X, view.Y)));
        Assert.Equal(new Vector2(view.Width, 0), view.WindowToScreen(new Vector2(view.X + view.Width, view.Y + view.Height)));

        // A point on a bar is outside the screen, and every point goes there and back unchanged.
        var onBar = view.WindowToScreen(new Vector2(0, 0));
        Assert.True(onBar.X < 0 || onBar.Y > view.Height || (view.X == 0 && view.Y == 0));
        var p = new Vector2(123.5f, 77.25f);
        Assert.Equal(p, view.ScreenToWindow(view.WindowToScreen(p)));
    }
}
