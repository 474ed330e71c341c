/*
 * Composes a looping tune from note, chord and drum strings. The melody is parsed as written,
 * while the stabs and bass are patterns expanded over the same chord line, so a chord edit changes
 * both. Build gathers the parts in a Song and renders it as a loop.
 */
using Barnyard.Synth.Music;
using Barnyard.Synth.Synthesis;

namespace Barnyard.Synth.Recipes;

/// <summary>The menu loop: a bouncy C major tune, 120 bpm, 16 bars (32 s).</summary>
public static class MenuMusic
{
    private const double Bpm = 120;
    private const int Bars = 16;

    private const string Chords = "C | G | Am | F | C | F | G | C | F | C | G | Am | F | C | G | G7";

    /// <summary>
    /// Two bars per row, each adding up to 4 beats: "F5 q., E5 e, D5 h" is 1.5 + 0.5 + 2.
    /// </summary>
    private const string Melody = """
        E5 q, G5 e, E5 e, C5 q, G4 q | D5 q, B4 e, D5 e, G5 h |
        A5 q, G5 e, E5 e, C5 q, E5 q | F5 q., E5 e, D5 h |
        E5 q, G5 e, E5 e, C6 q, G5 q | A5 q, F5 e, A5 e, C6 h |
        B5 q, A5 e, G5 e, F5 q, D5 q | C5 h., r q |
        A5 e, A5 e, G5 e, F5 e, A5 q, C6 q | G5 e, G5 e, F5 e, E5 e, G5 h |
        D5 e, E5 e, F5 e, G5 e, B5 q, G5 q | C6 q, B5 e, A5 e, E5 h |
        F5 q, A5 q, C6 q, A5 q | G5 q, E5 e, G5 e, C6 h |
        B5 q, D6 q, B5 q, G5 q | A5 e, G5 e, F5 e, E5 e, D5 h
        """;

    // Chord stabs on the off-beats give the bounce; the bass walks root and fifth.
    private const string OffbeatStabs = "r e, X e, r e, X e, r e, X e, r e, X e";
    /// <summary>
    /// 1 + 0.5 + 0.5 + 1 + 1 = 4 beats, one full bar.
    /// </summary>
    private const string BassLine = "1 q, r e, 5 e, 8 q, 5 q";
    private const string Drums = "k-h-s-h-k-hks-h-";

    public static Signal Build(NoiseSource noise)
    {
        var song = new Song(Bpm, 4, Bars)
            .AddPart(Instruments.ToyPiano, NoteList.Parse(Melody), gain: 1.0)
            .AddPart(Instruments.Pluck, ChordChart.Expand(Chords, OffbeatStabs, lowestMidi: 55), gain: 0.45)
            .AddPart(Instruments.Bass, ChordChart.Expand(Chords, BassLine, lowestMidi: 40), gain: 0.8)
            .AddDrums(DrumKit.Kit, Drums, gain: 0.35);
        return song.RenderLoop(noise);
    }
}
