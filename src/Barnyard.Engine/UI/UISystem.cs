using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;

namespace Barnyard.Engine.UI;

/// <summary>
/// Lays out every canvas and lists what the UI draws. After the late updates of each frame it places the canvases,
/// their elements and layout groups; <see cref="DrawItems"/>, the UI's draw list, flat and back to front, is built
/// from that layout the first time it is read in the frame (a host that draws nothing never pays for it). Canvases in camera mode come first, then the overlays, each set by sorting order (then hierarchy order);
/// inside a canvas, elements in hierarchy order, a parent before its children. The backend draws the list after the
/// world. The pointer hits the same order from the front.
/// </summary>
public sealed class UISystem : IFrameSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _ordered = [];

    // The canvases in the order the last layout drew them; hit tests reorder _ordered in between.
    private readonly List<Canvas> _drawOrder = [];
    private readonly List<UIDrawItem> _items = [];

    public FramePhase Phase => FramePhase.AfterLateUpdate;

    // Set by each frame's layout, cleared when the list is built from it.
    private bool _itemsStale;

    /// <summary>The UI draw list for the last frame's layout (or the last <see cref="RebuildDrawList"/>).</summary>
    public IReadOnlyList<UIDrawItem> DrawItems
    {
        get
        {
            if (_itemsStale)
            {
                CollectAll();
            }

            return _items;
        }
    }

    public void Run(GameEngine engine)
    {
        UpdateLayout();
        KeepDrawOrder();
        _itemsStale = true;
    }

    /// <summary>Places every canvas and element for the current window size.</summary>
    public void UpdateLayout()
    {
        Order();
        var screen = GameEngine.Current.Screen;
        for (var i = 0; i < _ordered.Count; i++)
        {
            _ordered[i].PlaceRoot(screen);
            LayOut(_ordered[i].Transform);
        }
    }

    /// <summary>Lays out the UI and lists its draw items now.</summary>
    public IReadOnlyList<UIDrawItem> RebuildDrawList()
    {
        UpdateLayout();
        KeepDrawOrder();
        CollectAll();
        return _items;
    }

    private void KeepDrawOrder()
    {
        _drawOrder.Clear();
        _drawOrder.AddRange(_ordered);
    }

    // Lists the draw items of the canvases as the last layout ordered and placed them (less any destroyed since).
    private void CollectAll()
    {
        _itemsStale = false;
        _items.Clear();
        for (var i = 0; i < _drawOrder.Count; i++)
        {
            var canvas = _drawOrder[i];
            if (canvas.IsAlive())
            {
                Collect(canvas, canvas.Transform, null);
            }
        }
    }

    /// <summary>The front-most enabled raycast target on an active object under a screen point, or none.</summary>
    public UIGraphic? HitTest(Vector2 screen)
    {
        Order();
        for (var i = _ordered.Count - 1; i >= 0; i--)
        {
            var hit = Hit(_ordered[i], _ordered[i].Transform, screen);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    private static void LayOut(Transform node)
    {
        var rect = node.SceneObject.GetComponent<UIRectangle>();
        rect?.Apply();
        var layout = node.SceneObject.GetComponent<LayoutGroup>();
        if (layout != null && layout.IsActiveAndEnabled)
        {
            layout.Arrange();
        }

        // Inactive elements are placed too, so that their transforms are right the moment they are shown.
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            LayOut(children[i]);
        }
    }

    private void Collect(Canvas root, Transform node, Rect? clip)
    {
        var o = node.SceneObject;
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIGraphic g && g.IsActiveAndEnabled)
            {
                var first = _items.Count;
                g.AddDrawItems(_items, Placement(root, g.Rectangle));
                for (var k = first; clip != null && k < _items.Count; k++)
                {
                    _items[k] = _items[k] with { Clip = clip };
                }
            }
        }

        var childClip = ClipOf(root, o, clip);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(root, children[i], childClip);
        }
    }

    /// <summary>The clip an element gives its children: its own rectangle within the clip it is in, when it is a mask.</summary>
    private static Rect? ClipOf(Canvas root, SceneObject o, Rect? clip)
    {
        if (o.GetComponent<RectMask>() is not { IsActiveAndEnabled: true } || o.GetComponent<UIRectangle>() is not { } rect)
        {
            return clip;
        }

        Span<Vector2> c = stackalloc Vector2[4];
        rect.ScreenCorners(root, c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        if (clip is { } outer)
        {
            min = Vector2.Max(min, outer.Min);
            max = Vector2.Min(max, outer.Min + new Vector2(outer.Width, outer.Height));
        }

        return Rect.FromMinMax(min, Vector2.Max(min, max));
    }

    private static UIGraphic? Hit(Canvas root, Transform node, Vector2 screen)
    {
        var o = node.SceneObject;
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        // A mask's children are only reached inside its rectangle.
        var masked = o.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && o.GetComponent<UIRectangle>() is { } maskRect
                     && !maskRect.ContainsScreenPoint(root, screen);
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0 && !masked; i--)
        {
            var hit = Hit(root, children[i], screen);
            if (hit != null)
            {
                return hit;
            }
        }

        var components = o.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is UIGraphic { RaycastTarget: true } g && g.IsActiveAndEnabled && g.Rectangle.ContainsScreenPoint(root, screen))
            {
                return g;
            }
        }

        return null;
    }

    private static UIScreenPlacement Placement(Canvas root, UIRectangle rect)
    {
        var local = rect.Rect;
        var m = rect.Transform.LocalToWorld;
        var center = root.WorldToScreen(Vector3.Transform(new Vector3(local.Center, 0), m));
        var origin = root.WorldToScreen(Vector3.Transform(Vector3.Zero, m));
        var unitX = root.WorldToScreen(Vector3.Transform(Vector3.UnitX, m)) - origin;
        var unitY = root.WorldToScreen(Vector3.Transform(Vector3.UnitY, m)) - origin;
        var rotation = MathF.Atan2(unitX.Y, unitX.X) * (180f / MathF.PI);
        return new UIScreenPlacement(local, center, new Vector2(unitX.Length(), unitY.Length()), rotation);
    }

    /// <summary>Root canvases in draw order: camera mode before overlay, then sorting order, then hierarchy.</summary>
    private void Order()
    {
        _ordered.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            if (_canvases[i].IsRootCanvas)
            {
                _ordered.Add(_canvases[i]);
            }
        }

        for (var i = 1; i < _ordered.Count; i++)
        {
            var c = _ordered[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_ordered[j], c))
            {
                _ordered[j + 1] = _ordered[j];
                j--;
            }

            _ordered[j + 1] = c;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        bool overlayA = a.RenderCamera == null, overlayB = b.RenderCamera == null;
        if (overlayA != overlayB)
        {
            return overlayA;
        }

        if (a.SortingOrder != b.SortingOrder)
        {
            return a.SortingOrder > b.SortingOrder;
        }

        return HierarchyOrder.Compare(a, b) > 0;
    }
}
