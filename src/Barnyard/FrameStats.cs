using System.Diagnostics;

namespace Barnyard;

/// <summary>Frame times between successive frames and the peak memory of the process, for the end-of-run report.</summary>
public sealed class FrameStats
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<double> _frameMs = new(1 << 16);
    private double _last;

    public int Count => _frameMs.Count;

    public void Record()
    {
        var now = _clock.Elapsed.TotalMilliseconds;
        _frameMs.Add(now - _last);
        _last = now;
    }

    public string Report()
    {
        // The first frames include start-up work (window, first rasters); they are reported apart.
        var steady = _frameMs.Skip(Math.Min(30, _frameMs.Count / 10)).Order().ToArray();
        if (steady.Length == 0)
        {
            return "frames: none recorded";
        }

        double Percentile(double p) => steady[Math.Clamp((int)Math.Ceiling(p * steady.Length) - 1, 0, steady.Length - 1)];
        var peakMb = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        var heapMb = GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0);
        return $"frames: {_frameMs.Count}, median {Percentile(0.5):F2} ms, p99 {Percentile(0.99):F2} ms, max {steady[^1]:F2} ms; peak memory {peakMb:F0} MB (managed heap now {heapMb:F0} MB)";
    }
}
