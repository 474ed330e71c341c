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

    /// <summary>
    /// A copy of the built program in the folder, whose shipped data and assets can be damaged without touching the
    /// build: the program's own files and its data are copied, the native libraries linked.
    /// </summary>
    public static string CopyOfProgram(string folder)
    {
        var from = AppContext.BaseDirectory;
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }

        foreach (var dir in Directory.GetDirectories(from))
        {
            var name = Path.GetFileName(dir);
            if (name is "data" or "assets")
            {
                foreach (var file in Directory.GetFiles(dir, "*", SearchOption.AllDirectories))
                {
                    var to = Path.Combine(folder, Path.GetRelativePath(from, file));
                    Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                    File.Copy(file, to);
                }
            }
            else
            {
                Directory.CreateSymbolicLink(Path.Combine(folder, name), dir);
            }
        }

        return folder;
    }

    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, TimeSpan? timeout = null, string? program = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(program ?? AppContext.BaseDirectory, "Barnyard.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["BARNYARD_CACHE_DIR"] = SharedCache;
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
