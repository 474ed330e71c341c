using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.UI;

/// <summary>
/// The rectangle of a UI element, placed in its parent's rectangle. The anchors are fractions of the parent's
/// rectangle; the element's pivot sits at <see cref="AnchoredPosition"/> from the point between the anchors that the
/// pivot picks, and its size is the span between the anchors plus <see cref="SizeDelta"/>. The element's transform
/// carries the result as its local position, and a move written straight to the transform (by a tween, say) is
/// taken back as a new anchored position. Scale and rotation stay the transform's own.
/// </summary>
public sealed class UIRectangle : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    // What the last placement wrote, to notice moves made through the transform.
    private bool _isPlaced;
    private Vector2 _placed;
    private Vector2 _placedReference;
    private UIRectangle? _placedParent;

    // The parent's rectangle as last found, and the parent it was found on.
    private Transform? _parentTransform;
    private UIRectangle? _parentRectangle;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            Adopt();
            _anchorMin = value;
            Place();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            Adopt();
            _anchorMax = value;
            Place();
        }
    }

    /// <summary>The point of the rectangle that the position refers to, as fractions from its bottom-left corner.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            Adopt();
            _pivot = value;
            Place();
        }
    }

    /// <summary>The pivot's offset from its anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Adopt();
            return _anchoredPosition;
        }

        set
        {
            Adopt();
            _anchoredPosition = value;
            Place();
        }
    }

    /// <summary>The size beyond the span between the anchors; with both anchors at one point, the size itself.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>The rectangle's width and height in its own units; setting it changes <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get => (ParentSize * (_anchorMax - _anchorMin)) + _sizeDelta;
        set => _sizeDelta = value - (ParentSize * (_anchorMax - _anchorMin));
    }

    /// <summary>The rectangle in the element's local space, relative to its pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle of the parent element, or none at the top of a UI hierarchy.</summary>
    public UIRectangle? ParentRectangle
    {
        get
        {
            // Asked many times a frame for every element (each size reads its parent's, up to the top): the rectangle
            // found last stands while the element keeps its parent and that rectangle lives. No rectangle found is
            // not kept, so one added to the parent later is seen.
            var parent = Transform.Parent;
            if (parent == null)
            {
                return null;
            }

            if (ReferenceEquals(parent, _parentTransform) && _parentRectangle is { IsDestroyed: false } known)
            {
                return known;
            }

            _parentTransform = parent;
            return _parentRectangle = parent.SceneObject.GetComponent<UIRectangle>();
        }
    }

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        RefreshChain();
        WorldCorners(corners);
    }

    /// <summary>The four corners on the screen in pixels (origin bottom left), in the order of <see cref="GetWorldCorners"/>.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        RefreshChain();
        ScreenCorners(Canvas.RootOf(Transform), corners);
    }

    /// <summary>The screen rectangle in pixels that holds the element's four corners.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Whether a screen point lies on the element's rectangle, edges included.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        RefreshChain();
        return ContainsScreenPoint(Canvas.RootOf(Transform), screen);
    }

    /// <summary>Makes this the rectangle of a root canvas: centred pivot, the given size.</summary>
    internal void SetRootSize(Vector2 size)
    {
        _pivot = new Vector2(0.5f);
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _sizeDelta = size;
    }

    /// <summary>Takes back a move made through the transform, then writes the placement.</summary>
    internal void Apply()
    {
        Adopt();
        Place();
    }

    internal void WorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    internal void ScreenCorners(Canvas? root, Span<Vector2> corners)
    {
        Span<Vector3> world = stackalloc Vector3[4];
        WorldCorners(world);
        for (var i = 0; i < 4; i++)
        {
            corners[i] = root == null ? new Vector2(world[i].X, world[i].Y) : root.WorldToScreen(world[i]);
        }
    }

    internal bool ContainsScreenPoint(Canvas? root, Vector2 p)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        ScreenCorners(root, c);

        // The corners go round the quad one way or the other (a mirrored element reverses them); inside means never
        // on the outer side of an edge.
        var sign = 0f;
        for (var i = 0; i < 4; i++)
        {
            var a = c[i];
            var e = c[(i + 1) % 4] - a;
            var cross = (e.X * (p.Y - a.Y)) - (e.Y * (p.X - a.X));
            if (MathF.Abs(cross) <= 1e-3f)
            {
                continue;
            }

            if (sign == 0)
            {
                sign = MathF.Sign(cross);
            }
            else if (MathF.Sign(cross) != sign)
            {
                return false;
            }
        }

        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }

    private Vector2 ParentSize => ParentRectangle?.Size ?? Vector2.Zero;

    /// <summary>Lays out the chain from the top of the UI hierarchy down to this element, so reads are current.</summary>
    private void RefreshChain()
    {
        var parent = ParentRectangle;
        if (parent == null)
        {
            var canvas = GetComponent<Canvas>();
            if (canvas != null && canvas.IsRootCanvas)
            {
                canvas.PlaceRoot(GameEngine.Current.Screen);
            }

            return;
        }

        parent.RefreshChain();
        var layout = parent.GetComponent<LayoutGroup>();
        if (layout != null && layout.IsActiveAndEnabled)
        {
            layout.Arrange();
        }

        Apply();
    }

    private void Adopt()
    {
        if (!_isPlaced)
        {
            return;
        }

        var parent = ParentRectangle;
        var local = Transform.LocalPosition;
        if (parent != _placedParent)
        {
            // Under another parent. A local position left as it was (a copy, or a move that keeps local placement)
            // keeps the anchored position; one changed to keep the world position keeps that instead.
            if (parent != null && (local.X != _placed.X || local.Y != _placed.Y))
            {
                _anchoredPosition = new Vector2(local.X, local.Y) - ReferencePoint(parent);
            }

            _isPlaced = false;
            return;
        }

        if (local.X != _placed.X || local.Y != _placed.Y)
        {
            _anchoredPosition = new Vector2(local.X, local.Y) - _placedReference;
            _placed = new Vector2(local.X, local.Y);
        }
    }

    private void Place()
    {
        var parent = ParentRectangle;
        if (parent == null)
        {
            // The top of a UI hierarchy is placed by its canvas, or by hand.
            return;
        }

        var reference = ReferencePoint(parent);
        var target = reference + _anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != target.X || local.Y != target.Y)
        {
            Transform.LocalPosition = new Vector3(target, local.Z);
        }

        _isPlaced = true;
        _placed = target;
        _placedReference = reference;
        _placedParent = parent;
    }

    private Vector2 ReferencePoint(UIRectangle parent)
    {
        var r = parent.Rect;
        var t = _anchorMin + ((_anchorMax - _anchorMin) * _pivot);
        return r.Min + (r.Size * t);
    }

    protected override void OnCreate() => Place();
}
