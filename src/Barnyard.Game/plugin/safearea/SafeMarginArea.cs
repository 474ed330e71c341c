using System.Numerics;
using Barnyard.Engine.Core;

/// <summary>
/// A fitter on one axis that also reports the safe area's bottom margin, to its listener, at every frame whether
/// it changed or not.
/// </summary>
public abstract class SafeMarginArea : SafeAreaFitter
{
    protected float _bottomMargin;

    public Action<float>? OnBottomMarginChanged { get; set; }

    protected override void Refresh()
    {
        base.Refresh();
        OnBottomMarginChanged?.Invoke(_bottomMargin);
    }

    protected override void Apply(Rect r, float w, float h)
    {
        _bottomMargin = r.Y;
        if (_panel != null)
        {
            ApplyAxis(_panel, r, w, h);
        }

        LogApplied(r, w, h);
    }

    protected abstract void ApplyAxis(Barnyard.Engine.UI.UIRectangle panel, Rect r, float w, float h);

    internal static void AnchorY(Barnyard.Engine.UI.UIRectangle panel, Rect r, float h)
    {
        panel.AnchorMin = new Vector2(panel.AnchorMin.X, r.Y / h);
        panel.AnchorMax = new Vector2(panel.AnchorMax.X, (r.Y + r.Height) / h);
    }

    internal static void AnchorX(Barnyard.Engine.UI.UIRectangle panel, Rect r, float w)
    {
        panel.AnchorMin = new Vector2(r.X / w, panel.AnchorMin.Y);
        panel.AnchorMax = new Vector2((r.X + r.Width) / w, panel.AnchorMax.Y);
    }
}
