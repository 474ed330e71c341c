using Barnyard.Engine.Audio;
using Barnyard.Synth.Synthesis;
using Barnyard.Voice;
using KidsAppPlugin.Modules.Voice;

namespace Barnyard.Tools.Tests;

/// <summary>The voice maker's shaping of a line, and the committed English pack as the game receives it.</summary>
public sealed class VoiceMakerTests
{
    private static float[] Tone(double hz, int rate, double seconds, double amplitude = 0.5) =>
        [.. Enumerable.Range(0, (int)(rate * seconds)).Select(i => (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / rate)))];

    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s)
            sum += x * (double)x;
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    private static int Crossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0) != (s[i] < 0))
                n++;
        return n;
    }

    // A tone keeps its pitch and level through the change of rate; one above the new rate's Nyquist is filtered out
    // rather than folded back as a false tone.
    [Theory]
    [InlineData(1000, 32000, 22050, true)]
    [InlineData(3000, 16000, 22050, true)]
    [InlineData(14000, 32000, 22050, false)]
    public void Resampling_keeps_what_the_new_rate_can_hold_and_drops_what_it_cannot(double hz, int from, int to, bool kept)
    {
        var output = Resampler.Resample(Tone(hz, from, 1), from, to);

        Assert.InRange(output.Length, to - 1, to + 1);
        var middle = output.AsSpan(to / 10, to * 8 / 10);
        if (kept)
        {
            Assert.InRange(Rms(middle), 0.5 / Math.Sqrt(2) * 0.97, 0.5 / Math.Sqrt(2) * 1.03);
            Assert.InRange(Crossings(middle) / 0.8 / 2, hz * 0.99, hz * 1.01);
        }
        else
        {
            Assert.True(Rms(middle) < 0.01, $"a {hz} Hz tone left {Rms(middle):0.0000} behind");
        }
    }

    [Fact]
    public void Trimming_cuts_the_quiet_ends_to_a_short_lead_and_tail_and_fades_the_cut()
    {
        int rate = AudioFormat.SampleRate;
        var samples = new float[rate * 2];
        Tone(440, rate, 0.5).CopyTo(samples, rate / 2);

        var trimmed = SilenceTrimmer.Trim(samples, -42, 0.03, 0.08);

        Assert.InRange(trimmed.Length / (double)rate, 0.5 + 0.03 + 0.08 - 0.011, 0.5 + 0.03 + 0.08 + 0.011);
        Assert.Equal(0, trimmed[0]);
        Assert.Equal(0, trimmed[^1]);
        Assert.Empty(SilenceTrimmer.Trim(new float[rate], -42, 0.03, 0.08));
    }

    [Fact]
    public void A_spoken_clip_is_brought_to_the_clip_rate_and_the_voice_level_under_its_ceiling()
    {
        var spoken = AudioClip.FromSamples("line", [.. new float[16000], .. Tone(220, 32000, 0.6, 0.9), .. new float[8000]], 1, 32000);

        var line = PackWriter.Shape(spoken);

        Assert.InRange(line.Seconds, 0.6, 0.75);
        Assert.InRange(Loudness.Measure(line), SpeechSettings.LoudnessDb - 0.5, SpeechSettings.LoudnessDb + 0.5);
        Assert.True(line.Peak() <= AudioFormat.DecibelsToGain(SpeechSettings.PeakDb) + 1e-6);
    }

    // The index the maker writes for the table is the committed one, so the table and the pack cannot drift apart.
    [Fact]
    public void The_committed_index_is_the_one_the_maker_writes_for_the_line_table()
    {
        Assert.Equal(PackWriter.Index().ToJson(), File.ReadAllText(Path.Combine(RepoPaths.EnglishVoice, VoicePackIndex.FileName)));
        var clips = Directory.GetFiles(RepoPaths.EnglishVoice, "*.wav").Select(Path.GetFileName).Order();
        Assert.Equal(VoiceLines.All.Select(l => l.Id + ".wav").Order(), clips);
    }

    // Every shipped line: mono 16-bit 22050 Hz, levelled like the rest, trimmed close, and short.
    [Fact]
    public void Every_committed_line_is_levelled_trimmed_and_small()
    {
        foreach (var line in VoiceLines.All)
        {
            var bytes = File.ReadAllBytes(Path.Combine(RepoPaths.EnglishVoice, line.Id + ".wav"));
            var clip = AudioClip.FromWav(line.Id, bytes);
            Assert.Equal((1, 22050), (clip.Channels, clip.SampleRate));
            var samples = new float[clip.SampleCount];
            clip.ReadSamples(0, samples);
            Assert.InRange(Loudness.Measure(samples), SpeechSettings.LoudnessDb - 1, SpeechSettings.LoudnessDb + 1);
            Assert.True(new Signal(samples).Peak() <= AudioFormat.DecibelsToGain(SpeechSettings.PeakDb) + 1e-3, line.Id);

            // No more quiet before the first sound than the lead and one measuring block.
            int lead = AudioFormat.ToSamples(SpeechSettings.LeadSeconds + 0.02);
            Assert.True(Rms(samples.AsSpan(0, lead)) > AudioFormat.DecibelsToGain(SpeechSettings.TrimThresholdDb) / 4, $"{line.Id} starts with a long quiet");
            Assert.InRange(bytes.Length, 10_000, 140_000);
        }
    }
}
