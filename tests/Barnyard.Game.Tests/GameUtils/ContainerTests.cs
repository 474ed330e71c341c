/*
 * Follows an object into a Container: whether it is taken, where it lands in the storage, and when
 * its layer changes and the event is raised. Most tests build a basket, call OnHandlingObject
 * directly and read the object's transform; the timeline test goes through the pointer and samples
 * every frame instead. ToolkitScene supplies the host, the log and the factories, and is disposed
 * after each test. The last test covers the interaction box that an Entity needs for drops to find
 * it.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using Library.Extensions;
using MokoBase.GameUtils.Scripts;
using SortingLayers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Game.Tests.GameUtils;

public sealed class ContainerTests : IDisposable
{
    private readonly ToolkitScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The storage is moved and scaled so that local and world coordinates differ; a position
    /// written in the wrong space would show up.
    /// </summary>
    private (Container Basket, Transform Storage) Basket(string tag = "")
    {
        var storage = new SceneObject("storage").Transform;
        storage.Position = new Vector3(5, 1, 0);
        storage.LocalScale = new Vector3(2, 2, 1);
        return (_scene.Container("basket", new Vector2(5, 0), tag, storage: storage), storage);
    }

    [Fact]
    public void Fixed_positions_are_used_in_turn_and_the_fourth_object_goes_to_the_first_again()
    {
        var (basket, storage) = Basket();
        basket.useFixedPositions = true;
        basket.fixedPositions = [new(1, 0, 0), new(0, 1, 0), new(-1, 0, 0)];
        basket.endScale = new Vector3(0.5f);
        _scene.Host.RunFrame();

        var placed = Enumerable.Range(0, 4).Select(i => _scene.Draggable($"fruit{i}", new Vector2(-3, 0))).ToList();
        _scene.Host.RunFrame();
        foreach (var fruit in placed)
        {
            Assert.True(basket.OnHandlingObject(fruit));
        }

        // The turn wraps round: the fourth object has index 3, and 3 modulo 3 positions is 0.
        Assert.Equal([new(1, 0, 0), new(0, 1, 0), new(-1, 0, 0), new(1, 0, 0)], placed.Select(f => f.Transform.LocalPosition));
        Assert.All(placed, f => Assert.Same(storage, f.Transform.Parent));
        Assert.All(placed, f => Assert.Equal(new Vector3(0.5f), f.Transform.LocalScale));
        Assert.True(_scene.Log.Contains("Entity fruit0 interacted with basket"));
    }

    [Fact]
    public void Without_fixed_positions_a_random_point_of_the_box_is_taken_and_the_turn_still_advances()
    {
        var (basket, _) = Basket();
        // Fixed positions are switched on but the list is still empty, which is what sends the
        // container to the random box.
        basket.useFixedPositions = true;
        basket.minStoragePosition = new Vector3(-1, -2, 0);
        basket.maxStoragePosition = new Vector3(1, 2, 0);
        var fruits = Enumerable.Range(0, 3).Select(i => _scene.Draggable($"fruit{i}", Vector2.Zero)).ToList();
        _scene.Host.RunFrame();

        // Seeded twice with the same number: once to work out the expected points, once for the
        // container. They agree only if the container makes the same draws in the same order, one
        // point per object.
        GameRandom.Seed(42);
        var expected = new[] { Vector3.Zero.Random(basket.minStoragePosition, basket.maxStoragePosition), Vector3.Zero.Random(basket.minStoragePosition, basket.maxStoragePosition) };
        GameRandom.Seed(42);
        basket.OnHandlingObject(fruits[0]);
        basket.OnHandlingObject(fruits[1]);
        Assert.Equal(expected, fruits.Take(2).Select(f => f.Transform.LocalPosition));

        // Two objects have been placed, so a list filled now is read from its third entry.
        basket.fixedPositions = [new(7, 0, 0), new(8, 0, 0), new(9, 0, 0)];
        basket.OnHandlingObject(fruits[2]);
        Assert.Equal(new Vector3(9, 0, 0), fruits[2].Transform.LocalPosition);
    }

    /// <summary>
    /// The first value only labels the case. Equal tags are needed and so is acceptObjects; two
    /// empty tags count as equal.
    /// </summary>
    [Theory]
    [InlineData("tag", "apple", "carrot", true, false)]
    [InlineData("accept", "apple", "apple", false, false)]
    [InlineData("unset tags match", "", "", true, true)]
    [InlineData("same tag", "apple", "apple", true, true)]
    public void A_container_takes_only_an_object_with_its_tag_while_it_accepts(string _, string objectTag, string containerTag, bool accept, bool taken)
    {
        var (basket, storage) = Basket(containerTag);
        basket.acceptObjects = accept;
        var fruit = _scene.Draggable("fruit", new Vector2(-3, 0), objectTag);
        var events = 0;
        basket.onHandleInteraction.AddListener(_ => events++);
        _scene.Host.RunFrame();

        Assert.Equal(taken, basket.OnHandlingObject(fruit));

        Assert.Equal(taken ? 1 : 0, events);
        // A refused object must be left as it was, with no parent and still on its dragging layer.
        Assert.Equal(taken ? storage : null, fruit.Transform.Parent);
        Assert.Equal(taken ? SortingLayers.Foreground : SortingLayers.Midground, fruit.GetComponent<SpriteRenderer>()!.SortingLayerName);
    }

    [Fact]
    public void Without_a_storage_parent_the_object_stays_put_but_still_gets_the_layer_and_the_event_at_once()
    {
        var basket = _scene.Container("basket", new Vector2(5, 0));
        // Animation is on, yet no frame runs between the call and the checks: with no storage to
        // move to, there is nothing to wait for.
        basket.animate = true;
        var fruit = _scene.Draggable("fruit", new Vector2(-3, 2));
        fruit.Transform.LocalScale = new Vector3(3, 3, 1);
        Transform? handed = null;
        basket.onHandleInteraction.AddListener(t => handed = t);
        _scene.Host.RunFrame();

        Assert.True(basket.OnHandlingObject(fruit));

        Assert.Same(fruit.Transform, handed);
        Assert.Null(fruit.Transform.Parent);
        Assert.Equal(new Vector3(-3, 2, 0), fruit.Transform.Position);
        Assert.Equal(new Vector3(3, 3, 1), fruit.Transform.LocalScale);
        Assert.Equal(SortingLayers.Foreground, fruit.GetComponent<SpriteRenderer>()!.SortingLayerName);
    }

    /// <summary>
    /// Each row gives animate, the animation type, and the seconds after release at which the layer
    /// changes and the event is raised. A jump changes layer halfway through its 0.5 s, a linear
    /// move at the end, and without animation both happen at once.
    /// </summary>
    public static TheoryData<bool, Container.AnimationType, float, float> TakeInTimelines => new()
    {
        { true, Container.AnimationType.Jump, 0.25f, 0.5f },
        { true, Container.AnimationType.Linear, 0.5f, 0.5f },
        { false, Container.AnimationType.Jump, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(TakeInTimelines))]
    public void A_drop_changes_the_layer_and_raises_the_event_on_the_take_in_timeline(bool animate, Container.AnimationType type, float layerAt, float eventAt)
    {
        var (basket, storage) = Basket();
        basket.animate = animate;
        basket.animationType = type;
        basket.jumpHeight = 2f;
        basket.useFixedPositions = true;
        basket.fixedPositions = [new(0.5f, 0.25f, 0)];
        basket.endScale = new Vector3(0.5f);
        var fruit = _scene.Draggable("fruit", new Vector2(-3, 0));
        var renderer = fruit.GetComponent<SpriteRenderer>()!;
        float? layerSeen = null, eventSeen = null, highest = null;
        var released = 0f;
        // The lambda reads released when the event fires, not when it is added, so the value set
        // just before the release is the one used.
        basket.onHandleInteraction.AddListener(_ => eventSeen = _scene.Now - released);
        _scene.Host.AfterFrame += () =>
        {
            if (layerSeen == null && renderer.SortingLayerName == SortingLayers.Foreground)
            {
                layerSeen = _scene.Now - released;
            }

            // Before the fruit has this parent its local y is in another space and would spoil the
            // peak.
            if (fruit.Transform.Parent == storage)
            {
                highest = MathF.Max(highest ?? float.MinValue, fruit.Transform.LocalPosition.Y);
            }
        };
        _scene.Host.RunFrame();

        _scene.Host.PressWorld(new Vector2(-3, 0));
        _scene.Host.DragToWorld(new Vector2(5, 0));
        _scene.Host.RunSeconds(0.5f);
        // The release is handled in the next frame, so time is counted from the end of that frame.
        released = _scene.Now + _scene.Host.Step;
        _scene.Host.Release();
        _scene.Host.RunSeconds(1f);

        // Frames are the finest time the test can see, so one step either way is allowed, plus a
        // little for float rounding.
        var frame = _scene.Host.Step + 1e-4f;
        Assert.InRange(layerSeen!.Value, layerAt - frame, layerAt + frame);
        Assert.InRange(eventSeen!.Value, eventAt - frame, eventAt + frame);
        Assert.Equal(new Vector3(0.5f, 0.25f, 0), fruit.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.5f), fruit.Transform.LocalScale);
        if (type == Container.AnimationType.Jump && animate)
        {
            // The drop at world y 0 is local y (0 - 1) / 2 = -0.5 and the target is 0.25, so a
            // straight path never reaches 1; only the arc can.
            Assert.True(highest > 1f, $"the jump peaked at local y {highest}");
        }
    }

    [Fact]
    public void A_later_take_in_stops_the_running_one_first()
    {
        var (first, _) = Basket();
        first.animate = true;
        first.useFixedPositions = true;
        first.fixedPositions = [new(0, 0, 0)];
        var other = new SceneObject("other storage").Transform;
        var second = _scene.Container("second", new Vector2(-5, 0), storage: other);
        var firstEvents = 0;
        first.onHandleInteraction.AddListener(_ => firstEvents++);
        var fruit = _scene.Draggable("fruit", new Vector2(0, 0));
        _scene.Host.RunFrame();

        first.OnHandlingObject(fruit);
        // Stops partway: the first take-in would raise its event at 0.5 s, so at 0.2 s it is still
        // running.
        _scene.Host.RunSeconds(0.2f);
        second.OnHandlingObject(fruit);
        // Long enough for the first event to have come, had its animation not been stopped.
        _scene.Host.RunSeconds(1f);

        Assert.Equal(0, firstEvents);
        Assert.Same(other, fruit.Transform.Parent);
    }

    [Fact]
    public void An_entity_gets_one_interaction_box_copied_from_its_touch_box_unless_it_has_one()
    {
        var plain = new SceneObject("plain");
        var touch = plain.AddComponent<BoxCollider2D>();
        touch.Size = new Vector2(2, 3);
        touch.Offset = new Vector2(0.5f, 0);
        plain.AddComponent<Entity>();

        var authored = new SceneObject("authored");
        authored.AddComponent<BoxCollider2D>();
        // The authored zone sits a level down, under art, and is a circle, so the search must go
        // below direct children and accept any collider shape.
        var zone = new SceneObject("Interaction Collider", new SceneObject("art", authored.Transform).Transform);
        var zoneBox = zone.AddComponent<CircleCollider2D>();
        authored.AddComponent<Entity>();

        var made = plain.Transform.Find("Interaction Collider")!.SceneObject;
        var box = made.GetComponent<BoxCollider2D>()!;
        // Size and offset are both copied, so the interaction box covers the same area as the
        // touch box.
        Assert.Equal((new Vector2(2, 3), new Vector2(0.5f, 0)), (box.Size, box.Offset));
        Assert.Equal(ToolkitLayers.InteractionLayerName, PhysicsLayers.LayerToName(made.Layer));
        Assert.Single(authored.GetComponentsInChildren<Collider2D>(), c => c.SceneObject.Name == "Interaction Collider");
        // The same instance must survive, which rules out replacing it with a fresh copy.
        Assert.Same(zoneBox, authored.GetComponentsInChildren<Collider2D>().Single(c => c.SceneObject.Name == "Interaction Collider"));

        // Authored off the interaction layer, drops would never find it: it is moved there, with a line.
        Assert.Equal(made.Layer, zone.Layer);
        Assert.Contains(_scene.Log.Warnings, w => w.Contains("'authored'", StringComparison.Ordinal));
    }
}
