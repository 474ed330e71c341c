using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;

namespace Barnyard.Engine.Input;

/// <summary>
/// Turns the pointer into events on scene objects, once a frame before the updates. The pointer hits the top-most
/// thing under it: a UI raycast target first, then a world collider, by its renderer's sorting layer and order
/// (the renderer on the collider's object or an ancestor), then nearest the camera (smaller z), then the later in
/// the hierarchy. Each event goes to the first handler of its kind on the hit object or up its ancestors; disabled
/// handlers are passed over. Release, drag and end drag go to the object that was pressed, wherever the pointer is;
/// a click needs the release over the same click handler as the press.
/// <see cref="Blocked"/> swallows presses, clicks, drag steps and hover changes; a press already under way still gets
/// its release and end drag, so nothing is left half pressed.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private readonly PointerEvent _event = new();
    private SceneObject? _pressedHit;
    private bool _pressActive;
    private bool _dragging;
    private Component? _enterOwner;
    private Component? _exitOwner;

    public FramePhase Phase => FramePhase.BeforeUpdate;

    /// <summary>The running engine's event system.</summary>
    public static EventSystem Current => GameEngine.Current.System<EventSystem>();

    /// <summary>While set, pointer input reaches nothing (a press under way still ends cleanly).</summary>
    public bool Blocked { get; set; }

    /// <summary>How far, in screen pixels, a press must move before it becomes a drag; a wobbling finger is still a tap.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The physics layers whose colliders the pointer can hit.</summary>
    public int WorldLayerMask { get; set; } = PhysicsLayers.Everything;

    /// <summary>The object the current press landed on, or none.</summary>
    public SceneObject? PressedObject => _pressActive ? _pressedHit : null;

    /// <summary>The object the last press landed on; it stays after the release.</summary>
    public SceneObject? SelectedObject { get; private set; }

    public bool IsDragging => _dragging;

    public void Run(GameEngine engine)
    {
        var pointer = engine.Input.Pointer;
        _event.ScreenPosition = pointer.Position;
        _event.WorldPosition = ScreenToWorld(engine, pointer.Position);
        _event.Delta = pointer.Delta;

        var hit = Blocked ? null : HitTest(pointer.Position);
        _event.HitObject = hit;
        if (!Blocked)
        {
            UpdateHover(hit);
        }

        if (pointer.PressedThisFrame && !_pressActive)
        {
            if (!Blocked)
            {
                BeginPress(hit, pointer.Position);
            }
        }
        else if (_pressActive && pointer.Held && !Blocked)
        {
            ContinuePress(pointer);
        }

        if (_pressActive && !pointer.Held)
        {
            EndPress(hit);
        }
    }

    /// <summary>The top-most object under a screen position: a UI raycast target, else a world collider's object.</summary>
    public SceneObject? HitTest(Vector2 screen)
    {
        var engine = GameEngine.Current;
        var ui = engine.FindSystem<UISystem>();
        if (ui != null)
        {
            ui.UpdateLayout();
            var graphic = ui.HitTest(screen);
            if (graphic != null)
            {
                return graphic.SceneObject;
            }
        }

        var world = engine.FindSystem<PhysicsWorld>();
        var camera = Camera.Main;
        if (world == null || camera == null)
        {
            return null;
        }

        return HitWorld(world, camera.ScreenToWorld(screen))?.SceneObject;
    }

    private Collider2D? HitWorld(PhysicsWorld world, Vector2 point)
    {
        Collider2D? best = null;
        int bestLayer = 0, bestOrder = 0;
        var colliders = world.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!PhysicsLayers.InMask(c.SceneObject.Layer, WorldLayerMask) || !c.OverlapPoint(point))
            {
                continue;
            }

            var renderer = c.GetComponentInParent<Renderer>();
            var layer = renderer?.SortingLayerOrder ?? SortingLayers.OrderOf(SortingLayers.DefaultName);
            var order = renderer?.SortingOrder ?? 0;
            if (best == null || IsAbove(c, layer, order, best, bestLayer, bestOrder))
            {
                best = c;
                bestLayer = layer;
                bestOrder = order;
            }
        }

        return best;
    }

    private static bool IsAbove(Collider2D c, int layer, int order, Collider2D best, int bestLayer, int bestOrder)
    {
        if (layer != bestLayer)
        {
            return layer > bestLayer;
        }

        if (order != bestOrder)
        {
            return order > bestOrder;
        }

        if (c.WorldZ != best.WorldZ)
        {
            return c.WorldZ < best.WorldZ;
        }

        return HierarchyOrder.Compare(c, best) > 0;
    }

    private void BeginPress(SceneObject? hit, Vector2 position)
    {
        if (hit == null)
        {
            return;
        }

        _pressActive = true;
        _pressedHit = hit;
        _dragging = false;
        SelectedObject = hit;
        _event.PressScreenPosition = position;
        _event.PressedObject = hit;
        _event.IsDragging = false;
        Send<IPressHandler>(hit, static (h, e) => h.OnPointerDown(e), "press");
    }

    private void ContinuePress(PointerSnapshot pointer)
    {
        if (!_dragging && Vector2.Distance(pointer.Position, _event.PressScreenPosition) >= DragThreshold)
        {
            _dragging = true;
            _event.IsDragging = true;
            Send<IDragStartHandler>(_pressedHit, static (h, e) => h.OnBeginDrag(e), "begin drag");
        }

        if (_dragging && pointer.Delta != Vector2.Zero)
        {
            Send<IDragHandler>(_pressedHit, static (h, e) => h.OnDrag(e), "drag");
        }
    }

    private void EndPress(SceneObject? hit)
    {
        var pressed = _pressedHit;
        Send<IReleaseHandler>(pressed, static (h, e) => h.OnPointerUp(e), "release");
        if (!Blocked)
        {
            var clickOwner = FindHandler<IClickHandler>(pressed, out _);
            if (clickOwner != null && clickOwner == FindHandler<IClickHandler>(hit, out _))
            {
                Send<IClickHandler>(pressed, static (h, e) => h.OnPointerClick(e), "click");
            }
        }

        if (_dragging)
        {
            Send<IDragEndHandler>(pressed, static (h, e) => h.OnEndDrag(e), "end drag");
        }

        _pressActive = false;
        _pressedHit = null;
        _dragging = false;
        _event.PressedObject = null;
        _event.IsDragging = false;
    }

    private void UpdateHover(SceneObject? hit)
    {
        var exitOwner = FindHandler<IPointerExitHandler>(hit, out _);
        if (exitOwner != _exitOwner)
        {
            var left = _exitOwner;
            _exitOwner = exitOwner;
            if (left is IPointerExitHandler leaving && left.IsActiveAndEnabled)
            {
                Call(left, leaving, static (h, e) => h.OnPointerExit(e), "exit");
            }
        }

        var enterOwner = FindHandler<IPointerEnterHandler>(hit, out var entering);
        if (enterOwner != _enterOwner)
        {
            _enterOwner = enterOwner;
            if (entering != null)
            {
                Call(enterOwner!, entering, static (h, e) => h.OnPointerEnter(e), "enter");
            }
        }
    }

    private void Send<TH>(SceneObject? from, Action<TH, PointerEvent> call, string what) where TH : class
    {
        var owner = FindHandler<TH>(from, out var handler);
        if (owner != null)
        {
            Call(owner, handler!, call, what);
        }
    }

    private void Call<TH>(Component owner, TH handler, Action<TH, PointerEvent> call, string what)
    {
        _event.Target = owner.SceneObject;
        var probe = GameEngine.CurrentOrNull?.Probe;
        var since = probe?.Mark() ?? default;
        try
        {
            call(handler, _event);
            probe?.Add(FrameStep.PointerEvents, owner.GetType(), since);
        }
        catch (Exception e)
        {
            EngineLog.Error($"{owner.GetType().Name} on '{owner.Name}' failed handling the pointer {what}: {e}");
        }
    }

    /// <summary>The first enabled component of a handler kind on the object or up its ancestors.</summary>
    private static Component? FindHandler<TH>(SceneObject? start, out TH? handler) where TH : class
    {
        handler = null;
        if (!start.IsAlive())
        {
            return null;
        }

        for (var t = start!.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is TH h && components[i].IsActiveAndEnabled)
                {
                    handler = h;
                    return components[i];
                }
            }
        }

        return null;
    }

    private static Vector3 ScreenToWorld(GameEngine engine, Vector2 screen)
    {
        var camera = Camera.Main;
        if (camera != null)
        {
            return camera.ScreenToWorld(new Vector3(screen, 0));
        }

        var s = engine.Screen;
        return new Vector3(((screen.X / s.Width) - 0.5f) * 10f * s.Aspect, ((screen.Y / s.Height) - 0.5f) * 10f, 0);
    }
}
