/*
 * Checks how EventSystem picks the object under the pointer and which handlers then get enter,
 * exit, press, release, click and drag events. The headless host plays the pointer, and
 * PointerJournal components write "label.kind" entries into one shared list, so the tests compare
 * the order of events across objects. Sorting layers are global state: the constructor defines
 * them and Dispose puts the default back. Other tests ask HitTest directly or read the event data
 * kept by a journal.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Input;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using static Barnyard.Engine.Tests.Physics.Shapes;

namespace Barnyard.Engine.Tests.Input;

public sealed class EventSystemTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// camera is made.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    public EventSystemTests()
    {
        // Later names lie on top of earlier ones, which the expected results below rely on.
        SortingLayers.Define("Background", "Midground", "Foreground", "Selection", "UI", "Overlay");
        MainCamera();
    }

    public void Dispose()
    {
        _host.Dispose();
        SortingLayers.Define(SortingLayers.DefaultName);
    }

    /// <summary>
    /// Makes a box collider with a journal on the same object. It has no renderer, so a test that
    /// cares about layers calls Sort on it as well.
    /// </summary>
    private PointerJournal Touchable(string label, Vector2 position, Vector2? size = null, float z = 0, Transform? parent = null)
    {
        var box = Box(label, position, size, parent: parent, z: z);
        var j = box.SceneObject.AddComponent<PointerJournal>();
        j.Journal = _journal;
        j.Label = label;
        return j;
    }

    private static void Sort(Component c, string layer, int order)
    {
        var r = c.SceneObject.AddComponent<SortedRenderer>();
        r.SortingLayerName = layer;
        r.SortingOrder = order;
    }

    /// <summary>
    /// Layer decides first, then order, then z with the smaller value in front, and on a full tie
    /// the later-made object wins. So Foreground 0 beats Background 5, and z -1 beats z 0 only when
    /// layer and order match.
    /// </summary>
    [Theory]
    [InlineData("Background", 5, 0f, "Foreground", 0, 0f, "b")]
    [InlineData("Foreground", 0, 0f, "Background", 5, 0f, "a")]
    [InlineData("Midground", 2, 0f, "Midground", 1, 0f, "a")]
    [InlineData("Midground", 1, 0f, "Midground", 1, -1f, "b")]
    [InlineData("Midground", 1, -1f, "Midground", 1, 0f, "a")]
    [InlineData("Midground", 1, 0f, "Midground", 1, 0f, "b")]
    [InlineData("Midground", 0, 0f, "Default", 0, 0f, "a")]
    public void The_press_goes_to_the_top_most_collider(string layerA, int orderA, float zA, string layerB, int orderB, float zB, string expected)
    {
        Sort(Touchable("a", Vector2.Zero, z: zA), layerA, orderA);
        var b = Touchable("b", new Vector2(0.5f, 0), z: zB);
        // For the Default row b gets no renderer at all, so it also covers how a bare collider
        // ranks.
        if (layerB != SortingLayers.DefaultName)
        {
            Sort(b, layerB, orderB);
        }

        // The point lies midway between the centres at 0 and 0.5, so position favours neither box.
        _host.PressWorld(new Vector2(0.25f, 0));

        Assert.Equal([$"{expected}.enter", $"{expected}.down"], _journal);
    }

    [Fact]
    public void A_collider_sorts_by_the_renderer_of_its_nearest_ancestor()
    {
        var entity = new SceneObject("entity");
        Sort(entity.Transform, "Foreground", 0);
        // This box has neither renderer nor handler; it must take both its rank and its events
        // from the parent.
        var touch = Box("touch", Vector2.Zero, parent: entity.Transform);
        var journal = entity.AddComponent<PointerJournal>();
        journal.Journal = _journal;
        journal.Label = "entity";
        Sort(Touchable("back", Vector2.Zero), "Background", 10);

        _host.PressWorld(Vector2.Zero);

        Assert.Equal(["entity.enter", "entity.down"], _journal);
        // Entry 1 is the press. Pressed stays the object with the collider, while Target is the
        // ancestor whose handler ran.
        Assert.Same(touch.SceneObject, journal.Events[1].Data.Pressed);
        Assert.Same(entity, journal.Events[1].Data.Target);
    }

    [Fact]
    public void Events_bubble_to_the_first_ancestor_with_an_enabled_handler_of_their_kind()
    {
        var top = new SceneObject("top");
        var topJournal = top.AddComponent<PointerJournal>();
        topJournal.Journal = _journal;
        topJournal.Label = "top";
        var middle = new SceneObject("middle", top.Transform);
        var middlePress = middle.AddComponent<PressOnly>();
        middlePress.Journal = _journal;
        middlePress.Label = "middle";
        Box("leaf", Vector2.Zero, parent: middle.Transform);

        _host.TapWorld(Vector2.Zero);
        // Each kind looks for its handler separately: middle takes the press, but release and
        // click pass it by and reach top.
        Assert.Equal(["top.enter", "middle.down", "top.up", "top.click"], _journal);

        _journal.Clear();
        middlePress.Enabled = false;
        _host.TapWorld(Vector2.Zero);
        // There is no second enter, as the pointer never left between the taps.
        Assert.Equal(["top.down", "top.up", "top.click"], _journal);
    }

    [Fact]
    public void The_release_and_the_drag_go_to_the_pressed_object_and_a_click_needs_the_release_on_it()
    {
        Touchable("a", Vector2.Zero);
        Touchable("b", new Vector2(3, 0));

        _host.PressWorld(Vector2.Zero);
        _host.DragToWorld(new Vector2(3, 0), steps: 3);
        _host.Release();

        // The three steps land at x = 1, 2 and 3. The first leaves a and starts the drag, and the
        // last enters b before a gets its drag. The release is over b, so a gets up and end but no
        // click.
        Assert.Equal(["a.enter", "a.down", "a.exit", "a.begin", "a.drag", "a.drag", "b.enter", "a.drag", "a.up", "a.end"], _journal);

        _journal.Clear();
        _host.PressWorld(Vector2.Zero);
        _host.DragToWorld(new Vector2(0.3f, 0), steps: 2);
        _host.Release();
        // A drag that ends on the pressed object still clicks, and the click comes before the end
        // of the drag. The first entry is b.exit because the pointer was left there.
        Assert.Equal(["b.exit", "a.enter", "a.down", "a.begin", "a.drag", "a.drag", "a.up", "a.click", "a.end"], _journal);
    }

    [Fact]
    public void A_small_wobble_is_no_drag_and_still_clicks()
    {
        var a = Touchable("a", Vector2.Zero);
        var start = _host.WorldToScreen(Vector2.Zero);

        _host.Press(start);
        // Six pixels in all stays under the distance that starts a drag.
        _host.DragTo(start + new Vector2(6, 0), steps: 3);
        _host.Release();

        Assert.Equal(["a.enter", "a.down", "a.up", "a.click"], _journal);
        // The last event is the click, and it carries the place of release, not of the press.
        Assert.Equal(start + new Vector2(6, 0), a.Events[^1].Data.Screen);
    }

    [Fact]
    public void Event_data_carries_the_screen_and_world_positions_the_pressed_object_and_the_delta()
    {
        // The box is 4 by 4 so that the pointer is still over it at (1, 0.5).
        var a = Touchable("a", Vector2.Zero, new Vector2(4, 4));
        var from = _host.WorldToScreen(Vector2.Zero);
        var to = _host.WorldToScreen(new Vector2(1, 0.5f));

        _host.Press(from);
        // A single step makes the one drag event's delta equal to the whole move.
        _host.DragTo(to, steps: 1);
        _host.Release();

        var drag = a.Events.Single(e => e.Kind == "drag").Data;
        Assert.Equal(to, drag.Screen);
        Assert.Equal(to - from, drag.Delta);
        Assert.True(Vector3.Distance(new Vector3(1, 0.5f, -10), drag.World) < 1e-3f, $"world {drag.World}");
        Assert.Same(a.SceneObject, drag.Pressed);
        Assert.Same(a.SceneObject, drag.Hit);
        // The release clears the pressed object but leaves the selection.
        Assert.Null(EventSystem.Current.PressedObject);
        Assert.Same(a.SceneObject, EventSystem.Current.SelectedObject);
    }

    [Fact]
    public void Disabled_inactive_and_zero_scaled_colliders_and_disabled_handlers_get_nothing()
    {
        // All four lie on the same spot. The first three must not be hit at all, while the last is
        // hit but has no handler to call.
        Touchable("disabled collider", Vector2.Zero).GetComponent<BoxCollider2D>()!.Enabled = false;
        Touchable("flattened", Vector2.Zero).Transform.LocalScale = new Vector3(0, 1, 1);
        Touchable("inactive", Vector2.Zero).SceneObject.SetActive(false);
        Touchable("disabled handler", Vector2.Zero).Enabled = false;

        _host.TapWorld(Vector2.Zero);

        Assert.Empty(_journal);

        // The object with the disabled handler is still what the pointer lands on.
        Assert.Equal("disabled handler", EventSystem.Current.SelectedObject?.Name);
    }

    [Fact]
    public void Blocked_input_swallows_presses_clicks_and_hover_but_lets_a_press_under_way_end()
    {
        Touchable("a", Vector2.Zero);
        var events = EventSystem.Current;

        events.Blocked = true;
        // While blocked even the enter is withheld, so the journal stays empty.
        _host.TapWorld(Vector2.Zero);
        Assert.Empty(_journal);

        events.Blocked = false;
        _host.PressWorld(Vector2.Zero);
        events.Blocked = true;
        _host.DragToWorld(new Vector2(0.3f, 0), steps: 2);
        _host.Release();
        // The press began before the block, so its release is still delivered and the pressed
        // object cleared, but the drags and the click are dropped.
        Assert.Equal(["a.enter", "a.down", "a.up"], _journal);
        Assert.Null(events.PressedObject);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_pointer_goes_on_working()
    {
        using var log = new MemoryLogSink();
        var a = Touchable("a", Vector2.Zero);
        // Without a list to write to, the journal's handlers throw.
        a.Journal = null!;

        _host.TapWorld(Vector2.Zero);
        a.Journal = _journal;
        _host.TapWorld(Vector2.Zero);

        Assert.Contains(log.Errors, e => e.Contains("pointer press", StringComparison.Ordinal));
        // The enter is missing because the first tap already counted as entering, although its
        // handler threw.
        Assert.Equal(["a.down", "a.up", "a.click"], _journal);
    }

    [Fact]
    public void The_UI_is_hit_before_the_world_and_a_world_hit_resumes_where_the_UI_ends()
    {
        Touchable("world", Vector2.Zero, new Vector2(20, 20));
        var canvasObject = new SceneObject("canvas");
        canvasObject.AddComponent<Canvas>();
        var panel = new SceneObject("panel", canvasObject.Transform);
        panel.AddComponent<Image>().Rectangle.SizeDelta = new Vector2(200, 200);

        Assert.Same(panel, EventSystem.Current.HitTest(new Vector2(960, 540)));
        // The panel reaches 100 pixels either side of the centre, so 150 is outside it and falls
        // through to the world box.
        Assert.Equal("world", EventSystem.Current.HitTest(new Vector2(960 + 150, 540))?.Name);

        // An image that is no raycast target lets the pointer through to what lies behind it.
        panel.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Equal("world", EventSystem.Current.HitTest(new Vector2(960, 540))?.Name);
    }

    /// <summary>
    /// Screen y runs upwards from the bottom left. At 1920 by 1080 the view is 10 units high, or
    /// 108 pixels per unit, so the right edge is 960 / 108 = 8.8889. At 1024 by 768 the fixed width
    /// gives 57.6 pixels per unit, and the top is 384 / 57.6 = 6.6667.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> ScreenPoints => new()
    {
        { 1920, 1080, 960, 540, 0, 0 },
        { 1920, 1080, 1920, 1080, 8.8889f, 5 },
        { 1280, 720, 0, 0, -8.8889f, -5 },
        // Narrower than 16:9 the play area keeps its width and the world shows above and below it.
        { 1024, 768, 1024, 384, 8.8889f, 0 },
        { 1024, 768, 512, 768, 0, 6.6667f },
        { 720, 1280, 720, 1280, 8.8889f, 15.8025f },
        // Wider, it keeps its height and the world shows at the sides.
        { 2560, 1080, 0, 1080, -11.8519f, 5 },
    };

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void Screen_points_map_to_the_main_cameras_view_at_any_window_size(int width, int height, float sx, float sy, float wx, float wy)
    {
        _host.Engine.Screen.Resize(width, height);
        var world = Camera.Main!.ScreenToWorld(new Vector2(sx, sy));
        Assert.True(Vector2.Distance(new Vector2(wx, wy), world) < 1e-3f, $"world {world}");

        // A collider at that world point is hit at that screen point.
        var corner = new Vector2(wx, wy);
        // Moves the half-unit box inwards by half its size, so that its corner or edge meets the
        // point. Sign gives 0 for a zero coordinate, which leaves the box centred on that axis.
        Touchable("target", corner - new Vector2(MathF.Sign(wx) * 0.25f, MathF.Sign(wy) * 0.25f), new Vector2(0.5f, 0.5f));
        // Probes one pixel inwards, as a point exactly on the edge could fall either way by
        // rounding.
        Assert.Equal("target", EventSystem.Current.HitTest(new Vector2(sx, sy) - new Vector2(MathF.Sign(wx), MathF.Sign(wy)))?.Name);
    }
}
