using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Raylib;
using MokoBase.Core.Scripts;

namespace Barnyard.Bench.Raylib;

/// <summary>
/// Plays every game as the autoplay report does and, for each screen and mini-game, prints the bytes the main
/// thread allocated per steady frame (no scene or asset load in it) and which frame step and type allocated them,
/// through the engine's allocation probe; what the probe does not see is the backend's own frame begin and end.
/// </summary>
public static class AllocationBenchmark
{
    private sealed class Part(string name)
    {
        public string Name { get; } = name;
        public List<long> Frames { get; } = [];
        public Dictionary<string, (long Bytes, int Frames)> Sources { get; } = [];

        public void Add(string source, long bytes)
        {
            var (b, f) = Sources.GetValueOrDefault(source);
            Sources[source] = (b + bytes, f + 1);
        }
    }

    public static int Run(RaylibBackend window)
    {
        using var harness = new AutoplayHarness(window);
        var engine = harness.Engine;
        var probe = new AllocationProbe();
        engine.Probe = probe;
        var loader = engine.FindSystem<AssetLoader>();
        var loading = true;
        engine.Scenes.SceneLoaded += _ => loading = true;
        engine.Scenes.SceneUnloaded += _ => loading = true;
        var parts = new List<Part>();
        var activity = loader?.Activity ?? 0;
        var frameStart = AllocationProbe.Now();
        harness.PlayAll(_ =>
        {
            var bytes = AllocationProbe.Now() - frameStart;
            var steady = !loading && loader?.Activity == activity && loader?.Busy != true;
            if (steady)
            {
                var name = GameSequenceHandler.Instance?.CurrentGame is { } mini ? mini.Name : engine.Scenes.ActiveScene.Name;
                var part = parts.Find(p => p.Name == name);
                if (part == null)
                {
                    parts.Add(part = new Part(name));
                }

                part.Frames.Add(bytes);
                foreach (var ((step, type), b) in probe.Bytes)
                {
                    var key = $"{step} {type?.Name ?? "(step itself)"}";
                    part.Add(key, b);
                }

                if (bytes != probe.Total)
                {
                    part.Add("backend frame begin/end", bytes - probe.Total);
                }
            }

            loading = false;
            activity = loader?.Activity ?? 0;
            probe.Clear();
            frameStart = AllocationProbe.Now();
        });

        Console.WriteLine("allocations: bytes allocated on the main thread per steady frame (no scene or asset load), and where");
        foreach (var part in parts)
        {
            var sorted = part.Frames.Order().ToArray();
            var none = sorted.Count(b => b == 0) * 100.0 / sorted.Length;
            Console.WriteLine($"  {part.Name,-24} median {sorted[sorted.Length / 2],6} B, mean {sorted.Average(),8:F1} B, max {sorted[^1],7} B, frames with none {none,5:F1} % ({sorted.Length} frames)");
            foreach (var (source, (b, frames)) in part.Sources.OrderByDescending(s => s.Value.Bytes).Take(8))
            {
                Console.WriteLine($"      {b / (double)sorted.Length,9:F1} B/frame  in {frames * 100.0 / sorted.Length,5:F1} % of frames  {source}");
            }
        }

        return 0;
    }
}
