using Barnyard.Synth.Recipes;
using Barnyard.Synth.Synthesis;
using Barnyard.Synth.Wav;

namespace Barnyard.Tools.Tests;

/// <summary>Checks the committed clips as a game would receive them.</summary>
public sealed class ClipFileTests
{
    // Name, shortest and longest acceptable length in seconds, whether it loops: from each clip's recipe.
    public static TheoryData<string, double, double, bool> Clips()
    {
        var data = new TheoryData<string, double, double, bool>();
        foreach (var recipe in ClipCatalog.All)
        {
            data.Add(recipe.Name, recipe.Seconds.Min, recipe.Seconds.Max, recipe.Loops);
        }

        return data;
    }

    private static WavData Load(string name) => WavData.Parse(File.ReadAllBytes(Path.Combine(RepoPaths.Audios, name + ".wav")));

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_16_bit_mono_pcm_of_the_expected_length_audible_and_unclipped(string name, double minSeconds, double maxSeconds, bool loops)
    {
        var wav = Load(name);

        Assert.Equal((1, 1, 22050, 44100, 2, 16), (wav.Format, wav.Channels, wav.SampleRate, wav.ByteRate, wav.BlockAlign, wav.BitsPerSample));
        Assert.InRange(wav.Seconds, minSeconds, maxSeconds);
        Assert.True(wav.Rms() > Math.Pow(10, -30 / 20.0), $"{name} is nearly silent: RMS {20 * Math.Log10(wav.Rms()):0.0} dBFS");
        Assert.True(wav.Peak() < Math.Pow(10, -1 / 20.0), $"{name} peaks at {20 * Math.Log10(wav.Peak()):0.0} dBFS");
        if (!loops)
        {
            // A one-shot that starts or stops away from zero clicks.
            Assert.InRange(Math.Abs((int)wav.Samples[0]), 0, 300);
            Assert.InRange(Math.Abs((int)wav.Samples[^1]), 0, 300);
        }
        else
        {
            Assert.True(LoopSeam.IsSmooth(wav.Samples, out int jump, out int step), $"{name} jumps {jump} at its seam; the largest step near it is {step}");
        }
    }

    [Theory]
    [InlineData("MainAppBgMusic", 16 * 4 * 60 / 120.0)]
    [InlineData("InGameBGMusic", 16 * 4 * 60 / 112.0)]
    public void Music_loops_are_whole_bars_and_gentle(string name, double seconds)
    {
        var wav = Load(name);

        // A loop that is not a whole number of bars drifts off the beat every time round.
        Assert.Equal((int)Math.Round(seconds * 22050), wav.Samples.Length);
        Assert.InRange(20 * Math.Log10(wav.Peak()), -20, -6);
    }

    private static double LoudnessOf(string name) => Loudness.Measure(Load(name).Samples.Select(s => s / 32768f).ToArray());

    [Fact]
    public void Every_clip_sits_at_its_class_loudness_and_music_stays_under_the_effects()
    {
        var levels = ClipCatalog.All.ToDictionary(r => r.Name, r => (r.Class, Loudness: LoudnessOf(r.Name)));

        Assert.All(levels, l => Assert.True(Math.Abs(l.Value.Loudness - SoundClasses.LoudnessOf(l.Value.Class)) <= SoundClasses.ToleranceLu,
            $"{l.Key} ({l.Value.Class}) is at {l.Value.Loudness:0.0} LUFS, its class at {SoundClasses.LoudnessOf(l.Value.Class):0.0}"));
        double quietestEffect = levels.Values.Where(l => l.Class != SoundClass.Music).Min(l => l.Loudness);
        Assert.All(levels.Values.Where(l => l.Class == SoundClass.Music), m => Assert.True(m.Loudness < quietestEffect));
    }

    // The mean frequency of a clip's samples, from how fast they change against how big they are.
    private static double Brightness(string name)
    {
        var s = Load(name).Samples;
        double power = 0, change = 0;
        for (int i = 1; i < s.Length; i++)
        {
            power += (double)s[i] * s[i];
            change += (double)(s[i] - s[i - 1]) * (s[i] - s[i - 1]);
        }
        return Math.Sqrt(change / power) * 22050 / (2 * Math.PI);
    }

    [Theory]
    [InlineData("Correct", "Incorrect")]
    [InlineData("RightFeedback", "WrongFeedback")]
    public void The_right_sound_is_brighter_than_the_wrong_one(string right, string wrong) =>
        Assert.True(Brightness(right) > 3 * Brightness(wrong), $"{right} {Brightness(right):0} Hz against {wrong} {Brightness(wrong):0} Hz");

    [Fact]
    public void The_loudness_measure_hears_as_a_loudness_meter_does()
    {
        float[] Tone(double hz, double amplitude, double seconds = 1, double silence = 0)
        {
            var samples = new float[(int)((seconds + silence) * 22050)];
            for (int i = 0; i < (int)(seconds * 22050); i++)
                samples[i] = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / 22050));
            return samples;
        }

        // A full-scale 1 kHz sine reads -3 LUFS on a meter; half its size reads 6 dB less.
        Assert.Equal(-3.01, Loudness.Measure(Tone(1000, 1)), 1);
        Assert.Equal(-9.03, Loudness.Measure(Tone(1000, 0.5)), 1);
        // The loudest 400 ms counts: silence after the sound changes nothing.
        Assert.Equal(Loudness.Measure(Tone(1000, 0.5)), Loudness.Measure(Tone(1000, 0.5, silence: 1)), 2);
        // A 100 ms click is heard quieter than the same tone held.
        Assert.InRange(Loudness.Measure(Tone(1000, 0.5)) - Loudness.Measure(Tone(1000, 0.5, seconds: 0.1)), 5.5, 6.5);
        // Highs weigh about 4 dB more than 1 kHz, a 20 Hz rumble far less.
        Assert.InRange(Loudness.Measure(Tone(5000, 0.5)) - Loudness.Measure(Tone(1000, 0.5)), 3, 5);
        Assert.True(Loudness.Measure(Tone(20, 0.5)) < Loudness.Measure(Tone(1000, 0.5)) - 10);
    }

    [Fact]
    public void Audio_folder_holds_exactly_the_catalogue_and_stays_small()
    {
        var files = Directory.GetFiles(RepoPaths.Audios, "*.wav").Select(Path.GetFileNameWithoutExtension).Order().ToArray();
        var expected = ClipCatalog.All.Select(r => r.Name).Order().ToArray();

        Assert.Equal(expected, files);
        Assert.Equal(expected.Length, expected.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.True(Directory.GetFiles(RepoPaths.Audios).Sum(f => new FileInfo(f).Length) < 6 * 1024 * 1024);
    }

    [Fact]
    public void Regenerating_gives_the_same_bytes_as_the_committed_clips()
    {
        // The committed files were made in another run, so matching them shows the render is repeatable
        // across runs; a second render of a noisy clip shows nothing leaks from one render into the next.
        foreach (var recipe in ClipCatalog.All)
        {
            byte[] bytes = WavFile.Encode(recipe.Render());
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(RepoPaths.Audios, recipe.Name + ".wav"))),
                $"{recipe.Name}.wav differs from a fresh render: rerun the synthesiser, or find what is not repeatable");
        }
        var sparkle = ClipCatalog.Find("Sparkle")!;
        Assert.Equal(WavFile.Encode(sparkle.Render()), WavFile.Encode(sparkle.Render()));
    }

    [Theory]
    [InlineData(100, true)] // 100 whole cycles of 441 Hz in 10000 samples: the seam is invisible
    [InlineData(100.5, false)] // half a cycle short: the loop jumps from one peak to the other side
    public void Seam_check_tells_a_clean_loop_from_a_cut_one(double cycles, bool smooth)
    {
        var samples = new short[10000];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (short)(16000 * Math.Sin(2 * Math.PI * cycles * (i + 0.25 * samples.Length / cycles) / samples.Length));

        Assert.Equal(smooth, LoopSeam.IsSmooth(samples, out _, out _));
    }
}
