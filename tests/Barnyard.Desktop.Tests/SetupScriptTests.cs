/*
 * Runs scripts/setup.sh with a PATH of one folder, so commands looked up by name are only those
 * Run puts there. Its two switches shape the pretended machine: hideLibraries makes ldconfig list
 * nothing, and withApt adds apt-get, sudo and apt-cache. The fake apt-get and sudo log their
 * command lines to a calls file, and the tests judge by that file, the exit code and the printed
 * text.
 */
using System.Diagnostics;
using Barnyard.Desktop.Tests.Support;

namespace Barnyard.Desktop.Tests;

/// <summary>scripts/setup.sh with stand-ins for the system's tools: what it asks apt for, and what it says without apt.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SetupScriptTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("barnyard-setup-script-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void With_everything_there_it_does_nothing_and_asks_no_one()
    {
        var result = Run(hideLibraries: false, withApt: true);

        Assert.Equal(0, result.Exit);
        // The calls file comes into being with the first apt-get or sudo call, so its absence
        // shows that neither ran.
        Assert.False(File.Exists(Path.Combine(_folder, "calls")), "apt or sudo was called");
    }

    [Fact]
    public void Missing_libraries_are_installed_with_the_names_this_release_has_and_its_own_icu()
    {
        var result = Run(hideLibraries: true, withApt: true);

        Assert.Equal(0, result.Exit);
        // A call through sudo logs two lines, "sudo apt-get install ..." and "apt-get install
        // ..."; the prefix picks the second, and Single demands exactly one install.
        var install = File.ReadAllLines(Path.Combine(_folder, "calls")).Single(l => l.StartsWith("apt-get install", StringComparison.Ordinal));
        // Whole names in a set, so libasound2t64 does not count as libasound2.
        var packages = install.Split(' ').Where(p => p.StartsWith("lib", StringComparison.Ordinal)).ToHashSet();
        Assert.Contains("libicu76", packages);
        Assert.DoesNotContain("libicu72", packages);
        Assert.Contains("libasound2t64", packages);
        Assert.DoesNotContain("libasound2", packages);
        Assert.Contains("libgl1", packages);
        Assert.DoesNotContain("xvfb", install);
    }

    [Fact]
    public void Without_apt_it_names_what_is_missing_and_stops_plainly()
    {
        var result = Run(hideLibraries: true, withApt: false);

        Assert.Equal(1, result.Exit);
        Assert.Contains("no apt", result.Errors);
        Assert.Contains("libGL.so.1", result.Errors);
        Assert.Contains("libgl1", result.Errors);
    }

    private (int Exit, string Errors) Run(bool hideLibraries, bool withApt)
    {
        var bin = Path.Combine(_folder, "bin");
        Directory.CreateDirectory(bin);
        var calls = Path.Combine(_folder, "calls");
        foreach (var tool in new[] { "bash", "awk", "grep", "sed", "id", "cat", "sort", "tail", "dpkg-query" })
        {
            // The first folder that has the tool wins; a tool found in neither is left out.
            var found = new[] { "/usr/bin", "/bin" }.Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);
            if (found != null)
            {
                File.CreateSymbolicLink(Path.Combine(bin, tool), found);
            }
        }

        // The game's build needs dotnet; a stand-in answers for it.
        Script(bin, "dotnet", "exit 0");
        // The real ldconfig is named by its full path, since looking it up by name would find this
        // script again.
        Script(bin, "ldconfig", hideLibraries ? "exit 0" : "exec /sbin/ldconfig \"$@\"");
        if (withApt)
        {
            Script(bin, "apt-get", $"echo \"apt-get $*\" >> {calls}");
            // Logs, then runs the command as the same user, so the fake apt-get behind it logs
            // too.
            Script(bin, "sudo", $"echo \"sudo $*\" >> {calls}; \"$@\"");
            // This release has ICU 72 and 76, and the new name of the sound library only.
            Script(bin, "apt-cache", """
                case $1 in
                search) printf 'libicu72 - ICU\nlibicu76 - ICU\n' ;;
                policy) case $2 in libasound2) echo '  Candidate: (none)' ;; *) echo '  Candidate: 1.0' ;; esac ;;
                esac
                """);
        }

        var start = new ProcessStartInfo(Path.Combine(Repository.Root, "scripts", "setup.sh")) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // Replaces the inherited PATH instead of extending it, so a real apt-get or sudo cannot be
        // found by name.
        start.Environment["PATH"] = bin;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        // Both streams are joined, so the checks on Errors accept a message printed to either.
        return (process.ExitCode, errors + output.Result);
    }

    private static void Script(string bin, string name, string body)
    {
        var path = Path.Combine(bin, name);
        File.WriteAllText(path, "#!/bin/bash\n" + body + "\n");
        File.SetUnixFileMode(path, (UnixFileMode)0b111_101_101);
    }
}
