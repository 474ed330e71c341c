/*
 * Checks how long AudioSource plays, how it pauses, loops and stops, and how its volume reaches
 * the backend, without any sound device. Each test builds a HeadlessHost with a fixed frame step,
 * makes a source with MakeSource or by hand, and moves time on by running frames. The results are
 * read from the source itself or from the NullAudioBackend behind the AudioSystem, which keeps the
 * volume and pitch of its voices.
 */
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;

namespace Barnyard.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Playback is tested only to within a few of these steps, so the margins in the tests below
    /// are multiples of it or wider.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// Real playing time is clip length over pitch: one second at pitch 2 lasts 0.5 s. One-shots
    /// must follow the source's pitch in the same way.
    /// </summary>
    [Theory]
    [InlineData("one clip", false, 1f, 1f)]
    [InlineData("one-shot", true, 1f, 1f)]
    [InlineData("pitch 2", false, 2f, 0.5f)]
    [InlineData("one-shot at pitch 2", true, 2f, 0.5f)]
    [InlineData("pitch 0.5", false, 0.5f, 2f)]
    public void PlaysForAsLongAsTheClipLastsAtItsPitch(string name, bool oneShot, float pitch, float seconds)
    {
        using var host = new HeadlessHost(step: Step);
        var source = MakeSource(pitch, loop: false);
        var clip = Tone(1f);
        if (oneShot)
        {
            source.PlayOneShot(clip, 0.5f);
        }
        else
        {
            source.Clip = clip;
            source.Play();
        }

        Assert.True(source.IsPlaying, name);
        // Stops two steps before the expected end; the next run ends one step after it. For 0.5 s
        // the checks fall at 0.46 s and 0.52 s.
        host.RunSeconds(seconds - (2 * Step));
        Assert.True(source.IsPlaying, name);
        host.RunSeconds(3 * Step);
        Assert.False(source.IsPlaying, name);
        // One more frame runs before the system's own count of playing sources is read.
        host.RunFrame();
        Assert.Equal(0, host.Engine.System<AudioSystem>().PlayingSourceCount);
    }

    [Fact]
    public void LoopKeepsPlayingAndItsTimeGoesRound()
    {
        using var host = new HeadlessHost(step: Step);
        var source = MakeSource(2f, loop: true);
        source.Clip = Tone(1f);
        source.Play();
        host.RunSeconds(1.3f); // 2.6 s of clip at pitch 2

        Assert.True(source.IsPlaying);
        // 2.6 s into a one-second loop is 0.6 s into the third pass.
        Assert.Equal(0.6f, source.Time, 2);

        // Turning the loop off lets the current pass finish.
        source.Loop = false;
        // 0.4 s of clip is left, which is 0.2 s at pitch 2: after 0.16 s it still plays, and after
        // 0.22 s it has ended.
        host.RunSeconds(0.16f);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.06f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PauseHoldsTimeAndStopEndsEverything()
    {
        using var host = new HeadlessHost(step: Step);
        var source = MakeSource(1f, loop: false);
        source.Clip = Tone(1f);
        source.Play();
        source.PlayOneShot(Tone(0.5f));
        host.RunSeconds(0.4f);
        source.Pause();
        // Five seconds is far longer than either clip, so any time that leaked through the pause
        // would end both.
        host.RunSeconds(5f);

        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.4f, source.Time, 2);
        source.UnPause();
        host.RunSeconds(0.08f);
        Assert.True(source.IsPlaying); // the one-shot, paused at 0.4 of 0.5 s, is still going too
        source.Stop();
        Assert.False(source.IsPlaying);
        // No frame runs after Stop, so the voices must be gone from the backend at once.
        Assert.Equal(0, ((NullAudioBackend)host.Engine.System<AudioSystem>().Backend).VoiceCount);
    }

    [Fact]
    public void ChannelsVolumeAndMuteReachTheVoices()
    {
        using var host = new HeadlessHost(step: Step);
        var audio = host.Engine.System<AudioSystem>();
        var backend = (NullAudioBackend)audio.Backend;
        // The looping clip keeps one voice alive through all the frames, so the same handle can be
        // asked again and again.
        var music = MakeSource(1f, loop: true);
        music.Channel = AudioChannel.Music;
        music.Clip = Tone(1f);
        music.Volume = 0.85f;
        music.Play();
        var voice = Assert.Single(backend.Voices);
        audio.Mixer.Music.Volume = 0.5f;
        // Volume, pitch and mixer changes are looked for after the next frame: 0.85 * 0.5 = 0.425.
        host.RunFrame();
        Assert.Equal(0.425f, backend.VolumeOf(voice), 4);

        music.Volume = 0.2f; // as a tween would, frame by frame
        audio.Mixer.Master.Volume = 0.5f;
        music.Pitch = 1.5f;
        host.RunFrame();
        // Source, channel and master volumes multiply: 0.2 * 0.5 * 0.5 = 0.05.
        Assert.Equal(0.05f, backend.VolumeOf(voice), 4);
        Assert.Equal(1.5f, backend.PitchOf(voice));

        audio.Mixer.Music.Mute = true;
        host.RunFrame();
        Assert.Equal(0f, backend.VolumeOf(voice));
        Assert.True(music.IsPlaying); // muted, not stopped
    }

    [Fact]
    public void TheVoiceChannelHasItsOwnVolumeAndMuteApartFromTheOthers()
    {
        using var host = new HeadlessHost(step: Step);
        var audio = host.Engine.System<AudioSystem>();
        var backend = (NullAudioBackend)audio.Backend;
        var line = MakeSource(1f, loop: true);
        line.Channel = AudioChannel.Voice;
        line.Clip = Tone(1f);
        line.Play();
        var voice = Assert.Single(backend.Voices);

        audio.Mixer.Voice.Volume = 0.4f;
        // Changes to other channels are made as decoys; the voice must stay at 0.4.
        audio.Mixer.Effects.Volume = 0.1f;
        audio.Mixer.Music.Mute = true;
        host.RunFrame();
        Assert.Equal(0.4f, backend.VolumeOf(voice), 4);
        Assert.Same(audio.Mixer.Voice, audio.Mixer.For(AudioChannel.Voice));

        audio.Mixer.Master.Volume = 0.5f;
        host.RunFrame();
        // Master still applies on top of the channel: 0.4 * 0.5 = 0.2.
        Assert.Equal(0.2f, backend.VolumeOf(voice), 4);

        audio.Mixer.Voice.Mute = true;
        host.RunFrame();
        Assert.Equal(0f, backend.VolumeOf(voice));
    }

    [Fact]
    public void SwitchingTheSourceOffStopsItAndPlayOnStartPlaysAgain()
    {
        using var host = new HeadlessHost(step: Step);
        using var log = new MemoryLogSink();
        var obj = new SceneObject("Truck");
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Tone(1f);
        source.Loop = true;
        source.PlayOnStart = true;

        // Play on an inactive object starts nothing and leaves a log line.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(log.Contains("switched off"));

        obj.SetActive(true);
        // PlayOnStart acts within SetActive itself, before any frame is run.
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.5f);
        obj.SetActive(false);
        Assert.False(source.IsPlaying);
        obj.SetActive(true);
        // Switching on again starts from the beginning and does not resume at 0.5 s.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void SilentOrMissingClipsPlayNothing()
    {
        using var host = new HeadlessHost(step: Step);
        using var log = new MemoryLogSink();
        var source = MakeSource(1f, loop: false);
        source.PlayOneShot(null);
        source.PlayOneShot(AudioClip.Silent("broken"));
        source.Play();
        Assert.False(source.IsPlaying);
        // Three calls give two warnings, so one of them passes without one; the count does not
        // tell which.
        Assert.Equal(2, log.Warnings.Count());
    }

    /// <summary>
    /// The new SceneObject is not told its engine, so the test's host has to be made first.
    /// </summary>
    private static AudioSource MakeSource(float pitch, bool loop)
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Pitch = pitch;
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// At 1000 Hz mono, 0.5 s is 500 samples. They are all zero, yet the clip plays like any other,
    /// unlike one from AudioClip.Silent.
    /// </summary>
    private static AudioClip Tone(float seconds) => AudioClip.FromSamples("tone", new float[(int)(seconds * 1000)], 1, 1000);
}
