namespace Barnyard.Synth.Music;

/// <summary>
/// Reads drum steps such as "k-h-s-h-|k-h-s-hh": one character per step, a letter is a hit
/// on that kit voice, '-' or '.' is silence; bar lines and spaces are for the reader only.
/// </summary>
public static class DrumPattern
{
    public static IReadOnlyList<(double Beat, char Voice)> Parse(string pattern, int stepsPerBeat, out double beats)
    {
        var hits = new List<(double, char)>();
        int step = 0;
        foreach (char c in pattern)
        {
            if (c is '|' or ' ' or '\n' or '\r')
                continue;
            if (char.IsLetter(c))
                hits.Add(((double)step / stepsPerBeat, c));
            else if (c is not ('-' or '.'))
                throw new FormatException($"drum step {step + 1}: '{c}' is neither a kit letter nor '-'");
            step++;
        }
        beats = (double)step / stepsPerBeat;
        return hits;
    }
}
