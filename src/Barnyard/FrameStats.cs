using System.Diagnostics;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;

namespace Barnyard;

/// <summary>
/// Frame times between successive frames, the bytes the main thread allocated in each frame outside scene and asset
/// loads (by part of the run: a screen, or a mini-game), and the peak memory of the process, for the end-of-run
/// report. Recording allocates nothing once a part has been seen (but when its room doubles), so it does not count itself.
/// </summary>
public sealed class FrameStats
{
    // Room for a few minutes of frames to begin with, doubled as needed: a run's own figures should not weigh much in
    // the memory they report.
    private const int FirstCapacity = 1 << 13;
    private const int MaxCapacity = 1 << 22;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double[] _frameMs = new double[FirstCapacity];
    private long[] _bytes = new long[FirstCapacity];
    private int[] _part = new int[FirstCapacity];
    private readonly List<string> _parts = new(64);
    private readonly Dictionary<string, int> _partIndex = new(64);
    private readonly GameEngine _engine;
    private readonly AssetLoader? _loader;
    private readonly Func<string> _partName;
    private double _last;
    private long _allocatedMark = GC.GetAllocatedBytesForCurrentThread();
    private long _loaderMark;
    private bool _sceneChanged = true;

    /// <param name="partName">Names the part of the run a frame belongs to; each part's allocations are reported apart.</param>
    public FrameStats(GameEngine engine, Func<string> partName)
    {
        _engine = engine;
        _partName = partName;
        _loader = engine.FindSystem<AssetLoader>();
        engine.Scenes.SceneLoaded += _ => _sceneChanged = true;
        engine.Scenes.SceneUnloaded += _ => _sceneChanged = true;
    }

    public int Count { get; private set; }

    /// <summary>Most world and UI items drawn in one frame, when the backend tells (see <see cref="NoteDrawn"/>).</summary>
    public int MostDrawn { get; private set; }

    /// <summary>Call once at the end of each frame, before any measuring tool of the run does its own work.</summary>
    public void Record()
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var now = _clock.Elapsed.TotalMilliseconds;
        if (Count == _frameMs.Length)
        {
            if (Count == MaxCapacity)
            {
                return;
            }

            // Grown after this frame's count was read, so the growing is not counted against the frame.
            Array.Resize(ref _frameMs, Count * 2);
            Array.Resize(ref _bytes, Count * 2);
            Array.Resize(ref _part, Count * 2);
        }

        var activity = _loader?.Activity ?? 0;
        var loading = _sceneChanged || activity != _loaderMark || _loader?.Busy == true;
        _frameMs[Count] = now - _last;
        _bytes[Count] = loading ? -1 : allocated - _allocatedMark;
        _part[Count] = PartIndex(_partName());
        _last = now;
        _loaderMark = activity;
        _sceneChanged = false;
        Count++;
    }

    /// <summary>Starts the next frame's allocation count here, so what a measuring tool allocates after <see cref="Record"/> is not counted.</summary>
    public void Resume() => _allocatedMark = GC.GetAllocatedBytesForCurrentThread();

    public void NoteDrawn(int items) => MostDrawn = Math.Max(MostDrawn, items);

    public string Report()
    {
        // The first frames include start-up work (window, first rasters); they are reported apart.
        var steady = _frameMs.AsSpan(0, Count)[Math.Min(30, Count / 10)..].ToArray();
        Array.Sort(steady);
        if (steady.Length == 0)
        {
            return "frames: none recorded";
        }

        var peakMb = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        // Live objects only: a full collection first, so garbage waiting for the next one is not counted.
        var heapMb = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        var generations = GC.GetGCMemoryInfo(GCKind.FullBlocking).GenerationInfo;
        var largeMb = generations.Length > 3 ? (generations[3].SizeAfterBytes - generations[3].FragmentationAfterBytes) / (1024.0 * 1024.0) : 0;
        var lines = new List<string>
        {
            $"frames: {Count}, median {Percentile(steady, 0.5):F2} ms, p99 {Percentile(steady, 0.99):F2} ms, max {steady[^1]:F2} ms; peak memory {peakMb:F0} MB (managed heap now {heapMb:F1} MB live, {largeMb:F1} MB of it large objects)" +
            (MostDrawn > 0 ? $"; at most {MostDrawn} items drawn in a frame" : ""),
            "bytes allocated per frame outside scene and asset loads (main thread):",
        };

        var all = new List<double>();
        for (var p = 0; p < _parts.Count; p++)
        {
            var bytes = new List<double>();
            var loads = 0;
            for (var i = 0; i < Count; i++)
            {
                if (_part[i] != p)
                {
                    continue;
                }

                if (_bytes[i] < 0)
                {
                    loads++;
                }
                else
                {
                    bytes.Add(_bytes[i]);
                }
            }

            all.AddRange(bytes);
            lines.Add(Line($"  {_parts[p]}", bytes, loads));
        }

        lines.Add(Line("  whole run", all, Count - all.Count));
        return string.Join(Environment.NewLine, lines);
    }

    private static string Line(string name, List<double> bytes, int loads)
    {
        if (bytes.Count == 0)
        {
            return $"{name,-28} no steady frames ({loads} load frames)";
        }

        var sorted = bytes.Order().ToArray();
        return $"{name,-28} median {Percentile(sorted, 0.5),8:F0} B, max {sorted[^1],9:F0} B, frames with none {sorted.Count(b => b == 0) * 100.0 / sorted.Length,5:F1} % ({sorted.Length} steady, {loads} load frames)";
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    private int PartIndex(string name)
    {
        if (_partIndex.TryGetValue(name, out var index))
        {
            return index;
        }

        // A new part only shows on a scene or mini-game change, itself a load frame.
        _parts.Add(name);
        _partIndex[name] = _parts.Count - 1;
        return _parts.Count - 1;
    }
}
