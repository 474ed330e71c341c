namespace Barnyard.Bench;

/// <summary>Runs one benchmark, chosen by the first argument: <c>dotnet run -c Release --project bench/Barnyard.Bench -- tween</c>.</summary>
public static class Program
{
    // One line per benchmark; each gets the remaining arguments and returns the exit code.
    private static readonly Dictionary<string, Func<string[], int>> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["tween"] = TweenBench.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine($"Usage: Barnyard.Bench <benchmark> [options]; benchmarks: {string.Join(", ", Benchmarks.Keys)}");
            return args.Length == 0 ? 0 : 2;
        }

        return run(args[1..]);
    }
}
