using Barnyard.Engine.Core;
using Barnyard.Engine.Input;

namespace KidsAppPlugin;

/// <summary>
/// Switches touch off and on: the full-screen catcher in front of everything, and the engine's pointer block so that
/// world objects are not reached either. The last call wins; calls do not nest.
/// </summary>
public sealed class TouchBlockHandler : Component
{
    public SceneObject? touchBlockPanel;

    public void BlockTouch(bool value)
    {
        touchBlockPanel?.SetActive(value);
        EventSystem.Current.Blocked = value;
    }

    /// <summary>True while touch is blocked (the catcher is active), not while it is free.</summary>
    public bool IsTouchEnabled() => touchBlockPanel != null ? touchBlockPanel.ActiveSelf : EventSystem.Current.Blocked;

    protected override void OnStart() => BlockTouch(false);
}
