using Barnyard.Engine.Core;

namespace Barnyard.Engine.Raylib;

/// <summary>The sound device. Without one, the game runs silently: one log line, and every sound call does nothing.</summary>
public sealed class RaylibAudioDevice : IDisposable
{
    private RaylibAudioDevice(bool ready)
    {
        IsReady = ready;
    }

    public bool IsReady { get; private set; }

    public static RaylibAudioDevice Open()
    {
        AlsaErrorSilencer.Run(Ray.InitAudioDevice);
        var ready = Ray.IsAudioDeviceReady();
        if (!ready)
        {
            EngineLog.Warning("No sound device could be opened; the game runs silently.");
        }

        return new RaylibAudioDevice(ready);
    }

    /// <summary>A device that was never opened, for runs that want no sound.</summary>
    public static RaylibAudioDevice Silent() => new(false);

    public void Dispose()
    {
        if (IsReady)
        {
            IsReady = false;
            Ray.CloseAudioDevice();
        }
    }
}
