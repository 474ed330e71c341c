using Barnyard.Engine.Core;
using Barnyard.Engine.UI;

/// <summary>Keeps its UI rectangle inside the safe area from bottom to top; its x anchors stay as authored.</summary>
public sealed class SafeHeightArea : SafeMarginArea
{
    protected override void ApplyAxis(UIRectangle panel, Rect r, float w, float h) => AnchorY(panel, r, h);
}
