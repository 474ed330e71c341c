/*
 * Builds a looping tune from text patterns. One chord line feeds the pad, marimba and bass, while
 * the melody and drums are written out on their own. Build adds each as a part of one Song, and
 * RenderLoop then turns that song into the signal.
 */
using Barnyard.Synth.Music;
using Barnyard.Synth.Synthesis;

namespace Barnyard.Synth.Recipes;

/// <summary>The in-game loop: a calmer F major tune, 112 bpm, 16 bars (about 34 s).</summary>
public static class InGameMusic
{
    private const double Bpm = 112;
    private const int Bars = 16;

    /// <summary>
    /// One chord per bar, 16 in all to match Bars; a change of length must also reach Melody.
    /// </summary>
    private const string Chords = "F | Dm | Bb | C | F | Am | Bb | C | Dm | Bb | F | C | Dm | Bb | Gm | C";

    private const string Melody = """
        A5 h, C6 q, A5 q | F5 h., D5 q | D5 q, F5 q, Bb5 q, A5 q | G5 w |
        A5 q, G5 q, F5 q, A5 q | C6 h, E5 h | D5 q, F5 q, Bb5 q, D6 q | C6 h., r q |
        D6 q, C6 q, A5 h | Bb5 q, A5 q, F5 h | A5 q, C6 q, F5 q, A5 q | G5 h, E5 h |
        F5 q, A5 q, D6 h | D6 q, C6 q, Bb5 h | Bb5 q, A5 q, G5 q, D5 q | E5 h, G5 h
        """;

    // Held chords under a gently rolling arpeggio; the bass only marks root and fifth.
    private const string HeldChord = "X w";
    /// <summary>
    /// Eight eighths make 8 x 0.5 = 4 beats, exactly one bar under one chord.
    /// </summary>
    private const string Arpeggio = "1 e, 3 e, 5 e, 3 e, 8 e, 5 e, 3 e, 5 e";
    private const string BassLine = "1 h, 5 h";
    private const string Drums = "k-c-s-c-k-c-s-cc";

    public static Signal Build(NoiseSource noise)
    {
        var song = new Song(Bpm, 4, Bars)
            .AddPart(Instruments.Flute, NoteList.Parse(Melody), gain: 0.9)
            .AddPart(Instruments.Pad, ChordChart.Expand(Chords, HeldChord, lowestMidi: 55), gain: 0.7)
            .AddPart(Instruments.Marimba, ChordChart.Expand(Chords, Arpeggio, lowestMidi: 60), gain: 0.35)
            .AddPart(Instruments.Bass, ChordChart.Expand(Chords, BassLine, lowestMidi: 40), gain: 0.7)
            .AddDrums(DrumKit.Kit, Drums, gain: 0.25);
        return song.RenderLoop(noise);
    }
}
