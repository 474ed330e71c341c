using System.Diagnostics;

namespace Barnyard.Game.Tests.Reliability;

/// <summary>Runs the built program headless in a child process, in its own data folder, and collects what it printed.</summary>
public static class ProgramRun
{
    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        /// <summary>The program got as far as a home screen that takes a tap (printed by --startup-report).</summary>
        public bool ReachedHome => Output.Contains("startup: the home screen takes a tap", StringComparison.Ordinal);
    }

    /// <summary>Rasterised art shared by every run of the test run, so that only the first rasterises.</summary>
    public static string SharedCache { get; } = Directory.CreateTempSubdirectory("barnyard-reliability-cache-").FullName;

    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, TimeSpan? timeout = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Barnyard.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["XDG_CACHE_HOME"] = SharedCache;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The program could not be started.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not finish in time.");
        }

        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
