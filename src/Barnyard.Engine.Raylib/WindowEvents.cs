using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// What raylib's once-a-frame input state cannot tell: every mouse button press and release as it happened (a quick
/// tap presses and lets go between two frames, and raylib then shows neither), and a wait for the next window event
/// with a time-out, so a slow frame rate still wakes at once on a touch or a key.
/// <para>
/// raylib keeps its window library (GLFW) inside itself without exporting it. Its functions are found through the
/// library file's own symbol table, checked against an exported raylib function first: where that fails (another
/// build, another system) the features are simply off, with one log line, and the frame loop paces as before.
/// </para>
/// </summary>
internal static unsafe class WindowEvents
{
    private static delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, nint> s_setMouseButtonCallback;
    private static delegate* unmanaged<double, void> s_waitEventsTimeout;
    private static delegate* unmanaged<void> s_postEmptyEvent;
    private static delegate* unmanaged<nint> s_currentContext;
    private static delegate* unmanaged<nint, int, int, int, void> s_previous;
    private static bool s_looked;

    // Left button edges since the last read: +1 a press, -1 a release, in order. A frame seldom sees more than two.
    private static readonly int[] s_edges = new int[16];
    private static int s_edgeCount;

    /// <summary>Whether button events are seen one by one.</summary>
    public static bool SeesButtonEvents { get; private set; }

    /// <summary>Whether <see cref="WaitForEvent"/> waits for events (else it sleeps).</summary>
    public static bool CanWait => s_waitEventsTimeout != null;

    /// <summary>Hooks the window's mouse button events; call once the window is open. Safe to call again.</summary>
    public static void Hook()
    {
        Look();
        if (s_setMouseButtonCallback == null || s_currentContext == null || SeesButtonEvents)
        {
            return;
        }

        var window = s_currentContext();
        if (window == 0)
        {
            return;
        }

        s_previous = (delegate* unmanaged<nint, int, int, int, void>)s_setMouseButtonCallback(window, &OnMouseButton);
        SeesButtonEvents = true;
        s_edgeCount = 0;
    }

    /// <summary>Lets raylib's own callback have the events alone again; before the window closes.</summary>
    public static void Unhook()
    {
        if (!SeesButtonEvents)
        {
            return;
        }

        var window = s_currentContext();
        if (window != 0)
        {
            _ = s_setMouseButtonCallback(window, s_previous);
        }

        SeesButtonEvents = false;
        s_previous = null;
    }

    /// <summary>Button edges seen and not yet taken.</summary>
    public static int PendingEdges => s_edgeCount;

    /// <summary>The left button's presses (+1) and releases (-1) since the last call, oldest first.</summary>
    public static ReadOnlySpan<int> TakeLeftEdges(Span<int> into)
    {
        var n = Math.Min(s_edgeCount, into.Length);
        s_edges.AsSpan(0, n).CopyTo(into);
        s_edgeCount = 0;
        return into[..n];
    }

    /// <summary>Waits until a window event arrives or the time passes; the events are handled on the way.</summary>
    public static void WaitForEvent(double seconds)
    {
        if (seconds <= 0)
        {
            return;
        }

        if (s_waitEventsTimeout != null)
        {
            s_waitEventsTimeout(seconds);
        }
        else
        {
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
        }
    }

    /// <summary>Ends a <see cref="WaitForEvent"/> under way from another thread.</summary>
    public static void Wake()
    {
        if (s_postEmptyEvent != null)
        {
            s_postEmptyEvent();
        }
    }

    [UnmanagedCallersOnly]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // Left button only: press 1, release 0 (repeat is not sent for buttons).
        if (button == 0 && action is 0 or 1 && s_edgeCount < s_edges.Length)
        {
            s_edges[s_edgeCount++] = action == 1 ? 1 : -1;
        }

        if (s_previous != null)
        {
            s_previous(window, button, action, mods);
        }
    }

    private static void Look()
    {
        if (s_looked)
        {
            return;
        }

        s_looked = true;
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Ray).Assembly, null, out var raylib)
                || !NativeLibrary.TryGetExport(raylib, "InitWindow", out var initWindow)
                || !NativeLibrary.TryGetExport(raylib, "CloseWindow", out var closeWindow)
                || FindLoadedFile("libraylib") is not { } file)
            {
                EngineLog.Info("Window events: raylib's library was not found; quick taps and event waits are off.");
                return;
            }

            var symbols = ElfSymbols.Read(file, "InitWindow", "CloseWindow", "glfwSetMouseButtonCallback", "glfwWaitEventsTimeout", "glfwPostEmptyEvent", "glfwGetCurrentContext");
            if (!symbols.TryGetValue("InitWindow", out var initOffset) || initOffset == 0)
            {
                EngineLog.Info("Window events: raylib's library has no symbol table; quick taps and event waits are off.");
                return;
            }

            // A second exported function must land where the table says, or the table is not this library's.
            var baseAddress = initWindow - (nint)initOffset;
            if (!symbols.TryGetValue("CloseWindow", out var closeOffset) || baseAddress + (nint)closeOffset != closeWindow)
            {
                EngineLog.Info("Window events: raylib's symbol table does not match the loaded library; quick taps and event waits are off.");
                return;
            }

            nint At(string name) => symbols.TryGetValue(name, out var offset) && offset != 0 ? baseAddress + (nint)offset : 0;
            var setCallback = At("glfwSetMouseButtonCallback");
            var wait = At("glfwWaitEventsTimeout");
            var post = At("glfwPostEmptyEvent");
            var context = At("glfwGetCurrentContext");
            if (setCallback == 0 || wait == 0 || post == 0 || context == 0)
            {
                EngineLog.Info("Window events: raylib's window library functions were not found; quick taps and event waits are off.");
                return;
            }

            s_setMouseButtonCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, nint>)setCallback;
            s_waitEventsTimeout = (delegate* unmanaged<double, void>)wait;
            s_postEmptyEvent = (delegate* unmanaged<void>)post;
            s_currentContext = (delegate* unmanaged<nint>)context;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            EngineLog.Info($"Window events: raylib's library could not be read ({e.Message}); quick taps and event waits are off.");
        }
    }

    // The file a loaded library was mapped from, by a part of its name.
    private static string? FindLoadedFile(string namePart)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash > 0 && line.AsSpan(slash).Contains(namePart, StringComparison.Ordinal))
            {
                return line[slash..].Trim();
            }
        }

        return null;
    }

    /// <summary>Reads named function symbols of a 64-bit little-endian ELF file's full symbol table.</summary>
    private static class ElfSymbols
    {
        public static Dictionary<string, ulong> Read(string path, params string[] names)
        {
            var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
            var bytes = File.ReadAllBytes(path);
            var span = bytes.AsSpan();
            if (span.Length < 64 || span[0] != 0x7F || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1)
            {
                throw new InvalidDataException("not a 64-bit little-endian ELF file");
            }

            var sectionOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
            var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
            var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
            for (var i = 0; i < sectionCount; i++)
            {
                var header = Slice(span, sectionOffset + ((long)i * sectionSize), 64);
                if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != 2)
                {
                    continue;
                }

                // The full symbol table (type 2) and the string table it links to.
                var offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
                var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
                var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
                var strings = Slice(span, sectionOffset + (link * sectionSize), 64);
                var stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
                var stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
                var table = Slice(span, stringsAt, stringsSize);
                for (long s = 0; s + 24 <= size; s += 24)
                {
                    var symbol = Slice(span, offset + s, 24);
                    var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                    var type = symbol[4] & 0xF;
                    if (type != 2 || nameAt >= table.Length)
                    {
                        continue;
                    }

                    var rest = table[(int)nameAt..];
                    var end = rest.IndexOf((byte)0);
                    var name = System.Text.Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                    if (Array.IndexOf(names, name) >= 0)
                    {
                        found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                    }
                }
            }

            return found;
        }

        private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> span, long start, long length)
        {
            if (start < 0 || length < 0 || start + length > span.Length)
            {
                throw new InvalidDataException("a section lies outside the file");
            }

            return span.Slice((int)start, (int)length);
        }
    }
}
