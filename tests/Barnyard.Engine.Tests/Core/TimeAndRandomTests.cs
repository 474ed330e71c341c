/*
 * Checks that the static random generator repeats its sequence for the same seed and stays within
 * its bounds, and that the static clock tells scaled from unscaled time as a headless host runs
 * frames.
 */
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Tests.Core;

public class TimeAndRandomTests
{
    [Fact]
    public void A_seeded_generator_repeats_and_keeps_to_its_ranges()
    {
        GameRandom.Seed(42);
        var first = Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 10)).ToArray();
        GameRandom.Seed(42);
        var again = Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 10)).ToArray();
        Assert.Equal(first, again);

        GameRandom.Seed(1);
        var ints = Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(0, 3)).ToHashSet();
        // The upper bound is exclusive for ints: 2000 draws must produce 0, 1 and 2 but no 3.
        Assert.Equal([0, 1, 2], ints.Order());
        var floats = Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(-1f, 1f)).ToArray();
        Assert.All(floats, f => Assert.InRange(f, -1f, 1f));
        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(5, GameRandom.Range(5, 5));
    }

    [Fact]
    public void The_clock_counts_frames_and_scaled_and_unscaled_time()
    {
        using var host = new Hosting.HeadlessHost(step: 0.5f);
        host.RunFrames(2);
        GameTime.TimeScale = 2;
        host.RunFrame();
        Assert.Equal(3, GameTime.FrameCount);
        // Two frames of 0.5 and one of 0.5 times 2 give 2.0 scaled seconds, against 1.5 unscaled.
        Assert.Equal(2.0f, GameTime.Time, 4);
        Assert.Equal(1.5f, GameTime.UnscaledTime, 4);
        Assert.Equal(1.0f, GameTime.DeltaTime, 4);
    }
}
