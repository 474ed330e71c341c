/*
 * Plays pointer gestures against a Draggable in a simulated scene and checks what a release
 * decides, in which order the events come and how the object travels afterwards. A drag test sets
 * up its containers, makes the object with Fruit, runs one frame and then presses, drags and
 * releases. The authored events write into the journal, so comparing that list catches wrong
 * order, missing events and repeats at once. xUnit makes a new instance for each test case, so
 * scene and journal start fresh.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using MokoBase.GameUtils.Scripts;
using SortingLayers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Game.Tests.GameUtils;

public sealed class DraggableTests : IDisposable
{
    private static readonly Vector2 Home = new(-3, 0);
    private readonly ToolkitScene _scene = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The default tag "apple" steers the outcome: a container tagged "apple" takes the fruit, one
    /// tagged "carrot" refuses it. The journal listeners go in here, ahead of those that tests add
    /// afterwards.
    /// </summary>
    private Draggable Fruit(string tag = "apple", float z = 0)
    {
        var fruit = _scene.Draggable("fruit", Home, tag, z);
        fruit.onPointerDownAuthoredEvent.AddAuthored(() => _journal.Add("down"));
        fruit.onCorrectHandledEvent.AddAuthored(() => _journal.Add("correct"));
        fruit.onIncorrectHandledEvent.AddAuthored(() => _journal.Add("incorrect"));
        fruit.onPointerUpAuthoredEvent.AddAuthored(() => _journal.Add("up"));
        return fruit;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_release_raises_the_outcome_then_pointer_up_last_and_only_then_starts_the_return(bool accepted)
    {
        var basket = _scene.Container("basket", new Vector2(4, 0), accepted ? "apple" : "carrot", storage: new SceneObject("storage").Transform);
        basket.onHandleInteraction.AddListener(_ => _journal.Add("taken"));
        var fruit = Fruit();
        _scene.Host.RunFrame();

        // Added after the draggable started: pointer up still comes after it.
        fruit.onCorrectHandledEvent.AddListener(() => _journal.Add("correct.code"));
        fruit.onIncorrectHandledEvent.AddListener(() => _journal.Add("incorrect.code"));
        // The text is built when the event fires, so it captures whether the return had begun at
        // that moment. It reads False in both cases, yet the check after the gesture finds a
        // refused fruit locked: the return starts between the two.
        fruit.onPointerUpAuthoredEvent.AddListener(() => _journal.Add($"up.code returning={!fruit.IsDraggable}"));
        _scene.DragAndDrop(Home, new Vector2(4, 0));

        string[] expected = accepted
            ? ["down", "taken", "correct", "correct.code", "up", "up.code returning=False"]
            : ["down", "incorrect", "incorrect.code", "up", "up.code returning=False"];
        Assert.Equal(expected, _journal);
        Assert.Equal(!accepted, !fruit.IsDraggable);
        Assert.False(fruit.IsDragged);
    }

    // A toddler's flick: the finger reaches the basket and lets go while the fruit still trails behind it.
    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0.15f, false)]
    public void A_quick_drop_is_judged_where_the_finger_let_go(float dragSeconds, bool onTheBasket)
    {
        var basket = _scene.Container("basket", new Vector2(5, 0), "apple", storage: new SceneObject("storage").Transform);
        var fruit = Fruit();
        _scene.Host.RunFrame();
        // Rounds because a float quotient can land just below a whole number, and the cast alone
        // would then drop a step.
        var steps = (int)MathF.Round(dragSeconds / _scene.Host.Step);
        var drop = onTheBasket ? new Vector2(5, 0) : new Vector2(0, 3.5f);

        _scene.Host.PressWorld(Home);
        _scene.Host.DragToWorld(drop, steps);
        // Guards the premise: if the fruit had caught up, judging by the object and judging by the
        // finger would agree, and the checks below would prove nothing.
        Assert.True(Vector2.Distance(new Vector2(fruit.Transform.Position.X, fruit.Transform.Position.Y), drop) > 1, "the fruit still trails the finger");
        _scene.Host.Release();

        Assert.Equal(onTheBasket ? ["down", "correct", "up"] : ["down", "incorrect", "up"], _journal);
        Assert.Equal(onTheBasket, fruit.Transform.Parent == basket.storageParent);
    }

    [Fact]
    public void Over_two_containers_the_one_that_refuses_is_passed_over_and_the_next_takes_the_object_once()
    {
        var refusing = _scene.Container("refusing", new Vector2(4, 0), "carrot", storage: new SceneObject("refusing storage").Transform);
        var storage = new SceneObject("storage").Transform;
        var taking = _scene.Container("taking", new Vector2(4.5f, 0), "apple", storage: storage);
        // The weights tell the failures apart: 1 is one take by the right container, 2 a double
        // take, 100 the wrong container and 101 both.
        var takes = 0;
        refusing.onHandleInteraction.AddListener(_ => takes += 100);
        taking.onHandleInteraction.AddListener(_ => takes++);
        var fruit = Fruit();
        _scene.Host.RunFrame();

        // x = 4.2 lies 0.2 from the refusing centre and 0.3 from the taking one, so settling for
        // the nearest container would fail here.
        _scene.DragAndDrop(Home, new Vector2(4.2f, 0));

        Assert.Equal(["down", "correct", "up"], _journal);
        Assert.Equal(1, takes);
        Assert.Same(storage, fruit.Transform.Parent);
    }

    [Fact]
    public void An_interaction_box_whose_parent_is_no_container_counts_as_no_container()
    {
        var zone = new SceneObject("zone");
        zone.Transform.Position = new Vector3(4, 0, 0);
        // The box is 3 wide around x = 4, so the drop hits it, but its parent zone holds no
        // Container. The release must then end as it would over empty ground.
        var box = new SceneObject("box", zone.Transform) { Layer = ToolkitLayers.EnsureInteractionLayer() };
        box.Transform.LocalPosition = Vector3.Zero;
        box.AddComponent<BoxCollider2D>().Size = new Vector2(3, 3);
        Fruit();
        _scene.Host.RunFrame();

        _scene.DragAndDrop(Home, new Vector2(4, 0));

        Assert.Equal(["down", "incorrect", "up"], _journal);
    }

    [Fact]
    public void A_drop_zone_drawn_above_an_object_does_not_take_the_press_meant_for_the_object()
    {
        var basket = _scene.Container("basket", new Vector2(-1, 0), "apple", storage: new SceneObject("storage").Transform);
        // The foreground layer and the 8 unit zone put the drop zone over Home: centred on x = -1
        // it spans -5 to 3. The press at x = -3 still has to reach the fruit.
        basket.GetComponent<SpriteRenderer>()!.SortingLayerName = SortingLayers.Foreground;
        var zone = new SceneObject("Interaction Collider", basket.Transform) { Layer = ToolkitLayers.EnsureInteractionLayer() };
        zone.AddComponent<BoxCollider2D>().Size = new Vector2(8, 8);
        var fruit = Fruit();
        _scene.Host.RunFrame();

        _scene.Host.PressWorld(Home);

        Assert.True(fruit.IsDragged);
        Assert.Equal(["down"], _journal);
    }

    /// <summary>
    /// Columns are the reset type, the seconds until the object can be grabbed again, and whether
    /// it ends at Home. The shake adds half a second to the half-second move.
    /// </summary>
    public static TheoryData<Draggable.ObjectResetType, float, bool> Resets => new()
    {
        { Draggable.ObjectResetType.None, 0f, false },
        { Draggable.ObjectResetType.ResetPosition, 0.5f, true },
        { Draggable.ObjectResetType.ShakeAndResetPosition, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Resets))]
    public void A_refused_drop_goes_back_as_its_reset_type_says_and_is_grabbable_again_after_it(Draggable.ObjectResetType type, float grabbableAfter, bool backHome)
    {
        var fruit = Fruit();
        fruit.onIncorrectHandle = type;
        var renderer = fruit.GetComponent<SpriteRenderer>()!;
        var drop = new Vector2(3, 2);
        _scene.Host.RunFrame();
        _scene.DragAndDrop(Home, drop);
        var released = _scene.Now;
        float? grabbable = null;
        var mostTurn = 0f;
        _scene.Host.AfterFrame += () =>
        {
            grabbable ??= fruit.IsDraggable ? _scene.Now - released : null;
            var z = fruit.Transform.EulerAngles.Z;
            // Angles past 180 become negative before their size is taken, so 340 counts as a tilt
            // of 20 degrees.
            mostTurn = MathF.Max(mostTurn, MathF.Abs(z > 180 ? z - 360 : z));
        };
        Assert.Equal(type == Draggable.ObjectResetType.None, fruit.IsDraggable);
        Assert.Equal(type == Draggable.ObjectResetType.None ? SortingLayers.Midground : SortingLayers.Selection, renderer.SortingLayerName);

        _scene.Host.RunSeconds(1.5f);

        // If the fruit stayed locked, the fallback 0 lies outside the windows around 0.5 and 1, so
        // those rows fail. The None row is already covered by the check right after the drop.
        Assert.InRange(grabbable ?? 0f, grabbableAfter - 0.02f, grabbableAfter + 0.02f);
        ToolkitScene.Near(backHome ? Home : drop, fruit.Transform.Position);
        Assert.Equal(SortingLayers.Midground, renderer.SortingLayerName);
        Assert.Equal(type == Draggable.ObjectResetType.ShakeAndResetPosition, mostTurn > 15f);
        Assert.Equal(0f, fruit.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void A_wrong_drop_shakes_back_and_does_not_count_and_the_next_right_drop_counts_once()
    {
        var basket = _scene.Container("basket", new Vector2(4, 0), "carrot", storage: new SceneObject("storage").Transform);
        var fruit = Fruit();
        var right = 0;
        fruit.onCorrectHandledEvent.AddListener(() => right++);
        _scene.Host.RunFrame();

        _scene.DragAndDrop(Home, new Vector2(4, 0));
        _scene.Host.RunSeconds(1.1f);
        Assert.Equal(0, right);
        ToolkitScene.Near(Home, fruit.Transform.Position);
        Assert.Null(fruit.Transform.Parent);

        // Retagging the same basket turns an identical drop into a match, so the earlier refusal
        // must leave nothing behind that blocks it or counts twice.
        basket.tagToCompare = "apple";
        _scene.DragAndDrop(Home, new Vector2(4, 0));
        Assert.Equal(1, right);
        Assert.Equal(["down", "incorrect", "up", "down", "correct", "up"], _journal);
    }

    [Fact]
    public void A_press_made_while_not_draggable_leaves_its_drag_and_release_alone_even_once_draggable_again()
    {
        var fruit = Fruit();
        _scene.Host.RunFrame();

        // A grab well off centre leaves an offset behind.
        var drop = new Vector2(3, 2);
        // Grabbed 0.4 left of and below its centre, the fruit settles 0.4 right of and above the
        // finger, at (3.4, 2.4). The second press at (3.3, 2.3) therefore lands on it.
        _scene.DragAndDrop(Home + new Vector2(-0.4f, -0.4f), drop);
        Assert.False(fruit.IsDraggable);

        // Pressed while it shakes where it was dropped, held past the end of the return, then dragged and released.
        _scene.Host.RunSeconds(0.2f);
        _scene.Host.PressWorld(drop + new Vector2(0.3f, 0.3f));
        // Confirms that the press hit the fruit; a miss would pass the checks below for the wrong
        // reason.
        Assert.Same(fruit.SceneObject, Barnyard.Engine.Input.EventSystem.Current.PressedObject);
        _scene.Host.RunSeconds(1.2f);
        Assert.True(fruit.IsDraggable);
        // The fruit is draggable again, but this press began while it was not, so it must stay
        // put. The half second gives a wrongly started follow time to show.
        _scene.Host.DragToWorld(new Vector2(2, -3));
        _scene.Host.RunSeconds(0.5f);
        ToolkitScene.Near(Home, fruit.Transform.Position);
        _scene.Host.Release();
        _scene.Host.RunSeconds(1.2f);

        ToolkitScene.Near(Home, fruit.Transform.Position);
        Assert.Equal(["down", "incorrect", "up"], _journal);
        Assert.False(fruit.IsDragged);

        // The next press is an ordinary grab again.
        _scene.DragAndDrop(Home, new Vector2(1, 1));
        Assert.Equal(["down", "incorrect", "up", "down", "incorrect", "up"], _journal);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, -0.4f)]
    public void The_object_follows_with_the_grab_offset_to_the_latest_point_and_keeps_its_depth(float dx, float dy)
    {
        var fruit = Fruit(z: 2);
        var offset = new Vector2(dx, dy);
        _scene.Host.RunFrame();

        _scene.Host.PressWorld(Home + offset);
        Assert.Equal(SortingLayers.Selection, fruit.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.True(fruit.IsDragged);
        // The second move comes a single step after the first, before the follow has settled, so
        // the latest point must win. With offset (0.3, -0.4) the object ends at (1.7, -0.6) and
        // keeps z = 2.
        _scene.Host.DragToWorld(new Vector2(1, 1), steps: 1);
        _scene.Host.DragToWorld(new Vector2(2, -1), steps: 1);
        _scene.Host.RunSeconds(0.6f);

        ToolkitScene.Near(new Vector3(new Vector2(2, -1) - offset, 2), fruit.Transform.Position);
    }
}
