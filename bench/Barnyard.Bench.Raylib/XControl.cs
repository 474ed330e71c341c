using System.Runtime.InteropServices;

namespace Barnyard.Bench.Raylib;

/// <summary>
/// What the idle benchmark does to the game's window from outside, on the game's own virtual screen: clicks (the X
/// test extension, so they arrive as real button presses) and minimising and restoring it the way a window manager
/// does (the window's WM_STATE set to iconic or normal, and the window unmapped or mapped).
/// </summary>
public static partial class XControl
{
    public static int Run(string[] args)
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            Console.Error.WriteLine("x: no display (DISPLAY is not set or cannot be reached).");
            return 1;
        }

        try
        {
            switch (args)
            {
                case ["x-click", var x, var y]:
                    // Held as a hand holds a tap, so a game with or without quick-tap handling sees it.
                    Click(display, int.Parse(x), int.Parse(y), 80);
                    break;
                case ["x-minimise", var name]:
                    SetState(display, name, iconic: true);
                    break;
                case ["x-restore", var name]:
                    SetState(display, name, iconic: false);
                    break;
                default:
                    Console.Error.WriteLine("x: x-click X Y | x-minimise NAME | x-restore NAME");
                    return 1;
            }

            XSync(display, false);
            return 0;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>Runs an action on a connection of its own to the display in DISPLAY.</summary>
    public static void With(Action<IntPtr> action)
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("x: no display (DISPLAY is not set or cannot be reached).");
        }

        try
        {
            action(display);
            XSync(display, false);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>Presses the left button at a screen point and lets it go after a hold.</summary>
    public static void Click(IntPtr display, int x, int y, int holdMilliseconds)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XTestFakeButtonEvent(display, 1, true, 0);
        XSync(display, false);
        if (holdMilliseconds > 0)
        {
            Thread.Sleep(holdMilliseconds);
        }

        XTestFakeButtonEvent(display, 1, false, 0);
        XSync(display, false);
    }

    /// <summary>Takes the keyboard focus from every window, as clicking on another program's window does.</summary>
    public static void Unfocus(IntPtr display)
    {
        XSetInputFocus(display, 0, 0, 0);
    }

    public static void SetState(IntPtr display, string name, bool iconic)
    {
        var window = Find(display, XDefaultRootWindow(display), name);
        if (window == 0)
        {
            throw new InvalidOperationException($"x: no window named {name}.");
        }

        // WM_STATE is two 32-bit values: the state (1 normal, 3 iconic) and an icon window (none).
        var state = XInternAtom(display, "WM_STATE", false);
        long[] data = [iconic ? 3 : 1, 0];
        XChangeProperty(display, window, state, state, 32, 0, data, 2);
        if (iconic)
        {
            XUnmapWindow(display, window);
        }
        else
        {
            XMapWindow(display, window);
        }
    }

    // On the game's own screen, with no window manager, its window is a child of the root.
    private static ulong Find(IntPtr display, ulong root, string name)
    {
        if (XQueryTree(display, root, out _, out _, out var children, out var count) == 0 || children == IntPtr.Zero)
        {
            return 0;
        }

        var windows = new ulong[count];
        for (var i = 0; i < count; i++)
        {
            windows[i] = (ulong)Marshal.ReadInt64(children, i * 8);
        }

        XFree(children);
        return windows.FirstOrDefault(w => NameOf(display, w) == name);
    }

    private static string? NameOf(IntPtr display, ulong window)
    {
        if (XFetchName(display, window, out var text) == 0 || text == IntPtr.Zero)
        {
            return null;
        }

        var name = Marshal.PtrToStringAnsi(text);
        XFree(text);
        return name;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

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
    private static partial int XChangeProperty(IntPtr display, ulong window, ulong property, ulong type, int format, int mode, long[] data, int count);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(IntPtr display, ulong window, int revertTo, ulong time);

    [LibraryImport("libX11.so.6")]
    private static partial int XMapWindow(IntPtr display, ulong window);

    [LibraryImport("libX11.so.6")]
    private static partial int XUnmapWindow(IntPtr display, ulong window);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);
}
