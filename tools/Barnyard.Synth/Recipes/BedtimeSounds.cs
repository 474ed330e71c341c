using Barnyard.Synth.Music;
using Barnyard.Synth.Synthesis;

namespace Barnyard.Synth.Recipes;

/// <summary>The farm going to sleep when the day's play time is over: a slow lullaby loop and a sleepy animal's snore.</summary>
public static class BedtimeSounds
{
    private const double Bpm = 66;
    private const int Bars = 8;

    private const string Chords = "F | C | Dm | Bb | F | C | Bb | F";

    // A rocking three-four tune that rises gently and settles home.
    private const string Melody = """
        A4 h, C5 q | G4 h, E4 q | F4 q, A4 q, D5 q | D5 h. |
        C5 h, A4 q | G4 h, E4 q | D4 q, F4 q, G4 q | F4 h.
        """;

    private const string Rocking = "1 q, 5 q, 8 q";

    public static IReadOnlyList<ClipRecipe> Recipes { get; } =
    [
        new("Home_Lullaby", ClipRecipe.MusicPeakDb, true, Lullaby) { Seconds = (15, 40), Class = SoundClass.Music },
        new("Home_Snore", ClipRecipe.SoftPeakDb, false, Snore) { Seconds = (1.0, 1.8), Class = SoundClass.Piece },
    ];

    public static Signal Lullaby(NoiseSource noise)
    {
        var song = new Song(Bpm, 3, Bars)
            .AddPart(Instruments.Flute, NoteList.Parse(Melody, 3), gain: 0.8)
            .AddPart(Instruments.Pad, ChordChart.Expand(Chords, Rocking, lowestMidi: 48, beatsPerBar: 3), gain: 0.4);
        return song.RenderLoop(noise);
    }

    /// <summary>A breath in through the nose (a low rasp) and a soft whistle out.</summary>
    public static Signal Snore(NoiseSource noise) => Sfx.Layers(noise, 1.4,
        (new Tone(Waveform.Saw, 70, 0.7) { SlideToHz = 62, SlideSeconds = 0.7, Envelope = new(0.25, 0.2, 0.7, 0.2), Filter = FilterSettings.Low(400, 300), VibratoHz = 28, VibratoSemitones = 1.2, Gain = 0.7 }, 0),
        (new Tone(Waveform.Noise, 0, 0.7) { Envelope = new(0.25, 0.2, 0.5, 0.2), Filter = FilterSettings.Band(500, q: 2), Gain = 0.3 }, 0),
        (new Tone(Waveform.Sine, 880, 0.5) { SlideToHz = 620, SlideSeconds = 0.5, Envelope = new(0.1, 0.2, 0.4, 0.2), Gain = 0.12 }, 0.85));
}
