using System.Collections;
using System.Numerics;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using Barnyard.Engine.UI;
using KidsAppPlugin;
using MokoBase.Core.Scripts;
using MokoBase.MainApp;

namespace KidsAppPlugin.Modules.Access;

/// <summary>
/// Play without a pointer. In a scanning mode it highlights, one after another, what a child can act on now (the
/// buttons of a menu screen; in a mini-game, what the game's own finder finds), and a switch acts on the highlighted
/// thing. In the keyboard-finger mode, or in a game that finds nothing of its own, arrow keys move a finger and Space
/// presses it. Either way the engine's pointer is moved (press, slide a step a frame, release), so every rule of the
/// screen applies as it does to a finger, wrong drops included.
/// </summary>
public sealed class AccessDriver : Component
{
    public const string TickClip = "Access_Tick";

    /// <summary>The plug-in canvas of the grown-ups' panels (settings, gate, dialogs): never scanned.</summary>
    public const string PanelsCanvasName = "CommonCanvas";

    /// <summary>Game seconds a slide from a piece to its place takes; the dragged piece trails the finger.</summary>
    public const float SlideSeconds = 0.6f;

    /// <summary>The longest the finger keeps moving on a place, waiting for the game to take hold.</summary>
    public const float HoldUntilSeconds = 2f;

    /// <summary>Screen fractions the keyboard finger moves a press of an arrow key: big steps, about a hand's width.</summary>
    public const float FingerStep = 0.06f;

    /// <summary>Seconds an arrow key is held before the finger moves on by itself, and between those moves.</summary>
    public const float FingerRepeatSeconds = 0.18f;

    /// <summary>The finder of a chosen game (made afresh each look), or none for a game played with the finger; the content sets it.</summary>
    public Func<SubSelectionSceneData.GameData, IAccessFinder?> finderOf = static _ => null;

    /// <summary>The soft tick of a highlight step, or none while it has not loaded; the content sets it.</summary>
    public Func<AudioClip?> tickClip = static () => null;

    /// <summary>Names of the objects whose buttons lead to the grown-ups' side and are never scanned (the panels, the settings gear).</summary>
    public HashSet<string> grownUpsNames = new(StringComparer.Ordinal) { PanelsCanvasName };

    private readonly object _letGo = new();
    private AccessOverlay? _overlay;
    private IReadOnlyList<AccessTarget> _targets = [];
    private object? _highlighted;
    private float _sinceStep;
    private bool _busy;
    private AccessTarget? _held;
    private Vector2 _pointer;
    private bool _pointerHeld;
    private bool _driving;
    private Vector2 _finger = new(-1, -1);
    private bool _fingerActive;
    private float _repeat;
    private Vector2 _lastRaw;

    /// <summary>The driver of the running process, once the plug-in manager is built.</summary>
    public static AccessDriver? Instance { get; private set; }

    /// <summary>What is highlighted now, or none.</summary>
    public AccessTarget? Highlighted => _targets.FirstOrDefault(t => t.Thing == _highlighted);

    /// <summary>What can be acted on now, in scan order.</summary>
    public IReadOnlyList<AccessTarget> Targets => _targets;

    /// <summary>The picked piece the finger holds now, or none.</summary>
    public AccessTarget? Held => _held;

    /// <summary>True while a chosen gesture (a press, a slide, a lift) is being played.</summary>
    public bool Busy => _busy;

    /// <summary>True when the keyboard finger is the way to play now: its mode, or a game whose module finds nothing.</summary>
    public bool UsesFinger { get; private set; }

    /// <summary>Whether the scan highlight is on the screen now: the hand hint keeps away while it is.</summary>
    public bool Highlighting => _overlay?.Framed != null;

    public Vector2 FingerPosition => _finger;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnUpdate()
    {
        _overlay ??= GetComponent<AccessOverlay>();
        var mode = AccessSettings.Mode;
        if (mode == AccessMode.Off)
        {
            Stand(null);
            _targets = [];
            _held = null;
            _overlay?.Frame(null);
            _overlay?.ShowFinger(null, false);
            return;
        }

        if (_busy)
        {
            // The chosen thing stays framed while its gesture plays.
            _overlay?.Frame(Highlighted?.ScreenRect());
            return;
        }

        var finder = FinderNow(out var game, out var blocked);
        IReadOnlyList<AccessTarget>? found = null;
        if (mode != AccessMode.KeyboardFinger && (game == null || finder != null))
        {
            found = blocked ? [] : game != null ? FindInGame(finder!, game) : UiTargets();
        }

        // The finger: its own mode, a game whose module finds nothing, or a mini-game its finder does not know.
        UsesFinger = found == null;
        if (UsesFinger)
        {
            if (_held != null)
            {
                // A scanned piece still held when the finger takes over is let go first.
                LetGo();
            }

            _targets = [];
            _overlay?.Frame(null);
            Finger(blocked);
            return;
        }

        _overlay?.ShowFinger(null, false);
        if (_fingerActive)
        {
            // From the finger to scanning (a game with a finder began): whatever the finger held is let go.
            _fingerActive = false;
            LetGo();
        }

        Scan(mode, found!);
    }

    // The game's finder while a mini-game is on screen and can be touched; none (and the game) when it has none.
    private IAccessFinder? FinderNow(out MiniGame? game, out bool blocked)
    {
        blocked = PluginManager.Instance?.IsTouchEnabled() ?? false;
        game = null;
        if (SceneManagerBuildIndex() != (int)GameScenes.GameScene || GameSequenceHandler.Instance?.CurrentGame is not { IsDestroyed: false } current)
        {
            return null;
        }

        game = current;
        var record = SubSelectionScenePreference.GameData;
        return record == null ? null : finderOf(record);
    }

    private static int SceneManagerBuildIndex() => GameEngine.Current.Scenes.ActiveScene.BuildIndex;

    private IReadOnlyList<AccessTarget>? FindInGame(IAccessFinder finder, MiniGame game)
    {
        if (_held?.Thing is Component { IsDestroyed: true } || (_held?.Thing is Component c && !c.SceneObject.ActiveInHierarchy))
        {
            LetGo();
        }

        IReadOnlyList<AccessTarget>? found;
        try
        {
            found = finder.Find(game, _held);
        }
        catch (Exception e)
        {
            EngineLog.Error($"The access finder of {game.Name} failed: {e.Message}");
            found = [];
        }

        if (_held == null || found == null)
        {
            return found;
        }

        // Always a way out: lift the finger where it is, and the piece goes back as after any drop.
        var letGo = new AccessTarget
        {
            Thing = _letGo,
            Gesture = AccessGesture.Drop,
            Bounds = new Rect(_pointer.X - 70, _pointer.Y - 70, 140, 140),
            InScreenSpace = true,
        };
        return [.. found, letGo];
    }

    /// <summary>
    /// The buttons of the screen that a press in their middle would reach (a panel over them hides them), leaving out
    /// the grown-ups' panels and the settings gear, which lead to the parental gate.
    /// </summary>
    public IReadOnlyList<AccessTarget> UiTargets()
    {
        var events = GameEngine.Current.System<EventSystem>();
        var found = new List<AccessTarget>();
        foreach (var scene in GameEngine.Current.Scenes.OpenScenes)
        {
            foreach (var root in scene.GetRootObjects())
            {
                foreach (var button in root.GetComponentsInChildren<Button>())
                {
                    if (!button.Interactable || !button.IsActiveAndEnabled || IsForGrownUps(button.SceneObject)
                        || button.GetComponent<UIRectangle>() is not { } rect)
                    {
                        continue;
                    }

                    var hit = events.HitTest(rect.ScreenRect.Center);
                    if (hit != null && (hit == button.SceneObject || hit.Transform.IsChildOf(button.Transform)))
                    {
                        found.Add(AccessTarget.OfUi(rect));
                    }
                }
            }
        }

        return found;
    }

    private bool IsForGrownUps(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            if (grownUpsNames.Contains(t.SceneObject.Name))
            {
                return true;
            }
        }

        return false;
    }

    private void Scan(AccessMode mode, IReadOnlyList<AccessTarget> targets)
    {
        _targets = targets;
        if (targets.Count == 0)
        {
            _highlighted = null;
            _overlay?.Frame(null);
            return;
        }

        var index = IndexOf(_highlighted);
        if (index < 0)
        {
            index = 0;
            _highlighted = targets[0].Thing;
            _sinceStep = 0;
        }

        var input = GameEngine.Current.Input;
        _sinceStep += GameEngine.Current.Clock.UnscaledDeltaTime;
        var advance = input.GetKeyDown(Key.Tab) || (mode == AccessMode.Scan && _sinceStep >= AccessSettings.StepSeconds);
        if (advance)
        {
            index = (index + 1) % targets.Count;
            _highlighted = targets[index].Thing;
            _sinceStep = 0;
            Tick();
        }

        _overlay?.Frame(targets[index].ScreenRect());
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter))
        {
            StartRoutine(Act(targets[index]));
        }
    }

    private int IndexOf(object? thing)
    {
        for (var i = 0; i < _targets.Count; i++)
        {
            if (_targets[i].Thing == thing)
            {
                return i;
            }
        }

        return -1;
    }

    private void Tick()
    {
        if (tickClip() is { } clip)
        {
            PluginManager.Instance?.PlaySound(clip);
        }
    }

    // Plays the pointer gesture of a chosen target; the highlight starts again on the first thing of the next list.
    private IEnumerator Act(AccessTarget target)
    {
        _busy = true;
        try
        {
            switch (target.Gesture)
            {
                case AccessGesture.Tap:
                    yield return PressAt(target.ScreenPoint());
                    yield return Lift();
                    _held = null;
                    break;
                case AccessGesture.Pick:
                    yield return PressAt(target.ScreenPoint());
                    _held = target;
                    break;
                case AccessGesture.Step:
                    yield return SlideTo(target);
                    yield return Rest(target);
                    break;
                case AccessGesture.Drop:
                    yield return SlideTo(target);
                    yield return Rest(target);
                    yield return Lift();
                    _held = null;
                    break;
            }
        }
        finally
        {
            _busy = false;
            _highlighted = null;
        }
    }

    private IEnumerator PressAt(Vector2 screen)
    {
        Stand((screen, false));
        yield return null;
        Stand((screen, true));
        yield return null;
        yield return null;
    }

    private IEnumerator Lift()
    {
        Stand((_pointer, false));
        yield return null;
        yield return null;
        Stand(null);
    }

    private IEnumerator SlideTo(AccessTarget target)
    {
        var camera = Barnyard.Engine.Rendering.Camera.Main;
        var legs = target.Via.Select(v => camera == null ? v : ToScreen(camera, v)).Append(target.ScreenPoint()).ToArray();
        foreach (var to in legs)
        {
            var from = _pointer;
            var frames = Math.Clamp((int)MathF.Ceiling(SlideSeconds / legs.Length / MathF.Max(GameEngine.Current.Clock.DeltaTime, 1e-3f)), 4, 600);
            for (var i = 1; i <= frames; i++)
            {
                Stand((Vector2.Lerp(from, to, i / (float)frames), true));
                yield return null;
            }
        }
    }

    private static Vector2 ToScreen(Barnyard.Engine.Rendering.Camera camera, Vector2 world)
    {
        var s = camera.WorldToScreen(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    // A hair of movement on the place: drag steps are where a hover or a follow happens.
    private IEnumerator Rest(AccessTarget target)
    {
        var clock = GameEngine.Current.Clock;
        var until = clock.Time + (target.HoldUntil != null ? HoldUntilSeconds : target.RestSeconds);
        var centre = _pointer;
        var frame = 0;
        while (clock.Time < until && !(target.HoldUntil?.Invoke() ?? false))
        {
            Stand((centre + (3f * new Vector2(MathF.Cos(frame * 0.9f), MathF.Sin(frame * 0.9f))), true));
            frame++;
            yield return null;
        }

        Stand((centre, true));
        yield return null;
    }

    private void LetGo()
    {
        _held = null;
        if (_pointerHeld)
        {
            // One frame lifted where the finger was, so the press under way ends with a release.
            Stand((_pointer, false));
        }
        else
        {
            Stand(null);
        }
    }

    // Puts the engine's pointer where the driver wants it from the next frame on; none hands it back to the mouse.
    private void Stand((Vector2 Position, bool Held)? pointer)
    {
        var input = GameEngine.Current.Input;
        if (pointer is { } p)
        {
            _pointer = p.Position;
            _pointerHeld = p.Held;
            _driving = true;
            input.PointerOverride = p;
        }
        else if (_driving)
        {
            _pointerHeld = false;
            _driving = false;
            input.PointerOverride = null;
        }
    }

    private void Finger(bool blocked)
    {
        var engine = GameEngine.Current;
        var input = engine.Input;
        var screen = new Vector2(engine.Screen.Width, engine.Screen.Height);
        if (_finger.X < 0)
        {
            _finger = screen / 2;
        }

        // The mouse takes over when it moves while the finger is up; the next key gives the finger back.
        var raw = input.RawPointerPosition;
        if (_fingerActive && !_pointerHeld && Vector2.DistanceSquared(raw, _lastRaw) > 16)
        {
            _fingerActive = false;
            _finger = raw;
            Stand(null);
        }

        _lastRaw = raw;
        var step = FingerStep * screen.Y;
        var move = Vector2.Zero;
        foreach (var (key, dir) in Arrows)
        {
            if (input.GetKeyDown(key))
            {
                move += dir;
                _repeat = FingerRepeatSeconds * 2;
            }
        }

        if (move == Vector2.Zero && Arrows.Any(a => input.GetKey(a.Key)))
        {
            _repeat -= engine.Clock.UnscaledDeltaTime;
            if (_repeat <= 0)
            {
                _repeat = FingerRepeatSeconds;
                move = Arrows.Where(a => input.GetKey(a.Key)).Aggregate(Vector2.Zero, (sum, a) => sum + a.Dir);
            }
        }

        var press = input.GetKey(Key.Space) || input.GetKey(Key.Enter);
        if (move != Vector2.Zero || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter))
        {
            _fingerActive = true;
        }

        _finger = Vector2.Clamp(_finger + (move * step), Vector2.Zero, screen);
        if (_fingerActive)
        {
            // Touch blocked (a curtain): the finger still moves, but a press waits for the screen.
            Stand((_finger, press && (!blocked || _pointerHeld)));
        }

        _overlay?.ShowFinger(_fingerActive ? _finger : null, _pointerHeld);
    }

    private static readonly (Key Key, Vector2 Dir)[] Arrows =
    [
        (Key.Left, new Vector2(-1, 0)), (Key.Right, new Vector2(1, 0)), (Key.Up, new Vector2(0, 1)), (Key.Down, new Vector2(0, -1)),
    ];
}
