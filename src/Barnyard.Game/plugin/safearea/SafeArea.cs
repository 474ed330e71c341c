using System.Numerics;
using Barnyard.Engine.Core;

/// <summary>Keeps its UI rectangle inside the screen's safe area, on both axes.</summary>
public sealed class SafeArea : SafeAreaFitter
{
    public Action<Rect>? OnSafeAreaChanged;

    protected override void Apply(Rect r, float w, float h)
    {
        OnSafeAreaChanged?.Invoke(r);
        if (_panel != null)
        {
            _panel.AnchorMin = new Vector2(r.X / w, r.Y / h);
            _panel.AnchorMax = new Vector2((r.X + r.Width) / w, (r.Y + r.Height) / h);
        }

        LogApplied(r, w, h);
    }
}
