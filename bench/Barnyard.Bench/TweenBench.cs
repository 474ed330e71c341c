/*
 * Times four kinds of frame over the same 10,000 transforms: a headless frame before the tweens
 * exist, a hand-written loop, the tween manager alone, and a headless frame with the tweens. Each
 * goes through Measure, which returns the best seconds and bytes per call. The order matters,
 * because the tweens loop endlessly once made and would load anything measured after them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Tweening;

namespace Barnyard.Bench;

/// <summary>
/// Updating 10,000 running position tweens: time and bytes allocated per frame in steady state, against a bare loop
/// that sets the same 10,000 positions by hand with the same ease, measured in the same run.
/// </summary>
public static class TweenBench
{
    private const int Count = 10_000;
    private const int Frames = 300;
    private const int Rounds = 9;

    public static int Run(string[] args)
    {
        _ = args;
        EngineLog.ConsoleEnabled = false;
        using var host = new HeadlessHost(step: 1f / 60f);
        var engine = host.Engine;
        var transforms = new Transform[Count];
        var targets = new Vector3[Count];
        for (var i = 0; i < Count; i++)
        {
            transforms[i] = new SceneObject($"Mover {i}").Transform;
            // Lays the movers out on a 100 by 100 grid: i = 250 lands at (50, 2, 0).
            transforms[i].Position = new Vector3(i % 100, i / 100, 0);
            targets[i] = transforms[i].Position + new Vector3(3f, 2f, 0);
        }

        // The bare loop: the work one position tween does, written out by hand.
        var starts = new Vector3[Count];
        for (var i = 0; i < Count; i++)
        {
            starts[i] = transforms[i].Position;
        }

        var clock = 0f;
        void ByHand()
        {
            clock += 1f / 60f;
            // The modulo restarts the move every second of simulated time. Halfway, p = 0.5 gives
            // eased = 1 - 0.25 = 0.75.
            var p = clock % 1f;
            var eased = 1f - ((1f - p) * (1f - p));
            for (var i = 0; i < Count; i++)
            {
                transforms[i].Position = starts[i] + ((targets[i] - starts[i]) * eased);
            }
        }

        var emptyFrame = Measure(host.RunFrame);
        var baseline = Measure(ByHand);

        // The counter covers this thread only, so the loop below must stay on it for the per-tween
        // figure to hold.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Count; i++)
        {
            // Endless back-and-forth loops, so that every tween is running in every measured frame.
            transforms[i].MoveTo(targets[i], 1f).SetLoops(-1, LoopType.Yoyo);
        }

        var bytesPerTween = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Count;
        host.RunFrames(10);
        var manager = Tweens.Manager;
        // Calls the manager directly, leaving out the rest of the frame, to compare with the bare
        // loop.
        var update = Measure(() => manager.Run(engine));
        var tweenFrame = Measure(host.RunFrame);

        Console.WriteLine($"tween benchmark: {Count:N0} running position tweens, best of {Rounds} rounds of {Frames} frames");
        Console.WriteLine($"  baseline, positions set by hand:  {Ms(baseline.Seconds)} ms/frame, {baseline.Bytes:F1} B/frame");
        Console.WriteLine($"  tween manager update:             {Ms(update.Seconds)} ms/frame, {update.Bytes:F1} B/frame, {Ratio(update.Seconds, baseline.Seconds)} x baseline");
        Console.WriteLine($"  headless frame without tweens:    {Ms(emptyFrame.Seconds)} ms/frame, {emptyFrame.Bytes:F1} B/frame");
        Console.WriteLine($"  headless frame with the tweens:   {Ms(tweenFrame.Seconds)} ms/frame, {tweenFrame.Bytes:F1} B/frame");
        Console.WriteLine($"  making one position tween:        {bytesPerTween:F0} B, once");
        Console.WriteLine($"  tweens still running:             {manager.ActiveCount:N0}");
        // Exit code 1 tells a caller that some tweens were not running, so the timings do not
        // describe the full load.
        return manager.ActiveCount == Count ? 0 : 1;
    }

    private static (double Seconds, double Bytes) Measure(Action frame)
    {
        // Thirty unrecorded calls keep first-call costs such as JIT compilation out of the rounds.
        for (var i = 0; i < 30; i++)
        {
            frame();
        }

        var best = double.MaxValue;
        var bestBytes = double.MaxValue;
        var watch = new Stopwatch();
        for (var r = 0; r < Rounds; r++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            for (var i = 0; i < Frames; i++)
            {
                frame();
            }

            watch.Stop();
            // The minimum drops rounds slowed by other work on the machine. Time and bytes are
            // minimised separately, so the two may come from different rounds.
            best = Math.Min(best, watch.Elapsed.TotalSeconds / Frames);
            // Dividing as double keeps fractions: 150 bytes over 300 frames is 0.5 B per frame.
            bestBytes = Math.Min(bestBytes, (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Frames);
        }

        return (best, bestBytes);
    }

    private static string Ms(double seconds) => (seconds * 1000).ToString("F3", CultureInfo.InvariantCulture);

    private static string Ratio(double value, double baseline) => (value / baseline).ToString("F2", CultureInfo.InvariantCulture);
}
