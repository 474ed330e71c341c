using System.Runtime.InteropServices;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// Checks that the X display can be reached and can make GL windows before the window is opened: raylib's window
/// call does not fail when it cannot open the display or the window, it goes on and crashes the process.
/// <para>
/// The probe's connection is held open until the window is open. An X server with no clients left resets itself,
/// and a connection made in that moment is refused: on a virtual screen with no other client, closing the probe's
/// connection just before raylib opens its own made raylib's window call fail (and so crash) now and then.
/// </para>
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    // A server that is resetting refuses connections for a moment; a few tries spread over about a second get through.
    private const int ConnectTries = 5;
    private const int ConnectPauseMilliseconds = 200;

    private readonly delegate* unmanaged<nint, int> _close;
    private delegate* unmanaged<nint, int> _pending;
    private nint _connection;

    private DisplayProbe(nint connection, delegate* unmanaged<nint, int> close, int screenWidth = 0, int screenHeight = 0)
    {
        _connection = connection;
        _close = close;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    /// <summary>The size of the display's default screen in pixels; 0 when unknown.</summary>
    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    /// <summary>
    /// Connects to the display and checks it has GLX; null with a plain reason when it cannot be used. Dispose the
    /// probe once the window is open. Off Linux there is nothing to check, and an empty probe is returned.
    /// </summary>
    public static DisplayProbe? TryConnect(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayProbe(0, null);
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "No display is available (DISPLAY is not set).";
            return null;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openExport)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeExport)
            || !NativeLibrary.TryGetExport(x11, "XQueryExtension", out var queryExport)
            || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreenExport)
            || !NativeLibrary.TryGetExport(x11, "XDisplayWidth", out var widthExport)
            || !NativeLibrary.TryGetExport(x11, "XDisplayHeight", out var heightExport)
            || !NativeLibrary.TryGetExport(x11, "XPending", out var pendingExport)
            || !NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var ioHandlerExport))
        {
            reason = "The X11 client library (libX11.so.6) is not installed, so no window can be opened.";
            return null;
        }

        var open = (delegate* unmanaged<byte*, nint>)openExport;
        var close = (delegate* unmanaged<nint, int>)closeExport;
        var query = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)queryExport;

        // A null name means the display in DISPLAY, exactly as the window library will use it.
        var connection = open(null);
        for (var attempt = 1; connection == 0 && attempt < ConnectTries; attempt++)
        {
            Thread.Sleep(ConnectPauseMilliseconds);
            connection = open(null);
        }

        if (connection == 0)
        {
            reason = $"The display '{display}' could not be reached.";
            return null;
        }

        int majorOpcode, firstEvent, firstError;
        var name = "GLX\0"u8;
        int hasGlx;
        fixed (byte* glx = name)
        {
            hasGlx = query(connection, glx, &majorOpcode, &firstEvent, &firstError);
        }

        if (hasGlx == 0)
        {
            _ = close(connection);
            reason = $"The display '{display}' cannot show OpenGL windows (it has no GLX extension).";
            return null;
        }

        var screen = ((delegate* unmanaged<nint, int>)defaultScreenExport)(connection);
        var width = ((delegate* unmanaged<nint, int, int>)widthExport)(connection, screen);
        var height = ((delegate* unmanaged<nint, int, int>)heightExport)(connection, screen);
        // Without a display the window library spins on, drawing nowhere; a lost connection ends the program instead.
        _ = ((delegate* unmanaged<delegate* unmanaged<nint, int>, nint>)ioHandlerExport)(&OnDisplayLost);
        return new DisplayProbe(connection, close, width, height) { _pending = (delegate* unmanaged<nint, int>)pendingExport };
    }

    /// <summary>
    /// Reads the probe's connection, which notices a display that went away; X then calls <see cref="OnDisplayLost"/>
    /// and ends the process. Preferences are saved as they change, so nothing is lost.
    /// </summary>
    public void CheckDisplay()
    {
        if (_connection != 0 && _pending != null)
        {
            _ = _pending(_connection);
        }
    }

    [UnmanagedCallersOnly]
    private static int OnDisplayLost(nint display)
    {
        Core.EngineLog.Error("The display went away; the game ends.");
        return 0;
    }

    public void Dispose()
    {
        if (_connection != 0)
        {
            _ = _close(_connection);
            _connection = 0;
        }
    }
}
