/*
 * Checks how TraceObject turns the input's events into its own start, pointer down, pointer up and
 * complete events. Each test takes a rig with one line, presses on the brush at the line's start
 * and compares the recorded list in full, so a doubled or missing event fails it.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using TraceEngine;

namespace Barnyard.Game.Tests.Trace;

public sealed class TraceObjectTests
{
    private static (TraceRig Rig, TraceObject Trace, List<string> Events) Rig()
    {
        var rig = new TraceRig(listen: false);
        rig.Add<Line>("A", new Vector2(-2, 0), new Vector2(2, 0));
        var holder = new SceneObject("Trace Object");
        holder.SetActive(false);
        var trace = holder.AddComponent<TraceObject>();
        // The input is assigned while the holder is inactive, so it is in place when activation
        // lets the component subscribe, before the rig's first frame.
        trace._traceInput = rig.Input;
        var events = new List<string>();
        trace.OnTraceStart.AddListener(() => events.Add("trace start"));
        trace.OnPointerDown.AddListener(() => events.Add("pointer down"));
        trace.OnPointerUp.AddListener(() => events.Add("pointer up"));
        trace.OnTraceComplete.AddListener(() => events.Add("complete"));
        holder.SetActive(true);
        rig.Start();
        return (rig, trace, events);
    }

    [Fact]
    public void The_first_press_starts_the_trace_later_presses_are_pointer_downs_and_a_release_after_the_end_says_nothing()
    {
        var (rig, _, events) = Rig();
        using (rig)
        {
            rig.Host.PressWorld(new Vector2(-2, 0));
            rig.Host.Release();
            // The drag runs 0.2 past the line's end, so the trace completes while the finger is
            // still down and the release that follows adds nothing.
            rig.Trace(new Vector2(-2, 0), new Vector2(2.2f, 0));

            Assert.Equal(["trace start", "pointer up", "pointer down", "complete"], events);
        }
    }

    [Fact]
    public void Switching_it_off_and_on_again_leaves_one_subscription_of_each_handler()
    {
        var (rig, trace, events) = Rig();
        using (rig)
        {
            trace.Enabled = false;
            trace.Enabled = true;
            trace.Enabled = false;
            trace.Enabled = true;

            rig.Host.PressWorld(new Vector2(-2, 0));
            rig.Host.Release();
            rig.Host.PressWorld(new Vector2(-2, 0));

            Assert.Equal(["trace start", "pointer up", "pointer down"], events);

            // Off, it hears nothing.
            trace.Enabled = false;
            // This release ends the second press and would have added a pointer up.
            rig.Host.Release();
            Assert.Equal(3, events.Count);
        }
    }
}
