using System.Runtime.InteropServices;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// The C library's heap on Linux (glibc): how much of it is in use and how much is held free, and giving the free
/// pages back. The GL driver, Skia and raylib allocate there; large frees during loads leave free pages the process
/// keeps unless asked to return them.
/// </summary>
public static class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Bytes in use, bytes held free, and bytes in separate mappings; null where glibc is not there.</summary>
    public static (long InUse, long HeldFree, long Mapped)? Stats()
    {
        if (_unavailable)
        {
            return null;
        }

        try
        {
            var info = MallInfo2();
            return ((long)info.Uordblks, (long)info.Fordblks, (long)info.Hblkhd);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _unavailable = true;
            return null;
        }
    }

    /// <summary>The heap's use and free space as memory-table rows; none where glibc is not there.</summary>
    public static IEnumerable<(string What, double Megabytes)> Rows() => Stats() is { } heap
        ? [("C heap in use", heap.InUse / (1024.0 * 1024.0)), ("C heap held free", heap.HeldFree / (1024.0 * 1024.0))]
        : [];

    // mallopt parameters (malloc.h).
    private const int TrimThresholdParameter = -1;
    private const int MmapThresholdParameter = -3;
    private const int ArenaMaxParameter = -8;

    /// <summary>
    /// Sets the heap up for a game that loads big pictures in bursts: blocks of 128 KB and more are mapped on their own,
    /// so freeing one gives it back at once (left to itself, the C library raises that limit after the first such free
    /// and big blocks then stay in the heap); the heap's top is given back beyond 128 KB; and two arenas serve all
    /// threads, so each decoding thread does not keep a heap of its own.
    /// </summary>
    public static void Configure()
    {
        if (_unavailable)
        {
            return;
        }

        try
        {
            _ = MallOpt(MmapThresholdParameter, 128 * 1024);
            _ = MallOpt(TrimThresholdParameter, 128 * 1024);
            _ = MallOpt(ArenaMaxParameter, 2);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _unavailable = true;
        }
    }

    /// <summary>Returns the heap's free pages to the system; false where that cannot be done here.</summary>
    public static bool Trim()
    {
        if (_unavailable)
        {
            return false;
        }

        try
        {
            MallocTrim(0);
            return true;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2Fields
    {
        public nuint Arena;
        public nuint Ordblks;
        public nuint Smblks;
        public nuint Hblks;
        public nuint Hblkhd;
        public nuint Usmblks;
        public nuint Fsmblks;
        public nuint Uordblks;
        public nuint Fordblks;
        public nuint Keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo2Fields MallInfo2();

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int parameter, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
