using Barnyard.Engine.Core;
using Barnyard.Engine.Platform;
using Barnyard.Engine.UI;
using Brightnook.FeedBack;
using KidsAppPlugin.Modules.AudioHandler;
using Voice = KidsAppPlugin.Modules.Voice;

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

    /// <summary>The voice switch: whether the voice speaks (the sounds switch silences it too).</summary>
    public Toggle? voiceToggleBtn;
    public TextLabel? versionInfoTMP;
    public string versionName = "";

    // The link buttons; each is shown only while its address is set.
    public SceneObject? supportButton;
    public SceneObject? rateUsButton;
    public SceneObject? privacyPolicyButton;
    public SceneObject? termsOfServiceButton;

    public void ShowSettings()
    {
        RefreshSettings();
        // A kiosk opens nothing outside the app, so its panel shows no link at all.
        ShowLinkButtons(AccessSettings.Kiosk ? new LinkSettings() : LinkSettings.Current);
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

    public void OnSupportClicked()
    {
        PluginManager.Instance?.PlaySound(CommonSound.ButtonClick);
        EmailHandler.SendEmail("");
    }

    // The panel is already behind the parental gate, so the pages open without asking again.
    public void OnPrivacyPolicyClicked() => PluginManager.Instance?.OpenPrivacyPolicy(false, true);

    public void OnTermsOfServiceClicked() => PluginManager.Instance?.OpenTermsOfService(false, true);

    /// <summary>Hides each link button whose address is not set, so that no button on the panel does nothing.</summary>
    public void ShowLinkButtons(LinkSettings links)
    {
        supportButton?.SetActive(links.SupportAddress.Length > 0);
        rateUsButton?.SetActive(links.StoreAddress.Length > 0);
        privacyPolicyButton?.SetActive(links.PrivacyPolicyAddress.Length > 0);
        termsOfServiceButton?.SetActive(links.TermsOfServiceAddress.Length > 0);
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
            Barnyard.Game.Languages.LocalizedText.Show(versionInfoTMP, Barnyard.Game.Languages.TextKeys.SettingsVersion, ("version", versionName));
        }

        musicToggleBtn?.OnValueChanged.AddListener(OnMusicToggled);
        soundsToggleBtn?.OnValueChanged.AddListener(OnSoundsToggled);
        voiceToggleBtn?.OnValueChanged.AddListener(OnVoiceToggled);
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

        if (voiceToggleBtn != null)
        {
            voiceToggleBtn.IsOn = PrefsHandler.GetStatus(PrefsAttribute.VoiceStatus);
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

    private void OnVoiceToggled(bool status)
    {
        PrefsHandler.SetPrefValue(PrefsAttribute.VoiceStatus, status);
        if (!status)
        {
            Voice.VoiceHandler.Instance?.Hush();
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
