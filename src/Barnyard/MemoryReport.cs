using Barnyard.Engine.Raylib;
using SkiaSharp;

namespace Barnyard;

/// <summary>
/// Where the resident memory of the process goes (see <see cref="ProcessMemory.Table"/>), with what the anonymous rest
/// holds: the window's textures by kind, the C heap, and the vector library's caches.
/// </summary>
public static class MemoryReport
{
    public static long ResidentKb() => ProcessMemory.ResidentKb();

    public static string Table(RaylibBackend? desktop)
    {
        var textures = desktop == null
            ? []
            : desktop.GpuMemory().Select(static t => ($"window textures, {t.Kind} ({t.Count})", t.Bytes / (1024.0 * 1024.0)));
        (string, double)[] skia =
        [
            ("Skia resource cache", SKGraphics.GetResourceCacheTotalBytesUsed() / (1024.0 * 1024.0)),
            ("Skia font cache", SKGraphics.GetFontCacheUsed() / (1024.0 * 1024.0)),
        ];
        return ProcessMemory.Table("memory now", textures.Concat(NativeHeap.Rows()).Concat(skia))
            ?? "memory: /proc/self/smaps cannot be read here";
    }
}
