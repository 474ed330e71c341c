/*
 * Checks Draggable_V2 with simulated pointer gestures: staying inside an area, growing while held,
 * returning after a refusal and being taken by a container. Tool builds the object, Journalled
 * hooks its events to the journal, and one frame is run before the first press or reset. A release
 * here raises pointer up before the outcome, and the journal checks pin that order. Follow, return
 * and resize play out over time, so final positions are read after waits that outlast them.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using MokoBase.GameUtils.Scripts;
using SortingLayers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Game.Tests.GameUtils;

public sealed class DraggableV2Tests : IDisposable
{
    private static readonly Vector2 Home = new(-3, 0);
    private readonly ToolkitScene _scene = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _scene.Dispose();

    /// <summary>A tool made as content makes one: the object waits inactive until its settings are in, then its creation step runs.</summary>
    internal static Draggable_V2 Tool(Vector2 at, string tag = "", float z = 0, Vector2? size = null, Action<Draggable_V2>? settings = null)
    {
        var o = new SceneObject("tool");
        o.SetActive(false);
        o.Transform.Position = new Vector3(at, z);
        o.AddComponent<SpriteRenderer>().SortingLayerName = SortingLayers.Midground;
        o.AddComponent<BoxCollider2D>().Size = size ?? new Vector2(2, 2);
        var tool = o.AddComponent<Draggable_V2>();
        tool.tagToCompare = tag;
        // Runs after the tag and touch box are set, so a caller can replace them or add components
        // that must exist before the object wakes, as the forceps tests do.
        settings?.Invoke(tool);
        o.SetActive(true);
        return tool;
    }

    private static BoxCollider2D Area(float width, float height)
    {
        var o = new SceneObject("area");
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, height);
        return box;
    }

    private Draggable_V2 Journalled(Draggable_V2 tool)
    {
        tool.onPointerDownAuthoredEvent.AddAuthored(() => _journal.Add("down"));
        tool.onCorrectHandledEvent.AddAuthored(() => _journal.Add("correct"));
        tool.onIncorrectHandledEvent.AddAuthored(() => _journal.Add("incorrect"));
        tool.onPointerUpAuthoredEvent.AddAuthored(() => _journal.Add("up"));
        return tool;
    }

    /// <summary>
    /// The limit is half the difference of the widths: (10 - 2) / 2 gives 4 on either side. An area
    /// 1 wide would give a tool 2 wide a negative limit, so the range closes to the centre at 0,
    /// the same result as for equal widths.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f, -4f, 4f)]
    [InlineData(1f, 2f, 0f, 0f)]
    [InlineData(2f, 2f, 0f, 0f)]
    public void A_bounded_object_keeps_its_whole_touch_box_in_the_area_and_a_box_too_small_closes_to_its_centre(float areaWidth, float toolWidth, float minX, float maxX)
    {
        // Height 6 leaves a tool of height 1 free up to y = 2.5, so the drags to y = 1 and -1 test
        // the width alone.
        var area = Area(areaWidth, 6);
        var tool = Tool(Vector2.Zero, z: 2, size: new Vector2(toolWidth, 1), settings: t => t.boundingBox = area);
        _scene.Host.RunFrame();
        // The area's collider is off after the first frame, yet its size must still bound the
        // drags below.
        Assert.False(area.Enabled);

        // Each follow move may bounce a little past its target (out-back); where the finger rests, the object rests
        // on the edge of the area, at its own depth.
        _scene.Host.PressWorld(Vector2.Zero);
        _scene.Host.DragToWorld(new Vector2(-20, 1), 8);
        _scene.Host.RunSeconds(0.5f);
        ToolkitScene.Near(new Vector3(minX, 1, 2), tool.Transform.Position);
        _scene.Host.DragToWorld(new Vector2(20, -1), 16);
        _scene.Host.RunSeconds(0.5f);
        ToolkitScene.Near(new Vector3(maxX, -1, 2), tool.Transform.Position);

        // Still an ordinary object: let go in no container, it goes home and can be taken again.
        _scene.Host.Release();
        _scene.Host.RunSeconds(1.1f);
        ToolkitScene.Near(new Vector3(0, 0, 2), tool.Transform.Position);
        Assert.True(tool.IsDraggable);
    }

    /// <summary>
    /// With growth, None takes 0.5 seconds too, because the shrink back to normal size has to end
    /// first. None without growth has nothing to wait for and has its own test below.
    /// </summary>
    public static TheoryData<Draggable_V2.ObjectResetType, bool, float> Returns => new()
    {
        // Reset type, grows while held, seconds from release until it can be taken again.
        { Draggable_V2.ObjectResetType.ResetPosition, true, 0.5f },
        { Draggable_V2.ObjectResetType.ResetPosition, false, 0.5f },
        { Draggable_V2.ObjectResetType.ShakeAndResetPosition, true, 1.0f },
        { Draggable_V2.ObjectResetType.None, true, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void A_refused_release_gives_back_layer_size_and_grip_when_the_last_return_tween_ends(Draggable_V2.ObjectResetType type, bool grows, float grabbableAfter)
    {
        var tool = Journalled(Tool(Home, settings: t =>
        {
            t.onIncorrectHandle = type;
            t.shouldScale = grows;
            t.draggingScale = 1.2f;
        }));
        var renderer = tool.GetComponent<SpriteRenderer>()!;
        _scene.Host.RunFrame();

        _scene.Host.PressWorld(Home);
        Assert.Equal(SortingLayers.Selection, renderer.SortingLayerName);
        _scene.Host.DragToWorld(new Vector2(3, 2));
        _scene.Host.RunSeconds(0.6f);
        Assert.Equal(grows ? 1.2f : 1f, tool.Transform.LocalScale.X, 3);
        Assert.Equal(1f, tool.Transform.LocalScale.Z, 3);

        float? grabbable = null;
        string? layerAtGrab = null;
        // The frame callback reads this variable itself, not a copy, so it subtracts the value
        // assigned after the release. While the release is being handled the tool is locked, so
        // the starting 0 is not used.
        var released = 0f;
        _scene.Host.AfterFrame += () =>
        {
            if (grabbable == null && tool.IsDraggable)
            {
                grabbable = _scene.Now - released;
                layerAtGrab = renderer.SortingLayerName;
            }
        };
        _scene.Host.Release();
        // Steps back one frame so that the time counts from before the frame that handled the
        // release.
        released = _scene.Now - _scene.Host.Step;
        Assert.Equal(["down", "up", "incorrect"], _journal);

        _scene.Host.RunSeconds(1.5f);

        // A tool that stays locked gives -1, which lies outside the window of every row.
        Assert.InRange(grabbable ?? -1f, grabbableAfter - 0.04f, grabbableAfter + 0.04f);
        Assert.Equal(SortingLayers.Midground, layerAtGrab);
        Assert.Equal(1f, tool.Transform.LocalScale.X, 3);
        if (type != Draggable_V2.ObjectResetType.None)
        {
            ToolkitScene.Near(Home, tool.Transform.Position);
        }
    }

    [Fact]
    public void A_reset_of_type_none_without_growing_gives_the_grip_back_on_the_next_frame_not_during_the_call()
    {
        var tool = Tool(Home, settings: t => t.onIncorrectHandle = Draggable_V2.ObjectResetType.None);
        _scene.Host.RunFrame();

        // Called directly, without a gesture. With no move and no resize to wait for, the reset
        // could finish inside the call; the grip must still come back a frame later, so the caller
        // sees the tool locked on return.
        tool.ResetPosition(0.5f);

        Assert.False(tool.IsDraggable);
        _scene.Host.RunFrame();
        Assert.True(tool.IsDraggable);
    }

    [Fact]
    public void An_accepted_release_raises_pointer_up_then_correct_and_keeps_the_selection_layer_and_the_grown_size()
    {
        var box = _scene.Container("box", new Vector2(4, 0), "apple", storage: null);
        // Keeps the container from changing the layer, so the Selection layer found at the end is
        // the tool's own.
        box.setSortingLayer = false;
        var tool = Journalled(Tool(Home, "apple", settings: t =>
        {
            t.shouldScale = true;
            t.draggingScale = 1.2f;
        }));
        _scene.Host.RunFrame();

        _scene.DragAndDrop(Home, new Vector2(4, 0));
        _scene.Host.RunSeconds(1f);

        Assert.Equal(["down", "up", "correct"], _journal);
        Assert.Equal(SortingLayers.Selection, tool.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.Equal(1.2f, tool.Transform.LocalScale.X, 3);
        ToolkitScene.Near(new Vector2(4, 0), tool.Transform.Position);
        Assert.True(tool.IsDraggable);
    }

    [Fact]
    public void A_press_taken_while_returning_leaves_its_drag_and_release_alone()
    {
        var tool = Journalled(Tool(Home));
        _scene.Host.RunFrame();
        var drop = new Vector2(3, 2);
        _scene.DragAndDrop(Home, drop);

        _scene.Host.RunSeconds(0.1f);
        _scene.Host.PressWorld(drop);
        // Holds the press beyond the end of the return. The tool is draggable again by then, but
        // the press dates from the locked time, so moving and lifting the finger must neither
        // shift the tool nor add journal entries.
        _scene.Host.RunSeconds(1.2f);
        Assert.True(tool.IsDraggable);
        _scene.Host.DragToWorld(new Vector2(-6, -3));
        _scene.Host.Release();
        _scene.Host.RunSeconds(0.5f);

        ToolkitScene.Near(Home, tool.Transform.Position);
        Assert.Equal(["down", "up", "incorrect"], _journal);
    }

    [Fact]
    public void A_quick_drag_is_judged_where_the_finger_let_go_and_the_container_takes_the_object_in()
    {
        var storage = new SceneObject("storage");
        storage.Transform.Position = new Vector3(4, 0, 0);
        var box = _scene.Container("box", new Vector2(4, 0), "apple", storage: storage.Transform);
        box.animate = true;
        var tool = Journalled(Tool(Home, "apple"));
        _scene.Host.RunFrame();

        // Three steps and straight up: the trailing object is still far from the box when the finger lifts.
        _scene.Host.PressWorld(Home);
        _scene.Host.DragToWorld(new Vector2(4, 0), 3);
        _scene.Host.Release();
        // Left of x = 2 the tool is still over 2 units short of the box centre, so acceptance must
        // come from the finger's position.
        Assert.True(tool.Transform.Position.X < 2, $"the object was already at {tool.Transform.Position}");
        _scene.Host.RunSeconds(0.7f);

        Assert.Equal(["down", "up", "correct"], _journal);
        Assert.Same(storage.Transform, tool.Transform.Parent);
        ToolkitScene.Near(Vector3.Zero, tool.Transform.LocalPosition);
    }
}
