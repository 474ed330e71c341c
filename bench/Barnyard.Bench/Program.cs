namespace Barnyard.Bench;

/// <summary>Runs one benchmark, named by the first argument; each prints its own figures.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var rest = args.Length > 1 ? args[1..] : [];
        return (args.Length > 0 ? args[0] : "") switch
        {
            "assets" => AssetsBenchmark.Run(rest),
            var other => Usage(other),
        };
    }

    private static int Usage(string name)
    {
        Console.Error.WriteLine(name.Length == 0 ? "Usage: Barnyard.Bench <benchmark> [arguments]" : $"Unknown benchmark '{name}'.");
        return 2;
    }
}
