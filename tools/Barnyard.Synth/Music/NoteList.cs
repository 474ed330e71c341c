namespace Barnyard.Synth.Music;

/// <summary>
/// Reads melodies written as "C5 q, E5 e, G5 h | C4+E4+G4 w | r q".
/// Lengths: w h q e s (4, 2, 1, 1/2, 1/4 beats), "." adds half, "3" makes a triplet.
/// "r" is a rest, "+" joins a chord, "|" is a bar line and is checked against the bar length.
/// </summary>
public static class NoteList
{
    public static IReadOnlyList<Note> Parse(string text, int beatsPerBar = 4)
    {
        var notes = new List<Note>();
        foreach (var token in Tokenize(text, beatsPerBar))
        {
            if (token.IsBarLine)
                continue;
            var pitches = token.Symbol == "r"
                ? Array.Empty<int>()
                : token.Symbol!.Split('+').Select(Pitch.ParseMidi).ToArray();
            notes.Add(new Note(pitches, token.Beats));
        }
        return notes;
    }

    /// <summary>Splits a list into tokens and checks that every bar holds exactly beatsPerBar beats.</summary>
    public static IReadOnlyList<NoteToken> Tokenize(string text, int beatsPerBar)
    {
        var tokens = new List<NoteToken>();
        double inBar = 0;
        int bar = 1;
        bool sawBarLine = false;
        foreach (string raw in text.Replace("|", ",|,").Split([',', '\n', '\r'], StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw == "|")
            {
                CheckBar(inBar, bar, beatsPerBar);
                tokens.Add(new NoteToken(null, 0));
                sawBarLine = true;
                inBar = 0;
                bar++;
                continue;
            }
            string[] parts = raw.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2)
                throw new FormatException($"bar {bar}: '{raw}' should be a pitch and a length, like 'C5 q'");
            double beats = ParseLength(parts[1], bar);
            tokens.Add(new NoteToken(parts[0], beats));
            inBar += beats;
        }
        if (sawBarLine && inBar > 0)
            CheckBar(inBar, bar, beatsPerBar);
        return tokens;
    }

    public static double ParseLength(string text, int bar = 0)
    {
        double beats = text.Length == 0 ? -1 : text[0] switch
        {
            'w' => 4,
            'h' => 2,
            'q' => 1,
            'e' => 0.5,
            's' => 0.25,
            _ => -1,
        };
        string rest = text.Length > 0 ? text[1..] : "";
        if (rest.StartsWith('.'))
        {
            beats *= 1.5;
            rest = rest[1..];
        }
        if (rest == "3")
        {
            beats *= 2.0 / 3.0;
            rest = "";
        }
        if (beats < 0 || rest.Length > 0)
            throw new FormatException($"bar {bar}: '{text}' is not a length (w h q e s, optional '.' and '3')");
        return beats;
    }

    private static void CheckBar(double beats, int bar, int beatsPerBar)
    {
        if (Math.Abs(beats - beatsPerBar) > 1e-6)
            throw new FormatException($"bar {bar} holds {beats:0.###} beats, not {beatsPerBar}");
    }
}
