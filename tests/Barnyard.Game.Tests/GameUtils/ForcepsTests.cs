/*
 * Tests a Draggable_V2 fitted with Forceps, which picks up a container while dragged over it and
 * drops it into another. Plucker builds the tool, Thorn the thing to pick and Bin the place to
 * drop it. The tool's tag follows its state, "Thorn" while empty and "Bin" while holding, and so
 * decides which container matches next. A typical test presses, drags over the thorn, rests so
 * that the trailing tool catches up, then moves on or lets go and checks parent, position and
 * layer.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using MokoBase.GameUtils.Scripts;
using SortingLayers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Game.Tests.GameUtils;

public sealed class ForcepsTests : IDisposable
{
    private static readonly Vector2 Home = new(-6, -2);
    private readonly ToolkitScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Tool runs the settings callback before it returns, so forceps is set by the time it is
    /// handed back. Adding it there puts the component in place before the object becomes active.
    /// </summary>
    private (Draggable_V2 Tool, Forceps Forceps) Plucker(Draggable_V2.AnchorDirection anchor = Draggable_V2.AnchorDirection.MiddleCenter, Vector3? follow = null)
    {
        Forceps? forceps = null;
        var tool = DraggableV2Tests.Tool(Home, size: new Vector2(1, 2), settings: t =>
        {
            t.hoverType = Draggable_V2.HoverType.Forceps;
            forceps = t.AddComponent<Forceps>();
            forceps.pickContainerTag = "Thorn";
            forceps.dropContainerTag = "Bin";
            forceps.anchorDirection = anchor;
            forceps.followOffset = follow ?? Vector3.Zero;
            forceps.dropOffset = new Vector3(0, -0.5f, 0);
        });
        return (tool, forceps!);
    }

    /// <summary>
    /// Hangs the thorn under a parent without moving it in the world and puts it on the Foreground
    /// layer, so tests can tell whether parent and layer are given back after a pick.
    /// </summary>
    private Container Thorn(Vector2 at, SceneObject parent)
    {
        var thorn = _scene.Container("thorn", at, "Thorn", new Vector2(0.5f, 0.5f));
        thorn.setSortingLayer = false;
        thorn.Transform.SetParent(parent.Transform, worldPositionStays: true);
        thorn.GetComponent<SpriteRenderer>()!.SortingLayerName = SortingLayers.Foreground;
        return thorn;
    }

    private Container Bin(Vector2 at)
    {
        var bin = _scene.Container("bin", at, "Bin", new Vector2(2, 2));
        bin.setSortingLayer = false;
        return bin;
    }

    /// <summary>
    /// The offsets add half the tool and half the thorn: 0.5 + 0.25 = 0.75 across and 1 + 0.25 =
    /// 1.25 up, so at a corner the thorn sits just outside the tool's box. The follow offset comes
    /// on top, so TopLeft ends at (-0.65, 1.45, -1).
    /// </summary>
    [Theory]
    [InlineData(Draggable_V2.AnchorDirection.MiddleCenter, 0f, 0f)]
    [InlineData(Draggable_V2.AnchorDirection.TopLeft, -0.75f, 1.25f)]
    [InlineData(Draggable_V2.AnchorDirection.BottomRight, 0.75f, -1.25f)]
    [InlineData(Draggable_V2.AnchorDirection.TopCenter, 0f, 1.25f)]
    public void Dragged_over_a_thorn_the_tool_picks_it_up_and_holds_it_at_its_anchor(Draggable_V2.AnchorDirection anchor, float x, float y)
    {
        var animal = new SceneObject("animal");
        var thorn = Thorn(new Vector2(0, 0), animal);
        var (tool, forceps) = Plucker(anchor, new Vector3(0.1f, 0.2f, -1));
        var hovers = 0;
        tool.onHoverAuthoredEvent.AddListener(() => hovers++);
        _scene.Host.RunFrame();

        _scene.Host.PressWorld(Home);
        Assert.Equal("Thorn", tool.tagToCompare);
        _scene.Host.DragToWorld(new Vector2(-0.3f, 0), 12);

        // Hovering is judged on drag steps, where the object is (it trails the finger): a resting finger picks nothing.
        _scene.Host.RunSeconds(0.4f);
        Assert.Null(forceps.HoldingObject);
        _scene.Host.DragToWorld(Vector2.Zero, 2);

        Assert.Same(thorn.Transform, forceps.HoldingObject);
        Assert.Same(tool.Transform, thorn.Transform.Parent);
        Assert.Equal("Bin", tool.tagToCompare);
        ToolkitScene.Near(new Vector3(x + 0.1f, y + 0.2f, -1), thorn.Transform.LocalPosition);
        Assert.Equal(SortingLayers.Selection, thorn.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.Equal(1, hovers);
    }

    [Fact]
    public void While_holding_a_thorn_the_tool_passes_over_a_second_one_without_taking_it()
    {
        var animal = new SceneObject("animal");
        var first = Thorn(new Vector2(-2, 0), animal);
        var second = Thorn(new Vector2(2, 0), animal);
        var (_, forceps) = Plucker();
        _scene.Host.RunFrame();

        _scene.Host.PressWorld(Home);
        _scene.Host.DragToWorld(new Vector2(-2, 0), 10);
        // The tool trails the finger, so this rest brings it onto the first thorn before the drag
        // goes on to the second.
        _scene.Host.RunSeconds(0.4f);
        _scene.Host.DragToWorld(new Vector2(2, 0), 10);
        _scene.Host.RunSeconds(0.4f);

        Assert.Same(first.Transform, forceps.HoldingObject);
        Assert.Same(animal.Transform, second.Transform.Parent);
        ToolkitScene.Near(new Vector2(2, 0), second.Transform.Position);
    }

    [Fact]
    public void Let_go_over_the_bin_the_thorn_lands_at_the_drop_offset_and_the_tool_goes_home_at_once()
    {
        var animal = new SceneObject("animal");
        var thorn = Thorn(new Vector2(0, 0), animal);
        var bin = Bin(new Vector2(5, 0));
        var (tool, forceps) = Plucker();
        var events = new List<string>();
        // Reads the holder inside the event: the thorn is still held when correct is raised, and
        // HoldingObject is cleared later.
        tool.onCorrectHandledEvent.AddListener(() => events.Add($"correct holding={forceps.HoldingObject?.Name}"));
        _scene.Host.RunFrame();

        _scene.Host.PressWorld(Home);
        _scene.Host.DragToWorld(Vector2.Zero, 10);
        _scene.Host.RunSeconds(0.4f);
        _scene.DragAndDrop(Vector2.Zero, new Vector2(5, 0));

        Assert.Equal(["correct holding=thorn"], events);
        Assert.Same(bin.Transform, thorn.Transform.Parent);
        // The drop was right, yet the tool is locked because it is already on its way home. The
        // wait of 0.55 seconds covers that half-second trip, with no shake before it.
        Assert.False(tool.IsDraggable);
        Assert.Equal(SortingLayers.Foreground, thorn.GetComponent<SpriteRenderer>()!.SortingLayerName);
        _scene.Host.RunSeconds(0.55f);

        ToolkitScene.Near(new Vector3(0, -0.5f, 0), thorn.Transform.LocalPosition);
        ToolkitScene.Near(Home, tool.Transform.Position);
        Assert.True(tool.IsDraggable);
        Assert.Null(forceps.HoldingObject);
        Assert.Equal("Thorn", tool.tagToCompare);
    }

    [Fact]
    public void Let_go_anywhere_else_the_thorn_flies_back_to_its_place_and_the_tool_shakes_home()
    {
        var animal = new SceneObject("animal");
        var thorn = Thorn(new Vector2(0, 1), animal);
        Bin(new Vector2(5, 0));
        var (tool, forceps) = Plucker();
        var wrong = 0;
        tool.onIncorrectHandledEvent.AddListener(() => wrong++);
        _scene.Host.RunFrame();

        _scene.Host.PressWorld(Home);
        _scene.Host.DragToWorld(new Vector2(0, 1), 10);
        _scene.DragAndDrop(new Vector2(0, 1), new Vector2(-3, 3));
        Assert.Equal(1, wrong);
        // The thorn is back under its old parent at once, while its flight to (0, 1) needs the
        // wait below.
        Assert.Same(animal.Transform, thorn.Transform.Parent);
        _scene.Host.RunSeconds(0.55f);
        Assert.Null(forceps.HoldingObject);
        ToolkitScene.Near(new Vector2(0, 1), thorn.Transform.Position);
        Assert.Equal("Thorn", tool.tagToCompare);

        // With the wait above this makes 1.05 seconds, enough for the tool's shake and return,
        // which take a second together.
        _scene.Host.RunSeconds(0.5f);
        ToolkitScene.Near(Home, tool.Transform.Position);
        Assert.True(tool.IsDraggable);
    }

    [Fact]
    public void An_empty_tool_over_the_bin_is_refused_and_hovers_nothing()
    {
        Bin(new Vector2(5, 0));
        var (tool, forceps) = Plucker();
        var hovers = 0;
        tool.onHoverAuthoredEvent.AddListener(() => hovers++);
        _scene.Host.RunFrame();

        // An empty tool looks for "Thorn", so the bin neither counts as a hover nor accepts the
        // release, and the tool ends up locked on its way back.
        _scene.DragAndDrop(Home, new Vector2(5, 0));

        Assert.Equal(0, hovers);
        Assert.Null(forceps.HoldingObject);
        Assert.False(tool.IsDraggable);
    }
}
