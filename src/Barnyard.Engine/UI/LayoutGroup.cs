using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.UI;

/// <summary>
/// Lines up the active child elements in a row or a column inside the element's rectangle less the padding, each
/// at its own size, with <see cref="Spacing"/> between them; the line as a whole sits where
/// <see cref="ChildAlignment"/> says. Children are anchored at the group's bottom-left corner.
/// </summary>
public sealed class LayoutGroup : Component
{
    public LayoutDirection Direction { get; set; } = LayoutDirection.Row;

    public float Spacing { get; set; }

    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    public UIAnchor ChildAlignment { get; set; } = UIAnchor.UpperLeft;

    /// <summary>Places the children now; the UI also does it every frame.</summary>
    public void Arrange()
    {
        var own = GetComponent<UIRectangle>();
        if (own == null)
        {
            return;
        }

        var rect = own.Rect;
        var inner = new Rect(rect.X + PaddingLeft, rect.Y + PaddingBottom, rect.Width - PaddingLeft - PaddingRight, rect.Height - PaddingBottom - PaddingTop);
        var (alongX, alongY) = AlignmentFractions(ChildAlignment);
        var total = 0f;
        var count = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var r = LaidOut(children[i]);
            if (r == null)
            {
                continue;
            }

            total += Direction == LayoutDirection.Row ? r.Size.X : r.Size.Y;
            count++;
        }

        if (count == 0)
        {
            return;
        }

        total += Spacing * (count - 1);
        var x = inner.X + ((inner.Width - total) * alongX);
        var top = inner.YMax - ((inner.Height - total) * (1 - alongY));
        for (var i = 0; i < children.Count; i++)
        {
            var r = LaidOut(children[i]);
            if (r == null)
            {
                continue;
            }

            var size = r.Size;
            Vector2 corner;
            if (Direction == LayoutDirection.Row)
            {
                corner = new Vector2(x, inner.Y + ((inner.Height - size.Y) * alongY));
                x += size.X + Spacing;
            }
            else
            {
                corner = new Vector2(inner.X + ((inner.Width - size.X) * alongX), top - size.Y);
                top -= size.Y + Spacing;
            }

            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.Zero;
            r.SizeDelta = size;
            r.AnchoredPosition = corner - rect.Min + (r.Pivot * size);
        }
    }

    private static UIRectangle? LaidOut(Transform child) =>
        child.SceneObject.ActiveSelf ? child.SceneObject.GetComponent<UIRectangle>() : null;

    /// <summary>Where in the free space the line sits: 0 left or bottom, 1 right or top.</summary>
    private static (float X, float Y) AlignmentFractions(UIAnchor a)
    {
        var x = (int)a % 3 * 0.5f;
        var y = 1f - ((int)a / 3 * 0.5f);
        return (x, y);
    }
}
