/*
 * Pins down the frame in which a tween reads its start, writes its value, calls back and leaves
 * the manager. A test creates a headless host first, because the static Tweens class works on the
 * manager of the current engine, then builds tweens and steps whole frames. Two private components
 * make tweens from inside an update, to show that tweens advance after the updates and before the
 * late updates of a frame. A tween made between frames, by contrast, already moves by a full step
 * in the next frame. Other tests cover competing tweens, loops, pausing, killing, destroyed
 * targets and callbacks that throw.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Tweening;

namespace Barnyard.Engine.Tests.Tweening;

/// <summary>When tweens read, write, finish and stop, frame by frame.</summary>
public sealed class TweenTimingTests
{
    /// <summary>
    /// The delay fills five frames of 0.1 s. The frame that ends it reads the start but adds no
    /// progress, so x is still 4 there. Five more frames are half the duration: 4 + (10 - 4) * 0.5
    /// = 7.
    /// </summary>
    [Fact]
    public void The_start_value_is_read_when_the_delay_ends_not_when_the_tween_is_built()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var t = new SceneObject("Thing").Transform;
        var tween = t.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        host.RunFrames(3);
        Assert.Equal(0f, t.Position.X);
        Assert.False(tween.HasBegun);

        // Something else moves the object during the delay; the tween starts from there.
        t.Position = new Vector3(4f, 0, 0);
        host.RunFrames(2);
        Assert.True(tween.HasBegun);
        Assert.Equal(4f, tween.StartValue.X);
        Assert.Equal(4f, t.Position.X, 4);
        host.RunFrames(5);
        Assert.Equal(7f, t.Position.X, 4);
    }

    /// <summary>
    /// The mover creates the tween during its update, so the first frame only reads the start. The
    /// next five frames give 0.5 s of progress: 2 + (10 - 2) * 0.5 = 6.
    /// </summary>
    [Fact]
    public void Without_a_delay_the_start_value_is_read_in_the_frame_the_tween_was_made_in_after_updates()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var t = new SceneObject("Thing").Transform;
        var mover = new SceneObject("Mover").AddComponent<MoveThenTween>();
        mover.Subject = t;

        host.RunFrame();
        // Made during the update, then the object was moved in the same update: the tween starts from the new place,
        // and no time has passed for it yet.
        Assert.Equal(2f, mover.Tween!.StartValue.X);
        Assert.Equal(2f, t.Position.X);
        host.RunFrames(5);
        Assert.Equal(6f, t.Position.X, 4);
    }

    /// <summary>
    /// The late update must already see the end value, which holds only if a tween made in an
    /// update is applied later in the same frame, ahead of the late updates.
    /// </summary>
    [Fact]
    public void A_zero_length_tween_made_during_an_update_applies_and_completes_in_the_same_frame()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var t = new SceneObject("Thing").Transform;
        var maker = new SceneObject("Maker").AddComponent<ZeroLengthMaker>();
        maker.Subject = t;

        host.RunFrame();
        Assert.Equal(new Vector3(3, 4, 0), t.Position);
        Assert.True(maker.Completed);
        Assert.Equal(new Vector3(3, 4, 0), maker.PositionSeenInLateUpdate);
    }

    /// <summary>
    /// The duration and the log line are checked before any frame runs, so the correction has to
    /// happen while the tween is being built. After that it acts like a zero length tween and
    /// finishes in one frame.
    /// </summary>
    [Fact]
    public void A_negative_duration_counts_as_zero_with_a_log_line()
    {
        using var host = new HeadlessHost(step: 0.1f);
        using var log = new MemoryLogSink();
        var t = new SceneObject("Thing").Transform;
        var completed = false;
        var tween = t.MoveXTo(5f, -2f).OnComplete(() => completed = true);

        Assert.Equal(0f, tween.Duration);
        Assert.True(log.Contains("counts as 0"));
        host.RunFrame();
        Assert.Equal(5f, t.Position.X);
        Assert.True(completed);
    }

    /// <summary>
    /// The delay is not cut short by the zero duration: two frames leave x alone, and the third,
    /// which makes up 0.3 s, both ends the delay and sets the end value.
    /// </summary>
    [Fact]
    public void A_zero_length_tween_with_a_delay_applies_when_the_delay_ends()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var t = new SceneObject("Thing").Transform;
        t.MoveXTo(5f, 0f).SetDelay(0.3f);

        host.RunFrames(2);
        Assert.Equal(0f, t.Position.X);
        host.RunFrame();
        Assert.Equal(5f, t.Position.X);
    }

    [Fact]
    public void The_completion_callback_sees_the_exact_final_value()
    {
        using var host = new HeadlessHost(step: 1f / 60f);
        var t = new SceneObject("Thing").Transform;
        var end = new Vector3(0.1f, 0.7f, 0.3f);
        Vector3? seen = null;
        var updatesAtEnd = 0;
        var tween = t.MoveTo(end, 0.5f).SetEase(Ease.OutBack);
        // Counts only the updates that find the object exactly on the end value. Out-back runs
        // past its end and returns, so a count of 1 shows that the update callback also runs on
        // the final frame, and that no earlier frame landed there.
        tween.OnUpdate(() => updatesAtEnd = t.Position == end ? updatesAtEnd + 1 : updatesAtEnd)
             .OnComplete(() => seen = t.Position);

        // 30 steps of 1/60 s add up to a little under or over 0.5 s in floats; the tween must end on frame 30 either way.
        host.RunFrames(29);
        Assert.Null(seen);
        host.RunFrame();
        Assert.Equal(end, seen);
        Assert.Equal(1, updatesAtEnd);
        // The tween must be gone from the manager by the end of the frame it completes in, not one
        // frame later.
        Assert.False(Tweens.IsTweening(t));
    }

    // Two tweens on one property, both linear: the older (0 to 10 in 2 s) and the newer (to -10 in 1 s). The newer
    // writes after the older each frame, so its value is the one left; it read its start (0.5) after the older's first
    // write. Once the newer has finished, the older one has the property to itself again.
    [Theory]
    [InlineData(1, -0.55f)]
    [InlineData(2, -1.6f)]
    [InlineData(5, -4.75f)]
    [InlineData(10, -10f)]
    [InlineData(15, 7.5f)]
    [InlineData(20, 10f)]
    public void Of_two_tweens_on_one_property_the_newest_wins(int frames, float expectedX)
    {
        // Frame 1 gives 0.5 + (-10 - 0.5) * 0.1 = -0.55. The older tween keeps its own time while
        // it is overwritten, so when the newer one is done x does not continue from -10 but
        // returns to the older course, 7.5 at 1.5 s.
        using var host = new HeadlessHost(step: 0.1f);
        var t = new SceneObject("Thing").Transform;
        t.MoveXTo(10f, 2f).SetEase(Ease.Linear);
        t.MoveXTo(-10f, 1f).SetEase(Ease.Linear);

        host.RunFrames(frames);
        Assert.Equal(expectedX, t.Position.X, 4);
    }

    /// <summary>
    /// The older tween first writes in frame 5, well after the newer one, yet the newer one still
    /// has the last word. After 0.8 s it has gone 0.8 of the way from 0 to -10. If the order went
    /// by when a tween began, the older one would win here.
    /// </summary>
    [Fact]
    public void Creation_order_decides_even_when_the_newer_tween_began_later()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var t = new SceneObject("Thing").Transform;
        var older = t.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        t.MoveXTo(-10f, 1f).SetEase(Ease.Linear);

        host.RunFrames(8);
        Assert.True(older.IsPlaying);
        Assert.Equal(-8f, t.Position.X, 4);
    }

    /// <summary>
    /// This is the pattern of chasing a moving goal: tweens pile up on one property, and each new
    /// one has to pick up smoothly from the last written value.
    /// </summary>
    [Fact]
    public void A_follow_tween_made_each_frame_starts_from_where_the_previous_one_left_the_object()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var t = new SceneObject("Thing").Transform;
        t.MoveXTo(10f, 1f).SetEase(Ease.Linear);
        host.RunFrame();
        var second = t.MoveXTo(20f, 1f).SetEase(Ease.Linear);
        host.RunFrame();

        // The second begins after the first has written this frame: from 2, one tenth of the way to 20.
        Assert.Equal(2f, second.StartValue.X, 4);
        // Two plus a tenth of the remaining 18 is 3.8.
        Assert.Equal(3.8f, t.Position.X, 4);
        host.RunSeconds(2f);
        Assert.Equal(20f, t.Position.X, 4);
    }

    // Restart loops jump back; yoyo loops come back. Linear, 1 s per loop, 3 loops; frames of 0.25 s.
    [Theory]
    [InlineData(LoopType.Restart, 1, 2.5f)]
    [InlineData(LoopType.Restart, 3, 7.5f)]
    [InlineData(LoopType.Restart, 4, 0f)]
    [InlineData(LoopType.Restart, 5, 2.5f)]
    [InlineData(LoopType.Restart, 10, 5f)]
    [InlineData(LoopType.Restart, 12, 10f)]
    [InlineData(LoopType.Yoyo, 3, 7.5f)]
    [InlineData(LoopType.Yoyo, 4, 10f)]
    [InlineData(LoopType.Yoyo, 5, 7.5f)]
    [InlineData(LoopType.Yoyo, 7, 2.5f)]
    [InlineData(LoopType.Yoyo, 8, 0f)]
    [InlineData(LoopType.Yoyo, 10, 5f)]
    [InlineData(LoopType.Yoyo, 12, 10f)]
    [InlineData(LoopType.Yoyo, 20, 10f)]
    public void Loops_restart_or_go_back_and_forth(LoopType type, int frames, float expectedX)
    {
        // Frame 4 falls right on the end of the first loop. A restart loop already shows the start
        // of the next one, 0, while a yoyo loop is at its turning point, 10. The last loop, at
        // frame 12, holds its end value instead of jumping back. Three yoyo loops also end on 10,
        // because an odd count finishes on a forward run. Completion is counted once for the whole
        // set, not per loop.
        using var host = new HeadlessHost(step: 0.25f);
        var t = new SceneObject("Thing").Transform;
        var completions = 0;
        t.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetLoops(3, type).OnComplete(() => completions++);

        host.RunFrames(frames);
        Assert.Equal(expectedX, t.Position.X, 4);
        Assert.Equal(frames >= 12 ? 1 : 0, completions);
    }

    /// <summary>
    /// A loop count of -1 means no end. After 20.5 s the tween is halfway through its 21st loop, so
    /// x is 5, and completing it by hand jumps to that loop's end at once, callback included, with
    /// no frame in between.
    /// </summary>
    [Fact]
    public void Endless_loops_never_complete_until_completed_by_hand_at_the_end_of_the_loop_under_way()
    {
        using var host = new HeadlessHost(step: 0.25f);
        var t = new SceneObject("Thing").Transform;
        var completed = false;
        var tween = t.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completed = true);

        host.RunSeconds(20.5f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(5f, t.Position.X, 3);

        tween.Complete();
        Assert.True(completed);
        Assert.Equal(10f, t.Position.X);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Only time spent playing counts: three frames, then two, give 5, and the five paused frames
    /// add nothing. A paused tween is not playing but still belongs to its target, so IsTweening
    /// stays true.
    /// </summary>
    [Fact]
    public void A_paused_tween_keeps_its_place_and_goes_on_from_there_when_played()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var t = new SceneObject("Thing").Transform;
        var tween = t.MoveXTo(10f, 1f).SetEase(Ease.Linear);
        host.RunFrames(3);
        tween.Pause();
        host.RunFrames(5);
        Assert.Equal(3f, t.Position.X, 4);
        Assert.False(tween.IsPlaying);
        Assert.True(Tweens.IsTweening(t));

        tween.Play();
        host.RunFrames(2);
        Assert.Equal(5f, t.Position.X, 4);
    }

    /// <summary>
    /// At half speed four frames of 0.1 s are worth 0.2 s, which gives x = 2. At scale 0 the frames
    /// still run, but the tween stands still.
    /// </summary>
    [Fact]
    public void Tweens_run_on_scaled_game_time()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var t = new SceneObject("Thing").Transform;
        t.MoveXTo(10f, 1f).SetEase(Ease.Linear);
        GameTime.TimeScale = 0.5f;
        host.RunFrames(4);
        Assert.Equal(2f, t.Position.X, 4);
        GameTime.TimeScale = 0f;
        host.RunFrames(4);
        Assert.Equal(2f, t.Position.X, 4);
    }

    /// <summary>
    /// Both tweens are at 3 when they are stopped. The plain kill leaves its object there and stays
    /// silent, and the completing kill moves its object to 10 and calls back. Three more frames
    /// show that neither one writes again.
    /// </summary>
    [Fact]
    public void Kill_stops_where_it_is_without_a_callback_and_kill_with_complete_finishes()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        var aDone = false;
        var bDone = false;
        var killed = a.MoveXTo(10f, 1f).SetEase(Ease.Linear).OnComplete(() => aDone = true);
        var completed = b.MoveXTo(10f, 1f).SetEase(Ease.Linear).OnComplete(() => bDone = true);
        host.RunFrames(3);

        killed.Kill();
        completed.Kill(complete: true);
        host.RunFrames(3);
        Assert.Equal(3f, a.Position.X, 4);
        Assert.False(aDone);
        Assert.Equal(10f, b.Position.X);
        Assert.True(bDone);
        Assert.Equal(0, Tweens.Manager.ActiveCount);
    }

    /// <summary>
    /// Only 0.1 s of the 3 s delay has gone, so nothing has read the start yet. Completing has to
    /// do that first, then set x to 5 and leave y and z at 2.
    /// </summary>
    [Fact]
    public void Completing_a_tween_still_in_its_delay_reads_its_start_and_sets_its_end()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var t = new SceneObject("Thing").Transform;
        t.LocalScale = new Vector3(2f);
        var tween = t.ScaleXTo(5f, 1f).SetDelay(3f);
        host.RunFrame();

        tween.Complete();
        Assert.True(tween.HasBegun);
        Assert.Equal(new Vector3(5f, 2f, 2f), t.LocalScale);
    }

    /// <summary>
    /// The returned numbers are how many tweens were reached. An id may be a string or an integer,
    /// and an unknown id gives 0 and no error. Completing by id takes effect at once, so the scale
    /// is checked without running a frame.
    /// </summary>
    [Fact]
    public void Kill_and_complete_by_target_and_by_id_reach_only_their_own_tweens()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        a.MoveXTo(10f, 1f);
        a.ScaleTo(3f, 1f);
        var bMove = b.MoveXTo(10f, 1f).SetId("Drag");
        var bScale = b.ScaleTo(3f, 1f).SetId(7);
        host.RunFrame();

        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));

        Assert.Equal(1, Tweens.CompleteById(7));
        Assert.Equal(new Vector3(3f), b.LocalScale);
        Assert.False(bScale.IsActive);
        Assert.True(bMove.IsPlaying);

        Assert.Equal(0, Tweens.KillById("Other"));
        Assert.Equal(1, Tweens.KillById("Drag"));
        Assert.False(Tweens.IsTweening(b));
    }

    [Fact]
    public void A_tween_whose_target_was_destroyed_stops_quietly()
    {
        using var host = new HeadlessHost(step: 0.1f);
        using var log = new MemoryLogSink();
        var o = new SceneObject("Thing");
        var updates = 0;
        var completed = false;
        var tween = o.Transform.MoveXTo(10f, 1f).OnUpdate(() => updates++).OnComplete(() => completed = true);
        // A tween built from a getter and a setter has no object of its own, so SetTarget is what
        // ties its life to the scene object.
        var onObject = Tweens.To(() => 0f, _ => updates++, 1f, 1f).SetTarget(o);
        host.RunFrames(2);

        SceneObject.Destroy(o);
        host.RunFrame();
        // The baseline is taken one frame after the destroy call, so updates in that frame do not
        // count against the test. The 2 s that follow are longer than either tween, so one that
        // lived on would show up in the count or by completing.
        var before = updates;
        host.RunSeconds(2f);

        Assert.Equal(before, updates);
        Assert.False(completed);
        Assert.False(tween.IsActive);
        Assert.False(onObject.IsActive);
        Assert.Equal(0, Tweens.Manager.ActiveCount);
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// Both tweens are stopped while the manager is in the middle of updating them. The first kills
    /// itself on its third update, so the count stays at 3 over six frames. The second completes
    /// itself through its target on its first update, so x is 10 long before its 1 s is over.
    /// </summary>
    [Fact]
    public void A_tween_may_kill_itself_or_its_target_from_its_own_callbacks()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var t = new SceneObject("Thing").Transform;
        var updates = 0;
        var completed = false;
        // Declared ahead of the assignment because the lambda refers to it. The callback first
        // runs in a later frame, when it is already set.
        ValueTween<float>? self = null;
        self = Tweens.To(() => 0f, _ => { }, 1f, 1f)
            .OnUpdate(() =>
            {
                updates++;
                if (updates == 3)
                {
                    self!.Kill();
                }
            })
            .OnComplete(() => completed = true);
        var other = t.MoveXTo(10f, 1f).SetEase(Ease.Linear).OnUpdate(() => Tweens.Kill(t, complete: true));

        host.RunFrames(6);
        Assert.Equal(3, updates);
        Assert.False(completed);
        Assert.Equal(10f, t.Position.X);
        Assert.True(other.IsComplete);
    }

    /// <summary>
    /// A throwing completion callback comes after the end value is written, so x still reaches 10.
    /// The tween with the throwing setter lasts 1 s, yet nothing is active after 0.5 s, so an
    /// exception while writing has to end the tween.
    /// </summary>
    [Fact]
    public void A_failing_callback_is_logged_and_other_tweens_play_on()
    {
        using var host = new HeadlessHost(step: 0.1f);
        using var log = new MemoryLogSink();
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        a.MoveXTo(10f, 0.2f).OnComplete(() => throw new InvalidOperationException("boom"));
        Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f);
        b.MoveXTo(10f, 0.5f).SetEase(Ease.Linear);

        host.RunFrames(5);
        Assert.Equal(10f, a.Position.X);
        Assert.Equal(10f, b.Position.X, 4);
        Assert.Contains(log.Errors, e => e.Contains("boom", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("setter", StringComparison.Ordinal));
        Assert.Equal(0, Tweens.Manager.ActiveCount);
    }

    /// <summary>
    /// The first host is disposed with a 5 s tween still running. The second must get a new manager
    /// with nothing in it, or tweens would leak from one engine into the next.
    /// </summary>
    [Fact]
    public void Each_engine_has_its_own_manager()
    {
        TweenManager first;
        using (var host = new HeadlessHost())
        {
            new SceneObject("Thing").Transform.MoveXTo(1f, 5f);
            first = Tweens.Manager;
            Assert.Equal(1, first.ActiveCount);
        }

        using var next = new HeadlessHost();
        Assert.NotSame(first, Tweens.Manager);
        Assert.Equal(0, Tweens.Manager.ActiveCount);
    }

    /// <summary>
    /// Makes its tween in the first update and then moves the subject in that same update. The
    /// order matters: the start can read 2 only if the tween looks at the position after the
    /// update, not when it is built.
    /// </summary>
    private sealed class MoveThenTween : Component
    {
        public Transform? Subject { get; set; }

        public TransformTween? Tween { get; private set; }

        protected internal override void OnUpdate()
        {
            if (Tween == null)
            {
                Tween = Subject!.MoveXTo(10f, 1f).SetEase(Ease.Linear);
                Subject!.Position = new Vector3(2f, 0, 0);
            }
        }
    }

    /// <summary>
    /// Starts one zero length move in frame 1 and notes, in the late update, what the position
    /// looks like by then. The subject has to be set before the first frame runs.
    /// </summary>
    private sealed class ZeroLengthMaker : Component
    {
        public Transform? Subject { get; set; }

        public bool Completed { get; private set; }

        public Vector3 PositionSeenInLateUpdate { get; private set; }

        protected internal override void OnUpdate()
        {
            if (GameTime.FrameCount == 1)
            {
                Subject!.MoveTo(new Vector3(3, 4, 0), 0f).OnComplete(() => Completed = true);
            }
        }

        protected internal override void OnLateUpdate() => PositionSeenInLateUpdate = Subject!.Position;
    }
}
