/*
 * Tests how songs are rendered and how their samples are stored. A song is built from parts and
 * rendered both as a loop and once through, to compare where the last note's tail goes. The other
 * tests cover parts of the wrong length, the conversion to 16 bits and the repeatability of named
 * noise.
 */
using Barnyard.Synth.Music;
using Barnyard.Synth.Synthesis;
using Barnyard.Synth.Wav;

namespace Barnyard.Tools.Tests;

public sealed class SongTests
{
    /// <summary>
    /// The envelope's last value is the half second that a note sounds on after its written length.
    /// </summary>
    private static readonly Instrument LongRing = new("ring", (hz, s) =>
        [new Tone(Waveform.Sine, hz, s) { Envelope = new(0.001, 0, 1, 0.5) }]);

    [Fact]
    public void A_loop_carries_the_last_notes_tail_round_to_its_start()
    {
        // One bar at 120 bpm is 2 s; the last beat's note rings 0.5 s past the end.
        var song = new Song(120, 4, 1).AddPart(LongRing, NoteList.Parse("r h., A4 q"));

        var loop = song.RenderLoop(new NoiseSource(1));
        var once = song.RenderOnce(new NoiseSource(1), tailSeconds: 0.5);

        // The 2 s bar is 44,100 samples, so a second is 22,050. The 4,000 samples examined below
        // span about 0.18 s, well inside the wrapped tail and, when rendered once, inside the
        // opening rest of 1.5 s.
        Assert.Equal(44100, loop.Length);
        double startOfLoop = loop.Samples.Take(4000).Max(Math.Abs);
        Assert.True(startOfLoop > 0.3, $"the tail should wrap to the start, peak there {startOfLoop}");
        Assert.Equal(0, once.Samples.Take(4000).Max(Math.Abs));
        Assert.Equal(44100 + 11025, once.Length);
    }

    [Fact]
    public void Parts_that_do_not_fill_the_song_are_refused()
    {
        var song = new Song(120, 4, 2);

        var error = Assert.Throws<FormatException>(() => song.AddPart(LongRing, NoteList.Parse("C5 w")));
        Assert.Contains("lasts 4 beats but the song has 8", error.Message);
        Assert.Throws<FormatException>(() => song.AddDrums(new Dictionary<char, Instrument> { ['k'] = LongRing }, "k-x-"));
        Assert.Throws<FormatException>(() => song.AddDrums(new Dictionary<char, Instrument> { ['k'] = LongRing }, "k-s-"));
    }

    [Fact]
    public void Samples_are_rounded_to_16_bits_and_clamped_at_full_scale()
    {
        var signal = new Signal([0f, 0.5f, -1f, 2f, -2f]);

        var wav = WavData.Parse(WavFile.Encode(signal));

        // Full scale is 32767 on both sides: 0.5 gives 16383.5, rounded to 16384, and -2 is held
        // at -32767, not -32768.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, -32767 }, wav.Samples);
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_name_and_differs_between_names()
    {
        double[] Take(string name)
        {
            var noise = NoiseSource.FromName(name);
            return Enumerable.Range(0, 8).Select(_ => noise.NextSample()).ToArray();
        }

        Assert.Equal(Take("Whoosh"), Take("Whoosh"));
        Assert.NotEqual(Take("Whoosh"), Take("Sparkle"));
        Assert.All(Take("Pop"), s => Assert.InRange(s, -1, 1));
    }
}
