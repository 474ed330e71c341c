using Barnyard.Engine.Core;
using Barnyard.Engine.Platform;
using Barnyard.Engine.UI;
using KidsAppPlugin.Modules.AudioHandler;

namespace KidsAppPlugin;

/// <summary>
/// The settings panel: music and sounds switches stored in the preferences, support and rate-us buttons, and a close
/// button. It is reached through the plug-in manager, behind the parental gate.
/// </summary>
public sealed class SettingsHandler : Component
{
    public SceneObject? settings;
    public Toggle? musicToggleBtn;
    public Toggle? soundsToggleBtn;
    public TextLabel? versionInfoTMP;
    public string versionName = "";

    public void ShowSettings()
    {
        RefreshSettings();
        if (settings != null)
        {
            CommonCanvasHandler.Instance?.SetVisibility(PanelVisibility.Show, settings);
        }
    }

    public void HideSettings()
    {
        PluginManager.Instance?.PlaySound(CommonSound.ButtonClick);
        if (settings != null)
        {
            CommonCanvasHandler.Instance?.SetVisibility(PanelVisibility.Hide, settings);
        }
    }

    public bool IsBgmEnabled() => PrefsHandler.GetStatus(PrefsAttribute.MusicStatus);

    public bool IsSfxEnabled() => PrefsHandler.GetStatus(PrefsAttribute.SoundsStatus);

    // The support e-mail is not part of this build yet; the button says so in the log.
    public void OnSupportClicked()
    {
        PluginManager.Instance?.PlaySound(CommonSound.ButtonClick);
        Log.Print("The support e-mail is not available in this build; nothing is opened.");
    }

    public void OnRateUsClicked()
    {
        PluginManager.Instance?.PlaySound(CommonSound.ButtonClick);
        PluginManager.Instance?.OpenRateUsInStore();
    }

    protected override void OnStart()
    {
        versionName = AppInfo.Version;
        if (versionInfoTMP != null)
        {
            // Shown small in a corner of the panel, for whoever answers a parent's question.
            versionInfoTMP.Text = "v" + versionName;
        }

        musicToggleBtn?.OnValueChanged.AddListener(OnMusicToggled);
        soundsToggleBtn?.OnValueChanged.AddListener(OnSoundsToggled);
        if (settings != null)
        {
            var close = settings.Transform.Find(AppConstants.CloseButton)?.SceneObject.GetComponent<Button>();
            if (close != null)
            {
                close.OnClick.AddListener(HideSettings);
            }
            else
            {
                EngineLog.Error($"The settings panel '{settings.Name}' has no child {AppConstants.CloseButton} with a button; it cannot be closed.");
            }

            CommonCanvasHandler.Instance?.InitPanel(settings);
        }
    }

    private void RefreshSettings()
    {
        if (soundsToggleBtn != null)
        {
            soundsToggleBtn.IsOn = PrefsHandler.GetStatus(PrefsAttribute.SoundsStatus);
        }

        if (musicToggleBtn != null)
        {
            musicToggleBtn.IsOn = PrefsHandler.GetStatus(PrefsAttribute.MusicStatus);
        }
    }

    private void OnMusicToggled(bool status)
    {
        PrefsHandler.SetPrefValue(PrefsAttribute.MusicStatus, status);
        if (status)
        {
            PluginManager.Instance?.PlayBgSound();
        }
        else
        {
            PluginManager.Instance?.PauseBgMusic();
        }

        RefreshSettings();
        PluginManager.Instance?.PlaySound(CommonSound.ButtonClick);
    }

    private void OnSoundsToggled(bool status)
    {
        PrefsHandler.SetPrefValue(PrefsAttribute.SoundsStatus, status);
        RefreshSettings();
        PluginManager.Instance?.PlaySound(CommonSound.ButtonClick);
    }
}
