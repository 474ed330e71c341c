using Barnyard.Engine.Core;

namespace Barnyard.Engine.Hosting;

/// <summary>The main loop: one engine frame per backend frame until the backend closes, a frame budget runs out, or a stop is asked for.</summary>
public sealed class GameLoop(GameEngine engine, IGameBackend backend)
{
    public GameEngine Engine { get; } = engine;

    public IGameBackend Backend { get; } = backend;

    /// <summary>Multiplies real time, for fast autoplay runs.</summary>
    public float Speed { get; set; } = 1f;

    public bool StopRequested { get; private set; }

    public int? ExitCode { get; private set; }

    public event Action<GameEngine>? AfterFrame;

    /// <summary>
    /// Asked when the backend's window is asked to close (its close button, the system's close keys): false refuses
    /// the close and the loop runs on, the request handed to the game (a kiosk asks the parental gate). None allows it.
    /// </summary>
    public Func<bool>? CloseRequested { get; set; }

    // Made once: a new delegate each frame would be garbage each frame.
    private Action? _draw;

    public void Stop(int exitCode)
    {
        StopRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>Runs frames; returns the number of frames run.</summary>
    public int Run(int? maxFrames = null)
    {
        var frames = 0;
        while (!StopRequested && !ClosesNow() && (maxFrames == null || frames < maxFrames))
        {
            var dt = Backend.BeginFrame(Engine) * Speed;
            Engine.Tick(dt, _draw ??= () => Backend.Draw(Engine));
            Backend.EndFrame(Engine);
            frames++;
            AfterFrame?.Invoke(Engine);
        }

        return frames;
    }

    private bool ClosesNow() => Backend.ShouldClose && (CloseRequested?.Invoke() ?? true);
}
