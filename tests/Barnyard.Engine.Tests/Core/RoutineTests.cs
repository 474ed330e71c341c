/*
 * Runs routines frame by frame in a headless host and checks on which frame each kind of wait lets
 * them continue. A test passes a local iterator to StartRoutine, runs a number of frames, and
 * compares the log that the iterator filled. Time moves by the host's step in each frame, so a
 * wait in seconds ends on the first frame that reaches its deadline. The remaining tests cover
 * what ends a routine: deactivating its object or an exception, but not disabling its component.
 */
using System.Collections;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Routines;

namespace Barnyard.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Gate : CustomWait
    {
        public bool Open;

        /// <summary>
        /// Holds the routine for as long as this is true, so a test releases it by setting Open.
        /// </summary>
        public override bool KeepWaiting => !Open;
    }

    /// <summary>
    /// Creates the host before the owner, as the object needs a running engine to belong to. The
    /// returned list is separate from the probe's own journal, and the caller must dispose the
    /// host.
    /// </summary>
    private static (HeadlessHost Host, Probe Owner, List<string> Log) Setup(float step = 0.1f)
    {
        var host = new HeadlessHost(step: step);
        var owner = new SceneObject("owner").AddComponent<Probe>();
        return (host, owner, []);
    }

    [Fact]
    public void A_routine_runs_synchronously_to_its_first_wait_and_a_bare_yield_resumes_next_frame()
    {
        var (host, owner, log) = Setup();
        // A deconstruction cannot declare a using variable, so this second local is what disposes
        // the host when the test ends.
        using var _ = host;
        owner.StartRoutine(Body());
        // No frame has run yet: StartRoutine itself carries the body to its first yield.
        Assert.Equal(["a"], log);
        host.RunFrame();
        Assert.Equal(["a", "b"], log);
        host.RunFrame();
        Assert.Equal(["a", "b", "c"], log);

        IEnumerator Body()
        {
            log.Add("a");
            yield return null;
            log.Add("b");
            yield return WaitNextFrame.Instance;
            log.Add("c");
        }
    }

    [Fact]
    public void Every_kind_of_wait_resumes_when_it_should()
    {
        var (host, owner, log) = Setup(step: 0.1f);
        using var _ = host;
        var gate = new Gate();
        var flag = false;
        // One instance is yielded twice to show that the wait is timed from each yield and not
        // from its construction. With a step of 0.1 the first wait ends at 0.3, and the second,
        // due at 0.55, ends at 0.6.
        var reused = new WaitSeconds(0.25f);
        owner.StartRoutine(Body());

        host.RunFrames(3); // t = 0.3: first 0.25 s wait over
        Assert.Equal(["start", "seconds"], log);
        host.RunFrames(3); // the reused wait counts from its own yield: over at 0.6
        Assert.Equal(["start", "seconds", "seconds again"], log);
        // Frames pass with the flag still false, so the condition must be holding the routine
        // rather than merely delaying it.
        host.RunFrames(2);
        Assert.DoesNotContain("until", log);
        flag = true;
        host.RunFrame();
        Assert.Contains("until", log);
        host.RunFrames(2);
        Assert.DoesNotContain("custom", log);
        gate.Open = true;
        // This single frame takes the routine from the gate to its end. The nested iterator
        // finishes without waiting, so the outer body continues at once, and the end-of-frame wait
        // is over before RunFrame returns.
        host.RunFrame();
        Assert.Contains("custom", log);
        Assert.Equal(["start", "seconds", "seconds again", "until", "custom", "nested in", "after nested", "end of frame"], log.Take(8));

        IEnumerator Body()
        {
            log.Add("start");
            yield return reused;
            log.Add("seconds");
            yield return reused;
            log.Add("seconds again");
            yield return new WaitUntil(() => flag);
            log.Add("until");
            yield return gate;
            log.Add("custom");
            yield return Nested();
            log.Add("after nested");
            yield return WaitEndOfFrame.Instance;
            log.Add("end of frame");
        }

        IEnumerator Nested()
        {
            log.Add("nested in");
            yield break;
        }
    }

    [Fact]
    public void End_of_frame_waits_resume_after_drawing_in_the_same_frame()
    {
        var (host, owner, log) = Setup();
        using var _ = host;
        host.Draw = _ => log.Add("draw");
        owner.StartRoutine(Body());
        host.RunFrame();
        Assert.Equal(["draw", "end"], log);

        IEnumerator Body()
        {
            yield return WaitEndOfFrame.Instance;
            log.Add("end");
        }
    }

    [Fact]
    public void Waiting_on_another_routine_resumes_when_it_ends()
    {
        var (host, owner, log) = Setup();
        using var _ = host;
        var inner = owner.StartRoutine(Inner());
        owner.StartRoutine(Outer(inner));
        // The inner wait of 0.15 seconds ends on the second frame at 0.2, and the third leaves
        // room for the outer routine to notice.
        host.RunFrames(3);
        Assert.Equal(["inner done", "outer done"], log);
        Assert.False(inner.IsRunning);

        IEnumerator Inner()
        {
            yield return new WaitSeconds(0.15f);
            log.Add("inner done");
        }

        IEnumerator Outer(Routine r)
        {
            yield return r;
            log.Add("outer done");
        }
    }

    [Fact]
    public void A_routine_stops_with_its_objects_deactivation_but_not_with_the_component_being_disabled()
    {
        var (host, owner, log) = Setup();
        using var _ = host;
        var r = owner.StartRoutine(Ticker());
        owner.Enabled = false;
        host.RunFrames(2);
        // One tick comes from StartRoutine and two from the frames, so disabling the component has
        // not stopped the routine.
        Assert.Equal(3, log.Count);
        owner.SceneObject.SetActive(false);
        host.RunFrames(2);
        Assert.False(r.IsRunning);
        // The count stays at 3 because the deactivated object's routine is stopped, not paused for
        // later.
        Assert.Equal(3, log.Count);

        IEnumerator Ticker()
        {
            while (true)
            {
                log.Add("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void A_routine_that_throws_is_logged_with_its_owner_and_the_others_go_on()
    {
        var (host, owner, log) = Setup();
        using var _ = host;
        using var sink = new MemoryLogSink();
        owner.StartRoutine(Bad());
        owner.StartRoutine(Good());
        host.RunFrames(2);
        // One entry on starting and one per frame make three; the failure of the other routine on
        // the first frame costs this one nothing.
        Assert.Equal(["good", "good", "good"], log);
        Assert.Contains(sink.Errors, e => e.Contains("'owner'", StringComparison.Ordinal) && e.Contains("bad step", StringComparison.Ordinal));

        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }

        IEnumerator Good()
        {
            while (true)
            {
                log.Add("good");
                yield return null;
            }
        }
    }
}
