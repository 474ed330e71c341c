using Barnyard.Content.GrownUps;
using Barnyard.Content.Plugin;
using Barnyard.Engine.Core;
using Barnyard.Engine.Storage;
using Barnyard.Engine.UI;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using KidsAppPlugin.GrownUps;

namespace Barnyard.Game.Tests.GrownUps;

/// <summary>
/// A setting the computer's system-wide file locks shows as locked on the grown-ups' pages, and takes no change;
/// its neighbours that are not locked still change.
/// </summary>
public sealed class LockedSettingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("barnyard-locked-").FullName;

    public void Dispose()
    {
        SettingsLayers.Current = SettingsLayers.Empty();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Locked_switches_sliders_and_choices_are_greyed_take_no_touch_and_keep_their_value_while_the_others_change()
    {
        var system = Path.Combine(_folder, "settings.json");
        File.WriteAllText(system, """
            { "music": 0, "effectsVolume": 40, "playLimitMinutes": 30, "tracingLevel": 1,
              "locked": ["music", "effectsVolume", "playLimitMinutes", "tracingLevel"] }
            """);
        SettingsLayers.Current = SettingsLayers.Load(system, null);
        using var rig = new FlowRig(0.02f);
        rig.UseNamedClips();
        rig.Plugin.ShowSettings();
        rig.Watch(1f);

        var music = Control("MusicToggle");
        var sounds = Control("SoundToggle");
        var effects = Control(PanelsBuilder.VolumeSliderName(Barnyard.Engine.Audio.AudioChannel.Effects));
        var musicVolume = Control(PanelsBuilder.VolumeSliderName(Barnyard.Engine.Audio.AudioChannel.Music));
        AssertLocked(music, true);
        AssertLocked(effects, true);
        AssertLocked(sounds, false);
        AssertLocked(musicVolume, false);
        Assert.False(music.GetComponent<Toggle>()!.Interactable);
        Assert.False(effects.GetComponent<Slider>()!.Interactable);

        // A tap on the locked switch: the soft error sound, and the switch and the stored setting stay as they are.
        var before = music.GetComponent<Toggle>()!.IsOn;
        var errors = rig.Audio.Count("Error");
        rig.TapUi("MusicToggle");
        rig.Watch(0.3f);
        Assert.Equal(before, music.GetComponent<Toggle>()!.IsOn);
        Assert.Equal(0, Preferences.GetInt(AppConstants.MusicPref, 1));
        Assert.Equal(errors + 1, rig.Audio.Count("Error"));

        // A drag along the locked slider moves nothing; the sounds' switch, not locked, still changes.
        var bar = effects.GetComponent<UIRectangle>()!.ScreenRect;
        rig.Host.Press(new System.Numerics.Vector2(bar.XMin + 4, bar.Center.Y));
        rig.Host.DragTo(new System.Numerics.Vector2(bar.XMax - 4, bar.Center.Y), 8);
        rig.Host.Release();
        rig.Watch(0.3f);
        Assert.Equal(40, VolumeSettings.Percent(Barnyard.Engine.Audio.AudioChannel.Effects));
        var soundsOn = sounds.GetComponent<Toggle>()!.IsOn;
        rig.TapUi("SoundToggle");
        rig.Watch(0.3f);
        Assert.NotEqual(soundsOn, sounds.GetComponent<Toggle>()!.IsOn);

        // On the play-time page every limit is locked (the computer set 30 minutes); "ten more minutes" is not.
        rig.Plugin.GetComponent<SettingsHandler>()!.settings!.SetActive(false);
        Page<PlayTimePage>().OpenFromSettings();
        rig.Watch(1.5f);
        foreach (var minutes in PlayTimeLimit.Choices)
        {
            AssertLocked(Control(PlayTimePage.ChoiceName(minutes)), true);
        }

        AssertLocked(Control(PlayTimePage.AddTenName), false);
        rig.TapUi(PlayTimePage.ChoiceName(PlayTimeLimit.Choices.First(m => m != 30)));
        rig.Watch(0.3f);
        Assert.Equal(30, PlayTimeLimit.LimitMinutes);

        // The levels follow the child: the first child's tracing level is locked, a second child's is its own.
        Page<PlayTimePage>().Close();
        rig.Watch(1f);
        var levels = Page<LevelsPage>();
        levels.OpenFromSettings();
        rig.Watch(1.5f);
        Assert.All(levels.tracingKeys, k => AssertLocked(k.Key.SceneObject, true));
        Assert.All(levels.mazeKeys, k => AssertLocked(k.Key.SceneObject, false));
        ChildProfiles.Current = ChildProfiles.Add()!.Value;
        rig.Host.RunFrames(1);
        Assert.All(levels.tracingKeys, k => AssertLocked(k.Key.SceneObject, false));
    }

    private static T Page<T>() where T : Component => GameEngine.Current.Scenes.FindFirst<T>(includeInactive: true)!;

    private static SceneObject Control(string name) =>
        GameEngine.Current.Scenes.FindObject(name) ?? throw new Xunit.Sdk.XunitException($"No active object is named {name}.");

    private static void AssertLocked(SceneObject control, bool locked)
    {
        var look = control.GetComponent<LockedSetting>();
        Assert.True(look != null, $"{control.Name} does not show whether its setting is locked");
        Assert.Equal(locked, look!.IsLocked);
        var veil = control.Transform.Find(LockedSetting.VeilName)!.SceneObject;
        Assert.Equal(locked, veil.ActiveSelf);
    }
}
