/*
 * Checks small helpers for colliders and groups of sprites. The collider extensions exist twice,
 * under Sprig.GameUtils and under Library.Extensions, and the tests hold both to the same rules,
 * so a change to one must be matched in the other. Colliders are built by a shared generic method
 * and compared without running a frame; the sprite group needs a frame first, because it gathers
 * its renderers at start.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using MokoBase.GameUtils.Scripts;

namespace Barnyard.Game.Tests.GameUtils;

public sealed class HelperTests : IDisposable
{
    private readonly ToolkitScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static T Collider<T>(string name, Vector3 at)
        where T : Collider2D, new()
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o.AddComponent<T>();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Copy_from_takes_the_offset_always_and_the_shape_only_from_the_same_shape(bool sprig)
    {
        Action<Collider2D, Collider2D> copy = sprig ? Sprig.GameUtils.Collider2DExtension.CopyFrom : Library.Extensions.Collider2DExtension.CopyFrom;
        var source = Collider<BoxCollider2D>("source", Vector3.Zero);
        source.Size = new Vector2(2, 3);
        source.Offset = new Vector2(0.5f, 0);
        var box = Collider<BoxCollider2D>("box", Vector3.Zero);
        // Keeps its default radius of 0.5, which the last check expects unchanged while the offset
        // of the box source is still taken over.
        var circle = Collider<CircleCollider2D>("circle", Vector3.Zero);

        copy(box, source);
        copy(circle, source);

        Assert.Equal((new Vector2(2, 3), new Vector2(0.5f, 0)), (box.Size, box.Offset));
        Assert.Equal((0.5f, new Vector2(0.5f, 0)), (circle.Radius, circle.Offset));
    }

    /// <summary>
    /// With a radius of 0.1 the circle's near edge lies at 0.4 in the first two rows, and at 1.1,
    /// clear of the box, in the third. The depths of -50 and 500 must make no difference.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, -50f, true)]
    [InlineData(0.5f, 0.5f, 500f, true)]
    [InlineData(1.2f, 0f, 0f, false)]
    public void Is_overlapping_compares_the_boxes_in_x_and_y_whatever_their_depths(float x, float y, float z, bool expected)
    {
        var a = Collider<BoxCollider2D>("a", Vector3.Zero);
        var b = Collider<CircleCollider2D>("b", new Vector3(x, y, z));
        b.Radius = 0.1f;

        Assert.Equal(expected, Library.Extensions.Collider2DExtension.IsOverlapping(a, b));
        Assert.Equal(expected, Sprig.GameUtils.Collider2DExtension.IsOverlapping(a, b));
    }

    [Fact]
    public void Switching_colliders_of_a_list_reports_an_object_without_one_and_goes_on()
    {
        var first = Collider<BoxCollider2D>("first", Vector3.Zero);
        var bare = new SceneObject("bare");
        var last = Collider<CircleCollider2D>("last", Vector3.Zero);
        // The object without a collider stands in the middle, so the state of the last one shows
        // whether the loop went on. Each of the two calls logs one error for it, hence the count
        // of 2.
        SceneObject[] list = [first.SceneObject, bare, last.SceneObject];

        Library.Extensions.ColliderCollectionsExtension.DisableAllColliders(list);
        Assert.Equal((false, false), (first.Enabled, last.Enabled));
        Sprig.GameUtils.ColliderCollectionsExtension.EnableAllColliders(list);
        Assert.Equal((true, true), (first.Enabled, last.Enabled));

        Assert.Equal(2, _scene.Log.Errors.Count(e => e.StartsWith("CustomExtensions: SceneObject = bare\n", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_sprite_group_sets_all_its_renderers_and_alpha_keeps_each_colour()
    {
        var root = new SceneObject("root");
        var red = root.AddComponent<SpriteRenderer>();
        red.Color = new Color(1, 0, 0, 1);
        var hidden = new SceneObject("hidden", root.Transform);
        hidden.AddComponent<SpriteRenderer>();
        hidden.SetActive(false);
        var leaf = new SceneObject("leaf", root.Transform).AddComponent<SpriteRenderer>();
        leaf.Color = new Color(0, 1, 0, 1);
        var group = root.AddComponent<SpriteGroup>();
        group.populateOnStart = true;
        _scene.Host.RunFrame();

        // The inactive child's renderer is left out when the group fills its list.
        Assert.Equal([red, leaf], group.sprites);
        group.Alpha = 0.5f;
        // Written in full because the imported rendering namespace has a SortingLayers type too.
        group.SetSortingLayer(MokoBase.GameUtils.Scripts.SortingLayers.Overlay);
        group.SetSortingOrder(4);
        group.Enabled = false;

        Assert.Equal([new Color(1, 0, 0, 0.5f), new Color(0, 1, 0, 0.5f)], group.sprites.Select(r => r.Color));
        Assert.All(group.sprites, r => Assert.Equal(("Overlay", 4, false), (r.SortingLayerName, r.SortingOrder, r.Enabled)));
        Assert.Equal(("Overlay", 4, 0.5f, false), (group.SortingLayer, group.SortingOrder, group.Alpha, group.Enabled));

        // The fade works although the group has just been disabled, and lowers alpha alone: leaf
        // ends green at alpha 0.
        group.FadeOut(0.5f);
        _scene.Host.RunSeconds(0.6f);
        Assert.All(group.sprites, r => Assert.Equal(0f, r.Color.A));
        Assert.Equal(new Color(0, 1, 0, 0), leaf.Color);
    }
}
