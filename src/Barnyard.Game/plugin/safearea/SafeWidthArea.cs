using Barnyard.Engine.Core;
using Barnyard.Engine.UI;

/// <summary>Keeps its UI rectangle inside the safe area from left to right; its y anchors stay as authored.</summary>
public sealed class SafeWidthArea : SafeMarginArea
{
    protected override void ApplyAxis(UIRectangle panel, Rect r, float w, float h) => AnchorX(panel, r, w);
}
