using System.Globalization;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// The resident memory of this process by kind, read from /proc/self/smaps: the runtime, native libraries, the GL
/// driver, other files, and anonymous memory (heaps of every kind). The same reading serves the game's report and the
/// bare window it is measured against.
/// </summary>
public static class ProcessMemory
{
    public const string Anonymous = "anonymous";

    /// <summary>Resident kilobytes now, from /proc/self/statm; 0 where it cannot be read.</summary>
    public static long ResidentKb()
    {
        try
        {
            // The second field of statm is resident pages.
            var fields = File.ReadAllText("/proc/self/statm").Split(' ');
            return long.Parse(fields[1], CultureInfo.InvariantCulture) * (Environment.SystemPageSize / 1024);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return 0;
        }
    }

    /// <summary>Resident kilobytes by kind, or null where /proc/self/smaps cannot be read.</summary>
    public static Dictionary<string, long>? ByKind()
    {
        var kb = new Dictionary<string, long>();
        string? kind = null;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/smaps"))
            {
                // A mapping's first line starts with its address range; its fields start with "Name:".
                var space = line.IndexOf(' ');
                if (space > 0 && line[..space].Contains('-', StringComparison.Ordinal) && line[space - 1] != ':')
                {
                    kind = Kind(line);
                }
                else if (kind != null && line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    kb[kind] = kb.GetValueOrDefault(kind) + long.Parse(line[4..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        return kb;
    }

    /// <summary>The kinds, largest first, as table rows; anonymous memory last, with the C heap's share beside it.</summary>
    public static IEnumerable<(string What, double Megabytes)> Rows(Dictionary<string, long> kb)
    {
        foreach (var (k, v) in kb.Where(k => k.Key != Anonymous).OrderByDescending(k => k.Value))
        {
            yield return (k, v / 1024.0);
        }
    }

    // A mapping line: "start-end perms offset dev inode [path]".
    private static string Kind(string mapping)
    {
        var parts = mapping.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        var path = parts.Length >= 6 ? parts[5].Trim() : "";
        var name = Path.GetFileName(path);
        if (path.Length == 0 || path.StartsWith("[heap]", StringComparison.Ordinal) || path.StartsWith("[anon", StringComparison.Ordinal) || path.StartsWith("[stack", StringComparison.Ordinal) || path.StartsWith("/memfd:doublemapper", StringComparison.Ordinal))
        {
            return Anonymous;
        }

        if (name.Contains("_dri", StringComparison.Ordinal) || name.Contains("gallium", StringComparison.Ordinal) || name.StartsWith("libLLVM", StringComparison.Ordinal) || name.StartsWith("libGL", StringComparison.Ordinal) || name.StartsWith("libEGL", StringComparison.Ordinal) || name.StartsWith("libglapi", StringComparison.Ordinal) || name.StartsWith("libdrm", StringComparison.Ordinal) || name.StartsWith("libvulkan", StringComparison.Ordinal) || name.StartsWith("libgbm", StringComparison.Ordinal))
        {
            return "GL driver (Mesa, LLVM)";
        }

        if (path.Contains("/dotnet/", StringComparison.Ordinal) || path.Contains("Microsoft.NETCore.App", StringComparison.Ordinal) || name.StartsWith("libicu", StringComparison.Ordinal))
        {
            return "runtime (.NET, its libraries, ICU)";
        }

        if (name.EndsWith(".dll", StringComparison.Ordinal))
        {
            return "our assemblies and packages";
        }

        if (name.Contains("Skia", StringComparison.Ordinal) || name.Contains("HarfBuzz", StringComparison.Ordinal) || name.Contains("raylib", StringComparison.Ordinal))
        {
            return "native libraries (Skia, raylib)";
        }

        if (path.StartsWith("/dev/", StringComparison.Ordinal) || path.StartsWith("[", StringComparison.Ordinal))
        {
            return "devices and kernel";
        }

        return name.Contains(".so", StringComparison.Ordinal) ? "system libraries (X11, sound, libc, fonts)" : "other files (fonts, art files)";
    }
}
