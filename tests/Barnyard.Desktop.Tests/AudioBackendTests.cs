/*
 * Plays short generated tones through the Raylib audio backend and checks when voices advance, end
 * and free their streams. The single test opens a device, skips if none is ready, starts three
 * voices, then moves time on only through Step, so the checks depend on the order of those steps.
 */
using Barnyard.Desktop.Tests.Support;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Raylib;

namespace Barnyard.Desktop.Tests;

[Collection(DesktopCollection.Name)]
public sealed class AudioBackendTests(VirtualScreen screen)
{
    private static AudioClip Tone(float seconds, int channels = 1)
    {
        // 0.1 s in stereo gives 2205 frames and so 4410 samples; the sine runs on over the whole
        // array, not per channel.
        var frames = (int)(seconds * 22050);
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Sin(i * 0.05f) * 0.2f;
        }

        return AudioClip.FromSamples("tone", samples, channels, 22050);
    }

    [Fact]
    public void Voices_play_on_the_device_and_keep_the_engines_timing()
    {
        _ = screen;
        using var device = RaylibAudioDevice.Open();
        if (!device.IsReady)
        {
            Assert.Skip("No sound device, not even ALSA's null one, could be opened.");
        }

        // Declared after the device, so it is disposed before it.
        using var audio = new RaylibAudioBackend();
        var oneShot = audio.Start(Tone(0.2f), new VoiceSettings(0.5f, 1f, false));
        var loop = audio.Start(Tone(0.1f, 2), new VoiceSettings(0.3f, 2f, true));
        var late = audio.Start(Tone(0.2f), new VoiceSettings(1f, 1f, false, StartTime: 0.15f));
        Assert.All(new[] { oneShot, loop, late }, id => Assert.True(audio.IsAlive(id)));
        Assert.Equal(3, audio.StreamCount);
        Assert.Equal(0.15f, audio.GetTime(late), 3);

        Step(audio, 0.1f);
        Assert.False(audio.IsAlive(late), "a voice started 0.15 s into a 0.2 s clip ends after 0.05 s");
        Assert.Equal(0.1f, audio.GetTime(oneShot), 3);

        // The loop plays at pitch 2: 0.2 s of clip in 0.1 s, round to its start.
        Assert.InRange(audio.GetTime(loop), 0, 0.1f);
        audio.SetVolume(loop, 0.1f);
        // Pitch 0 stops the clip's time without ending the voice, so the position read next must
        // still hold 0.3 s later.
        audio.SetPitch(loop, 0f);
        var held = audio.GetTime(loop);
        Step(audio, 0.3f);
        Assert.False(audio.IsAlive(oneShot));
        Assert.True(audio.IsAlive(loop), "a loop goes round until stopped");
        Assert.Equal(held, audio.GetTime(loop), 4);

        // Ended voices drain what they queued, then free their streams.
        Step(audio, RaylibAudioBackend.DrainSeconds);
        Assert.Equal(1, audio.StreamCount);
        audio.Stop(loop);
        Assert.False(audio.IsAlive(loop));
        Assert.Equal(0, audio.StreamCount);
        // A clip from Silent gets the id 0 and no voice.
        Assert.Equal(0, audio.Start(AudioClip.Silent("nothing"), new VoiceSettings(1, 1, false)));
    }

    private static void Step(RaylibAudioBackend audio, float seconds)
    {
        // The small margin keeps rounding in the summed t from adding a step: 0.1 s is ten
        // updates.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.01f)
        {
            audio.Update(0.01f);
        }
    }
}
