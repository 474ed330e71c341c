/*
 * Drives VoiceHandler inside a headless app and checks what is heard: which line speaks, which one
 * waits, how loud the music is meanwhile, and what the switches and the language do. The tests
 * with a FlowRig ask for lines through Say or Queue and then run frames, because playback and the
 * music's fade advance as frames run. Results are read from the handler, from the mixer's music
 * channel and from the rig's record of started clips. The praise test needs no rig and exercises
 * PraisePicker alone.
 */
using Barnyard.Engine.Audio;
using Barnyard.Engine.Storage;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using KidsAppPlugin.Modules.Voice;

namespace Barnyard.Game.Tests.Voice;

/// <summary>The voice on the plug-in manager's object of the headless app, with the shipped English pack.</summary>
public class VoiceHandlerTests
{
    private static VoiceHandler Voice(FlowRig rig) => rig.Plugin.GetComponent<VoiceHandler>()!;

    private static AudioMixerChannel Music(FlowRig rig) => rig.Engine.System<AudioSystem>().Mixer.Music;

    /// <summary>
    /// Keeps the recorded clips whose names are in the line table, so music and effects started by
    /// the app do not disturb the comparisons.
    /// </summary>
    private static List<string> Said(FlowRig rig) => [.. rig.Audio.Clips.Where(c => VoiceLines.Find(c) != null)];

    [Fact]
    public void A_new_line_cuts_the_one_speaking_and_a_queued_line_waits_for_its_end()
    {
        using var rig = new FlowRig(0.02f);
        var voice = Voice(rig);

        voice.Say("prompt.juice.1");
        rig.Host.RunFrames(5);
        voice.Say("praise.yes");
        Assert.Equal("praise.yes", voice.Speaking);
        voice.Queue("number.3");
        rig.Host.RunFrames(2);
        Assert.Equal("praise.yes", voice.Speaking);

        rig.RunUntil(() => voice.Speaking == "number.3", 3, "the queued line");
        rig.RunUntil(() => !voice.IsSpeaking, 3, "the end of the queued line");
        Assert.Equal(["prompt.juice.1", "praise.yes", "number.3"], Said(rig));

        // The first line was cut as the second began: the queued line, waiting for the line speaking to end, began
        // before the first line would have ended.
        var started = rig.Audio.Started.Where(s => VoiceLines.Find(s.Clip) != null).ToList();
        var firstLength = VoiceFiles.ReadClip(Path.Combine(AppContext.BaseDirectory, "assets", "Voice", "en", "prompt.juice.1.wav"), "prompt.juice.1", "clip")!.Length;
        // Had Say let the prompt finish, the third start would come at least firstLength after the
        // first; the upper bound stays 0.2 s under that as a margin. The lower bound rules out all
        // three lines starting almost together.
        Assert.InRange(started[2].Time - started[0].Time, 0.2f, firstLength - 0.2f);
    }

    [Fact]
    public void The_music_goes_down_under_a_line_and_comes_back_after_it()
    {
        using var rig = new FlowRig(0.02f);
        var voice = Voice(rig);
        Assert.Equal(1f, Music(rig).Volume);

        voice.Say("prompt.vet");
        rig.Host.RunFrames(20);
        Assert.Equal(VoiceHandler.DuckedMusic, Music(rig).Volume, 3);

        rig.RunUntil(() => !voice.IsSpeaking, 4, "the end of the line");
        rig.Host.RunFrames(20);
        // Compared exactly, unlike the ducked level above: the fade back has to land on 1, not
        // just near it.
        Assert.Equal(1f, Music(rig).Volume);
    }

    [Fact]
    public void The_voice_plays_at_the_grown_ups_voice_volume_and_ducks_the_music_from_its_own_volume()
    {
        using var rig = new FlowRig(0.02f);
        KidsAppPlugin.GrownUps.VolumeSettings.SetPercent(AudioChannel.Music, 50);
        KidsAppPlugin.GrownUps.VolumeSettings.SetPercent(AudioChannel.Voice, 40);
        rig.Host.RunFrames(2);
        var voice = Voice(rig);

        voice.Say("prompt.vet");
        rig.Host.RunFrames(20);

        Assert.Equal(0.4f, rig.Audio.Started.Last(s => s.Clip == "prompt.vet").Volume, 3);
        // The duck multiplies the music's own volume instead of replacing it: 50 percent gives
        // 0.5, and 0.5 times DuckedMusic is expected here. Afterwards the music returns to 0.5,
        // not to 1.
        Assert.Equal(0.5f * VoiceHandler.DuckedMusic, Music(rig).Volume, 3);
        rig.RunUntil(() => !voice.IsSpeaking, 4, "the end of the line");
        rig.Host.RunFrames(20);
        Assert.Equal(0.5f, Music(rig).Volume, 3);
    }

    [Theory]
    [InlineData(PrefsAttribute.SoundsStatus)]
    [InlineData(PrefsAttribute.VoiceStatus)]
    public void The_sounds_switch_and_the_voice_switch_each_silence_the_voice_even_mid_line(PrefsAttribute off)
    {
        using var rig = new FlowRig(0.02f);
        var voice = Voice(rig);
        voice.Say("prompt.juice.1");
        rig.Host.RunFrames(3);
        Assert.True(voice.IsSpeaking);

        PrefsHandler.SetPrefValue(off, false);
        rig.Host.RunFrames(2);
        Assert.False(voice.IsSpeaking);
        voice.Say("praise.yes");
        voice.Queue("number.1");
        // Say and Queue were both tried with the switch off; these frames give a held-back line
        // time to start before the list is checked.
        rig.Host.RunFrames(50);

        Assert.Equal(["prompt.juice.1"], Said(rig));
        // The line was ended by the switch and not by reaching its end, and the music must still
        // return to full volume.
        Assert.Equal(1f, Music(rig).Volume);
    }

    [Fact]
    public void The_voice_switch_is_on_at_first_and_the_settings_toggle_saves_it_and_hushes_the_voice()
    {
        using var rig = new FlowRig(0.02f);
        Assert.True(PrefsHandler.GetStatus(PrefsAttribute.VoiceStatus));
        // The default of -1 tells a missing entry from a stored 0, so this passes only if 1 has
        // already been saved.
        Assert.Equal(1, Preferences.GetInt(AppConstants.VoicePref, -1));
        rig.Plugin.ShowSettings();
        // Touch being disabled serves as the sign that the panel is open, which the tap on its
        // toggle depends on.
        rig.RunUntil(() => !rig.Plugin.IsTouchEnabled(), 2, "the settings panel to open");
        Voice(rig).Say("prompt.juice.1");
        rig.Host.RunFrames(2);

        rig.TapUi("VoiceToggle");

        Assert.Equal(0, Preferences.GetInt(AppConstants.VoicePref, -1));
        Assert.False(Voice(rig).IsSpeaking);
        rig.TapUi("VoiceToggle");
        Assert.Equal(1, Preferences.GetInt(AppConstants.VoicePref, -1));
    }

    [Fact]
    public void The_language_it_follows_picks_the_pack_and_an_unknown_one_falls_back_to_english()
    {
        using var rig = new FlowRig(0.02f);
        var voice = Voice(rig);
        var language = "xx";
        // The lambda captures the variable and not its value, so assigning "en" below changes what
        // this same source returns.
        voice.LanguageSource = () => language;

        voice.Say("number.2");
        rig.Host.RunFrames(2);

        Assert.Equal("number.2", voice.Speaking);
        Assert.Equal(1, rig.Log.Count("'xx' voice pack index"));
        language = "en";
        voice.Say("number.5");
        Assert.Equal("number.5", voice.Speaking);
    }

    [Fact]
    public void Praise_never_says_the_same_line_twice_in_a_row_and_says_every_one_in_time()
    {
        var picker = new PraisePicker(VoiceLines.RightMovePraise);
        var picks = Enumerable.Range(0, 300).Select(_ => picker.Next()).ToList();

        // Pairs each pick with its successor, 299 pairs from 300 picks, so a repeat anywhere in
        // the run fails.
        Assert.All(picks.Zip(picks.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
        // Fails both for a line that was never picked and for a pick from outside the table.
        Assert.Equal(VoiceLines.RightMovePraise.Order(), picks.Distinct().Order());
    }
}
