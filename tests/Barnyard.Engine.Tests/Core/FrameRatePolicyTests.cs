/*
 * Checks which FramePace FrameRatePolicy settles on after a scripted run of frames, and the rate
 * that goes with it. Each case is a list of steps that the test expands into 1/60 s frames and
 * feeds to one policy, so idle time carries over from step to step. Only the pace after the last
 * frame is checked.
 */
using Barnyard.Engine.Hosting;

namespace Barnyard.Engine.Tests.Core;

/// <summary>The frame rate the loop follows, state by state: a table of what was seen over time and the rate it gives.</summary>
public class FrameRatePolicyTests
{
    // Each step: how long it lasts (seconds, in 1/60 s frames), what every frame of it sees.
    public record Step(double Seconds, bool Held = false, bool Input = false, float Motion = 0, bool Hidden = false, bool Focused = true);

    /// <summary>
    /// Times sit a little past a limit, as in 10.1 s or 60.1 s, so that rounding in the summed
    /// frame times cannot decide the result. Sleep takes a minute both unfocused and untouched, or
    /// being hidden, which outranks even a held finger. Fast motion holds the full rate only while
    /// sleep does not apply.
    /// </summary>
    public static TheoryData<string, Step[], FramePace> Cases => new()
    {
        { "a finger down, long after the last input", [new(30), new(1, Held: true)], FramePace.Full },
        { "something moving fast, long after the last input", [new(30), new(1, Motion: 3)], FramePace.Full },
        { "only ambient motion, input 5 s ago", [new(0.1, Input: true), new(5, Motion: 0.3f)], FramePace.Full },
        { "only ambient motion, 10 s without input", [new(0.1, Input: true), new(10.1, Motion: 0.3f)], FramePace.Ambient },
        { "nothing moving, 10 s without input", [new(10.1)], FramePace.Ambient },
        { "unfocused, 50 s without input", [new(50, Focused: false)], FramePace.Ambient },
        { "unfocused and untouched a minute", [new(60.1, Focused: false)], FramePace.Asleep },
        { "unfocused a minute, something moving fast", [new(60.1, Motion: 5, Focused: false)], FramePace.Asleep },
        { "focused, untouched a minute", [new(120)], FramePace.Ambient },
        { "minimised at once", [new(0.05, Input: true), new(1.0 / 60, Hidden: true)], FramePace.Asleep },
        { "minimised with a finger down", [new(1.0 / 60, Held: true, Hidden: true)], FramePace.Asleep },
        { "woken from sleep by a touch", [new(61, Focused: false), new(1.0 / 60, Input: true, Focused: false)], FramePace.Full },
        { "woken from ambient by a key", [new(20), new(1.0 / 60, Input: true)], FramePace.Full },
        { "shown again after being minimised", [new(30, Hidden: true), new(1.0 / 60, Input: true)], FramePace.Full },
        { "a fast move ends, ambient again at once", [new(20), new(1, Motion: 3), new(1.0 / 60, Motion: 0.2f)], FramePace.Ambient },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_rate_follows_what_the_frames_saw(string state, Step[] steps, FramePace expected)
    {
        var policy = new FrameRatePolicy();
        foreach (var step in steps)
        {
            // 10.1 s becomes 606 frames; the minimum of one keeps a very short step from
            // vanishing.
            var frames = Math.Max(1, (int)Math.Round(step.Seconds * 60));
            for (var i = 0; i < frames; i++)
            {
                // The elapsed time stays 1/60 s whatever rate the policy asks for, so the cases
                // measure simulated time.
                policy.Next(new FrameSignals(step.Held, step.Input, step.Motion, step.Hidden, step.Focused), 1.0 / 60);
            }
        }

        // A plain equality check would not name the state, so the message carries it.
        Assert.True(policy.Pace == expected, $"{state}: {policy.Pace}, not {expected}");
        Assert.Equal(FrameRatePolicy.RateOf(expected), policy.Rate);
    }

    [Fact]
    public void The_rates_are_sixty_thirty_and_two()
    {
        // The expected rates follow the order of the paces in the array.
        Assert.Equal([60, 30, 2], new[] { FramePace.Full, FramePace.Ambient, FramePace.Asleep }.Select(FrameRatePolicy.RateOf));
    }
}
