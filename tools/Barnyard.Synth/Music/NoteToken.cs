namespace Barnyard.Synth.Music;

/// <summary>One "symbol length" item of a note list, such as ("C5+E5", 1.0); a bar line has a null symbol.</summary>
public readonly record struct NoteToken(string? Symbol, double Beats)
{
    public bool IsBarLine => Symbol is null;
}
