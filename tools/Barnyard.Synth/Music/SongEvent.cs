namespace Barnyard.Synth.Music;

/// <summary>One note of a song placed in time: start and length in beats.</summary>
public sealed record SongEvent(double StartBeat, double Beats, double Hz, Instrument Instrument, double Gain);
