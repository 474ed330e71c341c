/*
 * Checks how the audio handler treats music, single sounds and the two on/off preferences. FlowRig
 * supplies the app with a recording audio backend: Started lists plays in order, Count gives the
 * starts of a named clip, and Volumes holds the present volume of each voice. Tests change
 * PrefsHandler values or call the plugin, then compare this record with the state of the
 * AudioSource components.
 */
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using KidsAppPlugin.Modules.AudioHandler;

namespace Barnyard.Game.Tests.Plugin;

public class AudioHandlerTests
{
    /// <summary>
    /// Single sounds play on the plugin's second AudioSource, so the order of the sources matters
    /// here.
    /// </summary>
    private static AudioSource Sounds(FlowRig rig) => rig.Plugin.GetComponents<AudioSource>()[1];

    [Fact]
    public void With_music_off_a_new_clip_is_set_but_silent_and_switching_music_on_plays_that_clip()
    {
        using var rig = new FlowRig();
        rig.UseNamedClips();
        Assert.Equal(0.85f, rig.MusicSource.Volume);
        rig.Plugin.PlayDefaultBgMusic();
        Assert.True(rig.MusicSource.IsPlaying);

        PrefsHandler.SetPrefValue(PrefsAttribute.MusicStatus, false);
        rig.Plugin.PauseBgMusic();
        var clip = FlowRig.NamedClip("GameMusic");
        rig.Plugin.ChangeBgSound(clip);
        Assert.Same(clip, rig.MusicSource.Clip);
        Assert.False(rig.MusicSource.IsPlaying);
        // The clip is set on the source without being started; the count reaches 1 with
        // PlayBgSound below.
        Assert.Equal(0, rig.Audio.Count("GameMusic"));

        rig.Plugin.PlayBgSound();
        Assert.True(rig.MusicSource.IsPlaying);
        Assert.Equal(1, rig.Audio.Count("GameMusic"));
    }

    [Fact]
    public void Resuming_the_music_carries_on_the_paused_clip_rather_than_starting_it_again()
    {
        using var rig = new FlowRig();
        rig.UseNamedClips();
        rig.Plugin.PlayDefaultBgMusic();
        rig.Plugin.PauseBgMusic();
        rig.Plugin.PlayBgSound();
        Assert.True(rig.MusicSource.IsPlaying);
        // One start in all: playing the clip afresh would have counted 2.
        Assert.Equal(1, rig.Audio.Count(nameof(CommonSound.MainAppBgMusic)));
    }

    [Fact]
    public void Sounds_off_plays_nothing_and_leaves_the_source_alone()
    {
        using var rig = new FlowRig();
        rig.UseNamedClips();
        // A varied play first is likely to leave volume and pitch away from the plain 1 and 1, so
        // a later call that still wrote to the source would be noticed.
        rig.AudioHandler.PlaySoundWithVariation(FlowRig.NamedClip("a"));
        var (volume, pitch) = (Sounds(rig).Volume, Sounds(rig).Pitch);
        PrefsHandler.SetPrefValue(PrefsAttribute.SoundsStatus, false);
        var before = rig.Audio.Started.Count;

        rig.Plugin.PlaySound(CommonSound.ButtonClick);
        rig.Plugin.PlaySound(FlowRig.NamedClip("b"));
        rig.Plugin.PlaySoundWithVariation(FlowRig.NamedClip("c"));

        Assert.Equal(before, rig.Audio.Started.Count);
        Assert.Equal((volume, pitch), (Sounds(rig).Volume, Sounds(rig).Pitch));
    }

    [Fact]
    public void Sounds_off_also_silences_what_a_game_plays_on_its_own_source_and_on_brings_it_back()
    {
        using var rig = new FlowRig();
        var engine = new SceneObject("Tractor").AddComponent<AudioSource>();
        engine.Clip = FlowRig.NamedClip("EngineLoop");
        engine.Loop = true;
        engine.Play();
        rig.Host.RunFrame();
        // The highest key is taken as the newest voice, here the tractor's.
        var voice = rig.Audio.Volumes.Keys.Max();
        Assert.True(rig.Audio.Volumes[voice] > 0);

        PrefsHandler.SetPrefValue(PrefsAttribute.SoundsStatus, false);
        // A voice that is already playing gets two frames to pick up the changed preference before
        // its volume is read.
        rig.Host.RunFrames(2);
        Assert.Equal(0, rig.Audio.Volumes[voice]);
        // A source started while sounds are off must be silent from its first moment, so no frame
        // is run before its new voice is read.
        engine.Stop();
        engine.Play();
        var again = rig.Audio.Volumes.Keys.Max();
        Assert.Equal(0, rig.Audio.Volumes[again]);
        // Music does not follow SoundsStatus: this start has a volume above 0 although sounds are
        // off.
        rig.MusicSource.Clip = FlowRig.NamedClip("Music");
        rig.MusicSource.Play();
        Assert.True(rig.Audio.Started[^1].Volume > 0);

        PrefsHandler.SetPrefValue(PrefsAttribute.SoundsStatus, true);
        rig.Host.RunFrames(2);
        // The same voice gets its volume back with no new Play, so muting must not stop it.
        Assert.True(rig.Audio.Volumes[again] > 0);
    }

    [Fact]
    public void Each_varied_play_draws_its_own_volume_and_pitch_and_a_plain_play_restores_1_and_1()
    {
        using var rig = new FlowRig();
        var clip = FlowRig.NamedClip("moo");
        var draws = new List<(float Volume, float Pitch)>();
        for (var i = 0; i < 20; i++)
        {
            rig.AudioHandler.PlaySoundWithVariation(clip);
            draws.Add((Sounds(rig).Volume, Sounds(rig).Pitch));
        }

        Assert.All(draws, d =>
        {
            Assert.InRange(d.Volume, 0.65f, 1f);
            Assert.InRange(d.Pitch, 0.65f, 1.35f);
        });
        // More than 10 different pairs in 20 plays shows that values are drawn anew, with room for
        // chance repeats.
        Assert.True(draws.Distinct().Count() > 10);
        Assert.Equal(draws.Select(d => d.Pitch), rig.Audio.Started.TakeLast(20).Select(s => s.Pitch));

        rig.AudioHandler.PlaySound(clip);
        Assert.Equal((1f, 1f), (Sounds(rig).Volume, Sounds(rig).Pitch));
        Assert.Equal(1f, rig.Audio.Started[^1].Pitch);
    }

    [Fact]
    public void The_first_entry_for_a_common_sound_wins_and_a_missing_one_is_silent()
    {
        using var rig = new FlowRig();
        var sounds = rig.AudioHandler.commonSounds;
        // The ready-made list is emptied so that ButtonClick has just the two entries below and
        // Error has none.
        sounds.Clear();
        sounds.Add(new AudioHandler.AudioPairs(CommonSound.ButtonClick, FlowRig.NamedClip("first")));
        sounds.Add(new AudioHandler.AudioPairs(CommonSound.ButtonClick, FlowRig.NamedClip("second")));
        rig.Plugin.PlaySound(CommonSound.ButtonClick);
        rig.Plugin.PlaySound(CommonSound.Error);
        Assert.Equal(["first"], rig.Audio.Clips);
    }

    [Fact]
    public void A_handler_with_fewer_than_two_sources_logs_and_plays_nothing()
    {
        using var host = new HeadlessHost();
        using var log = new MemoryLogSink();
        var o = new SceneObject("audio");
        o.AddComponent<AudioSource>();
        var handler = o.AddComponent<AudioHandler>();
        host.RunFrame();
        handler.PlaySound(FlowRig.NamedClip("x"));
        handler.ChangeBgMusic(FlowRig.NamedClip("y"));
        Assert.Contains(log.Errors, e => e.Contains("needs two audio sources"));
        // The lone source must not be taken for music either, so ChangeBgMusic leaves its clip
        // unset.
        Assert.Null(o.GetComponent<AudioSource>()!.Clip);
    }
}
