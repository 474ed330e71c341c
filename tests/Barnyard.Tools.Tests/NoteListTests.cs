/*
 * Pins down the text notation for music: pitch names, note lengths, note lists and chord charts.
 * Each layer is tested alone before the ones that build on it, and mistakes must raise a
 * FormatException whose message says what is wrong.
 */
using Barnyard.Synth.Music;

namespace Barnyard.Tools.Tests;

public sealed class NoteListTests
{
    /// <summary>
    /// The octave number belongs to the letter, before the accidental is applied: B#3 is 59 + 1 =
    /// 60 and Cb4 is 60 - 1 = 59.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#4", 66)]
    [InlineData("Bb3", 58)]
    [InlineData("c5", 72)]
    [InlineData("B#3", 60)]
    [InlineData("Cb4", 59)]
    public void Note_names_map_to_midi(string name, int midi) => Assert.Equal(midi, Pitch.ParseMidi(name));

    [Fact]
    public void A4_is_440_hz_and_an_octave_doubles() =>
        Assert.Equal((440.0, 880.0), (Pitch.ToHz("A4"), Math.Round(Pitch.ToHz("A5"), 9)));

    /// <summary>
    /// A dot adds half the length again, so "h." is 2 + 1 = 3 beats. A trailing 3 makes a triplet:
    /// three "q3" notes fill two beats.
    /// </summary>
    [Theory]
    [InlineData("w", 4)]
    [InlineData("h.", 3)]
    [InlineData("q", 1)]
    [InlineData("e", 0.5)]
    [InlineData("s", 0.25)]
    [InlineData("q3", 2.0 / 3)]
    [InlineData("e.", 0.75)]
    public void Lengths_are_in_beats(string text, double beats) => Assert.Equal(beats, NoteList.ParseLength(text), 9);

    [Fact]
    public void A_list_reads_chords_rests_and_bar_lines()
    {
        var notes = NoteList.Parse("C4+E4+G4 h, r q, G5 e, A5 e | B5 w");

        Assert.Equal(new[] { 2, 1, 0.5, 0.5, 4 }, notes.Select(n => n.Beats));
        Assert.Equal(new[] { 60, 64, 67 }, notes[0].Pitches);
        Assert.True(notes[1].IsRest);
        Assert.Equal(new[] { 83 }, notes[4].Pitches);
    }

    /// <summary>
    /// Every bar must hold four beats, the last one included: "C5 w | D5 h" fails on bar 2.
    /// </summary>
    [Theory]
    [InlineData("C5 q | D5 h", "bar 1 holds 1")]
    [InlineData("C5 w | D5 h", "bar 2 holds 2")]
    [InlineData("C5", "should be a pitch and a length")]
    [InlineData("H5 q", "not a note name")]
    [InlineData("C5 x", "not a length")]
    [InlineData("C5 q..", "not a length")]
    public void Mistakes_are_reported_with_where_they_are(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => NoteList.Parse(text));
        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// Chord tones land on their first pitch at or above the lowest note. The 7 and 8 count up from
    /// the root placed that way instead: G7 gives 43 + 10 = 53, and F gives 41 + 12 = 53.
    /// </summary>
    [Theory]
    [InlineData("Am", "X w", 55, new[] { 57, 60, 64 })] // A3 C4 E4, kept within the octave above G3
    [InlineData("C", "X w", 55, new[] { 55, 60, 64 })] // G3 C4 E4: an inversion, not a spread chord
    [InlineData("G", "1 w", 40, new[] { 43 })] // bass root at G2, the first G at or above E2
    [InlineData("G7", "7 w", 40, new[] { 53 })]
    [InlineData("F", "8 w", 40, new[] { 53 })]
    public void Chord_charts_voice_near_the_lowest_note(string chart, string rhythm, int lowest, int[] pitches)
    {
        var notes = ChordChart.Expand(chart, rhythm, lowest);

        Assert.Equal(pitches, Assert.Single(notes).Pitches);
    }

    [Fact]
    public void A_chord_rhythm_must_fill_one_bar()
    {
        var error = Assert.Throws<FormatException>(() => ChordChart.Expand("C | G", "X h", 55));
        Assert.Contains("not one bar", error.Message);
    }
}
