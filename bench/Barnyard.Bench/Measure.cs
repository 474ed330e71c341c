/*
 * Calls an action unmeasured to warm it up, then times batches of calls and reports the median
 * batch divided down to one call.
 */
using System.Diagnostics;

namespace Barnyard.Bench;

/// <summary>Median time and allocated bytes per call of an action, after a warm-up.</summary>
public static class Measure
{
    public static (double MedianMicroseconds, double BytesPerCall) Run(Action action, int warmup = 200, int samples = 15, int callsPerSample = 50)
    {
        for (var i = 0; i < warmup; i++)
        {
            action();
        }

        var times = new double[samples];
        var sw = new Stopwatch();
        long bytes = 0;
        for (var s = 0; s < samples; s++)
        {
            // Counts the calling thread only; allocations on other threads are missed.
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            for (var i = 0; i < callsPerSample; i++)
            {
                action();
            }

            sw.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            times[s] = sw.Elapsed.TotalMicroseconds / callsPerSample;
        }

        Array.Sort(times);
        // Bytes are a mean over all calls, while time is the middle sample, index 7 of 15.
        return (times[samples / 2], bytes / (double)(samples * callsPerSample));
    }
}
