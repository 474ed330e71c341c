using Barnyard.Synth.Synthesis;

namespace Barnyard.Synth.Music;

/// <summary>A named voice: given a frequency and how long the note is held, the tones to sound.</summary>
public sealed record Instrument(string Name, Func<double, double, IReadOnlyList<Tone>> Voice)
{
    public IReadOnlyList<Tone> Play(double hz, double seconds) => Voice(hz, seconds);
}
