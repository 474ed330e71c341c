using System.Globalization;
using System.Text;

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

    /// <summary>
    /// Where the resident memory goes now, as text: a "  WHAT  N.N MB" row a kind, largest first, then anonymous memory
    /// split into the managed heap and the rest, with the caller's rows of what the rest holds. Null where
    /// /proc/self/smaps cannot be read. The managed figure is the last collection's.
    /// </summary>
    public static string? Table(string title, IEnumerable<(string What, double Megabytes)> ofAnonymous)
    {
        if (ByKind() is not { } kb)
        {
            return null;
        }

        var anonymous = kb.GetValueOrDefault(Anonymous);
        var managedKb = Math.Min(GC.GetGCMemoryInfo().TotalCommittedBytes / 1024, anonymous);
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"{title}: resident {kb.Values.Sum() / 1024.0:F1} MB");
        void Row(string what, double mb) => text.AppendLine(CultureInfo.InvariantCulture, $"  {what,-52} {mb,7:F1} MB");
        foreach (var (k, v) in kb.Where(k => k.Key != Anonymous).OrderByDescending(k => k.Value))
        {
            Row(k, v / 1024.0);
        }

        Row("managed heap (committed)", managedKb / 1024.0);
        Row("other anonymous (native heaps, GL driver's texture copies)", (anonymous - managedKb) / 1024.0);
        foreach (var (what, mb) in ofAnonymous)
        {
            Row("  of which " + what, mb);
        }

        return text.ToString().TrimEnd();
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
