using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// On a machine without a sound card, ALSA prints a screen of its own errors while the sound device is looked
/// for. Its error handler is swapped for a silent one for that moment, so the game's one log line says it all.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    public static void Run(Action action)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            action();
            return;
        }

        var set = (delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler;
        set(&Ignore);
        try
        {
            action();
        }
        finally
        {
            set(null);
        }
    }

    // The real handler is variadic; the extra arguments are never read, which the x64 calling convention allows.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
