/*
 * Checks the animator's states, transitions, triggers, events and tracks by stepping a
 * HeadlessHost in fixed 0.02 s frames, so times can be counted in frames: 50 make one second.
 * Apart from the hash test, each test opens the host first, then builds a controller, attaches it
 * to a scene object (usually through Make) and runs frames before reading the state back. Play
 * changes the reported state at once, while triggers and events wait for the animator's next
 * update. Events are observed through components on the animator's own object, such as
 * EventRecorder.
 */
using System.Numerics;
using Barnyard.Engine.Animation;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    // 1/50 s frames add up to whole seconds without drifting far, which keeps frame counts readable.
    private const float Step = 0.02f;

    /// <summary>
    /// The hash is held in a signed int, so a CRC-32 above int.MaxValue turns negative: 3421780262
    /// - 4294967296 = -873187034. Hashes are of the exact text, so a change of letter case gives
    /// another value.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("123456789", -873187034)] // the CRC-32 check value 0xCBF43926
    [InlineData("victory", 1891303514)]
    [InlineData("TAP", 385708238)]
    [InlineData("Idle", 2081823275)]
    public void NameHashIsStable(string name, int expected)
    {
        Assert.Equal(expected, AnimatorHash.Of(name));
        Assert.Equal(expected, Animator.StringToHash(name));
    }

    [Fact]
    public void PlayedStateReportsItsHashTimeAndPose()
    {
        using var host = new HeadlessHost(step: Step);
        var (animator, obj) = Make(Curtain());

        // No frame has run yet: the first state added to the controller is current as soon as the
        // controller is set.
        Assert.Equal(AnimatorHash.Of("Open"), animator.CurrentStateHash);
        animator.Play("Close");
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Close"));

        // 25 frames are 0.5 s of a 1 s clip, so the normalized time is 0.5 and y is halfway from
        // 10 to 0.
        host.RunFrames(25);
        var info = animator.GetCurrentStateInfo(0);
        Assert.Equal(AnimatorHash.Of("Close"), info.ShortNameHash);
        Assert.Equal(0.5f, info.NormalizedTime, 3);
        Assert.Equal(5f, obj.Transform.LocalPosition.Y, 3);
        // The controller has one layer, and asking for another gives a default value instead of
        // throwing.
        Assert.Equal(default, animator.GetCurrentStateInfo(1));
    }

    [Fact]
    public void ExitTimeTransitionLeavesAtTheEndAfterWritingTheLastPose()
    {
        using var host = new HeadlessHost(step: Step);
        var (animator, obj) = Make(Curtain());
        animator.Play("Close");

        // 49 frames reach 0.98 s, just short of the exit time; the next frame reaches 1 s and
        // takes the transition.
        host.RunFrames(49);
        Assert.True(animator.GetCurrentStateInfo().IsName("Close"));
        host.RunFrame();
        Assert.True(animator.GetCurrentStateInfo().IsName("Closed"));
        // Closed has no position track, so y can be 0 only if Close wrote its final pose before it
        // was left.
        Assert.Equal(0f, obj.Transform.LocalPosition.Y, 4);

        // Left alone, a non-looping state keeps counting past its end.
        animator.Play("Open");
        // 100 frames are 2 s of a 1 s clip, and Open has no transition out, so the normalized time
        // reaches 2.
        host.RunFrames(100);
        Assert.Equal(2f, animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void LeftoverTimeCarriesIntoTheNextState()
    {
        using var host = new HeadlessHost(step: Step);
        var (animator, _) = Make(Curtain());
        animator.Play("Close");
        // Advance steps the animator directly, without a host frame. Close uses 1 s of the 1.25 s,
        // and the remaining 0.25 s is half of the 0.5 s Closed clip.
        animator.Advance(1.25f);

        Assert.True(animator.GetCurrentStateInfo().IsName("Closed"));
        Assert.Equal(0.25f / 0.5f, animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void TriggersMoveStatesAndAreConsumed()
    {
        using var host = new HeadlessHost(step: Step);
        var (animator, _) = Make(Reward());
        host.RunFrame();
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));

        animator.SetTrigger(AnimatorHash.Of("victory"));
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle")); // taken on the animator's next update
        host.RunFrame();
        Assert.True(animator.GetCurrentStateInfo().IsName("Victory"));
        Assert.False(animator.IsTriggerSet("victory"));

        // Victory goes back to Idle when it ends; the consumed trigger does not send it round again.
        host.RunFrames(60);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));

        // A reset trigger is not taken.
        animator.SetTrigger("victory");
        animator.ResetTrigger("victory");
        host.RunFrames(3);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
    }

    [Fact]
    public void AnyStateTriggerRestartsTheTargetState()
    {
        using var host = new HeadlessHost(step: Step);
        var (animator, _) = Make(Hand());
        animator.SetTrigger("TAP");
        // The trigger is taken before time moves, so all ten frames count towards Tap: 0.2 s of
        // 0.5 s gives 0.4.
        host.RunFrames(10);
        Assert.True(animator.GetCurrentStateInfo().IsName("Tap"));
        Assert.Equal(0.2f / 0.5f, animator.GetCurrentStateInfo().NormalizedTime, 2);

        animator.SetTrigger("TAP");
        host.RunFrame();
        Assert.True(animator.GetCurrentStateInfo().IsName("Tap"));
        // One frame after a restart gives about 0.04; without a restart the time would have gone
        // on to about 0.44.
        Assert.True(animator.GetCurrentStateInfo().NormalizedTime < 0.1f);
    }

    [Fact]
    public void EventsFireAtTheirTimesAndAtTimeZeroOnTheFirstUpdate()
    {
        using var host = new HeadlessHost(step: Step);
        var (animator, obj) = Make(Curtain());
        var recorder = obj.AddComponent<EventRecorder>();
        // Gets the default state under way first, so the frames counted from start belong to Close
        // alone.
        host.RunFrame();
        var start = GameTime.FrameCount;

        animator.Play("Close");
        Assert.Empty(recorder.Calls); // nothing fires inside Play
        host.RunFrames(60);

        // At 0.02 s a frame, the event at 0.5 s falls in frame 25 and the one at 1 s in frame 50.
        // That last frame also takes the exit transition, which must not swallow the event. The
        // list also fixes the order of the calls.
        Assert.Equal(
            [
                ("OnLoadingAnimationStart", start + 1, null),
                ("Hit", start + 25, (object?)0.5f),
                ("OnLoadingAnimationComplete", start + 50, null),
            ],
            recorder.Calls);
    }

    [Fact]
    public void AnEventThatPlaysAnotherStateWinsOverTheExitTransition()
    {
        using var host = new HeadlessHost(step: Step);
        // Both events sit at the clip's end, the same moment as the exit transition, and PlayOpen
        // is added before Mark. All three compete in one update.
        var chained = new AnimationClip("Close", 0.2f).AddEvent(0.2f, "PlayOpen").AddEvent(0.2f, "Mark");
        var (animator, obj) = Make(new AnimatorController("Chain")
            .AddState("Open", new AnimationClip("Open", 1f))
            .AddState("Close", chained)
            .AddState("Closed", null)
            .AddTransition("Close", "Closed", exitTime: 1f));
        obj.AddComponent<EventRecorder>();

        animator.Play("Close");
        host.RunFrames(20); // 10 frames in Close, then Open starts on the next update

        Assert.True(animator.GetCurrentStateInfo().IsName("Open"));
        // Close takes 10 of the 20 frames, leaving 10 for Open: 0.2 s of a 1 s clip.
        Assert.Equal(0.2f, animator.GetCurrentStateInfo().NormalizedTime, 3);
        // The event after the one that changed state belongs to the state that was left, so it does not run.
        Assert.DoesNotContain(obj.GetComponent<EventRecorder>()!.Calls, c => c.Name == "Mark");
    }

    [Fact]
    public void LoopingClipFiresItsEventsOnEveryPass()
    {
        using var host = new HeadlessHost(step: Step);
        // The events are added out of time order. Quiet is a private method on EventRecorder, so
        // this also covers binding to a non-public operation.
        var clip = new AnimationClip("Pulse", 0.5f, loop: true).AddEvent(0.25f, "Mark").AddEvent(0, "Quiet");
        var (animator, obj) = Make(new AnimatorController("Pulse").AddState("Pulse", clip));
        var recorder = obj.AddComponent<EventRecorder>();
        host.RunFrames(75); // 1.5 s: passes start at 0, 0.5, 1.0 and, in the last frame, 1.5

        // Mark falls at 0.25, 0.75 and 1.25 s.
        Assert.Equal(3, recorder.Calls.Count(c => c.Name == "Mark"));
        Assert.Equal(4, recorder.Calls.Count(c => c.Name == "Quiet"));
        // The normalized time of a looping state keeps its whole passes: 1.5 s / 0.5 s = 3, not 0.
        Assert.Equal(3f, animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void UnknownNamesAreLoggedOnceAndChangeNothing()
    {
        using var host = new HeadlessHost(step: Step);
        using var log = new MemoryLogSink();
        var (animator, _) = Make(Reward());
        // The loop reaches its unknown event on every pass, five times in the 51 frames run here,
        // yet the log may name it only once.
        var loop = new AnimationClip("Spin", 0.2f, loop: true).AddEvent(0.1f, "NoSuchOperation");
        var (spinner, _) = Make(new AnimatorController("Spin").AddState("Spin", loop));
        host.RunFrame();

        // Repeats each unknown name and hash so that a message logged per call would show up as a
        // count of 3.
        for (var i = 0; i < 3; i++)
        {
            animator.SetTrigger("celebrate");
            animator.Play("Dance");
            animator.SetTrigger(12345);
        }

        host.RunFrames(50);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal(1, log.Count("no trigger 'celebrate'"));
        Assert.Equal(1, log.Count("no trigger with hash 12345"));
        Assert.Equal(1, log.Count("no state 'Dance'"));
        Assert.Equal(1, log.Count("'NoSuchOperation'"));
        // 51 frames are 1.02 s, about 5.1 passes of the 0.2 s clip, so the missing operation did
        // not stop the animation.
        Assert.True(spinner.GetCurrentStateInfo().NormalizedTime > 4);
        // Unknown names must be logged below error level.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TracksDriveChildFlagsColoursSpritesAndRotation()
    {
        using var host = new HeadlessHost(step: Step);
        var root = new SceneObject("Hand");
        var glow = new SceneObject("Glow", root.Transform);
        // Nested two levels down, so the "Arm/Finger" path has to be followed through Arm from the
        // animator's own object.
        var finger = new SceneObject("Finger", new SceneObject("Arm", root.Transform).Transform);
        var tint = Color.White;
        Sprite? shown = null;
        // No texture is needed, because the test compares the sprites only by reference.
        var up = new Sprite("up", null, new Rect(0, 0, 1, 1), Vector2.Zero);
        var down = new Sprite("down", null, new Rect(0, 0, 1, 1), Vector2.Zero);
        // The colour and sprite tracks hand their values to callbacks that write the locals tint
        // and shown, so no renderer is needed. An empty path means the animator's own object.
        var clip = new AnimationClip("Press", 1f)
            .Add(AnimationTracks.Active("Glow", new Keyframe<bool>(0, false), new Keyframe<bool>(0.5f, true)))
            .Add(AnimationTracks.Color("Arm/Finger", (_, c) => tint = c, Interpolation.Linear, new(0, Color.White), new(1, Color.Black)))
            .Add(AnimationTracks.Sprite("", (_, s) => shown = s, new(0, up), new(0.6f, down)))
            .Add(AnimationTracks.LocalRotationZ("Arm/Finger", new Keyframe<float>(0, 0), new Keyframe<float>(1, 90)));
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Hand").AddState("Press", clip);

        // At 0.2 s neither the flag's key at 0.5 s nor the sprite's at 0.6 s is reached, so both
        // hold their first value.
        host.RunFrames(10);
        Assert.False(glow.ActiveSelf);
        Assert.Same(up, shown);
        host.RunFrames(20); // 0.6 s
        Assert.True(glow.ActiveSelf);
        Assert.Same(down, shown);
        // At 0.6 s the linear fade from 1 to 0 leaves 0.4, and the turn to 90 degrees has reached
        // 54.
        Assert.Equal(0.4f, tint.R, 3);
        Assert.Equal(54f, finger.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void SwitchedOffAndOnItStartsOverInTheDefaultState()
    {
        using var host = new HeadlessHost(step: Step);
        var (animator, obj) = Make(Curtain());
        animator.Play("Close");
        host.RunFrames(10);
        obj.SetActive(false);
        host.RunFrames(10);
        obj.SetActive(true);
        // Read before any frame runs: switching the object on is enough to return to the default
        // state.
        Assert.True(animator.GetCurrentStateInfo().IsName("Open"));

        // A state played while switched off is kept when it comes back.
        obj.SetActive(false);
        // Play must work on an inactive object, and the return to the default state must not
        // override it.
        animator.Play("Close");
        obj.SetActive(true);
        Assert.True(animator.GetCurrentStateInfo().IsName("Close"));
    }

    [Fact]
    public void CopiesPlayOnTheirOwn()
    {
        using var host = new HeadlessHost(step: Step);
        var (animator, obj) = Make(Reward());
        // Added before copying, so the copy gets a recorder too and the two can be compared.
        obj.AddComponent<EventRecorder>();
        host.RunFrame();
        var copy = SceneObject.Instantiate(obj);
        var copyAnimator = copy.GetComponent<Animator>()!;

        copyAnimator.SetTrigger("victory");
        host.RunFrames(5);
        Assert.True(copyAnimator.GetCurrentStateInfo().IsName("Victory"));
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        // Victory raises Mark at time zero. It must reach the copy's recorder and leave the
        // source's list empty, which shows that neither state nor calls are shared.
        Assert.NotEmpty(copy.GetComponent<EventRecorder>()!.Calls);
        Assert.Empty(obj.GetComponent<EventRecorder>()!.Calls);
    }

    [Fact]
    public void AnimatorStandsStillAtTimeScaleZeroUnlessOnRealTime()
    {
        using var host = new HeadlessHost(step: Step);
        var (scaled, _) = Make(Curtain());
        var (unscaled, _) = Make(Curtain());
        unscaled.UseUnscaledTime = true;
        scaled.Play("Close");
        unscaled.Play("Close");
        // Set after both Play calls and before any frame, so the two animators differ only in the
        // clock they follow.
        host.Engine.Clock.TimeScale = 0;
        host.RunFrames(10);

        Assert.Equal(0f, scaled.GetCurrentStateInfo().NormalizedTime);
        // Real time still moves by the host's step: 10 × 0.02 s of a 1 s clip.
        Assert.Equal(0.2f, unscaled.GetCurrentStateInfo().NormalizedTime, 3);
    }

    // Operations are bound once and called without reflection: each form still gets what it asks for, and one that
    // throws is logged while the others on the object still run.
    [Fact]
    public void AnEventReachesEveryComponentInEachFormAndAFailingOneIsLogged()
    {
        using var host = new HeadlessHost(step: Step);
        using var log = new MemoryLogSink();
        // Three call forms: a text argument, an operation that takes the whole event, and one
        // without arguments that returns a value.
        var clip = new AnimationClip("Ring", 0.5f).AddEvent(0, "Ring", "bell").AddEvent(0.1f, "Whole").AddEvent(0.2f, "Counted");
        var (animator, obj) = Make(new AnimatorController("Bell").AddState("Ring", clip));
        // Added before the listener that works, so its exception comes up while EventForms may
        // still be waiting for the same event.
        var failing = obj.AddComponent<FailingListener>();
        var forms = obj.AddComponent<EventForms>();
        animator.Play("Ring");
        host.RunFrames(15);

        // 15 frames are 0.3 s, past the last event at 0.2 s. Ring is also the default state, and
        // playing it must not raise its first event twice.
        Assert.Equal(["Ring bell", "Whole 0.1", "Counted"], forms.Heard);
        Assert.Equal(1, failing.Calls);
        // The error must name the operation, the component type and the exception's message,
        // enough to find the failing listener.
        Assert.Contains(log.Errors, e => e.Contains("'Ring'", StringComparison.Ordinal) && e.Contains(nameof(FailingListener), StringComparison.Ordinal) && e.Contains("cracked", StringComparison.Ordinal));
    }

    private sealed class FailingListener : Component
    {
        public int Calls { get; private set; }

        public void Ring(string _)
        {
            // Counted before the throw, so the test can tell a call that failed from one that
            // never came.
            Calls++;
            throw new InvalidOperationException("cracked");
        }
    }

    private sealed class EventForms : Component
    {
        public List<string> Heard { get; } = [];

        public void Ring(string sound) => Heard.Add($"Ring {sound}");

        /// <summary>
        /// Writes the time in the invariant culture, so the expected "Whole 0.1" holds on machines
        /// that use a decimal comma.
        /// </summary>
        public void Whole(AnimationEvent e) => Heard.Add(FormattableString.Invariant($"Whole {e.Time}"));

        // An operation that gives something back is still called; what it gives is dropped.
        public int Counted()
        {
            Heard.Add("Counted");
            return Heard.Count;
        }
    }

    /// <summary>
    /// Names the object after its controller and returns both, since tests move time through one
    /// and read poses or add listeners on the other. Listeners can be added afterwards, before the
    /// first frame.
    /// </summary>
    private static (Animator Animator, SceneObject Object) Make(AnimatorController controller)
    {
        var obj = new SceneObject(controller.Name);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, obj);
    }

    // The loading curtain: Close slides down over 1 s and raises its start and end events; Closed holds.
    private static AnimatorController Curtain()
    {
        var close = new AnimationClip("Close", 1f)
            .Add(AnimationTracks.LocalPosition("", new Keyframe<Vector3>(0, new Vector3(0, 10, 0)), new Keyframe<Vector3>(1, Vector3.Zero)))
            .AddEvent(0, "OnLoadingAnimationStart")
            .AddEvent(0.5f, "Hit", 0.5f)
            .AddEvent(1, "OnLoadingAnimationComplete");
        // Open comes first and is therefore the default state. Only Close has a way out, at
        // normalized time 1, so Open runs on past its end and Closed loops.
        return new AnimatorController("Curtain")
            .AddState("Open", new AnimationClip("Open", 1f))
            .AddState("Close", close)
            .AddState("Closed", new AnimationClip("Closed", 0.5f, loop: true))
            .AddTransition("Close", "Closed", exitTime: 1f);
    }

    /// <summary>
    /// Idle leaves only on the trigger and Victory only at its end, so one trigger gives one round
    /// trip. The trigger "victory" and the state "Victory" differ in case and are separate names.
    /// </summary>
    private static AnimatorController Reward() =>
        new AnimatorController("Confetti")
            .AddState("Idle", new AnimationClip("Idle", 1f, loop: true))
            .AddState("Victory", new AnimationClip("Victory", 1f).AddEvent(0, "Mark"))
            .AddTransition("Idle", "Victory", trigger: "victory")
            .AddTransition("Victory", "Idle", exitTime: 1f);

    /// <summary>
    /// The any-state transition also applies while Tap itself is playing, which is what lets a
    /// second TAP restart it. Left alone, Tap returns to Idle after 0.5 s.
    /// </summary>
    private static AnimatorController Hand() =>
        new AnimatorController("HandHint")
            .AddState("Idle", new AnimationClip("Idle", 1f, loop: true))
            .AddState("Tap", new AnimationClip("Tap", 0.5f))
            .AddAnyStateTransition("Tap", "TAP")
            .AddTransition("Tap", "Idle", exitTime: 1f);
}
