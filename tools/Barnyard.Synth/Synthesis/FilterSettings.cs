namespace Barnyard.Synth.Synthesis;

/// <summary>A filter on a tone: cutoff slides exponentially from CutoffHz to CutoffToHz over the tone.</summary>
public sealed record FilterSettings(FilterMode Mode, double CutoffHz, double? CutoffToHz = null, double Q = 0.707)
{
    public static FilterSettings Low(double hz, double? toHz = null, double q = 0.707) => new(FilterMode.LowPass, hz, toHz, q);

    public static FilterSettings High(double hz, double? toHz = null, double q = 0.707) => new(FilterMode.HighPass, hz, toHz, q);

    public static FilterSettings Band(double hz, double? toHz = null, double q = 1.5) => new(FilterMode.BandPass, hz, toHz, q);

    public double CutoffAt(double fraction) =>
        CutoffToHz is { } end ? CutoffHz * Math.Pow(end / CutoffHz, Math.Clamp(fraction, 0, 1)) : CutoffHz;
}
