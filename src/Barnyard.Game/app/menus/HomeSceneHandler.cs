using Barnyard.Engine.Core;
using Barnyard.Engine.Events;
using KidsAppPlugin.Modules.AudioHandler;

namespace MokoBase.MainApp.Scripts.HomeScene;

/// <summary>The home screen: starts the menu music and offers play and settings (behind the parental gate).</summary>
public sealed class HomeSceneHandler : Component
{
    public AuthoredEvent _onPlayButtonClick = new();

    public void OnPlayButtonClick()
    {
        PluginManager.Instance?.PlaySound(CommonSound.PlayButtonClick);
        PluginManager.Instance?.SwitchScene(GameScenes.SubSelectionScene);
        _onPlayButtonClick.Invoke();
    }

    public void OnSettingsButtonClick() => PluginManager.Instance?.ShowParentalGate(() => PluginManager.Instance?.ShowSettings());

    protected override void OnStart() => PluginManager.Instance?.PlayDefaultBgMusic();
}
