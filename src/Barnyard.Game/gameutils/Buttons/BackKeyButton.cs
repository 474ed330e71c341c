using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using Barnyard.Engine.UI;

namespace MokoBase.GameUtils.Scripts;

/// <summary>Presses its screen's back button when the back key (Escape) goes down, unless touch is blocked.</summary>
public sealed class BackKeyButton : Component
{
    public Button? button;

    protected override void OnUpdate()
    {
        if (button != null && button.Interactable && GameEngine.Current.Input.GetKeyDown(Key.Escape)
            && !(PluginManager.Instance?.IsTouchEnabled() ?? false))
        {
            button.OnClick.Invoke();
        }
    }
}
