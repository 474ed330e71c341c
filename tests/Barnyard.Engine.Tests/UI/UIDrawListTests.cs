/*
 * Checks the flat list of items that UISystem hands to the renderer: which elements get in, in
 * what order, and with what pixel rectangle, rotation, colour and text. Tests either run a frame
 * and read DrawItems, or call RebuildDrawList to get the list without running a frame. The last
 * test covers LayoutGroup, whose placement is read from the children's screen rectangles instead
 * of the list. The default window is 1920 x 1080, so one canvas unit is one pixel unless a test
 * asks for another size.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using static Barnyard.Tests.Shared.Ui;

namespace Barnyard.Engine.Tests.UI;

public class UIDrawListTests
{
    /// <summary>
    /// Without a texture the sprite keeps its pixel rectangle, which lets a test stand for an image
    /// whose picture has not arrived.
    /// </summary>
    private static Sprite SpriteOf(int width, int height, bool withTexture = true) =>
        new("s", withTexture ? new Texture2D("t", width, height) : null, new Rect(0, 0, width, height), new Vector2(0.5f));

    [Fact]
    public void The_draw_list_runs_back_to_front_by_canvas_order_then_hierarchy_and_skips_what_is_hidden()
    {
        using var host = new HeadlessHost();
        // The front canvas is made first on purpose, so that creation order alone would give the
        // wrong list.
        var front = Canvas(sortingOrder: 5, name: "front");
        var back = Canvas(sortingOrder: -1, name: "back");
        Image("front image", front.Transform, new Vector2(10, 10));
        var panel = Image("panel", back.Transform, new Vector2(100, 100));
        Image("on panel", panel.Transform, new Vector2(10, 10));
        // Three separate reasons to be left out follow: an inactive object, a disabled component,
        // and a sprite that has no texture.
        Image("hidden", panel.Transform, new Vector2(10, 10)).SceneObject.SetActive(false);
        Image("disabled", panel.Transform, new Vector2(10, 10)).Enabled = false;
        Image("loading", panel.Transform, new Vector2(10, 10)).Sprite = SpriteOf(4, 4, withTexture: false);
        var label = new SceneObject("label", panel.Transform).AddComponent<TextLabel>();
        label.Text = "Hi";
        // A label whose text was never set adds no item.
        new SceneObject("empty label", panel.Transform).AddComponent<TextLabel>();

        host.RunFrame();
        var items = host.Engine.System<UISystem>().DrawItems;

        Assert.Equal(["panel", "on panel", "label", "front image"], items.Select(i => i.Source.Name));
        // An image with no sprite at all is still drawn, unlike one whose sprite lacks its
        // texture.
        Assert.Null(items[0].Sprite);
        Assert.Equal("Hi", items[2].Text);
    }

    [Fact]
    public void The_draw_list_read_after_a_frame_shows_that_frame_and_not_an_earlier_one()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var image = Image("image", canvas.Transform, new Vector2(100, 100));
        var ui = host.Engine.System<UISystem>();
        host.RunFrame();
        Assert.Equal(new Vector2(960, 540), ui.DrawItems.Single().ScreenRect.Center);

        // Frames that nobody reads the list of, then one that moves the image: the list is that last frame's.
        host.RunFrames(3);
        image.Rectangle.AnchoredPosition = new Vector2(100, 0);
        host.RunFrame();
        // The list is read twice to show that reading does not use it up or change it. The centre
        // is 960 + 100 = 1060.
        Assert.Equal(new Vector2(1060, 540), ui.DrawItems.Single().ScreenRect.Center);
        Assert.Equal(new Vector2(1060, 540), ui.DrawItems.Single().ScreenRect.Center);

        image.SceneObject.SetActive(false);
        host.RunFrame();
        Assert.Empty(ui.DrawItems);

        // A canvas gone since the frame's layout is not drawn.
        image.SceneObject.SetActive(true);
        host.RunFrame();
        // No frame runs between this and the read, so the list has to notice by itself that the
        // canvas it was laid out for is gone.
        SceneObject.DestroyImmediate(canvas.SceneObject);
        Assert.Empty(ui.DrawItems);
    }

    [Fact]
    public void Items_carry_pixels_rotation_colour_and_a_text_size_in_pixels()
    {
        // Half the reference size in both directions, so the scale is 0.5 whatever the match.
        using var host = new HeadlessHost(960, 540);
        var canvas = Canvas();
        var image = Image("image", canvas.Transform, new Vector2(200, 100), new Vector2(-100, 0));
        image.Color = new Color(1, 0, 0, 0.5f);
        image.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var label = Element("label", canvas.Transform, new Vector2(400, 80)).SceneObject.AddComponent<TextLabel>();
        label.Text = "Barnyard";
        label.FontSize = 40;
        label.Alignment = UIAnchor.UpperLeft;

        var items = host.Engine.System<UISystem>().RebuildDrawList();

        Assert.Equal(new Color(1, 0, 0, 0.5f), items[0].Color);
        Assert.Equal(90, items[0].Rotation, 3);
        // The rectangle is the unrotated one: 200 x 100 units give 100 x 50 pixels round the
        // centre (430, 270), and the quarter turn travels only in Rotation. Swapping width and
        // height here would turn the image twice when it is drawn.
        AssertRect(new Rect(480 - 50 - 50, 270 - 25, 100, 50), items[0].ScreenRect);
        // The font size is scaled like everything else, 40 * 0.5 = 20.
        Assert.Equal(20, items[1].FontSize, 3);
        Assert.Equal(UIAnchor.UpperLeft, items[1].Alignment);
        AssertRect(new Rect(380, 250, 200, 40), items[1].ScreenRect);
    }

    /// <summary>
    /// A square sprite in a 200 x 100 rectangle fits at 100 x 100 and leaves 100 pixels across. The
    /// pivot's x is the share of that room on the left: 0.5 gives 50, 0 gives 0 and 1 gives 100.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 50f, 0f, 100f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 100f, 100f)]
    [InlineData(1f, 1f, 100f, 0f, 100f, 100f)]
    public void A_preserved_aspect_fits_the_sprite_and_the_pivot_shares_the_room_left(float pivotX, float pivotY, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var rect = Element("image", canvas.Transform, Vector2.Zero, Vector2.Zero, new(pivotX, pivotY), Vector2.Zero, new Vector2(200, 100));
        // Moving the element by its pivot's offset keeps its bottom-left corner at the window's
        // origin in every case, so the expected x is the fitting offset alone.
        rect.AnchoredPosition = rect.Pivot * rect.Size;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = SpriteOf(64, 64);
        image.PreserveAspect = true;

        var item = host.Engine.System<UISystem>().RebuildDrawList().Single();

        AssertRect(new Rect(x, y, w, h), item.ScreenRect);
    }

    /// <summary>
    /// The children are 60, 100 and 40 wide with two gaps of 10, 220 in all. Centred in a row they
    /// start at 10 + (380 - 220) / 2 = 90. In a column aligned low, the last child rests at 0 and
    /// the overflow goes out of the top; aligned high, it goes out of the bottom.
    /// </summary>
    [Theory]
    [InlineData(LayoutDirection.Row, UIAnchor.UpperLeft, 10f, 60f, 80f, 40f, 190f, 60f)]
    [InlineData(LayoutDirection.Row, UIAnchor.MiddleCenter, 90f, 30f, 160f, 20f, 270f, 30f)]
    [InlineData(LayoutDirection.Column, UIAnchor.UpperLeft, 10f, 60f, 10f, -10f, 10f, -60f)]
    [InlineData(LayoutDirection.Column, UIAnchor.LowerRight, 330f, 120f, 290f, 50f, 350f, 0f)]
    public void A_layout_group_lines_its_children_up_in_a_row_or_a_column(
        LayoutDirection direction, UIAnchor alignment, float x1, float y1, float x2, float y2, float x3, float y3)
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var group = Element("group", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 100));
        var layout = group.SceneObject.AddComponent<LayoutGroup>();
        layout.Direction = direction;
        layout.ChildAlignment = alignment;
        layout.Spacing = 10;
        layout.PaddingLeft = 10;
        layout.PaddingRight = 10;
        var a = Element("a", group.Transform, new Vector2(60, 40));
        var b = Element("b", group.Transform, new Vector2(100, 60));
        // An inactive child takes neither room nor a gap; at 500 wide it would shift the others
        // plainly if it were counted.
        Element("hidden", group.Transform, new Vector2(500, 500)).SceneObject.SetActive(false);
        // This child is anchored and pivoted to the top right, unlike its siblings, to show that
        // the group's placement overrides a child's own anchors.
        var c = Element("c", group.Transform, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(40, 40));

        host.RunFrame();

        // Bottom-left corners in screen pixels: the group sits at the window's bottom-left corner at scale 1, its
        // inner width is 380 from x 10, and the column of 160 overflows the group's 100.
        Assert.Equal(new Vector2(x1, y1), a.ScreenRect.Min);
        Assert.Equal(new Vector2(x2, y2), b.ScreenRect.Min);
        Assert.Equal(new Vector2(x3, y3), c.ScreenRect.Min);
    }
}
