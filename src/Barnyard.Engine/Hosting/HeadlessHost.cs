using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Storage;

namespace Barnyard.Engine.Hosting;

/// <summary>
/// Runs the engine at a fixed step with no window and no sound, and drives a scripted pointer: press, drag in steps,
/// release, at screen or world positions. Every frame it runs is deterministic.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private Vector2 _pointer;
    private bool _held;

    public HeadlessHost(int width = 1920, int height = 1080, float step = 1f / 60f, PreferenceStore? preferences = null)
    {
        Engine = new GameEngine(preferences);
        Engine.Screen.Resize(width, height);
        Step = step;
    }

    public GameEngine Engine { get; }

    public float Step { get; set; }

    /// <summary>Runs between late update and the end of each frame, where a window would draw.</summary>
    public Action<GameEngine>? Draw { get; set; }

    /// <summary>Runs after every frame; the autoplay player and soak tests hook in here.</summary>
    public event Action? AfterFrame;

    public Vector2 PointerPosition => _pointer;

    public bool PointerHeld => _held;

    public void RunFrame()
    {
        Engine.Input.SetPointer(_pointer, _held);
        Engine.Tick(Step, Draw == null ? null : () => Draw(Engine));
        AfterFrame?.Invoke();
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames for this many seconds of real (unscaled) time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Step));

    /// <summary>Runs frames until the condition holds (checked before each frame) or the time-out in seconds passes.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        var frames = (int)MathF.Ceiling(timeoutSeconds / Step);
        for (var i = 0; i <= frames; i++)
        {
            if (condition())
            {
                return true;
            }

            if (i < frames)
            {
                RunFrame();
            }
        }

        return false;
    }

    /// <summary>Presses at a screen position (pixels, origin bottom left) and runs one frame.</summary>
    public void Press(Vector2 screen)
    {
        _pointer = screen;
        _held = true;
        RunFrame();
    }

    /// <summary>Moves the pointer in equal steps to a screen position, one frame a step.</summary>
    public void DragTo(Vector2 screen, int steps = 10)
    {
        var from = _pointer;
        steps = Math.Max(1, steps);
        for (var i = 1; i <= steps; i++)
        {
            _pointer = Vector2.Lerp(from, screen, i / (float)steps);
            RunFrame();
        }
    }

    /// <summary>Moves the pointer without pressing; used for hover.</summary>
    public void MoveTo(Vector2 screen, int steps = 1) => DragTo(screen, steps);

    public void Release()
    {
        _held = false;
        RunFrame();
    }

    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    /// <summary>Holds a key down from the next frame on and runs one frame.</summary>
    public void KeyDown(Key key)
    {
        Engine.Input.SetKey(key, true);
        RunFrame();
    }

    /// <summary>Lets a key go and runs one frame.</summary>
    public void KeyUp(Key key)
    {
        Engine.Input.SetKey(key, false);
        RunFrame();
    }

    /// <summary>A key pressed for one frame and let go, as a switch sends it.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    public void PressWorld(Vector2 world) => Press(WorldToScreen(world));

    public void DragToWorld(Vector2 world, int steps = 10) => DragTo(WorldToScreen(world), steps);

    public void TapWorld(Vector2 world) => Tap(WorldToScreen(world));

    /// <summary>Press on one world point, drag to another in steps, release.</summary>
    public void DragWorld(Vector2 from, Vector2 to, int steps = 10)
    {
        PressWorld(from);
        DragToWorld(to, steps);
        Release();
    }

    /// <summary>World to screen through the main camera; without one, through a camera of size 5 at the origin.</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var cam = Camera.Main;
        if (cam != null)
        {
            var s = cam.WorldToScreen(new Vector3(world, 0));
            return new Vector2(s.X, s.Y);
        }

        var h = 10f;
        var w = h * Engine.Screen.Aspect;
        return new Vector2(((world.X / w) + 0.5f) * Engine.Screen.Width, ((world.Y / h) + 0.5f) * Engine.Screen.Height);
    }

    public void Dispose() => Engine.Shutdown();
}
