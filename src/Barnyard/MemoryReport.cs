using System.Globalization;
using System.Text;
using Barnyard.Engine.Raylib;
using SkiaSharp;

namespace Barnyard;

/// <summary>
/// Where the resident memory of the process goes (see <see cref="ProcessMemory"/>), with anonymous memory split into the
/// managed heap and the rest (native heaps: the GL driver's copies of the textures, Skia, raylib), the window's
/// textures by kind, the C heap, and the vector library's caches beside it.
/// </summary>
public static class MemoryReport
{
    public static long ResidentKb() => ProcessMemory.ResidentKb();

    public static string Table(RaylibBackend? desktop)
    {
        if (ProcessMemory.ByKind() is not { } kb)
        {
            return "memory: /proc/self/smaps cannot be read here";
        }

        var info = GC.GetGCMemoryInfo();
        var anonymous = kb.GetValueOrDefault(ProcessMemory.Anonymous);
        var managedKb = Math.Min(info.TotalCommittedBytes / 1024, anonymous);
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"memory now: resident {kb.Values.Sum() / 1024.0:F1} MB");
        void Row(string what, double mb) => text.AppendLine(CultureInfo.InvariantCulture, $"  {what,-52} {mb,7:F1} MB");
        foreach (var (what, mb) in ProcessMemory.Rows(kb))
        {
            Row(what, mb);
        }

        Row("managed heap (committed)", managedKb / 1024.0);
        Row("other anonymous (native heaps, GL driver's texture copies)", (anonymous - managedKb) / 1024.0);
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
}
