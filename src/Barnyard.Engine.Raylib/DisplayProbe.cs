using System.Runtime.InteropServices;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// Checks that the X display can be reached before the window is opened: raylib's window call crashes the
/// process when the display named in DISPLAY cannot be opened, instead of failing.
/// </summary>
internal static unsafe class DisplayProbe
{
    public static bool CanOpen(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "No display is available (DISPLAY is not set).";
            return false;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            reason = "The X11 client library (libX11.so.6) is not installed, so no window can be opened.";
            return false;
        }

        // A null name means the display in DISPLAY, exactly as the window library will use it.
        var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (connection == 0)
        {
            reason = $"The display '{display}' could not be reached.";
            return false;
        }

        _ = ((delegate* unmanaged<nint, int>)close)(connection);
        return true;
    }
}
