namespace Barnyard.Synth.Synthesis;

/// <summary>Which output of the state-variable filter to take.</summary>
public enum FilterMode
{
    LowPass,
    HighPass,
    BandPass,
}
