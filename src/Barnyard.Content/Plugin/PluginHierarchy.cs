/*
 * Assembles the plug-in manager's object in one call to Build and returns its root. The service
 * components go on first, because the curtain, panel and touch-block steps that follow write into
 * them or bind their methods. The common sounds are registered from the same table that ClipOf
 * reads, so a sound and its clip name are kept in one place.
 */
using Barnyard.Content.Building;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using KidsAppPlugin;
using KidsAppPlugin.Modules.AudioHandler;
using KidsAppPlugin.Modules.ParentalGate.Scripts;

namespace Barnyard.Content.Plugin;

/// <summary>
/// The plug-in manager's object and everything under it: the services on the object itself, then the curtain, the
/// common canvas with its panels and the touch catcher as children. It lives for the whole run.
/// </summary>
public static class PluginHierarchy
{
    public const string RootName = "PluginManager";

    /// <summary>The clip of each common sound, by file name.</summary>
    public static readonly IReadOnlyList<(CommonSound Sound, string Clip)> CommonClips =
    [
        (CommonSound.MainAppBgMusic, "MainAppBgMusic"),
        (CommonSound.PlayButtonClick, "PlayButtonClick"),
        (CommonSound.ButtonClick, "ButtonClick"),
        (CommonSound.RightFeedback, "RightFeedback"),
        (CommonSound.WrongFeedback, "WrongFeedback"),
        (CommonSound.ItemPick, "ItemPick"),
        (CommonSound.InGameBGMusic, "InGameBGMusic"),
        (CommonSound.Error, "Error"),
    ];

    /// <summary>
    /// First throws when a sound has no row, so a new CommonSound needs an entry in CommonClips
    /// before it is looked up here.
    /// </summary>
    public static string ClipOf(CommonSound sound) => CommonClips.First(c => c.Sound == sound).Clip;

    public static SceneObject Build()
    {
        var root = new SceneObject(RootName);
        root.AddComponent<PluginManager>();
        var audio = root.AddComponent<AudioHandler>();
        // Three sources are added in a fixed order: looping music, one left on its default
        // channel, then voice.
        var music = root.AddComponent<AudioSource>();
        music.Loop = true;
        music.Channel = AudioChannel.Music;
        root.AddComponent<AudioSource>();
        root.AddComponent<AudioSource>().Channel = AudioChannel.Voice;
        var scenes = root.AddComponent<SceneHandler>();
        var settings = root.AddComponent<SettingsHandler>();
        var touch = root.AddComponent<TouchBlockHandler>();
        var popUp = root.AddComponent<PopUpDialogHandler>();
        var gate = root.AddComponent<ParentalGateHandler>();
        var rateUs = root.AddComponent<RateUsDialogHandler>();
        root.AddComponent<KidsAppPlugin.Modules.MoreApps.MoreAppsHandler>();
        root.AddComponent<KidsAppPlugin.GrownUps.PlayTimeKeeper>();
        root.AddComponent<KidsAppPlugin.Modules.Voice.VoiceHandler>();

        // Each sound is registered in table order with a null clip; only its key is known at this
        // point.
        foreach (var (sound, _) in CommonClips)
        {
            audio.commonSounds.Add(new AudioHandler.AudioPairs(sound, null));
        }

        root.AddComponent<CommonSoundsBinder>();
        CurtainBuilder.Build(root.Transform, scenes);
        PanelsBuilder.Build(root.Transform, settings, gate, popUp, rateUs);

        // The catcher has a canvas of its own with its own sorting order, apart from the panels.
        // Its image is invisible but takes touches over the full screen, and TouchBlockHandler
        // gets the object.
        var blockCanvas = Ui.Canvas("TouchBlock", CanvasOrders.TouchBlock, root.Transform);
        var catcher = Ui.FullScreen(blockCanvas.Transform, "Catcher");
        Ui.Image(catcher, null, keep: true, color: new Color(0, 0, 0, 0), raycast: true);
        touch.touchBlockPanel = catcher;
        Access.AccessOverlayBuilder.Build(root.Transform);
        return root;
    }
}
