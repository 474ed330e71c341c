using Barnyard.Engine.Core;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// The sound device. Without one, the game runs silently: one log line, and every sound call does nothing. Opening it
/// can block for as long as a sound server takes to answer (30 s for one that accepts and never answers), so it opens
/// on its own thread while the window and the content load, and the game waits for it only up to a time limit.
/// </summary>
public sealed class RaylibAudioDevice : IDisposable
{
    /// <summary>How long after the start of the opening the game waits for the device before it plays silently.</summary>
    public static TimeSpan OpenTimeLimit { get; set; } = TimeSpan.FromSeconds(1);

    private readonly Task<bool>? _opening;
    private readonly DateTime _started = DateTime.UtcNow;
    private bool? _ready;
    private bool _closed;

    private RaylibAudioDevice(Task<bool>? opening)
    {
        _opening = opening;
        if (opening == null)
        {
            _ready = false;
        }
    }

    /// <summary>Whether sound plays; the first ask waits for the opening, up to the time limit.</summary>
    public bool IsReady => _ready ??= Settle();

    public static RaylibAudioDevice Open() => new(Task.Factory.StartNew<bool>(
        () =>
        {
            AlsaErrorSilencer.Run(Ray.InitAudioDevice);
            return (bool)Ray.IsAudioDeviceReady();
        },
        CancellationToken.None,
        TaskCreationOptions.LongRunning,
        TaskScheduler.Default));

    /// <summary>A device that was never opened, for runs that want no sound.</summary>
    public static RaylibAudioDevice Silent() => new(null);

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        // An opening still under way is let finish first (up to the limit), so that the device is closed and a next
        // window's opening never runs beside it; one that hangs is left to the process's end.
        if (_opening != null && _opening.Wait(OpenTimeLimit) && _opening.Result)
        {
            Ray.CloseAudioDevice();
        }

        _ready = false;
    }

    private bool Settle()
    {
        var left = OpenTimeLimit - (DateTime.UtcNow - _started);
        if (!_opening!.Wait(left > TimeSpan.Zero ? left : TimeSpan.Zero))
        {
            EngineLog.Warning($"The sound device did not answer within {OpenTimeLimit.TotalSeconds:0.#} s; the game runs silently.");
            return false;
        }

        if (!_opening.Result)
        {
            EngineLog.Warning("No sound device could be opened; the game runs silently.");
        }

        return _opening.Result;
    }
}
