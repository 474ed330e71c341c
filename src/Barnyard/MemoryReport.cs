using System.Globalization;
using System.Text;
using Barnyard.Engine.Raylib;
using SkiaSharp;

namespace Barnyard;

/// <summary>
/// Where the resident memory of the process goes, read from /proc/self/smaps: the runtime, native libraries, the GL
/// driver, anonymous memory split into the managed heap and the rest (native heaps: the GL driver's copies of the
/// textures, Skia, raylib), with the window's textures by kind and the vector library's caches beside it.
/// </summary>
public static class MemoryReport
{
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

    public static string Table(RaylibBackend? desktop)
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
            return "memory: /proc/self/smaps cannot be read here";
        }

        var info = GC.GetGCMemoryInfo();
        var managedKb = Math.Min(info.TotalCommittedBytes / 1024, kb.GetValueOrDefault("anonymous"));
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"memory now: resident {kb.Values.Sum() / 1024.0:F1} MB");
        void Row(string what, double mb) => text.AppendLine(CultureInfo.InvariantCulture, $"  {what,-52} {mb,7:F1} MB");
        foreach (var (k, v) in kb.Where(k => k.Key != "anonymous").OrderByDescending(k => k.Value))
        {
            Row(k, v / 1024.0);
        }

        Row("managed heap (committed)", managedKb / 1024.0);
        Row("other anonymous (native heaps, GL driver's texture copies)", (kb.GetValueOrDefault("anonymous") - managedKb) / 1024.0);
        if (desktop != null)
        {
            foreach (var (what, count, bytes) in desktop.GpuMemory())
            {
                Row($"  of which window textures, {what} ({count})", bytes / (1024.0 * 1024.0));
            }
        }

        if (NativeHeap.Stats() is { } heap)
        {
            Row("  of which C heap in use", heap.InUse / (1024.0 * 1024.0));
            Row("  of which C heap held free", heap.HeldFree / (1024.0 * 1024.0));
        }

        Row("  of which Skia resource cache", SKGraphics.GetResourceCacheTotalBytesUsed() / (1024.0 * 1024.0));
        Row("  of which Skia font cache", SKGraphics.GetFontCacheUsed() / (1024.0 * 1024.0));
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
            return "anonymous";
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
