namespace Barnyard.Synth.Music;

/// <summary>Note names such as "C5", "F#4" or "Bb3" to MIDI numbers and frequencies (A4 = 440 Hz).</summary>
public static class Pitch
{
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static double ToHz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    public static double ToHz(string name) => ToHz(ParseMidi(name));

    public static int ParseMidi(string name)
    {
        if (!TryParseSemitone(name, out int semitone, out int used) ||
            !int.TryParse(name.AsSpan(used), out int octave) || octave < 0 || octave > 9)
        {
            throw new FormatException($"'{name}' is not a note name like C5, F#4 or Bb3");
        }
        // B#3 is C4 and Cb4 is B3: the sharp or flat may cross into the next octave.
        return 12 * (octave + 1) + semitone;
    }

    /// <summary>Reads a letter and an optional sharp or flat; returns the pitch class 0 to 11.</summary>
    public static bool TryParsePitchClass(string text, out int pitchClass, out int used)
    {
        bool ok = TryParseSemitone(text, out int semitone, out used);
        pitchClass = (semitone + 12) % 12;
        return ok;
    }

    // Semitones above the octave's C, from -1 (Cb) to 12 (B#).
    private static bool TryParseSemitone(string text, out int semitone, out int used)
    {
        semitone = 0;
        used = 0;
        if (text.Length == 0)
            return false;
        int letter = char.ToUpperInvariant(text[0]) - 'A';
        if (letter < 0 || letter > 6)
            return false;
        semitone = LetterSemitones[letter];
        used = 1;
        if (text.Length > 1 && (text[1] == '#' || text[1] == 'b'))
        {
            semitone += text[1] == '#' ? 1 : -1;
            used = 2;
        }
        return true;
    }
}
