/*
 * Picks a benchmark by the first argument and returns its result as the process's exit code.
 */
namespace Barnyard.Bench;

/// <summary>Runs one benchmark by name: dotnet run -c Release --project bench/Barnyard.Bench -- NAME.</summary>
public static class Program
{
    /// <summary>
    /// Names match in any case, so "FRAME" runs "frame"; the physics entry drops its options.
    /// </summary>
    private static readonly Dictionary<string, Func<string[], int>> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["frame"] = FrameBenchmark.Run,
        ["tween"] = TweenBench.Run,
        ["assets"] = AssetsBenchmark.Run,
        ["physics"] = _ => PhysicsBench.Run(),
        ["audio"] = AudioClipBench.Run,
        ["icons"] = IconDecodeBench.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine($"usage: Barnyard.Bench <{string.Join("|", Benchmarks.Keys)}> [options]");
            return 2;
        }

        // The name is cut off: "icons 5 512" passes ["5", "512"], and a name alone passes an empty
        // array.
        return run(args[1..]);
    }
}
