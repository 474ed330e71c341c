using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;

namespace Barnyard.Engine.UI;

/// <summary>
/// A row of elements that a finger drags sideways inside this element (the viewport, which clips them through its
/// <see cref="RectMask"/>). <see cref="Content"/> is a child anchored at the viewport's left edge whose
/// <see cref="LayoutGroup"/> lines up the items; the content is sized to its items, kept from being dragged past
/// either end, and centred when it is narrower than the viewport.
/// </summary>
public sealed class ScrollView : Component, IDragStartHandler, IDragHandler
{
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

    /// <summary>Moves the content to an offset, kept within its ends.</summary>
    public void ScrollTo(float offset)
    {
        _offset = Math.Clamp(offset, -MaxScroll, 0);
        Place();
    }

    protected override void OnCreate()
    {
        if (GetComponent<RectMask>() == null)
        {
            AddComponent<RectMask>();
        }
    }

    protected internal override void OnLateUpdate() => Place();

    private float ViewportWidth() => GetComponent<UIRectangle>()?.Size.X ?? 0;

    private float ContentWidth()
    {
        if (Content == null)
        {
            return 0;
        }

        var layout = Content.GetComponent<LayoutGroup>();
        var width = (layout?.PaddingLeft ?? 0) + (layout?.PaddingRight ?? 0);
        var count = 0;
        foreach (var child in Content.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<UIRectangle>() is { } item)
            {
                width += item.Size.X;
                count++;
            }
        }

        return width + ((layout?.Spacing ?? 0) * Math.Max(0, count - 1));
    }

    private void Place()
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
        Content.AnchoredPosition = new Vector2(width < viewport ? (viewport - width) * 0.5f : _offset, 0);
    }
}
