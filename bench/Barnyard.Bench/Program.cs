namespace Barnyard.Bench;

/// <summary>Runs one benchmark, named by the first argument, and prints its figures.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var name = args.Length > 0 ? args[0] : string.Empty;
        switch (name)
        {
            case "physics": return PhysicsBench.Run();
            default:
                Console.Error.WriteLine("usage: Barnyard.Bench <benchmark>  (benchmarks: physics)");
                return 2;
        }
    }
}
