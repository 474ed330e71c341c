/*
 * Checks the volumes of music, effects and voice from the settings sliders through the stored
 * preferences to the audio mixer. The slider tests share OpenSettings and press at a fraction of a
 * slider's width; the others set VolumeSettings or a preferences file directly. The mixer is read
 * after a frame has run, since that is when it takes over a changed setting. The stored percent
 * and the mixer's gain are checked apart, because muting brings the gain to zero and leaves the
 * percent alone.
 */
using Barnyard.Content.Plugin;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Storage;
using Barnyard.Engine.UI;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using KidsAppPlugin.GrownUps;
using KidsAppPlugin.Modules.AudioHandler;

namespace Barnyard.Game.Tests.GrownUps;

/// <summary>The grown-ups' volumes on the mixer's channels, moved by the settings panel's sliders.</summary>
public sealed class VolumeTests
{
    /// <summary>
    /// Returns with the panel open and ready for taps. The caller owns the rig and has to dispose
    /// it.
    /// </summary>
    private static FlowRig OpenSettings()
    {
        var rig = new FlowRig(0.02f);
        rig.UseNamedClips();
        rig.Plugin.PlayDefaultBgMusic();
        rig.Plugin.ShowSettings();
        rig.RunUntil(() => !rig.Plugin.IsTouchEnabled(), 2, "the settings panel to open");
        return rig;
    }

    private static AudioMixer Mixer(FlowRig rig) => rig.Engine.System<AudioSystem>().Mixer;

    private static UIRectangle SliderRect(FlowRig rig, AudioChannel channel) =>
        rig.Engine.Scenes.FindObject(PanelsBuilder.VolumeSliderName(channel))!.GetComponent<UIRectangle>()!;

    /// <summary>
    /// Volumes move in steps of ten: 0.84 along the slider gives 80, and 0.25, halfway between two
    /// steps, goes up to 30.
    /// </summary>
    [Theory]
    [InlineData(AudioChannel.Music, 0.25f, 30)]
    [InlineData(AudioChannel.Effects, 0.5f, 50)]
    [InlineData(AudioChannel.Voice, 0.84f, 80)]
    [InlineData(AudioChannel.Voice, 0f, 0)]
    public void A_slider_pressed_at_a_point_sets_its_channel_in_steps_stores_it_and_the_mixer_takes_it_at_once(AudioChannel channel, float along, int percent)
    {
        using var rig = OpenSettings();
        var rect = SliderRect(rig, channel).ScreenRect;
        rig.Host.Tap(new(rect.X + (rect.Width * along), rect.Center.Y));
        rig.Host.RunFrames(1);

        // The fallback of -1 tells a stored 0 from a missing key; a fallback of 0 would let the
        // silent case pass with nothing stored.
        Assert.Equal(percent, Preferences.GetInt(VolumeSettings.PrefOf(channel), -1));
        Assert.Equal(percent / 100f, Mixer(rig).For(channel).Volume, 3);
        // The other two channels must still stand at full volume, so one slider moves one channel.
        foreach (var other in Enum.GetValues<AudioChannel>().Where(c => c != channel))
        {
            Assert.Equal(1f, Mixer(rig).For(other).Volume);
        }
    }

    [Fact]
    public void Dragging_the_effects_slider_plays_sample_clicks_now_and_then_and_the_voice_slider_plays_on_the_voice_channel()
    {
        using var rig = OpenSettings();
        var effects = SliderRect(rig, AudioChannel.Effects).ScreenRect;
        // Clicks made before the drag are taken off the count below.
        var clicks = rig.Audio.Count(nameof(CommonSound.ButtonClick));
        rig.Host.Press(new(effects.X + 5, effects.Center.Y));
        rig.Host.DragTo(new(effects.X + effects.Width - 5, effects.Center.Y), 30);
        rig.Host.Release();
        var played = rig.Audio.Count(nameof(CommonSound.ButtonClick)) - clicks;
        // The drag moves in 30 steps but may start 20 clicks at most, so a sample does not sound
        // at each step.
        Assert.InRange(played, 2, 20);
        // The drag stops 5 short of the slider's end, and rounding to the step still makes it 100.
        Assert.Equal(100, VolumeSettings.Percent(AudioChannel.Effects));

        var voice = SliderRect(rig, AudioChannel.Voice).ScreenRect;
        var before = rig.Audio.Started.Count;
        rig.Host.Tap(new(voice.X + (voice.Width * 0.3f), voice.Center.Y));
        Assert.Equal(before + 1, rig.Audio.Started.Count);
        Assert.Equal(30, VolumeSettings.Percent(AudioChannel.Voice));
    }

    [Fact]
    public void The_sounds_switch_stays_the_quick_mute_and_the_run_mute_silences_everything_without_storing_it()
    {
        using var rig = new FlowRig(0.02f);
        VolumeSettings.SetPercent(AudioChannel.Effects, 40);
        // 73 is not on a step, and the mixer gets 0.7.
        VolumeSettings.SetPercent(AudioChannel.Music, 73);
        rig.Host.RunFrames(1);
        Assert.Equal(0.4f, Mixer(rig).Effects.Gain, 3);
        Assert.Equal(0.7f, Mixer(rig).Music.Gain, 3);

        // The one switch mutes both effects and voice, while the 40 percent set for effects is
        // kept for when it is turned on again.
        PrefsHandler.SetPrefValue(PrefsAttribute.SoundsStatus, false);
        rig.Host.RunFrames(1);
        Assert.Equal(0f, Mixer(rig).Effects.Gain);
        Assert.Equal(0f, Mixer(rig).Voice.Gain);
        Assert.Equal(40, VolumeSettings.Percent(AudioChannel.Effects));

        try
        {
            // RunMute is static and outlives the rig. The finally block turns it off even when a
            // check fails, or later tests would run silent.
            VolumeSettings.RunMute = true;
            rig.Host.RunFrames(1);
            Assert.Equal(0f, Mixer(rig).GainOf(AudioChannel.Music));
            Assert.False(Preferences.HasKey("mute"));
        }
        finally
        {
            VolumeSettings.RunMute = false;
        }

        rig.Host.RunFrames(1);
        Assert.Equal(0.7f, Mixer(rig).GainOf(AudioChannel.Music), 3);
    }

    /// <summary>
    /// Out-of-range values are not cut to the nearest end: -10 reads as 100, not 0. A number in
    /// quotes is still read, and 55 comes back as it is, without rounding to a step.
    /// </summary>
    [Theory]
    [InlineData("55", 55)]
    [InlineData("-10", 100)]
    [InlineData("250", 100)]
    [InlineData("\"loud\"", 100)]
    [InlineData("\"60\"", 60)]
    public void A_stored_volume_out_of_range_or_unreadable_reads_as_full(string stored, int read)
    {
        var folder = Path.Combine(Path.GetTempPath(), "barnyard-volume-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var file = Path.Combine(folder, "preferences.json");
            // The case's text goes into the file as raw JSON, so the inner quotes decide whether
            // the value is a string or a number.
            File.WriteAllText(file, "{ \"musicVolume\": " + stored + " }");
            // Declared inside the try block, so the rig is disposed before the finally block
            // deletes the folder its preferences came from.
            using var rig = new FlowRig(0.02f, preferences: PreferenceStore.Open(file));
            Assert.Equal(read, VolumeSettings.Percent(AudioChannel.Music));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
