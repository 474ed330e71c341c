/*
 * Runs run.sh three times against one temporary clone and judges it by what it prints and by a log
 * of builds. MakeClone lays out the scripts, one source file and a fake dotnet; Run then starts
 * the script with that fake first on PATH and the cache in the same temporary folder. What one run
 * leaves on disk decides whether the next one builds, so the order of the three runs matters.
 */
using Barnyard.Desktop.Tests.Support;
using System.Diagnostics;

namespace Barnyard.Desktop.Tests;

/// <summary>
/// ./run.sh in a small copy of the clone with a stand-in for dotnet: it builds on the first start and after a change
/// to a source, starts the built program straight away otherwise, and writes nothing in the clone.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class RunScriptTests : IDisposable
{
    /// <summary>
    /// Clone, fake tools, cache and build log lie side by side in here, so listing the clone alone
    /// shows whether the script wrote into it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("barnyard-run-script-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void It_builds_only_when_a_source_changed_and_never_into_the_clone()
    {
        var clone = MakeClone();
        var before = Listing(clone);

        var first = Run(clone, "--version");
        var second = Run(clone, "--frames", "3");
        // Changes the file's content and write time but not its path, so the script sees a new
        // source while the two listings can still be equal.
        File.AppendAllText(Path.Combine(clone, "src", "Barnyard", "Program.cs"), "// changed\n");
        var third = Run(clone);

        Assert.Contains("Building Barnyard (first run, one to two minutes)", first.Errors);
        Assert.Contains("program ran: --version", first.Output);
        Assert.DoesNotContain("Building", second.Errors);
        Assert.Contains("program ran: --frames 3", second.Output);
        Assert.Contains("Building Barnyard (sources changed)", third.Errors);
        // The fake dotnet adds a line at each call, whatever its arguments, so 2 allows one call
        // each for the first and third runs; an extra call of any kind would fail here.
        Assert.Equal(2, File.ReadAllLines(Path.Combine(_folder, "builds")).Length);
        Assert.Equal(before, Listing(clone));
    }

    private string MakeClone()
    {
        var repo = Repository.Root;
        var clone = Path.Combine(_folder, "clone");
        foreach (var file in new[] { "run.sh", "scripts/publish-game.sh", "scripts/setup.sh", "packaging/barnyard", "VERSION", "Directory.Build.props", "Directory.Build.targets", "Directory.Packages.props" })
        {
            var to = Path.Combine(clone, file);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            // On Unix the copy keeps the permission bits, so run.sh stays executable and can be
            // started directly.
            File.Copy(Path.Combine(repo, file), to);
        }

        Directory.CreateDirectory(Path.Combine(clone, "src", "Barnyard"));
        File.WriteAllText(Path.Combine(clone, "src", "Barnyard", "Program.cs"), "// the program\n");

        // The stand-in for dotnet "publishes" a program that says it ran, and counts its builds.
        var bin = Path.Combine(_folder, "bin");
        Directory.CreateDirectory(bin);
        // The loop takes the word after -o as the output folder: "publish -o /x" writes
        // /x/Barnyard, which echoes its own arguments when it is run.
        File.WriteAllText(Path.Combine(bin, "dotnet"), $$"""
            #!/bin/bash
            echo build >> "{{_folder}}/builds"
            while [ $# -gt 0 ]; do [ "$1" = -o ] && out=$2; shift; done
            mkdir -p "$out"
            printf '#!/bin/bash\necho "program ran: $*"\n' > "$out/Barnyard"
            chmod +x "$out/Barnyard"
            echo "  Barnyard -> $out/Barnyard.dll"
            """);
        File.SetUnixFileMode(Path.Combine(bin, "dotnet"), (UnixFileMode)0b111_101_101);
        return clone;
    }

    private (string Output, string Errors) Run(string clone, params string[] args)
    {
        var start = new ProcessStartInfo(Path.Combine(clone, "run.sh")) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["PATH"] = Path.Combine(_folder, "bin") + ":" + Environment.GetEnvironmentVariable("PATH");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(_folder, "cache");
        start.Environment.Remove("BARNYARD_BUILD_DIR");
        start.Environment.Remove("BARNYARD_PROGRAM");
        using var process = Process.Start(start)!;
        // Read in the background while standard output is drained; reading the two in turn could
        // hang once the child filled the pipe not being read.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"run.sh exited {process.ExitCode}: {errors.Result}");
        return (output, errors.Result);
    }

    /// <summary>
    /// Only relative paths are compared, not contents. ToList takes the snapshot at once; a lazy
    /// query would read the folder at the assertion, and the earlier listing would always match.
    /// </summary>
    private static IEnumerable<string> Listing(string folder) =>
        Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(folder, p)).Order(StringComparer.Ordinal).ToList();
}
