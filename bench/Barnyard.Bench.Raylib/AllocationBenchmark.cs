using Barnyard.Engine.Animation;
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

    /// <param name="only">The one game to play, or none for all.</param>
    public static int Run(RaylibBackend window, string? only)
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
        harness.PlayAll(_ =>
        {
            // The frame's own bytes: the backend's begin and end, and what the probe counted in the engine's tick
            // (less its own bookkeeping); the player's step between frames is not the game's.
            var bytes = harness.BeginFrameBytes + harness.EndFrameBytes + probe.Total;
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
                foreach (var ((step, source), b) in probe.Bytes)
                {
                    var key = $"{step} {Describe(source)}";
                    part.Add(key, b);
                }

                AddIfAny(part, "backend frame begin", harness.BeginFrameBytes);
                AddIfAny(part, "backend frame end", harness.EndFrameBytes);
            }

            loading = false;
            activity = loader?.Activity ?? 0;
            probe.Clear();
        }, only);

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

    private static void AddIfAny(Part part, string source, long bytes)
    {
        if (bytes != 0)
        {
            part.Add(source, bytes);
        }
    }

    private static string Describe(object? source) => source switch
    {
        null => "(step itself)",
        Type t => t.Name,
        AnimatorController c => $"Animator ({c.Name})",
        _ => source.ToString() ?? "?",
    };
}
