namespace Barnyard.Synth.Synthesis;

/// <summary>One oscillator sample from a phase in cycles; square and saw are band-limited with PolyBLEP.</summary>
public static class Oscillator
{
    /// <param name="phase">Position in the cycle, 0 to 1.</param>
    /// <param name="step">Phase advance per sample, used to soften the steps that would alias.</param>
    public static double Sample(Waveform wave, double phase, double step, NoiseSource noise) => wave switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * phase),
        Waveform.Square => Square(phase, step),
        Waveform.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
        Waveform.Saw => 2 * phase - 1 - PolyBlep(phase, step),
        Waveform.Noise => noise.NextSample(),
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "unknown waveform"),
    };

    private static double Square(double phase, double step)
    {
        double value = phase < 0.5 ? 1 : -1;
        value += PolyBlep(phase, step);
        value -= PolyBlep((phase + 0.5) % 1, step);
        return value;
    }

    // A two-sample polynomial correction around each jump of the naive shape.
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
            return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
