namespace Barnyard.Synth.Music;

/// <summary>One step of a part: the MIDI pitches sounding together (none for a rest) and a length in beats.</summary>
public sealed record Note(IReadOnlyList<int> Pitches, double Beats)
{
    public bool IsRest => Pitches.Count == 0;
}
