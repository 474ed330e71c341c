/*
 * Gives game code one object to call for audio, scenes, dialogs, assets and links, and passes each
 * call on to the handler that does the work. OnCreate claims the single instance and applies the
 * device settings; OnStart then looks up the handlers and starts a routine that loads the link
 * addresses. Until OnStart has run, or where a handler is absent, calls fall back to doing
 * nothing, a default value or a logged error. Links go through OpenLink, either directly or once
 * the parental gate has called back.
 */
using Barnyard.Engine.Assets;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using Barnyard.Engine.Platform;
using System.Collections;
using Barnyard.Engine.Rendering;
using KidsAppPlugin;
using Sprig.AddressablesHelper;
using KidsAppPlugin.Modules.AddressableAssets;
using KidsAppPlugin.Modules.AudioHandler;
using KidsAppPlugin.Modules.ParentalGate.Scripts;

/// <summary>
/// The app-wide facade of the plug-in services: music and sounds, scene switching, panels, touch blocking, the parental
/// gate, settings, rate-us and outside links. It lives on a scene object of the first scene, survives every later scene
/// change, and finds its services on that same object before its first frame.
/// </summary>
public sealed class PluginManager : Component
{
    /// <summary>
    /// Log reads this for each line it writes, so a change takes effect at once. Errors sent
    /// straight to EngineLog, as in Service and RequireSceneHandler, ignore it.
    /// </summary>
    public bool showLog = true;

    /// <summary>
    /// Pairs each asset label with the type its assets load as; OnStart hands the list to the asset
    /// handler, so an entry added after that point needs the handler to be built again.
    /// </summary>
    private readonly List<KeyValuePair<string, Type>> _addressablesLabelsAndTypes =
    [
        new(AssetLabels.Audios, typeof(AudioClip)),
        new(AssetLabels.Sprites, typeof(Sprite)),
        new(AssetLabels.SpriteAtlas, typeof(SpriteAtlas)),
        new(AssetLabels.Json, typeof(TextAsset)),
        new(AssetLabels.GameTemplates, typeof(ObjectTemplate)),
    ];

    private static readonly FlowLocal<PluginManager?> _instance = new();
    private AudioHandler? _audioHandler;
    private SceneHandler? _sceneHandler;
    private SettingsHandler? _settingsHandler;
    private TouchBlockHandler? _touchBlockHandler;
    private PopUpDialogHandler? _popUpDialogHandler;
    private RateUsDialogHandler? _rateUsDialogHandler;
    private ParentalGateHandler? _parentalGateHandler;
    private AddressableAssetHandler? _addressableAssetHandler;
    /// <summary>
    /// A single slot, not a list: setting a new action replaces the one before it.
    /// </summary>
    private Action? _onBackButtonPressed;

    // Each missing address is said once, not at every press of its button.
    private static readonly FlowLocal<HashSet<string>> MissingLinksLogged = new(static () => []);

    /// <summary>The one live facade, or none before the first scene has made it.</summary>
    public static PluginManager? Instance
    {
        // A destroyed manager reads as none even while the field still refers to it, so the next
        // one to be created can take its place.
        get => _instance.Value.IsAlive() ? _instance.Value : null;
        private set => _instance.Value = value;
    }

    /// <summary>
    /// Without a settings handler, which includes the time before OnStart, the answer comes from
    /// the stored preference.
    /// </summary>
    public bool IsBgmEnabled => _settingsHandler?.IsBgmEnabled() ?? PrefsHandler.GetStatus(PrefsAttribute.MusicStatus);

    public bool IsSfxEnabled => _settingsHandler?.IsSfxEnabled() ?? PrefsHandler.GetStatus(PrefsAttribute.SoundsStatus);

    protected override void OnCreate()
    {
        if (Instance != null)
        {
            // A later scene's copy goes at once, before its services can register themselves over the live ones.
            SceneObject.DestroyImmediate(SceneObject);
            // Leaving here keeps Instance, the device settings and the startup log as the first
            // manager set them.
            return;
        }

        // Must come before the Log.Print below, because Log finds showLog through Instance and
        // writes nothing without it.
        Instance = this;
        SceneObject.KeepAcrossScenes(SceneObject);
        DeviceSettings.Apply();
        // This text is fixed, not read back from DeviceSettings, so a change to the values in
        // Apply has to be repeated here. MAX stands for the 300 frames per second asked for there.
        Log.Print(string.Join('\n',
            "App configuration",
            "Background thread priority: HIGH",
            "Target frame rate: MAX",
            "Multitouch enabled: FALSE",
            "Sleep mode: NEVER SLEEP"));
    }

    protected override void OnStart()
    {
        _audioHandler = Service<AudioHandler>();
        _sceneHandler = Service<SceneHandler>();
        _settingsHandler = Service<SettingsHandler>();
        _touchBlockHandler = Service<TouchBlockHandler>();
        _popUpDialogHandler = Service<PopUpDialogHandler>();
        // Looked up without Service, so its absence logs no error here; ShowRateUsDialog has its
        // own path for that case.
        _rateUsDialogHandler = GetComponent<RateUsDialogHandler>();
        _parentalGateHandler = Service<ParentalGateHandler>();
        _addressableAssetHandler = new AddressableAssetHandler(_addressablesLabelsAndTypes, Log.Print, Log.PrintError);
        StartRoutine(LoadLinkSettings());
    }

    protected override void OnPhysicsStep()
    {
        // The handheld's back key arrives as escape, and the desktop's escape key stands for it; a held key calls
        // again at every step.
        if (GameEngine.Current.Input.GetKey(Key.Escape))
        {
            // An action meant to run once can call RemoveBackButtonAction from inside itself;
            // otherwise holding the key runs it again.
            _onBackButtonPressed?.Invoke();
        }
    }

    public void PlayBgSound() => _audioHandler?.PlayBgMusic();

    public void PauseBgMusic() => _audioHandler?.PauseBgMusic();

    public void PlayDefaultBgMusic() => _audioHandler?.PlayDefaultBgMusic();

    public void ChangeBgSound(AudioClip? bgAudioClip) => _audioHandler?.ChangeBgMusic(bgAudioClip);

    public void PlaySound(CommonSound soundName)
    {
        if (_audioHandler != null)
        {
            _audioHandler.PlaySound(_audioHandler.GetCommonAudioClip(soundName));
        }
    }

    public void PlaySound(AudioClip? soundAudioClip) => _audioHandler?.PlaySound(soundAudioClip);

    public void PlaySoundWithVariation(AudioClip? soundAudioClip) => _audioHandler?.PlaySoundWithVariation(soundAudioClip);

    /// <summary>
    /// Callers get an empty handle, not null, when there is no asset handler yet.
    /// </summary>
    public AssetHandle<T> LoadAsset<T>(string assetName) where T : class =>
        _addressableAssetHandler?.Load<T>(assetName) ?? AssetHandle<T>.Empty();

    public AssetHandle<IReadOnlyList<T>> LoadAssets<T>(IEnumerable<string> assetNames) where T : class =>
        _addressableAssetHandler?.Load<T>(assetNames) ?? AssetHandle<IReadOnlyList<T>>.Empty();

    /// <summary>
    /// The enum value is passed on as the scene's index, so SelectionScene asks for scene 2;
    /// renumbering GameScenes changes which scene opens.
    /// </summary>
    public void SwitchScene(GameScenes scenes) => RequireSceneHandler()?.SwitchScene((int)scenes);

    public void SwitchSceneAndWait(GameScenes scenes) => RequireSceneHandler()?.SwitchSceneAndWait((int)scenes);

    /// <summary>
    /// With no scene handler the caller still gets an event object it can use without a null check,
    /// though nothing here raises it.
    /// </summary>
    public SceneHandler.SceneEvent RevealScene() => RequireSceneHandler()?.RevealScene() ?? new SceneHandler.SceneEvent();

    /// <summary>
    /// With no gate handler the callback is not run, so whatever the gate guards stays closed.
    /// </summary>
    public void ShowParentalGate(Action? onAccessGranted) => _parentalGateHandler?.ShowParentalGate(onAccessGranted);

    public void ShowSettings() => _settingsHandler?.ShowSettings();

    public void HideSettings() => _settingsHandler?.HideSettings();

    public void ShowPopUpWithNoButton(string title, string message) => _popUpDialogHandler?.ShowPopUpWithNoButton(title, message);

    public void ShowPopUpWithSingleButton(string title, string message, string btnLabel, Action? onBtnClick) =>
        _popUpDialogHandler?.ShowPopUpWithSingleButton(title, message, btnLabel, onBtnClick);

    public void ShowPopUpWithDoubleButton(string title, string message, string positivebtnLabel, Action? onPositiveBtnClick, string negativebtnLabel, Action? onNegativeBtnClick) =>
        _popUpDialogHandler?.ShowPopUpWithDoubleButton(title, message, positivebtnLabel, onPositiveBtnClick, negativebtnLabel, onNegativeBtnClick);

    public void HidePopUpDialog() => _popUpDialogHandler?.HidePopUpDialog();

    public void BlockTouch(bool value) => _touchBlockHandler?.BlockTouch(value);

    /// <summary>
    /// AccessDriver takes true from here to mean that touch is blocked and holds back its presses;
    /// false, also the answer without a handler, lets them through.
    /// </summary>
    public bool IsTouchEnabled() => _touchBlockHandler?.IsTouchEnabled() ?? false;

    /// <summary>The desktop has no in-app review prompt: the request is logged and nothing is shown.</summary>
    public static void ShowStoreRateUs() => InAppReview.Request();

    public void OpenRateUsInStore() => OpenLink(LinkSettings.Current.StoreAddress, "store page");

    public void ShowRateUsDialog(Action? onDialogClose)
    {
        if (_rateUsDialogHandler != null)
        {
            _rateUsDialogHandler.OpenRateUsDialog(onDialogClose);
            return;
        }

        // Without the dialog the caller must not wait for a close that never comes.
        Log.PrintError("There is no rate-us dialog; the caller goes on at once.");
        onDialogClose?.Invoke();
    }

    /// <summary>
    /// The address is passed as a function so that it is read when the page opens, after the gate,
    /// and picks up link settings loaded in the meantime.
    /// </summary>
    public void OpenPrivacyPolicy(bool showParentalGate, bool playButtonClickSound) =>
        OpenPage(() => LinkSettings.Current.PrivacyPolicyAddress, "privacy-policy page", showParentalGate, playButtonClickSound);

    public void OpenTermsOfService(bool showParentalGate, bool playButtonClickSound) =>
        OpenPage(() => LinkSettings.Current.TermsOfServiceAddress, "terms-of-service page", showParentalGate, playButtonClickSound);

    public void SetBackButtonAction(Action? onBackButtonPressed) => _onBackButtonPressed = onBackButtonPressed;

    public void RemoveBackButtonAction() => _onBackButtonPressed = null;

    private void OpenPage(Func<string> address, string what, bool showParentalGate, bool playButtonClickSound)
    {
        if (playButtonClickSound)
        {
            // The click sounds on the press itself, before the gate appears and whether or not it
            // is passed.
            PlaySound(CommonSound.ButtonClick);
        }

        if (!showParentalGate)
        {
            OpenLink(address(), what);
            return;
        }

        ShowParentalGate(() => OpenLink(address(), what));
    }

    private static void OpenLink(string address, string what)
    {
        if (address.Length == 0)
        {
            // Add returns true only the first time a name is seen, so a second press for the store
            // page logs nothing. The name is recorded even while showLog is off, and turning the
            // log on later does not bring the line back.
            if (MissingLinksLogged.Value.Add(what))
            {
                Log.PrintError($"No address is set for the {what}; nothing is opened.");
            }

            return;
        }

        AddressOpener.Open(address);
    }

    private IEnumerator LoadLinkSettings()
    {
        // The catalogue may still be starting when the first scene does.
        yield return AddressablesHelper.WaitForInit;
        // Stays null if the load gives no text, and Parse is then called with null.
        TextAsset? text = null;
        yield return AddressablesHelper.Instance?.LoadAsset<TextAsset>(AppConstants.LinkSettingsJSON, t => text = t, true);
        LinkSettings.Current = LinkSettings.Parse(text?.Text);
    }

    private T? Service<T>() where T : class
    {
        var found = GetComponent<T>();
        if (found == null)
        {
            EngineLog.Error($"The plug-in manager has no {typeof(T).Name} on its object; its operations do nothing.");
        }

        return found;
    }

    /// <summary>
    /// Unlike the other handlers, whose absence is reported once in OnStart, a missing scene
    /// handler is logged again at each call that needs it.
    /// </summary>
    private SceneHandler? RequireSceneHandler()
    {
        if (_sceneHandler == null)
        {
            EngineLog.Error("The plug-in manager has no scene handler; the scene switch is skipped.");
        }

        return _sceneHandler;
    }
}
