/*
 * Checks which colliders an overlap query reports, and in what order, by building small scenes
 * from the Shapes helpers and comparing the names found. Each test opens a HeadlessHost first,
 * places its objects, then runs the query against a results list. Boxes are one unit square and
 * centred on their position unless told otherwise, so two unscaled ones overlap when their centres
 * are less than one unit apart on both axes. The layer table is static, so it is reset both before
 * and after each test.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Physics;
using static Barnyard.Engine.Tests.Physics.Shapes;

namespace Barnyard.Engine.Tests.Physics;

public sealed class OverlapQueryTests : IDisposable
{
    private const int InteractionLayer = 8;

    /// <summary>
    /// The reset comes first so that names left by earlier tests cannot mix with this one; the
    /// definition must precede any GetMask call, which finds the layer by this name.
    /// </summary>
    public OverlapQueryTests()
    {
        PhysicsLayers.Reset();
        PhysicsLayers.Define(InteractionLayer, "Interaction Layer");
    }

    public void Dispose() => PhysicsLayers.Reset();

    private static string[] Names(List<Collider2D> results) => results.Select(c => c.Name).ToArray();

    public static TheoryData<string, bool, string[]> Filters => new()
    {
        { "interaction layer", false, ["interaction"] },
        { "interaction layer", true, ["interaction", "interaction trigger"] },
        { "every layer", false, ["default", "interaction"] },
        { "every layer", true, ["default", "interaction", "interaction trigger"] },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void The_filter_passes_its_layers_and_leaves_triggers_out_unless_asked(string layers, bool useTriggers, string[] expected)
    {
        // The query box spans -0.5 to 0.5 on both axes. The three near boxes are offset by half a
        // unit and overlap it; the one at (5, 5) is on the right layer but out of reach, so layer
        // alone is not enough to be found.
        using var host = new HeadlessHost();
        var query = Box("query", Vector2.Zero);
        Box("default", new(0.5f, 0));
        Box("interaction", new(0, 0.5f)).SceneObject.Layer = InteractionLayer;
        var trigger = Box("interaction trigger", new(0.5f, 0.5f));
        trigger.SceneObject.Layer = InteractionLayer;
        trigger.IsTrigger = true;
        Box("far interaction", new(5, 5)).SceneObject.Layer = InteractionLayer;

        // A filter made without a layer mask passes every layer, while ForLayers narrows it to the
        // mask. Any label other than "every layer" takes the masked branch, so a new row with a
        // misspelt label would silently test that one.
        var filter = layers == "every layer"
            ? new ContactFilter2D { UseTriggers = useTriggers }
            : ContactFilter2D.ForLayers(PhysicsLayers.GetMask("Interaction Layer")) with { UseTriggers = useTriggers };
        var results = new List<Collider2D>();
        var count = query.Overlap(filter, results);

        Assert.Equal(expected, Names(results));
        Assert.Equal(expected.Length, count);
    }

    [Fact]
    public void Results_come_in_hierarchy_order_without_the_query_itself()
    {
        using var host = new HeadlessHost();
        // Creation order gives the hierarchy b, b child, a, query. The second collider on a
        // follows the first because it was added later.
        var b = Box("b", Vector2.Zero);
        Box("b child", Vector2.Zero, parent: b.Transform);
        var a = Box("a", Vector2.Zero);
        var query = Box("query", Vector2.Zero);
        var second = a.SceneObject.AddComponent<CircleCollider2D>();
        second.Name = "a";
        var results = new List<Collider2D>();

        query.Overlap(ContactFilter2D.NoFilter, results);
        Assert.Equal(["b", "b child", "a", "a"], Names(results));
        // Both colliders are named "a", so only a reference check can tell that they come in the
        // order they were added.
        Assert.Same(a, results[2]);
        Assert.Same(second, results[3]);

        // Only the sibling order changes here, not any position. The same list is passed again,
        // and the exact match shows that old results are replaced, not appended to.
        a.Transform.SetAsFirstSibling();
        query.Overlap(ContactFilter2D.NoFilter, results);
        Assert.Equal(["a", "a", "b", "b child"], Names(results));
    }

    [Fact]
    public void Objects_kept_across_scenes_come_before_the_open_scene()
    {
        using var host = new HeadlessHost();
        var query = Box("query", Vector2.Zero);
        Box("scene", Vector2.Zero);
        // Made last, so creation order alone would put it after "scene".
        var kept = Box("kept", Vector2.Zero);
        SceneObject.KeepAcrossScenes(kept.SceneObject);
        var results = new List<Collider2D>();

        query.Overlap(ContactFilter2D.NoFilter, results);

        Assert.Equal(["kept", "scene"], Names(results));
    }

    [Fact]
    public void Disabled_inactive_and_zero_scaled_colliders_take_no_part()
    {
        using var host = new HeadlessHost();
        var query = Box("query", Vector2.Zero);
        Box("disabled", Vector2.Zero).Enabled = false;
        Box("inactive", Vector2.Zero).SceneObject.SetActive(false);
        // A scale of zero on one axis is enough to leave the box without area.
        Box("flattened", Vector2.Zero, scale: new(1, 0));
        // The child is never switched off itself; only its parent is, which must be enough to keep
        // it out.
        var hidden = Box("under a hidden parent", Vector2.Zero, parent: Place("hidden", Vector2.Zero).Transform);
        hidden.Transform.Parent!.SceneObject.SetActive(false);
        Box("live", Vector2.Zero);
        var results = new List<Collider2D>();

        query.Overlap(ContactFilter2D.NoFilter, results);
        Assert.Equal(["live"], Names(results));

        query.Enabled = false;
        // The list still holds "live" from the query before, so the empty check proves that a
        // query with no answer clears it.
        Assert.Equal(0, query.Overlap(ContactFilter2D.NoFilter, results));
        Assert.Empty(results);

        // Enabled again first, so that the zero scale is the only thing left that can stop the
        // query.
        query.Enabled = true;
        query.Transform.LocalScale = Vector3.Zero;
        Assert.Equal(0, query.Overlap(ContactFilter2D.NoFilter, results));

        query.Transform.LocalScale = Vector3.One;
        hidden.Transform.Parent!.SceneObject.SetActive(true);
        query.Overlap(ContactFilter2D.NoFilter, results);
        Assert.Equal(["under a hidden parent", "live"], Names(results));
    }

    [Fact]
    public void A_query_follows_objects_moved_since_the_last_one()
    {
        using var host = new HeadlessHost();
        var query = Box("query", Vector2.Zero);
        // With centres 3 apart and half widths of 0.5, a gap of 2 units separates the boxes.
        var other = Box("other", new(3, 0));
        var results = new List<Collider2D>();
        Assert.Equal(0, query.Overlap(ContactFilter2D.NoFilter, results));

        other.Transform.Parent?.SetParent(null);
        // Centres 0.9 apart leave an overlap of 0.1. No frame is run in between, so the query
        // itself must pick up the move.
        other.Transform.Position = new Vector3(0.9f, 0, 0);
        Assert.Equal(1, query.Overlap(ContactFilter2D.NoFilter, results));

        // Shrunk to 0.1, the box spans 0.85 to 0.95 and no longer reaches the query's edge at 0.5.
        // A changed size must count just as a changed position does.
        other.Size = new Vector2(0.1f, 0.1f);
        Assert.Equal(0, query.Overlap(ContactFilter2D.NoFilter, results));
    }

    [Fact]
    public void A_point_query_finds_every_collider_under_the_point_in_hierarchy_order()
    {
        using var host = new HeadlessHost();
        Box("far", new(4, 0));
        var edge = Box("edge", new(1, 0));
        Circle("round", Vector2.Zero);
        var trigger = Box("trigger", Vector2.Zero);
        trigger.IsTrigger = true;
        var results = new List<Collider2D>();

        // The point lies exactly on the left side of "edge", which spans 0.5 to 1.5, and on the
        // rim of "round", whose radius is 0.5, so touching counts as inside. The trigger is left
        // out by the default filter.
        Physics2D.OverlapPoint(new Vector2(0.5f, 0), new ContactFilter2D(), results);
        Assert.Equal(["edge", "round"], Names(results));

        // The overload without a list returns the first match in the same order. With a mask for a
        // layer none of these objects was put on, it returns null.
        Assert.Same(edge, Physics2D.OverlapPoint(new Vector2(0.5f, 0)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.5f, 0), PhysicsLayers.GetMask("Interaction Layer")));
    }
}
