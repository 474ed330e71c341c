/*
 * Anchors the panel to the safe area on the chosen axes, using the inherited change check and the
 * static anchor helpers of SafeMarginArea.
 */
using Barnyard.Engine.Core;

namespace Sprig.GameUtils;

/// <summary>A safe-area fitter whose axes are authored: both, the width only or the height only.</summary>
public sealed class ExtendedSafeArea : SafeAreaFitter
{
    public enum SafeAreaType
    {
        FullScreen = 0,
        Width = 1,
        Height = 2,
    }

    public SafeAreaType safeAreaType;

    private bool _skipFirstRefresh;

    protected override void SetUp()
    {
        base.SetUp();
        if (_panel == null)
        {
            EngineLog.Error($"ExtendedSafeArea on '{SceneObject.Name}' needs a UI rectangle component; it is missing, so nothing is laid out.");
            // Skips only the Refresh that OnCreate runs right after SetUp; later frames refresh
            // normally and Apply returns early while the panel is null.
            _skipFirstRefresh = true;
        }
    }

    protected override void Refresh()
    {
        if (_skipFirstRefresh)
        {
            _skipFirstRefresh = false;
            return;
        }

        base.Refresh();
    }

    protected override void Apply(Rect r, float w, float h)
    {
        if (_panel == null)
        {
            return;
        }

        // Each axis is excluded by its opposite, so FullScreen passes both tests, while Width
        // skips AnchorY and keeps the y anchors as they were.
        if (safeAreaType != SafeAreaType.Height)
        {
            SafeMarginArea.AnchorX(_panel, r, w);
        }

        if (safeAreaType != SafeAreaType.Width)
        {
            SafeMarginArea.AnchorY(_panel, r, h);
        }

        LogApplied(r, w, h);
    }
}
