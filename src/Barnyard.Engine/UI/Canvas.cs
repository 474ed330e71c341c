using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.UI;

/// <summary>
/// The root of a UI hierarchy. It places its own object so that one canvas unit is <see cref="ScaleFactor"/> screen
/// pixels and the canvas rectangle covers the window: as an overlay its object sits at the window's centre in pixel
/// coordinates; with a camera it sits <see cref="PlaneDistance"/> in front of that camera, scaled into world units.
/// A canvas in camera mode without a live camera behaves as an overlay. A canvas under another canvas is part of the
/// outer one's hierarchy and draws in its order.
/// </summary>
public sealed class Canvas : Component
{
    private float _scaleFactor = 1f;
    private UIRectangle? _rectangle;
    private UISystem? _system;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The camera that renders the canvas in camera mode.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>How far in front of the camera a camera-mode canvas sits, in world units.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Canvases with a higher order draw later, on top, and are hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit: the scaler's factor when the object has a scaler, else the value set here.</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = GetComponent<CanvasScaler>();
            if (scaler == null || !scaler.Enabled)
            {
                return _scaleFactor;
            }

            var screen = GameEngine.Current.Screen;
            return scaler.ScaleFactorFor(screen.Width, screen.Height);
        }

        set
        {
            if (!(value > 0))
            {
                EngineLog.Error($"Canvas '{Name}': scale factor {value} must be above zero; keeping {_scaleFactor}.");
                return;
            }

            _scaleFactor = value;
        }
    }

    /// <summary>The camera that draws this canvas, or none when it draws as an overlay.</summary>
    public Camera? RenderCamera =>
        RenderMode == CanvasRenderMode.ScreenSpaceCamera && WorldCamera.IsAlive() ? WorldCamera : null;

    /// <summary>The canvas's own rectangle, the size of the window in canvas units.</summary>
    public UIRectangle Rectangle => _rectangle.IsAlive() ? _rectangle! : (_rectangle = GetComponent<UIRectangle>() ?? AddComponent<UIRectangle>());

    /// <summary>True when no canvas is above this one.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>(includeInactive: true) == null;

    /// <summary>The outermost canvas above or on an object, or none.</summary>
    public static Canvas? RootOf(Transform t)
    {
        Canvas? root = null;
        for (var p = t; p != null; p = p.Parent)
        {
            var c = p.SceneObject.GetComponent<Canvas>();
            if (c != null)
            {
                root = c;
            }
        }

        return root;
    }

    /// <summary>Where a world point of this canvas's hierarchy is on the screen, in pixels.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var camera = RenderCamera;
        if (camera == null)
        {
            return new Vector2(world.X, world.Y);
        }

        var s = camera.WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Sizes the canvas rectangle to the window and places the canvas object.</summary>
    internal void PlaceRoot(ScreenInfo screen)
    {
        var s = ScaleFactor;
        Rectangle.SetRootSize(new Vector2(screen.Width / s, screen.Height / s));
        Vector3 position;
        float scale;
        var camera = RenderCamera;
        if (camera == null)
        {
            position = new Vector3(screen.Width * 0.5f, screen.Height * 0.5f, 0);
            scale = s;
        }
        else
        {
            position = camera.Transform.Position + new Vector3(0, 0, PlaneDistance);
            scale = s * camera.ViewHeight / screen.Height;
        }

        if (Transform.Position != position)
        {
            Transform.Position = position;
        }

        var localScale = new Vector3(scale);
        if (Transform.LocalScale != localScale || Transform.LocalRotation != Quaternion.Identity)
        {
            Transform.LocalScale = localScale;
            Transform.LocalRotation = Quaternion.Identity;
        }
    }

    protected override void OnCreate() => _ = Rectangle;

    protected override void OnEnable()
    {
        var engine = GameEngine.Current;
        _system = engine.System<UISystem>();
        _system.Register(this);

        // A canvas is there to be touched.
        engine.System<EventSystem>();
    }

    protected override void OnDisable()
    {
        _system?.Unregister(this);
        _system = null;
    }
}
