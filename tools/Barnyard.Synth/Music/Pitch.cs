namespace Barnyard.Synth.Music;

/// <summary>Note names such as "C5", "F#4" or "Bb3" to MIDI numbers and frequencies (A4 = 440 Hz).</summary>
public static class Pitch
{
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static double ToHz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    public static double ToHz(string name) => ToHz(ParseMidi(name));

    public static int ParseMidi(string name)
    {
        if (!TryParsePitchClass(name, out int pitchClass, out int used) ||
            !int.TryParse(name.AsSpan(used), out int octave) || octave < 0 || octave > 9)
        {
            throw new FormatException($"'{name}' is not a note name like C5, F#4 or Bb3");
        }
        return 12 * (octave + 1) + pitchClass;
    }

    /// <summary>Reads a letter and an optional sharp or flat; returns the pitch class 0 to 11.</summary>
    public static bool TryParsePitchClass(string text, out int pitchClass, out int used)
    {
        pitchClass = 0;
        used = 0;
        if (text.Length == 0)
            return false;
        int letter = char.ToUpperInvariant(text[0]) - 'A';
        if (letter < 0 || letter > 6)
            return false;
        pitchClass = LetterSemitones[letter];
        used = 1;
        if (text.Length > 1 && (text[1] == '#' || text[1] == 'b'))
        {
            pitchClass += text[1] == '#' ? 1 : -1;
            used = 2;
        }
        pitchClass = (pitchClass + 12) % 12;
        return true;
    }
}
