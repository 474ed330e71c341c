/*
 * Checks how a UIRectangle gets its place from anchors, pivot, anchored position and size delta,
 * and how it keeps or recomputes that place when something around it changes. The changes covered
 * are a window resize, a new parent, a copy, a write to the transform and a switch to a camera
 * canvas. Screen rectangles have their origin at the bottom left with y going up. Many asserts
 * read a rectangle straight after a change with no frame between, so the values have to be up to
 * date on reading.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using static Barnyard.Tests.Shared.Ui;

namespace Barnyard.Engine.Tests.UI;

public class UIRectangleTests
{
    // anchor min, anchor max, pivot, anchored position, size delta → screen rectangle on a 1920 x 1080 window.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 860f, 490f, 200f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 200f, 100f, 10f, 20f, 200f, 100f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 200f, 100f, 1710f, 970f, 200f, 100f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 1880f, 1060f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -50f, 0f, 100f, 0f, 930f, 1920f, 100f)]
    [InlineData(0.25f, 0f, 0.75f, 0.5f, 0f, 0f, 100f, 0f, 0f, 0f, 580f, 0f, 960f, 540f)]
    public void An_element_is_placed_by_its_anchors_pivot_position_and_size(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var e = Element("e", canvas.Transform, new(minX, minY), new(maxX, maxY), new(pivotX, pivotY), new(posX, posY), new(sizeX, sizeY));

        // The size is the span between the anchors plus the size delta, and the pivot sits at its
        // own fraction of that span plus the anchored position. In the last case the anchors span
        // 480 to 1440 across, so a zero delta gives 960 wide, and the offset of 100 puts the left
        // edge at 580. In the fourth, a delta of -40 on a full stretch leaves 20 free on either
        // side.
        AssertRect(new Rect(x, y, w, h), e.ScreenRect);
    }

    [Fact]
    public void Nested_elements_are_placed_in_their_parents_rectangle_and_scale_with_the_canvas()
    {
        using var host = new HeadlessHost(1280, 720);
        var canvas = Canvas();
        var panel = Element("panel", canvas.Transform, new Vector2(800, 400), new Vector2(100, 0));
        // A negative size delta on stretched anchors is an inset: 800 x 400 less 100 each way is
        // 700 x 300 units, or 466.667 x 200 pixels.
        var stretched = Element("inset", panel.Transform, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new Vector2(-100, -100));
        var topRight = Element("close", stretched.Transform, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(50, 50));

        // The panel is 800 x 400 canvas units at a scale of 2/3, its centre 100 units right of the window's.
        AssertRect(new Rect(640 + 66.667f - 266.667f, 360 - 133.333f, 533.333f, 266.667f), panel.ScreenRect);
        AssertRect(new Rect(640 + 66.667f - 233.333f, 360 - 100, 466.667f, 200), stretched.ScreenRect);
        AssertRect(new Rect(640 + 66.667f + 233.333f - 33.333f, 460 - 33.333f, 33.333f, 33.333f), topRight.ScreenRect);

        Span<Vector3> corners = stackalloc Vector3[4];
        topRight.GetWorldCorners(corners);
        // Corner 2 is the top right one. On this canvas world units are pixels, so it can be
        // compared with the screen rectangle directly.
        Assert.Equal(topRight.ScreenRect.Max, new Vector2(corners[2].X, corners[2].Y));
    }

    [Fact]
    public void Anchors_from_the_safe_area_put_an_element_on_it()
    {
        using var host = new HeadlessHost();
        var screen = host.Engine.Screen;
        Assert.Equal(new Rect(0, 0, 1920, 1080), screen.SafeArea);
        // Set before the element is made, because its anchors below are worked out once from these
        // values.
        screen.SafeArea = new Rect(80, 40, 1760, 1000);
        var canvas = Canvas();
        var safe = screen.SafeArea;
        // Anchors are fractions of the window, so the pixel edges are divided by its size: the
        // right edge is (80 + 1760) / 1920. With zero offset and zero size delta the anchors alone
        // decide the rectangle.
        var e = Element(
            "safe", canvas.Transform,
            new(safe.X / screen.Width, safe.Y / screen.Height),
            new(safe.XMax / screen.Width, safe.YMax / screen.Height),
            new(0.5f), Vector2.Zero, Vector2.Zero);

        AssertRect(safe, e.ScreenRect);
    }

    [Fact]
    public void The_anchored_position_is_a_plain_property_and_moves_written_to_the_transform_are_taken_back()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var panel = Element("panel", canvas.Transform, Vector2.Zero, Vector2.One, new(0.5f), new Vector2(0, -1500), Vector2.Zero);

        // With full-stretch anchors and a centred pivot, the anchor point is the parent's centre,
        // so local and anchored position are the same numbers.
        Assert.Equal(new Vector3(0, -1500, 0), panel.Transform.LocalPosition);

        // Code that animates the transform directly has to end up in the anchored position, or the
        // next layout would undo the move.
        panel.Transform.LocalPosition = new Vector3(0, -750, 0);
        Assert.Equal(new Vector2(0, -750), panel.AnchoredPosition);

        // After a resize the element keeps its offset from its anchors.
        host.Engine.Screen.Resize(960, 540);
        host.RunFrame();
        Assert.Equal(new Vector2(0, -750), panel.AnchoredPosition);
        // The offset is kept in canvas units and the scale is now 0.5, so the pivot is 375 pixels
        // below the window's centre at 270.
        Assert.Equal(-750 * 0.5f + 270, panel.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_stretched_element_follows_the_rectangle_of_the_parent_it_has_now()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var wide = Element("wide", canvas.Transform, new Vector2(400, 200));
        var small = Element("small", canvas.Transform, new Vector2(100, 100));
        var holder = new SceneObject("holder", canvas.Transform);
        var fill = Element("fill", wide.Transform, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        Assert.Equal(new Vector2(400, 200), fill.ScreenRect.Size);

        // The world position is not kept, so the anchored values stay as they are and are resolved
        // against the new parent.
        fill.Transform.SetParent(small.Transform, worldPositionStays: false);
        Assert.Equal(new Vector2(100, 100), fill.ScreenRect.Size);

        // Under an object without a rectangle it has no parent size; one given to that object later is its parent's.
        fill.Transform.SetParent(holder.Transform, worldPositionStays: false);
        // The canvas further up does not step in: only the direct parent's rectangle gives a size.
        Assert.Equal(Vector2.Zero, fill.Size);
        var given = holder.AddComponent<UIRectangle>();
        given.SizeDelta = new Vector2(300, 50);
        Assert.Same(given, fill.ParentRectangle);
        Assert.Equal(new Vector2(300, 50), fill.Size);

        SceneObject.Destroy(given);
        // The frame lets the Destroy take effect before the parent is looked up again.
        host.RunFrame();
        Assert.Null(fill.ParentRectangle);
        Assert.Equal(Vector2.Zero, fill.Size);
    }

    [Fact]
    public void A_copy_keeps_its_anchored_place_and_a_move_that_keeps_the_world_position_keeps_the_screen_place()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var panel = Element("panel", canvas.Transform, new Vector2(200, 200), new Vector2(100, 50));
        var close = Element("close", panel.Transform, new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new Vector2(-10, 0), new Vector2(40, 40));

        // The copy takes over the anchored values, not the place: its right-middle anchor is now
        // the canvas's, so its right edge is at 1920 - 10.
        var copy = SceneObject.Instantiate(close.SceneObject, canvas.Transform).GetComponent<UIRectangle>()!;
        AssertRect(new Rect(1920 - 10 - 40, 520, 40, 40), copy.ScreenRect);
        Assert.Equal(new Vector2(-10, 0), copy.AnchoredPosition);

        close.Transform.SetParent(canvas.Transform, worldPositionStays: true);
        AssertRect(new Rect(960 + 100 + 100 - 10 - 40, 570, 40, 40), close.ScreenRect);
        // Keeping the world position means a new anchored position. The pivot, at the right
        // middle, is at (1150, 590) and the canvas's anchor at (1920, 540), which leaves (-770,
        // 50).
        Assert.Equal(new Vector2(-770, 50), close.AnchoredPosition);
    }

    [Fact]
    public void A_camera_canvas_sits_in_front_of_its_camera_in_world_units_and_maps_to_the_same_pixels()
    {
        using var host = new HeadlessHost();
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(2, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        var canvas = Canvas();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        var e = Element("e", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(108, 108), new Vector2(216, 108));

        AssertRect(new Rect(108, 108, 216, 108), e.ScreenRect);
        Span<Vector3> corners = stackalloc Vector3[4];
        // The method fills the caller's buffer of four, starting with the bottom-left corner.
        e.GetWorldCorners(corners);

        // 1080 pixels are 10 world units; the canvas plane is 100 units in front of the camera.
        Assert.True(Vector3.Distance(new Vector3(2 - 8.8889f + 1, -5 + 1, 90), corners[0]) < 1e-3f, $"corner {corners[0]}");
        Assert.Equal(10f / 1080, canvas.Transform.LocalScale.X, 6);

        // The canvas stays in camera mode but has lost its camera, so it falls back to world units
        // that are pixels. The screen rectangle must not change, and the transform sits at (108,
        // 108) because the pivot is the bottom-left corner.
        SceneObject.DestroyImmediate(cameraObject);
        AssertRect(new Rect(108, 108, 216, 108), e.ScreenRect);
        Assert.Equal(new Vector2(108, 108), new Vector2(e.Transform.Position.X, e.Transform.Position.Y));
    }
}
