using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;

namespace Barnyard.Engine.UI;

/// <summary>
/// A row of elements that a finger drags sideways inside this element (the viewport). <see cref="Content"/> is a
/// child anchored at the viewport's left edge whose <see cref="LayoutGroup"/> lines up the items; the content is
/// sized to its items, kept from being dragged past either end, and centred when it is narrower than the viewport.
/// The UI has no clipping, so an item fades with the part of it that is outside the viewport, is hidden when it is
/// wholly outside, and takes taps only while at least half of it shows.
/// </summary>
public sealed class ScrollView : Component, IDragStartHandler, IDragHandler
{
    private readonly Dictionary<UIGraphic, float> _baseAlpha = [];
    private float _offset;

    /// <summary>The element that holds the items, a child of this one.</summary>
    public UIRectangle? Content { get; set; }

    /// <summary>How far the content is moved, in the viewport's units (0 shows its start; negative moves it left).</summary>
    public float Offset => _offset;

    /// <summary>How far the content can move: 0 when it fits.</summary>
    public float MaxScroll => Math.Max(0, ContentWidth() - ViewportWidth());

    public void OnBeginDrag(PointerEvent e)
    {
    }

    public void OnDrag(PointerEvent e)
    {
        var viewport = GetComponent<UIRectangle>();
        if (viewport == null || viewport.Size.X <= 0)
        {
            return;
        }

        var pixelsPerUnit = viewport.ScreenRect.Width / viewport.Size.X;
        if (pixelsPerUnit > 0)
        {
            ScrollTo(_offset + (e.Delta.X / pixelsPerUnit));
        }
    }

    /// <summary>Moves the content to an offset, kept within its ends, and updates what shows.</summary>
    public void ScrollTo(float offset)
    {
        _offset = Math.Clamp(offset, -MaxScroll, 0);
        Refresh();
    }

    protected internal override void OnLateUpdate() => Refresh();

    private float ViewportWidth() => GetComponent<UIRectangle>()?.Size.X ?? 0;

    private LayoutGroup? Layout => Content?.GetComponent<LayoutGroup>();

    private float ContentWidth()
    {
        if (Content == null)
        {
            return 0;
        }

        var layout = Layout;
        var width = (layout?.PaddingLeft ?? 0) + (layout?.PaddingRight ?? 0);
        var count = 0;
        foreach (var item in Items())
        {
            width += item.Size.X;
            count++;
        }

        return width + ((layout?.Spacing ?? 0) * Math.Max(0, count - 1));
    }

    private IEnumerable<UIRectangle> Items()
    {
        if (Content == null)
        {
            yield break;
        }

        foreach (var child in Content.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<UIRectangle>() is { } r)
            {
                yield return r;
            }
        }
    }

    private void Refresh()
    {
        if (Content == null)
        {
            return;
        }

        var viewport = ViewportWidth();
        var width = ContentWidth();
        _offset = Math.Clamp(_offset, -MaxScroll, 0);
        Content.AnchorMin = new Vector2(0, 0.5f);
        Content.AnchorMax = new Vector2(0, 0.5f);
        Content.Pivot = new Vector2(0, 0.5f);
        Content.SizeDelta = new Vector2(width, GetComponent<UIRectangle>()?.Size.Y ?? 0);
        var start = width < viewport ? (viewport - width) * 0.5f : _offset;
        Content.AnchoredPosition = new Vector2(start, 0);

        var layout = Layout;
        var x = start + (layout?.PaddingLeft ?? 0);
        foreach (var item in Items())
        {
            var w = item.Size.X;
            var shown = w <= 0 ? 1 : Math.Clamp((Math.Min(x + w, viewport) - Math.Max(x, 0)) / w, 0, 1);
            Show(item, shown);
            x += w + (layout?.Spacing ?? 0);
        }
    }

    private void Show(UIRectangle item, float shown)
    {
        foreach (var g in item.SceneObject.GetComponentsInChildren<UIGraphic>(includeInactive: true))
        {
            if (!_baseAlpha.TryGetValue(g, out var alpha))
            {
                alpha = g.Color.A;
                _baseAlpha[g] = alpha;
            }

            g.Enabled = shown > 0;
            g.Color = g.Color with { A = alpha * shown };
            if (g is Image image && image.SceneObject == item.SceneObject)
            {
                image.RaycastTarget = shown >= 0.5f;
            }
        }
    }
}
