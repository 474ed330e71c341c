/*
 * Checks what DrawList collects from a scene and in which order. Most tests place sprites through
 * RenderWorld, then call DrawOrder, which rebuilds the list and returns the names from first drawn
 * to last. The sort goes by sorting layer, then order, then depth with the larger z first, then
 * place in the hierarchy. Other tests cover which renderers are left out, what an item copies from
 * its renderer, and that rebuilding an unchanged scene allocates no memory.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// Each row is built so that one sort key decides. In the tie row, a has the larger z but order
    /// 1, so b with order 0 is still drawn first. In the hierarchy row, q is created last but is a
    /// child of p, so it comes before r.
    /// </summary>
    public static TheoryData<string, (string Name, string Layer, int Order, float Z, string? Parent)[], string[]> OrderCases => new()
    {
        { "layers before orders", [("a", "Foreground", -5, 0, null), ("b", "Background", 10, 0, null), ("c", "Default", 0, 0, null)], ["b", "c", "a"] },
        { "orders within a layer", [("a", "Default", 3, 0, null), ("b", "Default", -1, 0, null), ("c", "Default", 0, 0, null)], ["b", "c", "a"] },
        { "farther z first", [("a", "Default", 0, 0, null), ("b", "Default", 0, 5, null), ("c", "Default", 0, -2, null)], ["b", "a", "c"] },
        { "z only breaks order ties", [("a", "Default", 1, 9, null), ("b", "Default", 0, -9, null)], ["b", "a"] },
        { "hierarchy order last, depth first", [("p", "Default", 0, 0, null), ("r", "Default", 0, 0, null), ("q", "Default", 0, 0, "p")], ["p", "q", "r"] },
        { "unknown layer sorts as Default", [("a", "Nope", 0, 0, null), ("b", "Background", 0, 0, null), ("c", "Foreground", 0, 0, null)], ["b", "a", "c"] },
    };

    [Theory]
    [MemberData(nameof(OrderCases))]
    public void Items_are_drawn_by_layer_then_order_then_depth_then_hierarchy(string because, (string Name, string Layer, int Order, float Z, string? Parent)[] sprites, string[] expected)
    {
        using var world = new RenderWorld();
        var made = new Dictionary<string, SpriteRenderer>();
        foreach (var s in sprites)
        {
            // A parent is looked up by name among the sprites already made, so a row must list it
            // before its children; otherwise the lookup throws.
            made[s.Name] = world.AddSprite(s.Name, s.Layer, s.Order, s.Z, s.Parent == null ? null : made[s.Parent].Transform);
        }

        // Passes the row's description as the message, so a failure names the rule that was
        // broken.
        Assert.True(expected.SequenceEqual(world.DrawOrder()), because);
    }

    [Fact]
    public void Content_sets_the_order_of_sorting_layers()
    {
        using var world = new RenderWorld();
        world.AddSprite("back", "Background");
        world.AddSprite("over", "Overlay");
        Assert.Equal(["back", "over"], world.DrawOrder());
        // Redefining the layers swaps the two sprites without touching either renderer, so the
        // order has to be looked up again at each build.
        SortingLayers.Define("Overlay", "Background");
        Assert.Equal(["over", "back"], world.DrawOrder());
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_with_a_textured_sprite_are_drawn_and_nothing_is_logged()
    {
        using var world = new RenderWorld();
        using var log = new MemoryLogSink();
        world.AddSprite("shown");
        world.AddSprite("disabled").Enabled = false;
        world.AddSprite("inactive").SceneObject.SetActive(false);
        world.AddSprite("no sprite").Sprite = null;
        world.AddSprite("no texture").Sprite = new Sprite("loading", null, new Rect(0, 0, 10, 10), new Vector2(0.5f, 0.5f));
        var parent = world.AddSprite("hidden parent");
        parent.SceneObject.SetActive(false);
        world.AddSprite("child of hidden", parent: parent.Transform);
        // Runs a whole frame as well as the build, so the empty log covers both.
        world.Host.RunFrame();
        Assert.Equal(["shown"], world.DrawOrder());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void An_item_carries_the_world_placement_and_look_of_its_renderer()
    {
        using var world = new RenderWorld();
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(2, 1, 3);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var r = world.AddSprite("child", "Foreground", 4, parent: parent.Transform);
        r.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        r.Color = Color.Red;
        r.FlipX = true;
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(3, 0.5f);
        world.List.Build(world.Host.Engine);

        var item = world.List[0];
        Assert.Equal(r.Transform.LocalToWorld, item.WorldMatrix);
        // The child's own z is 0, so the depth of 3 comes from the parent: it is world depth, not
        // local.
        Assert.Equal(3, item.Depth);
        Assert.Equal((Color.Red, true, false, SpriteDrawMode.Sliced, new Vector2(3, 0.5f)), (item.Color, item.FlipX, item.FlipY, item.DrawMode, item.Size));
        Assert.Equal((SortingLayers.OrderOf("Foreground"), 4), (item.SortingLayerOrder, item.SortingOrder));
    }

    [Fact]
    public void A_rebuild_reflects_changes_and_drops_what_was_destroyed()
    {
        using var world = new RenderWorld();
        var a = world.AddSprite("a", order: 1);
        var b = world.AddSprite("b", order: 2);
        Assert.Equal(["a", "b"], world.DrawOrder());
        a.SortingOrder = 3;
        SceneObject.Destroy(b.SceneObject);
        world.AddSprite("c", order: 2);
        // A frame runs between Destroy and the rebuild, so the test makes no claim that b leaves
        // the list any sooner. Then c with order 2 comes before a, now at 3.
        world.Host.RunFrame();
        Assert.Equal(["c", "a"], world.DrawOrder());
    }

    [Fact]
    public void Rebuilding_a_settled_scene_allocates_nothing()
    {
        using var world = new RenderWorld();
        world.AddMask("mask");
        world.AddMask("ranged", customRange: true, back: "Background", backOrder: 0, front: "Foreground", frontOrder: 0);
        // Layer, order and depth repeat together after 7 × 5 × 3 = 105 sprites, so s0 and s105 tie
        // on all three and the hierarchy has to decide. The cycles also mix mask interactions and
        // draw modes.
        for (var i = 0; i < 200; i++)
        {
            var r = world.AddSprite($"s{i}", RenderWorld.Layers[i % RenderWorld.Layers.Length], i % 5, i % 3);
            r.MaskInteraction = (SpriteMaskInteraction)(i % 3);
            r.DrawMode = (SpriteDrawMode)(i % 3);
        }

        world.Host.RunFrame();
        // Warm-up builds let buffers grow and code be compiled before the count starts.
        for (var i = 0; i < 3; i++)
        {
            world.List.Build(world.Host.Engine);
        }

        // The counter covers this thread only, so work on other threads does not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            world.List.Build(world.Host.Engine);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty list, for which allocating nothing would prove little.
        Assert.True(world.List.Count > 100);
    }
}
