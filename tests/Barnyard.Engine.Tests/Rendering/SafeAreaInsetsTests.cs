/*
 * Checks the reading of safe-area insets from text and their conversion into a rectangle of the
 * view. Text must hold four whole, non-negative numbers that fit an int; spaces around them are
 * allowed, and a refusal gives a reason.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Tests.Rendering;

public class SafeAreaInsetsTests
{
    [Theory]
    [InlineData("0,0,0,0", 0, 0, 0, 0)]
    [InlineData("80, 0,40,30", 80, 0, 40, 30)]
    public void Insets_read_as_left_top_right_bottom(string text, int l, int t, int r, int b)
    {
        Assert.True(SafeAreaInsets.TryParse(text, out var insets, out _));
        Assert.Equal(new SafeAreaInsets(l, t, r, b), insets);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("1,2,3")]
    [InlineData("1,2,3,4,5")]
    [InlineData("-1,0,0,0")]
    [InlineData("a,0,0,0")]
    [InlineData("1.5,0,0,0")]
    [InlineData("999999999999,0,0,0")]
    public void Malformed_insets_are_refused_with_a_reason(string? text)
    {
        Assert.False(SafeAreaInsets.TryParse(text, out _, out var error));
        Assert.NotEmpty(error);
    }

    // A 1280 x 720 window with the view filling it, then a 1480 x 720 window with 100 px bars at each side.
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 1280, 720, 1280, 720, 0, 0, 1280, 720)]
    [InlineData(80, 20, 40, 30, 0, 0, 1280, 720, 1280, 720, 80, 30, 1160, 670)]
    [InlineData(150, 0, 60, 0, 100, 0, 1280, 720, 1480, 720, 50, 0, 1230, 720)]
    [InlineData(2000, 0, 0, 0, 0, 0, 1280, 720, 1280, 720, 1280, 0, 0, 720)]
    public void Window_insets_become_the_uncovered_part_of_the_view_with_y_up(
        int l, int t, int r, int b, int viewLeft, int viewTop, int viewW, int viewH, int winW, int winH,
        float x, float y, float w, float h)
    {
        // Insets count from the window's edges, so a bar beside the view absorbs part of them.
        // With bars of 100, a left inset of 150 covers 50 of the view and a right inset of 60
        // covers none, leaving 1230 of 1280. An inset of 2000 is clamped to the view's width. The
        // bottom inset becomes y, as y points up.
        var area = new SafeAreaInsets(l, t, r, b).InView(viewLeft, viewTop, viewW, viewH, winW, winH);
        Assert.Equal(new Rect(x, y, w, h), area);
    }
}
