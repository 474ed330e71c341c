using System.Numerics;
using KidsAppPlugin.Modules.Access;

namespace Barnyard.Game.Tests.Access;

public class AccessOverlayTests
{
    // A 1920 x 1080 canvas, centre at the origin; a frame of 400 x 300.
    [Theory]
    [InlineData(0, 0, 0, 0)]                  // in the middle: stays
    [InlineData(900, 0, 760, 0)]              // at the right edge: moved in
    [InlineData(-900, -500, -760, -390)]      // in the lower left corner: moved in both ways
    [InlineData(0, 600, 0, 390)]              // off the top: brought down
    public void A_frame_round_a_thing_at_the_edge_stays_whole_on_the_screen(float x, float y, float expectX, float expectY)
    {
        var at = AccessOverlay.OnScreen(new Vector2(x, y), new Vector2(400, 300), new Vector2(1920, 1080));

        Assert.Equal(new Vector2(expectX, expectY), at);
    }

    [Fact]
    public void A_frame_as_big_as_the_screen_is_centred()
    {
        Assert.Equal(Vector2.Zero, AccessOverlay.OnScreen(new Vector2(300, -200), new Vector2(1920, 1080), new Vector2(1920, 1080)));
    }
}
