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

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);
}
