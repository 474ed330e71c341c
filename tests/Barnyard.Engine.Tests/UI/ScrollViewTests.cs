/*
 * Tests a horizontal scroll view: clipping, hit testing, dragging and the case where nothing needs
 * to scroll. Row builds the scene for the tests and runs a frame, because the layout group has to
 * place the items before their rectangles mean anything. The scroll offset is 0 at the start of
 * the row and goes down to minus MaxScroll at its end, so a drag to the left makes it negative.
 * Pointer positions are screen pixels, which equal canvas units in the default 1920 x 1080 window.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.UI;
using Barnyard.Tests.Shared;

namespace Barnyard.Engine.Tests.UI;

public sealed class ScrollViewTests
{
    // A 600 x 200 viewport in the middle of a 1920 x 1080 screen: x from 660 to 1260.
    private static (HeadlessHost Host, ScrollView Scroll, UIRectangle Viewport, List<Image> Items) Row(int count, float itemWidth = 200)
    {
        // Not disposed here: the host passes to the caller, which has to dispose of it at the end
        // of the test.
        var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var viewport = Ui.Image("viewport", canvas.Transform, new Vector2(600, 200));
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        var content = Ui.Element("content", viewport.Transform, new Vector2(600, 200));
        var layout = content.SceneObject.AddComponent<LayoutGroup>();
        layout.Spacing = 20;
        layout.PaddingLeft = 10;
        layout.PaddingRight = 10;
        layout.ChildAlignment = UIAnchor.MiddleLeft;
        scroll.Content = content;
        var items = new List<Image>();
        for (var i = 0; i < count; i++)
        {
            items.Add(Ui.Image("item" + i, content.Transform, new Vector2(itemWidth, 150)));
        }

        host.RunFrame();
        return (host, scroll, viewport.Rectangle, items);
    }

    [Fact]
    public void Items_are_drawn_clipped_to_the_viewport_and_reached_by_the_pointer_only_inside_it()
    {
        var (host, _, viewport, items) = Row(5);
        // In the line above, the underscore is a discard; here it is a real local that holds the
        // host and disposes of it when the test ends.
        using var _ = host;
        var draw = host.Engine.FindSystem<UISystem>()!.DrawItems;

        // The viewport clips its content but not itself, so its own image carries no clip.
        Assert.Null(draw.Single(d => d.Source.Name == "viewport").Clip);
        Assert.All(draw.Where(d => d.Source.Name.StartsWith("item", StringComparison.Ordinal)), d => Ui.AssertRect(viewport.ScreenRect, d.Clip!.Value));

        // The third item runs from 1330 to 1530 on the screen, right of the viewport, where nothing of it is hit.
        Ui.AssertRect(new Rect(660 + 10 + 440, 465, 200, 150), items[2].Rectangle.ScreenRect);
        // Items start 220 apart, so this one covers x 1110 to 1310 while the viewport ends at
        // 1260. Both points lie on the item, but 1300 is in the part cut off and must hit nothing.
        Assert.Equal(items[2].SceneObject, EventSystemHit(host, new Vector2(1200, 540)));
        Assert.Null(EventSystemHit(host, new Vector2(1300, 540)));
    }

    [Fact]
    public void A_drag_moves_the_row_with_the_finger_and_stops_at_either_end()
    {
        var (host, scroll, _, items) = Row(5);
        using var _ = host;

        // 5 items of 200, 4 gaps of 20 and 10 of padding each side make 1100: 500 more than shows.
        Assert.Equal(500, scroll.MaxScroll, 2);
        host.Press(new Vector2(900, 540));
        host.DragTo(new Vector2(600, 540), 10);
        host.Release();
        host.RunFrame();
        // The row moves one to one with the pointer, 900 to 600, and is still at -300 a frame
        // after the release: it doesn't glide on.
        Assert.Equal(-300, scroll.Offset, 1);
        Assert.Equal(660 + 10 - 300, items[0].Rectangle.ScreenRect.X, 1);

        // Another 800 to the left would make -1100, so the offset stops at -500. The pointer
        // leaves the viewport on the way, and the drag goes on regardless.
        host.Press(new Vector2(900, 540));
        host.DragTo(new Vector2(100, 540), 10);
        host.Release();
        Assert.Equal(-500, scroll.Offset, 1);

        host.Press(new Vector2(700, 540));
        host.DragTo(new Vector2(1800, 540), 10);
        host.Release();
        Assert.Equal(0, scroll.Offset, 1);
    }

    [Fact]
    public void A_row_narrower_than_the_viewport_is_centred_and_does_not_move()
    {
        var (host, scroll, _, items) = Row(2);
        using var _ = host;

        // Two items, one gap and the padding make 440, less than the 600 of the viewport, so there
        // is no room to scroll and the drag below moves nothing.
        Assert.Equal(0, scroll.MaxScroll);
        host.Press(new Vector2(900, 540));
        host.DragTo(new Vector2(600, 540), 10);
        host.Release();
        host.RunFrame();

        // 440 wide in a 600 viewport: 80 free on either side.
        Assert.Equal(660 + 80 + 10, items[0].Rectangle.ScreenRect.X, 1);
    }

    /// <summary>
    /// Gives null both for a miss and for a hit on the viewport's own background, so that a result
    /// other than null means an item was reached.
    /// </summary>
    private static SceneObject? EventSystemHit(HeadlessHost host, Vector2 screen) =>
        host.Engine.FindSystem<UISystem>()!.HitTest(screen)?.SceneObject is { } o && o.Name != "viewport" ? o : null;
}
