namespace Barnyard.Synth.Synthesis;

/// <summary>
/// How loud a clip sounds, in dB: the mean power of its 20 ms blocks after a rough hearing curve (lows under 100 Hz
/// count little, highs above 2 kHz a little more), over the blocks within 20 dB of its loudest block. The gate keeps
/// a long quiet tail or a short clip's silence from making it read quieter than it is heard.
/// </summary>
public static class Loudness
{
    public const double BlockSeconds = 0.02;
    public const double GateDb = -20;

    public static double Measure(Signal signal) => Measure(signal.Samples);

    public static double Measure(ReadOnlySpan<float> samples)
    {
        var weighted = Weighted(samples);
        int block = Math.Max(1, AudioFormat.ToSamples(BlockSeconds));
        var powers = new List<double>();
        for (int start = 0; start < weighted.Length; start += block)
        {
            int end = Math.Min(weighted.Length, start + block);
            double sum = 0;
            for (int i = start; i < end; i++)
                sum += weighted[i] * weighted[i];
            powers.Add(sum / (end - start));
        }
        double loudest = powers.Count == 0 ? 0 : powers.Max();
        if (loudest <= 0)
            return double.NegativeInfinity;
        double gate = loudest * Math.Pow(10, GateDb / 10);
        double mean = powers.Where(p => p >= gate).Average();
        return 10 * Math.Log10(mean);
    }

    private static double[] Weighted(ReadOnlySpan<float> samples)
    {
        var lows = new StateVariableFilter(FilterMode.HighPass, 0.707);
        var highs = new StateVariableFilter(FilterMode.HighPass, 0.707);
        var result = new double[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            double heard = lows.Process(samples[i], 100);
            result[i] = heard + 0.6 * highs.Process(heard, 2000);
        }
        return result;
    }
}
