/*
 * Checks which texts WindowSize.TryParse accepts as a window size, with surrounding spaces and a
 * capital X allowed, and which it refuses.
 */
using Barnyard.Engine.Raylib;

namespace Barnyard.Desktop.Tests;

public sealed class WindowSizeTests
{
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData(" 1024X768 ", 1024, 768)]
    [InlineData("64x64", 64, 64)]
    public void Sizes_written_as_width_x_height_are_read(string text, int width, int height)
    {
        // The error text doubles as the assertion's message, so a wrongly refused size reports
        // why.
        Assert.True(WindowSize.TryParse(text, out var w, out var h, out var error), error);
        Assert.Equal((width, height), (w, h));
    }

    [Theory]
    [InlineData("1280", "WIDTHxHEIGHT")]
    [InlineData("1280x", "WIDTHxHEIGHT")]
    [InlineData("-5x100", "WIDTHxHEIGHT")]
    [InlineData("1280x720x3", "WIDTHxHEIGHT")]
    [InlineData("12.5x100", "WIDTHxHEIGHT")]
    [InlineData("10x10", "out of range")]
    [InlineData("100000x720", "out of range")]
    public void Anything_else_is_refused_with_a_reason(string text, string reason)
    {
        Assert.False(WindowSize.TryParse(text, out _, out _, out var error));
        // Only a part of the message is compared, enough to tell a malformed text from a size out
        // of range.
        Assert.Contains(reason, error);
    }
}
