namespace Barnyard.Synth.Music;

/// <summary>
/// Turns a chord chart ("C | G | Am | F7") and a one-bar rhythm into notes.
/// Rhythm symbols: X the whole chord, 1 3 5 7 the chord's degrees, 8 the root an octave up, r a rest.
/// </summary>
public static class ChordChart
{
    /// <param name="lowestMidi">Every voiced note sits at or above this; the chord is kept within the octave above it.</param>
    public static IReadOnlyList<Note> Expand(string chart, string rhythm, int lowestMidi, int beatsPerBar = 4)
    {
        var pattern = NoteList.Tokenize(rhythm, beatsPerBar).Where(t => !t.IsBarLine).ToList();
        double patternBeats = pattern.Sum(t => t.Beats);
        if (Math.Abs(patternBeats - beatsPerBar) > 1e-6)
            throw new FormatException($"rhythm '{rhythm}' holds {patternBeats:0.###} beats, not one bar of {beatsPerBar}");

        var notes = new List<Note>();
        foreach (string symbol in chart.Split(['|', ' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            var (root, intervals) = ParseChord(symbol);
            int rootMidi = lowestMidi + (root - lowestMidi % 12 + 12) % 12;
            foreach (var step in pattern)
                notes.Add(new Note(Voice(step.Symbol!, rootMidi, intervals, lowestMidi, symbol), step.Beats));
        }
        return notes;
    }

    private static int[] Voice(string degree, int rootMidi, int[] intervals, int lowestMidi, string chord) => degree switch
    {
        "r" => [],
        "X" => intervals.Select(i => lowestMidi + (rootMidi + i - lowestMidi) % 12).Order().ToArray(),
        "1" => [rootMidi],
        "3" => [rootMidi + intervals[1]],
        "5" => [rootMidi + intervals[2]],
        "7" when intervals.Length > 3 => [rootMidi + intervals[3]],
        "8" => [rootMidi + 12],
        _ => throw new FormatException($"'{degree}' is not a rhythm symbol for chord {chord} (X 1 3 5 7 8 r)"),
    };

    /// <summary>Root pitch class and intervals of "C", "Am", "G7", "Fmaj7", "Bbm".</summary>
    public static (int Root, int[] Intervals) ParseChord(string symbol)
    {
        if (!Pitch.TryParsePitchClass(symbol, out int root, out int used))
            throw new FormatException($"'{symbol}' is not a chord like C, Am, G7 or Fmaj7");
        int[] intervals = symbol[used..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus4" => [0, 5, 7],
            _ => throw new FormatException($"'{symbol}' is not a chord like C, Am, G7 or Fmaj7"),
        };
        return (root, intervals);
    }
}
