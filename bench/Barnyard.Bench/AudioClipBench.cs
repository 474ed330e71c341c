using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;

namespace Barnyard.Bench;

/// <summary>
/// Managed bytes held by every shipped clip once loaded, against the WAV files' own size in the same run (the
/// baseline): live heap after a full collection with the clips held, minus the same without them. Large-object heap
/// growth is shown apart, as that is where the music clips land. Then the cost of filling one output chunk from a clip.
/// Arguments: [audio folder] (default: the content's).
/// </summary>
public static class AudioClipBench
{
    public static int Run(string[] args)
    {
        EngineLog.ConsoleEnabled = false;
        var folder = args.Length > 0 ? args[0] : Path.Combine(AssetsBenchmark.ContentAssets() ?? ".", "Audios");
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine("audio: no folder of WAV files found; pass one.");
            return 2;
        }

        var files = Directory.GetFiles(folder, "*.wav").Order(StringComparer.Ordinal).ToArray();
        var bytes = files.Select(File.ReadAllBytes).ToArray();
        var fileBytes = bytes.Sum(b => (long)b.Length);

        // One discarded load so that the measured one runs jitted code and allocates nothing else for the first time.
        GC.KeepAlive(Load(files, bytes));

        var (heapBefore, lohBefore) = Live();
        var clips = Load(files, bytes);
        var (heapAfter, lohAfter) = Live();
        GC.KeepAlive(clips);

        var held = heapAfter - heapBefore;
        var frames = clips.Sum(c => (long)c.FrameCount * c.Channels);
        Console.WriteLine($"audio: {clips.Length} clips from {folder}, {frames:N0} samples, WAV files {fileBytes:N0} bytes");
        Console.WriteLine($"  held by the loaded clips: {held:N0} bytes ({held / (1024.0 * 1024.0):F2} MB), of which large objects {lohAfter - lohBefore:N0}");
        Console.WriteLine($"  held/file bytes: {held / (double)fileBytes:F3}");
        foreach (var c in clips.OrderByDescending(c => c.FrameCount).Take(2))
        {
            Console.WriteLine($"  largest: {c.Name} {c.Length:F1} s, {c.FrameCount:N0} frames");
        }

        Feed(clips.MaxBy(c => c.FrameCount)!);
        return 0;
    }

    // The backend's per-buffer work: one chunk of the longest clip turned to float, against copying a chunk of a float
    // array as clips were once kept (the baseline).
    private static void Feed(AudioClip clip)
    {
        const int chunk = 4096;
        var floats = new float[clip.SampleCount];
        clip.ReadSamples(0, floats);
        var target = new float[chunk];
        var at = 0;
        int Next() => at = (at + chunk) % (clip.SampleCount - chunk);
        // Calls enough, then a pause, for the tiered JIT to have put its optimised code in.
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < 1000; i++)
            {
                clip.ReadSamples(Next(), target);
            }

            Thread.Sleep(200);
        }

        var read = Measure.Run(() => clip.ReadSamples(Next(), target), callsPerSample: 200);
        var copy = Measure.Run(() => Array.Copy(floats, Next(), target, 0, chunk), callsPerSample: 200);
        Console.WriteLine($"  one {chunk}-sample chunk: 16-bit to float {read.MedianMicroseconds:F2} us, {read.BytesPerCall:F0} bytes allocated; " +
                          $"float copy {copy.MedianMicroseconds:F2} us; read/copy {read.MedianMicroseconds / copy.MedianMicroseconds:F2}");
    }

    private static AudioClip[] Load(string[] files, byte[][] bytes) =>
        files.Select((f, i) => AudioClip.FromWav(Path.GetFileNameWithoutExtension(f), bytes[i])).ToArray();

    private static (long Heap, long LargeObjects) Live()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        var loh = GC.GetGCMemoryInfo(GCKind.FullBlocking).GenerationInfo[3].SizeAfterBytes;
        return (heap, loh);
    }
}
