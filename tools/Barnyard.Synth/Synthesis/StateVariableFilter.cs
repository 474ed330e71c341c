namespace Barnyard.Synth.Synthesis;

/// <summary>A trapezoidal state-variable filter; stays stable while its cutoff moves every sample.</summary>
public sealed class StateVariableFilter
{
    private readonly FilterMode _mode;
    private readonly double _k;
    private double _ic1;
    private double _ic2;
    private double _cutoff = double.NaN;
    private double _a1;
    private double _a2;
    private double _a3;

    public StateVariableFilter(FilterMode mode, double q)
    {
        _mode = mode;
        _k = 1 / Math.Max(q, 0.1);
    }

    public double Process(double input, double cutoffHz)
    {
        if (cutoffHz != _cutoff)
            SetCutoff(cutoffHz);
        double v3 = input - _ic2;
        double v1 = _a1 * _ic1 + _a2 * v3;
        double v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return _mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => v1,
            FilterMode.HighPass => input - _k * v1 - v2,
            _ => throw new InvalidOperationException($"unknown filter mode {_mode}"),
        };
    }

    // Coefficients change only with the cutoff, and most filters hold theirs still.
    private void SetCutoff(double cutoffHz)
    {
        _cutoff = cutoffHz;
        double fc = Math.Clamp(cutoffHz, 10, AudioFormat.SampleRate * 0.45);
        double g = Math.Tan(Math.PI * fc / AudioFormat.SampleRate);
        _a1 = 1 / (1 + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>
    /// Filters a loop in place so that its end flows into its start: one pass warms the
    /// filter on the whole loop, the second pass writes.
    /// </summary>
    public static void ProcessLoop(float[] samples, FilterMode mode, double cutoffHz, double q = 0.707)
    {
        var filter = new StateVariableFilter(mode, q);
        foreach (float s in samples)
            filter.Process(s, cutoffHz);
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (float)filter.Process(samples[i], cutoffHz);
    }
}
