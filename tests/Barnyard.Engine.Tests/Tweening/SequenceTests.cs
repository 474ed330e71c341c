/*
 * Runs tween sequences under a headless host with fixed frame steps and checks when their items
 * start, what their callbacks see and how they end. A test creates its host first, builds a
 * sequence and then runs frames, since time passes in no other way here. Callbacks write to lists,
 * counters or dictionaries that the assertions read afterwards. Two helpers stand for whole uses
 * of a sequence: StartHandHint for an endless loop replaced by identifier, and JumpTakeIn for a
 * hop that records its state at two moments.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Tweening;

namespace Barnyard.Engine.Tests.Tweening;

/// <summary>Sequences: where items land on the timeline, when callbacks fire, loops, and kill by target.</summary>
public sealed class SequenceTests
{
    private static readonly Vector3 StoragePlace = new(0.5f, 0.25f, 0f);
    private static readonly Vector3 EndScale = new(0.8f, 0.8f, 1f);

    // A container taking in a dropped object with a jump: the object hops into its storage place, takes the
    // container's sorting layer at the top of the hop (0.25 s) and lands, then raises the container's event (0.5 s).
    // Frames of 0.05 s: (frames, layer changes so far, events so far).
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(4, 0, 0)]
    [InlineData(5, 1, 0)]
    [InlineData(9, 1, 0)]
    [InlineData(10, 1, 1)]
    [InlineData(30, 1, 1)]
    public void A_jump_take_in_changes_layer_at_the_top_and_lands_with_its_event(int frames, int layers, int events)
    {
        // The host has to exist before the JumpTakeIn, whose constructor reads the game time and
        // starts tweens.
        using var host = new HeadlessHost(step: 0.05f);
        var take = new JumpTakeIn();

        host.RunFrames(frames);
        Assert.Equal(layers, take.LayerTimes.Count);
        Assert.Equal(events, take.EventTimes.Count);
        // These two checks also pass on an empty list, so the counts above are what prove that
        // nothing fired early.
        Assert.All(take.LayerTimes, t => Assert.Equal(0.25f, t, 4));
        Assert.All(take.EventTimes, t => Assert.Equal(0.5f, t, 4));
    }

    [Fact]
    public void A_jump_take_in_is_at_the_top_of_its_hop_when_the_layer_changes_and_exactly_in_place_at_its_event()
    {
        using var host = new HeadlessHost(step: 0.05f);
        var take = new JumpTakeIn();

        host.RunSeconds(1f);

        // Out-quad travel is three quarters of the way at mid-time, with the hop's full height on top.
        var start = JumpTakeIn.DropPlace;
        // Here that is -1 + 1.25 × 0.75 = -0.0625, so with the hop of 1 the object is at 0.9375.
        var travelY = start.Y + ((StoragePlace.Y - start.Y) * 0.75f);
        Assert.Equal(travelY + 1f, take.PositionAtLayer.Y, 4);
        // Compared without a tolerance, because the object must rest exactly in its place when the
        // event is raised.
        Assert.Equal(StoragePlace, take.PositionAtEvent);
        Assert.Equal(EndScale, take.ScaleAtEvent);
        Assert.False(Tweens.IsTweening(take.Item));
    }

    // Where each kind of placement puts an item; the times at which the tweens began and the callbacks ran.
    [Fact]
    public void Append_join_insert_prepend_and_intervals_place_items_on_the_timeline()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var began = new Dictionary<string, float>();
        var t0 = GameTime.Time;
        // The tween changes nothing. TryAdd keeps the time of its first update and ignores the
        // later ones, which makes that time the start of the item.
        Tween Probe(string name, float seconds) =>
            Tweens.To(() => 0f, _ => { }, 1f, seconds).OnUpdate(() => began.TryAdd(name, GameTime.Time - t0));

        // Before the prepends, a and b start at 0, d at 0.1 and c at 0.7, and the end is 1.2.
        // Prepending e moves these by 0.4 and the interval moves everything by another 0.1, so a
        // starts at 0.5, c at 1.2 and the end is 1.7. The inserted callback comes after the shifts
        // and stays at 1.0.
        var seq = Tweens.Sequence()
            .Append(Probe("a", 0.5f))
            .Join(Probe("b", 0.3f))
            .AppendInterval(0.2f)
            .Append(Probe("c", 0.5f))
            .Insert(0.1f, Probe("d", 0.2f))
            .Prepend(Probe("e", 0.4f))
            .PrependInterval(0.1f)
            .InsertCallback(1.0f, () => began["callback"] = GameTime.Time - t0)
            .AppendCallback(() => began["end"] = GameTime.Time - t0);

        Assert.Equal(1.7f, seq.Duration, 5);
        host.RunSeconds(2f);
        var expected = new Dictionary<string, float>
        {
            ["e"] = 0.1f, ["a"] = 0.5f, ["b"] = 0.5f, ["d"] = 0.6f, ["callback"] = 1.0f, ["c"] = 1.2f, ["end"] = 1.7f,
        };
        // Comparing the names first makes a missing start fail here rather than as a failed lookup
        // in the loop. They are sorted because the order of starting differs from the order of the
        // table.
        Assert.Equal(expected.Keys.Order(), began.Keys.Order());
        foreach (var (name, time) in expected)
        {
            Assert.True(MathF.Abs(began[name] - time) < 1e-4f, $"{name} began at {began[name]}, not {time}.");
        }
    }

    /// <summary>
    /// After 0.75 s the second move is halfway from 2.25 to 0.75, at 1.5. Had it read its start
    /// when it was built, at height 0, it would stand at 0.375.
    /// </summary>
    [Fact]
    public void A_later_tween_in_a_sequence_reads_its_start_when_the_sequence_reaches_it()
    {
        using var host = new HeadlessHost(step: 0.25f);
        var fruit = new SceneObject("Fruit").Transform;
        Tweens.Sequence()
            .Append(fruit.LocalMoveTo(new Vector3(0, 2.25f, 0), 0.5f).SetEase(Ease.Linear))
            .Append(fruit.LocalMoveYTo(0.75f, 0.5f).SetEase(Ease.Linear));

        host.RunFrames(3);
        Assert.Equal(new Vector3(0, 1.5f, 0), fruit.LocalPosition);
        host.RunFrame();
        Assert.Equal(new Vector3(0, 0.75f, 0), fruit.LocalPosition);
    }

    [Fact]
    public void A_start_delay_holds_the_whole_sequence_and_its_start_values()
    {
        using var host = new HeadlessHost(step: 0.25f);
        var t = new SceneObject("Plucker").Transform;
        var calls = 0;
        Tweens.Sequence().AppendCallback(() => calls++).Append(t.MoveXTo(4f, 1f).SetEase(Ease.Linear)).SetDelay(0.5f);

        host.RunFrame();
        // Moved during the delay, so the tween must start from 2 and not from 0. The second frame
        // ends the delay, runs the callback and leaves the object in place; two more frames bring
        // it halfway from 2 to 4.
        t.Position = new Vector3(2f, 0, 0);
        host.RunFrame();
        Assert.Equal(1, calls);
        Assert.Equal(2f, t.Position.X);
        host.RunFrames(2);
        Assert.Equal(3f, t.Position.X, 4);
    }

    // Which target is killed: either one of the sequence's tweens ends the whole sequence, callbacks and completion included.
    [Theory]
    [InlineData("panel")]
    [InlineData("background")]
    public void Kill_by_target_ends_a_running_sequence_with_its_callbacks(string killed)
    {
        using var host = new HeadlessHost(step: 0.1f);
        var panel = new SceneObject("Panel").Transform;
        var background = new SceneObject("Background").Transform;
        var calls = new List<string>();
        Tweens.Sequence()
            .Append(panel.MoveYTo(0f, 0.5f))
            .Join(background.ScaleTo(2f, 0.5f))
            .InsertCallback(0.2f, () => calls.Add("early"))
            .InsertCallback(0.4f, () => calls.Add("late"))
            .OnComplete(() => calls.Add("complete"));
        host.RunFrames(3);
        var panelY = panel.Position.Y;

        Assert.True(Tweens.IsTweening(panel));
        Assert.True(Tweens.IsTweening(background));
        // Both tweens belong to one sequence, so the count is 1 whichever target is named. At 0.3
        // s the callback at 0.2 has run and the one at 0.4 has not.
        Assert.Equal(1, Tweens.Kill(killed == "panel" ? panel : background));
        host.RunSeconds(1f);

        Assert.Equal(["early"], calls);
        Assert.Equal(panelY, panel.Position.Y);
        Assert.False(Tweens.IsTweening(panel));
        Assert.False(Tweens.IsTweening(background));
    }

    [Fact]
    public void Complete_by_target_runs_the_rest_of_a_sequence_in_time_order()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var panel = new SceneObject("Panel").Transform;
        var calls = new List<string>();
        Tweens.Sequence()
            .Append(panel.MoveYTo(5f, 0.5f))
            .AppendCallback(() => calls.Add($"hide at {panel.Position.Y}"))
            .Append(panel.ScaleTo(2f, 0.5f))
            .InsertCallback(0.2f, () => calls.Add("early"))
            .OnComplete(() => calls.Add($"complete with scale {panel.LocalScale.X}"));
        host.RunFrame();

        // Completing at 0.1 s plays the remaining 0.9 s at once. Callbacks follow their time and
        // not the order in which they were added, and the move has already reached 5 when the
        // callback at its end reads it.
        Assert.Equal(1, Tweens.Complete(panel));
        Assert.Equal(["early", "hide at 5", "complete with scale 2"], calls);
    }

    // The hand hint: glide from one point to another, hide, wait half a second, show, and start over, without end.
    // Frames of 0.25 s; the glide covers 4 units in 1 s. (frames, hand x, hand shown)
    [Theory]
    [InlineData(1, -1f, true)]
    [InlineData(2, 0f, true)]
    [InlineData(4, 2f, false)]
    [InlineData(5, 2f, false)]
    [InlineData(6, -2f, true)]
    [InlineData(7, -1f, true)]
    [InlineData(10, 2f, false)]
    [InlineData(12, -2f, true)]
    [InlineData(61, -1f, true)]
    public void An_endless_sequence_restarts_from_the_start_each_loop(int frames, float x, bool shown)
    {
        // One loop lasts 1.5 s, or 6 frames: glide until frame 4, hidden until frame 6. Frame 6
        // shows the hand and is also the start of the next loop, so x is back at -2. Frame 61 is
        // ten loops and one frame, the same state as frame 1.
        using var host = new HeadlessHost(step: 0.25f);
        var hand = new SceneObject("Hand");
        var from = new Vector3(-2f, 0, 0);
        var to = new Vector3(2f, 0, 0);
        var loop = StartHandHint(hand, from, to);

        host.RunFrames(frames);
        Assert.Equal(x, hand.Transform.Position.X, 4);
        Assert.Equal(shown, hand.ActiveSelf);
        Assert.True(loop.IsPlaying);
    }

    [Fact]
    public void A_new_hint_by_the_same_identifier_replaces_the_running_loop()
    {
        using var host = new HeadlessHost(step: 0.25f);
        var hand = new SceneObject("Hand");
        var first = StartHandHint(hand, new Vector3(-2f, 0, 0), new Vector3(2f, 0, 0));
        host.RunFrames(3);

        var second = StartHandHint(hand, new Vector3(0, 3f, 0), new Vector3(0, -1f, 0));
        host.RunFrame();
        Assert.False(first.IsActive);
        // The new glide also covers 4 units in 1 s, so one frame takes y from 3 to 2.
        Assert.Equal(new Vector3(0, 2f, 0), hand.Transform.Position);

        // A count of 1 shows that the first loop no longer holds the identifier.
        Assert.Equal(1, Tweens.KillById("Drag"));
        Assert.False(second.IsActive);
        Assert.False(Tweens.IsTweening(hand.Transform));
    }

    [Fact]
    public void A_sequence_inside_a_sequence_plays_again_in_each_loop_of_the_outer_one()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var t = new SceneObject("Cap").Transform;
        var calls = new List<string>();
        var inner = Tweens.Sequence()
            .Append(t.LocalMoveYTo(2.4f, 0.3f))
            .AppendCallback(() => calls.Add($"band at {t.LocalPosition.Y}"));
        var outer = Tweens.Sequence()
            .AppendInterval(0.1f)
            .Append(inner)
            .AppendCallback(() => calls.Add("placed"))
            .SetLoops(2)
            .OnComplete(() => calls.Add("done"));

        // The inner sequence now belongs to the outer one, so this must not lengthen it. Duration
        // stays 0.1 + 0.3 and counts one loop, though two are set.
        inner.AppendInterval(1f);
        Assert.Equal(0.4f, outer.Duration, 5);
        host.RunSeconds(1f);
        Assert.Equal(["band at 2.4", "placed", "band at 2.4", "placed", "done"], calls);
    }

    /// <summary>
    /// Both sequences call back into themselves at 0.2 s. A kill stops even the next callback due
    /// at the same moment, so x stays at 1. A complete runs the remaining items and OnComplete,
    /// without repeating the callback that asked for it.
    /// </summary>
    [Fact]
    public void A_sequence_may_kill_or_complete_itself_from_its_own_callbacks()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        var calls = new List<string>();
        Tweens.Sequence()
            .Append(a.MoveXTo(1f, 0.2f))
            .AppendCallback(() =>
            {
                calls.Add("kill");
                Tweens.Kill(a);
            })
            .AppendCallback(() => calls.Add("never"))
            .Append(a.MoveXTo(5f, 0.2f));
        Tweens.Sequence()
            .Append(b.MoveXTo(1f, 0.2f))
            .AppendCallback(() =>
            {
                calls.Add("complete");
                Tweens.Complete(b);
            })
            .Append(b.MoveXTo(5f, 0.2f))
            .AppendCallback(() => calls.Add("after"))
            .OnComplete(() => calls.Add("done"));

        host.RunSeconds(1f);
        Assert.Equal(["kill", "complete", "after", "done"], calls);
        Assert.Equal(1f, a.Position.X);
        Assert.Equal(5f, b.Position.X);
    }

    [Fact]
    public void A_sequence_dies_quietly_when_one_of_its_targets_is_destroyed()
    {
        using var host = new HeadlessHost(step: 0.1f);
        using var log = new MemoryLogSink();
        var fruit = new SceneObject("Fruit");
        var juice = new SceneObject("Juice").Transform;
        var calls = 0;
        var seq = Tweens.Sequence()
            .Append(juice.ScaleXTo(0.5f, 0.5f))
            .Join(fruit.Transform.LocalMoveYTo(0.75f, 0.5f))
            .AppendCallback(() => calls++);
        host.RunFrame();

        // One lost target ends the whole sequence, although the other still exists: the final
        // callback does not run, and no error may be logged.
        SceneObject.Destroy(fruit);
        host.RunSeconds(1f);
        Assert.Equal(0, calls);
        Assert.False(seq.IsActive);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_started_sequence_and_a_running_tween_refuse_to_be_rearranged()
    {
        using var host = new HeadlessHost(step: 0.1f);
        using var log = new MemoryLogSink();
        var t = new SceneObject("Thing").Transform;
        var running = t.ScaleTo(2f, 1f);
        var seq = Tweens.Sequence().Append(t.MoveXTo(1f, 0.5f));
        host.RunFrame();

        // The sequence has begun, so both calls are ignored and logged, and it keeps one item and
        // its 0.5 s. The Append of the running tween below is the third entry; that tween plays on
        // by itself.
        seq.Append(t.MoveYTo(1f, 0.5f)).AppendInterval(1f);
        var fresh = Tweens.Sequence().Append(running);
        host.RunFrame();

        Assert.Equal(0.5f, seq.Duration);
        Assert.Equal(1, seq.ItemCount);
        Assert.Equal(0, fresh.ItemCount);
        Assert.True(running.IsPlaying);
        Assert.Equal(3, log.Count("ignored"));
    }

    [Fact]
    public void A_sequence_built_paused_waits_until_played()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var t = new SceneObject("Thing").Transform;
        var seq = Tweens.Sequence().Append(t.MoveXTo(1f, 0.5f).SetEase(Ease.Linear));
        // Paused before its first frame, the sequence does not begin and the waiting time does not
        // count. After Play, two frames are 0.2 of 0.5 s, hence 0.4.
        seq.Pause();
        host.RunFrames(3);
        Assert.False(seq.HasBegun);
        Assert.Equal(0f, t.Position.X);

        seq.Play();
        host.RunFrames(2);
        Assert.Equal(0.4f, t.Position.X, 4);
    }

    private static Sequence StartHandHint(SceneObject hand, Vector3 from, Vector3 to)
    {
        hand.Transform.Position = from;
        // Must come before the new sequence takes the same identifier, or the kill would end that
        // one too.
        Tweens.KillById("Drag");
        var distance = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
        // The glide takes 0.25 s a unit but at least 1 s: 4 units take 1 s, 8 units take 2 s. The
        // show callback sits at the very end of a loop, and -1 repeats without end.
        var seq = Tweens.Sequence()
            .Append(hand.Transform.PathTo([from, to], MathF.Max(0.25f * distance, 1f)).SetEase(Ease.Linear))
            .AppendCallback(() => hand.SetActive(false))
            .AppendInterval(0.5f)
            .AppendCallback(() => hand.SetActive(true))
            .SetLoops(-1)
            .SetId("Drag");
        seq.Pause();
        seq.Play();
        // A loop killed during its hidden half second leaves the hand inactive, so it is shown
        // again here.
        hand.SetActive(true);
        return seq;
    }

    /// <summary>The jump take-in of a container, built the way the container builds it, with probes in its callbacks.</summary>
    private sealed class JumpTakeIn
    {
        public static readonly Vector3 DropPlace = new(2f, -1f, 0f);

        public JumpTakeIn()
        {
            var storage = new SceneObject("Storage").Transform;
            Item = new SceneObject("Apple", storage).Transform;
            Item.LocalPosition = DropPlace;
            Item.LocalScale = new Vector3(1.2f, 1.2f, 1f);
            var t0 = GameTime.Time;

            // A tween left over from the drag is killed first, or it would take over once the take-in is done.
            Item.MoveXTo(9f, 5f);
            // Done before the sequence is built, as it would otherwise end the take-in's own
            // tweens as well.
            Item.KillTweens();

            // Join starts the scaling together with the jump inserted just before it, at 0. The
            // zero-length move at 0.5 sets the final place, and the appended callback comes after
            // it at the same moment. The layer callback is added first yet reads the item at the
            // top of the hop, so position at 0.25 s must be applied before it runs.
            var seq = Tweens.Sequence()
                .InsertCallback(0.25f, () =>
                {
                    LayerTimes.Add(GameTime.Time - t0);
                    PositionAtLayer = Item.LocalPosition;
                })
                .Insert(0f, Item.LocalJumpTo(StoragePlace, 1f, 1, 0.5f))
                .Join(Item.ScaleTo(EndScale, 0.5f))
                .Insert(0.5f, Item.LocalMoveTo(StoragePlace, 0f))
                .AppendCallback(() =>
                {
                    EventTimes.Add(GameTime.Time - t0);
                    PositionAtEvent = Item.LocalPosition;
                    ScaleAtEvent = Item.LocalScale;
                });
            // Pausing and playing again before a frame has run must leave the start time
            // unchanged; the expected 0.25 s and 0.5 s depend on it.
            seq.Pause();
            seq.Play();
        }

        public Transform Item { get; }

        /// <summary>
        /// A list rather than a single time, so that a callback firing twice shows in the count.
        /// </summary>
        public List<float> LayerTimes { get; } = [];

        public List<float> EventTimes { get; } = [];

        public Vector3 PositionAtLayer { get; private set; }

        public Vector3 PositionAtEvent { get; private set; }

        public Vector3 ScaleAtEvent { get; private set; }
    }
}
