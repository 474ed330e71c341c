namespace Barnyard.Synth.Synthesis;

/// <summary>
/// One sounding note: a waveform at a pitch, held for Seconds and then released by its envelope.
/// The pitch can slide exponentially to SlideToHz over SlideSeconds (the whole gate when zero).
/// </summary>
public sealed record Tone(Waveform Wave, double Hz, double Seconds)
{
    public double? SlideToHz { get; init; }

    public double SlideSeconds { get; init; }

    public Envelope Envelope { get; init; } = new(0.005, 0.1, 0.7, 0.08);

    public double Gain { get; init; } = 1;

    public FilterSettings? Filter { get; init; }

    public double VibratoHz { get; init; }

    public double VibratoSemitones { get; init; }

    /// <summary>The gate plus the release tail.</summary>
    public double TotalSeconds => Seconds + Envelope.Release;

    public double FrequencyAt(double t)
    {
        double hz = Hz;
        if (SlideToHz is { } end)
        {
            double span = SlideSeconds > 0 ? SlideSeconds : Seconds;
            double fraction = span > 0 ? Math.Clamp(t / span, 0, 1) : 1;
            hz = Hz * Math.Pow(end / Hz, fraction);
        }
        if (VibratoSemitones != 0)
            hz *= Math.Pow(2, VibratoSemitones * Math.Sin(2 * Math.PI * VibratoHz * t) / 12);
        return hz;
    }
}
