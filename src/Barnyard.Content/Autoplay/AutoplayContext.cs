using System.Collections;
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using MokoBase.Core.Scripts;

namespace Barnyard.Content.Autoplay;

/// <summary>
/// What an autoplay routine may do: press, drag and release the pointer at screen positions (pixels, origin bottom left),
/// find things on screen, and wait, each as a routine step to yield. Nothing here calls a game's handlers.
/// </summary>
public sealed class AutoplayContext
{
    private readonly Action<Vector2, bool> _pointer;

    internal AutoplayContext(GameEngine engine, Action<Vector2, bool> pointer)
    {
        Engine = engine;
        _pointer = pointer;
    }

    public GameEngine Engine { get; }

    /// <summary>Game seconds since the engine started.</summary>
    public float Now => Engine.Clock.Time;

    public GameSequenceHandler? Sequencer => GameSequenceHandler.Instance;

    /// <summary>True while touch is blocked (curtain or panel moving).</summary>
    public bool TouchBlocked => PluginManager.Instance?.IsTouchEnabled() ?? true;

    /// <summary>Press and release at one screen position, a frame each.</summary>
    public IEnumerator Tap(Vector2 screen)
    {
        _pointer(screen, false);
        yield return null;
        _pointer(screen, true);
        yield return null;
        _pointer(screen, false);
        yield return null;
    }

    /// <summary>Press at one position, move to another in steps (a frame each), release there.</summary>
    public IEnumerator Drag(Vector2 from, Vector2 to, int steps = 12)
    {
        steps = Math.Max(1, steps);
        _pointer(from, true);
        yield return null;
        for (var i = 1; i <= steps; i++)
        {
            _pointer(Vector2.Lerp(from, to, i / (float)steps), true);
            yield return null;
        }

        _pointer(to, false);
        yield return null;
    }

    /// <summary>Press at the first world point, slide through the others in order (steps frames a leg), release at the last.</summary>
    public IEnumerator DragThroughWorld(IReadOnlyList<Vector2> points, int steps = 6)
    {
        if (points.Count == 0)
        {
            yield break;
        }

        steps = Math.Max(1, steps);
        var from = WorldToScreen(points[0]);
        _pointer(from, true);
        yield return null;
        for (var p = 1; p < points.Count; p++)
        {
            var to = WorldToScreen(points[p]);
            for (var i = 1; i <= steps; i++)
            {
                _pointer(Vector2.Lerp(from, to, i / (float)steps), true);
                yield return null;
            }

            from = to;
        }

        _pointer(from, false);
        yield return null;
    }

    /// <summary>Puts the pointer at a screen position, held or lifted, from the next frame on; yield a frame after it.</summary>
    public void Pointer(Vector2 screen, bool held) => _pointer(screen, held);

    public IEnumerator TapWorld(Vector2 world) => Tap(WorldToScreen(world));

    public IEnumerator DragWorld(Vector2 from, Vector2 to, int steps = 12) => Drag(WorldToScreen(from), WorldToScreen(to), steps);

    /// <summary>Taps the middle of a UI element or of a world object's collider.</summary>
    public IEnumerator TapObject(SceneObject target) => Tap(ScreenPointOf(target));

    /// <summary>The middle of a UI element's rectangle, or of a world object's collider (or position), on the screen.</summary>
    public Vector2 ScreenPointOf(SceneObject target)
    {
        if (target.GetComponent<UIRectangle>() is { } rect)
        {
            return rect.ScreenRect.Center;
        }

        var collider = target.GetComponent<Collider2D>() ?? target.GetComponentInChildren<Collider2D>();
        var p = collider != null ? collider.Bounds.Center : target.Transform.Position;
        var world = new Vector2(p.X, p.Y);
        return WorldToScreen(world);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var camera = Camera.Main ?? throw new AutoplayFailure("There is no main camera to aim with.");
        var s = camera.WorldToScreen(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The first active object with this name, or a failure naming it.</summary>
    public SceneObject Find(string name) => Engine.Scenes.FindObject(name) ?? throw new AutoplayFailure($"Nothing named {name} is on screen.");

    /// <summary>Waits, a frame at a time, until the condition holds; fails with the description after the time-out (game seconds).</summary>
    public IEnumerator WaitUntil(Func<bool> condition, float timeoutSeconds, string what)
    {
        var until = Now + timeoutSeconds;
        while (!condition())
        {
            if (Now > until)
            {
                throw new AutoplayFailure($"Timed out after {timeoutSeconds:0.#} s waiting for {what}.");
            }

            yield return null;
        }
    }

    /// <summary>
    /// Plays a mini-game move after move until it ends: <paramref name="nextMove"/> gives the routine of the next move,
    /// or none to wait a frame (touch blocked, nothing to do yet). Fails when the mini-game has not ended in time.
    /// </summary>
    public IEnumerator PlayUntilEnded(MiniGame game, float timeoutSeconds, Func<IEnumerator?> nextMove)
    {
        var ended = false;
        game.onGameComplete.AddListener(() => ended = true);
        var deadline = Now + timeoutSeconds;
        while (!ended)
        {
            if (Now > deadline)
            {
                throw new AutoplayFailure($"{game.Name} did not end within {timeoutSeconds:0} s.");
            }

            if (game.IsDestroyed)
            {
                yield break;
            }

            yield return (TouchBlocked ? null : nextMove()) ?? WaitFrame();
        }
    }

    private static IEnumerator WaitFrame()
    {
        yield return null;
    }

    /// <summary>Waits until nothing blocks touch.</summary>
    public IEnumerator WaitForTouch(float timeoutSeconds = 10) => WaitUntil(() => !TouchBlocked, timeoutSeconds, "touch to be free");
}
