namespace Barnyard.Synth.Synthesis;

/// <summary>
/// How loud a clip sounds, the way broadcast meters hear it: K-weighted (a high shelf of about +4 dB above 1.5 kHz,
/// then a high-pass near 38 Hz), in LUFS, over the loudest 400 ms of the clip (windows stepped every 100 ms). A clip
/// shorter than 400 ms is heard with silence after it, which is how a short click sounds quieter than a held chime.
/// </summary>
public static class Loudness
{
    public const double WindowSeconds = 0.4;
    public const double StepSeconds = 0.1;

    public static double Measure(Signal signal) => Measure(signal.Samples);

    public static double Measure(ReadOnlySpan<float> samples, int sampleRate = AudioFormat.SampleRate)
    {
        var weighted = KWeighted(samples, sampleRate);
        int window = (int)Math.Round(WindowSeconds * sampleRate);
        int step = Math.Max(1, (int)Math.Round(StepSeconds * sampleRate));

        // Running sums of squares make each window's power a subtraction.
        var sums = new double[Math.Max(weighted.Length, window) + 1];
        for (int i = 0; i < sums.Length - 1; i++)
        {
            double v = i < weighted.Length ? weighted[i] : 0;
            sums[i + 1] = sums[i] + v * v;
        }
        double loudest = 0;
        for (int start = 0; start + window < sums.Length; start += step)
            loudest = Math.Max(loudest, (sums[start + window] - sums[start]) / window);
        loudest = Math.Max(loudest, (sums[^1] - sums[sums.Length - 1 - window]) / window);
        return loudest <= 0 ? double.NegativeInfinity : -0.691 + 10 * Math.Log10(loudest);
    }

    /// <summary>The samples through the two K-weighting stages, made for this sample rate by the bilinear transform.</summary>
    public static double[] KWeighted(ReadOnlySpan<float> samples, int sampleRate)
    {
        var shelf = Biquad.HighShelf(1681.974450955533, 3.999843853973347, 0.7071752369554196, sampleRate);
        var highPass = Biquad.HighPass(38.13547087602444, 0.5003270373238773, sampleRate);
        var result = new double[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            result[i] = highPass.Process(shelf.Process(samples[i]));
        return result;
    }

    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public static Biquad HighShelf(double hz, double gainDb, double q, int rate)
        {
            double k = Math.Tan(Math.PI * hz / rate);
            double vh = Math.Pow(10, gainDb / 20);
            double vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            return new((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public static Biquad HighPass(double hz, double q, int rate)
        {
            double k = Math.Tan(Math.PI * hz / rate);
            double a0 = 1 + k / q + k * k;
            return new(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public double Process(double x)
        {
            double y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
