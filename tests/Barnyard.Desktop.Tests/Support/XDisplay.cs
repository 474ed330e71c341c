using System.Runtime.InteropServices;

namespace Barnyard.Desktop.Tests.Support;

/// <summary>
/// A second client of the virtual screen that does to a window what a user or a window manager does: gives it the
/// keyboard, types keys on it (through the X test extension, so they arrive as real key presses), and asks it to
/// close (the window manager's delete message, as its close button sends).
/// </summary>
public sealed partial class XDisplay : IDisposable
{
    public const ulong KeySpace = 0x20;

    private readonly IntPtr _display;

    public XDisplay(string display)
    {
        // A window that has just gone must fail a request quietly, not end the test process as Xlib's default does.
        unsafe
        {
            XSetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&IgnoreError);
        }

        _display = XOpenDisplay(display);
        Assert.SkipWhen(_display == IntPtr.Zero, $"The display {display} cannot be opened by a second client.");
    }

    /// <summary>The first window (searched from the root down) whose name is this, or 0.</summary>
    public ulong FindWindow(string name) => Find(XDefaultRootWindow(_display), name);

    /// <summary>Waits up to the time-out for a window of this name.</summary>
    public ulong WaitForWindow(string name, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            var w = FindWindow(name);
            if (w != 0)
            {
                return w;
            }

            Thread.Sleep(100);
        }

        return 0;
    }

    public void Focus(ulong window)
    {
        XSetInputFocus(_display, window, 1, 0);
        XFlush(_display);
    }

    /// <summary>Presses a key down (true) or lets it go (false); a press must last a frame or more for the window to see it.</summary>
    public void Key(ulong keysym, bool down)
    {
        XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, keysym), down, 0);
        XFlush(_display);
    }

    /// <summary>Moves the pointer to a point of the screen (root window pixels), as a mouse does.</summary>
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XFlush(_display);
    }

    /// <summary>Presses the left button and lets it go at once, with no time between (a quick tap, tap-to-click).</summary>
    public void Click()
    {
        XTestFakeButtonEvent(_display, 1, true, 0);
        XTestFakeButtonEvent(_display, 1, false, 0);
        XFlush(_display);
    }

    /// <summary>Where a window's top-left corner is on the screen.</summary>
    public (int X, int Y) Origin(ulong window)
    {
        _ = XTranslateCoordinates(_display, window, XDefaultRootWindow(_display), 0, 0, out var x, out var y, out _);
        return (x, y);
    }

    /// <summary>A window's size as the X server has it.</summary>
    public (int Width, int Height) Size(ulong window)
    {
        _ = XGetGeometry(_display, window, out _, out _, out _, out var width, out var height, out _, out _);
        return ((int)width, (int)height);
    }

    /// <summary>Resizes a window as a window manager does when the user drags its corner.</summary>
    public void Resize(ulong window, int width, int height)
    {
        XResizeWindow(_display, window, (uint)width, (uint)height);
        XFlush(_display);
    }

    /// <summary>Asks the window to close as a window manager does for its close button.</summary>
    public void AskToClose(ulong window)
    {
        var message = new ClientMessage
        {
            Type = 33,
            Window = window,
            MessageType = XInternAtom(_display, "WM_PROTOCOLS", false),
            Format = 32,
            Data0 = (long)XInternAtom(_display, "WM_DELETE_WINDOW", false),
        };
        XSendEvent(_display, window, false, 0, ref message);
        XFlush(_display);
    }

    /// <summary>The window's icons as the window manager reads them (_NET_WM_ICON): each one's size and its pixels as ARGB.</summary>
    public IReadOnlyList<(int Width, int Height, uint[] Argb)> Icons(ulong window)
    {
        var property = XInternAtom(_display, "_NET_WM_ICON", false);
        if (XGetWindowProperty(_display, window, property, 0, 1 << 24, false, 6, out _, out var format, out var items, out _, out var data) != 0 || data == IntPtr.Zero)
        {
            return [];
        }

        try
        {
            // Format 32 items come as C longs, one per value: width, height, then width x height pixels, for each icon.
            var values = new long[(int)items];
            Marshal.Copy(data, values, 0, values.Length);
            var icons = new List<(int, int, uint[])>();
            for (var i = 0; format == 32 && i + 2 <= values.Length;)
            {
                var (w, h) = ((int)values[i], (int)values[i + 1]);
                i += 2;
                if (w <= 0 || h <= 0 || i + w * h > values.Length)
                {
                    break;
                }

                icons.Add((w, h, values.Skip(i).Take(w * h).Select(v => (uint)v).ToArray()));
                i += w * h;
            }

            return icons;
        }
        finally
        {
            XFree(data);
        }
    }

    public void Dispose() => XCloseDisplay(_display);

    private ulong Find(ulong window, string name)
    {
        if (XFetchName(_display, window, out var text) != 0 && text != IntPtr.Zero)
        {
            var found = Marshal.PtrToStringAnsi(text);
            XFree(text);
            if (found == name)
            {
                return window;
            }
        }

        if (XQueryTree(_display, window, out _, out _, out var children, out var count) == 0 || children == IntPtr.Zero)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = (ulong)Marshal.ReadInt64(children, i * 8);
                var hit = Find(child, name);
                if (hit != 0)
                {
                    return hit;
                }
            }
        }
        finally
        {
            XFree(children);
        }

        return 0;
    }

    // XClientMessageEvent on 64-bit, inside the 192-byte XEvent.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessage
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public long Data0;
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(IntPtr display, ulong window, out IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, ulong window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long mask, ref ClientMessage message);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(IntPtr display, ulong window, int revertTo, ulong time);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, [MarshalAs(UnmanagedType.Bool)] bool delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XTranslateCoordinates(IntPtr display, ulong from, ulong to, int x, int y, out int toX, out int toY, out ulong child);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetGeometry(IntPtr display, ulong drawable, out ulong root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport("libX11.so.6")]
    private static partial int XResizeWindow(IntPtr display, ulong window, uint width, uint height);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);
}
