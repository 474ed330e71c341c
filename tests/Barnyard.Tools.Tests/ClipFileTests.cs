using Barnyard.Synth.Recipes;
using Barnyard.Synth.Synthesis;
using Barnyard.Synth.Wav;

namespace Barnyard.Tools.Tests;

/// <summary>Checks the committed clips as a game would receive them.</summary>
public sealed class ClipFileTests
{
    // Name, shortest and longest acceptable length in seconds, whether it loops.
    // One-shots that go with an animation cover it: the juicer strip runs 0.5 s, a bottle fills for 1 s, a cap's band grows for 0.5 s.
    public static TheoryData<string, double, double, bool> Clips => new()
    {
        { "MainAppBgMusic", 20, 40, true },
        { "InGameBGMusic", 20, 40, true },
        { "PlayButtonClick", 0.2, 0.5, false },
        { "ButtonClick", 0.04, 0.15, false },
        { "RightFeedback", 0.5, 1.2, false },
        { "WrongFeedback", 0.3, 0.8, false },
        { "ItemPick", 0.1, 0.4, false },
        { "Error", 0.3, 0.7, false },
        { "Victory", 2.0, 4.0, false },
        { "Whoosh", 0.4, 1.0, false },
        { "Sparkle", 0.5, 1.2, false },
        { "Pop", 0.08, 0.25, false },
        { "Home_Moo", 0.6, 1.0, false },
        { "Home_Cluck", 0.3, 0.7, false },
        { "Correct", 0.5, 1.2, false },
        { "Incorrect", 0.25, 0.6, false },
        { "Pick", 0.08, 0.25, false },
        { "Drop", 0.15, 0.45, false },
        { "DropJuicer", 0.5, 0.9, false },
        { "FillBottle", 1.0, 1.4, false },
        { "BottleCap", 0.5, 0.7, false },
        { "BridgePlaced", 0.2, 0.5, false },
        { "EngineLoop", 1.0, 4.0, true },
        { "Planting_Digging", 0.3, 0.6, false },
        { "Planting_SeedDrop", 0.4, 0.8, false },
        { "Planting_Watering", 1.0, 1.6, false },
        { "Planting_CarrotGrow", 0.4, 0.9, false },
        { "Planting_TomatoGrow", 0.6, 1.1, false },
        { "Planting_WormRemoved", 0.3, 0.8, false },
        { "Vet_Pluck", 0.2, 0.4, false },
        { "Vet_ThornInBin", 0.4, 0.8, false },
        { "Vet_Squeeze", 0.4, 0.7, false },
        { "Vet_IceCool", 0.6, 1.1, false },
        { "Vet_Bandage", 0.3, 0.5, false },
        { "Vet_Happy", 0.8, 1.2, false },
        { "Maze_Start", 0.15, 0.4, false },
        { "Maze_Step", 0.05, 0.2, false },
        { "Maze_Wrong", 0.2, 0.5, false },
        { "Maze_Arrive", 0.6, 1.5, false },
        { "Tracing_Pop", 0.1, 0.3, false },
        { "Tracing_Step", 0.3, 0.7, false },
        { "Tracing_Cheer", 1.0, 1.6, false },
        { "Access_Tick", 0.04, 0.12, false },
    };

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
    public void Every_effect_sounds_as_loud_as_the_others_and_the_music_sits_ten_decibels_under_them()
    {
        var effects = ClipCatalog.All.Where(r => r.LoudnessDb == ClipRecipe.EffectLoudnessDb).Select(r => r.Name).ToArray();
        var music = ClipCatalog.All.Where(r => r.LoudnessDb != ClipRecipe.EffectLoudnessDb).Select(r => r.Name).ToArray();
        Assert.Equal(["MainAppBgMusic", "InGameBGMusic"], music);

        var levels = effects.ToDictionary(n => n, LoudnessOf);
        double middle = (levels.Values.Max() + levels.Values.Min()) / 2;
        Assert.All(levels, l => Assert.True(Math.Abs(l.Value - middle) <= 2, $"{l.Key} is at {l.Value:0.0} dB, the effects' middle {middle:0.0}"));
        Assert.All(music, m => Assert.InRange(middle - LoudnessOf(m), 8, 12));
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
    public void The_loudness_measure_hears_level_and_ignores_silence_and_rumble()
    {
        float[] Tone(double hz, double amplitude, int silence = 0)
        {
            var samples = new float[22050 + silence];
            for (int i = 0; i < 22050; i++)
                samples[i] = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / 22050));
            return samples;
        }

        double reference = Loudness.Measure(Tone(1000, 0.5));
        Assert.Equal(reference - 6.02, Loudness.Measure(Tone(1000, 0.25)), 1);
        // A clip of the same sound with a second of silence after it sounds just as loud.
        Assert.Equal(reference, Loudness.Measure(Tone(1000, 0.5, silence: 22050)), 1);
        // A 40 Hz rumble of the same size is heard far less than a 1 kHz tone.
        Assert.True(Loudness.Measure(Tone(40, 0.5)) < reference - 10);
    }

    [Fact]
    public void Audio_folder_holds_exactly_the_catalogue_and_stays_small()
    {
        var files = Directory.GetFiles(RepoPaths.Audios, "*.wav").Select(Path.GetFileNameWithoutExtension).Order().ToArray();
        var expected = Clips.Select(row => row.Data.Item1).Order().ToArray();

        Assert.Equal(expected, files);
        Assert.Equal(expected, ClipCatalog.All.Select(r => r.Name).Order().ToArray());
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
