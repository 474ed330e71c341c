namespace Barnyard.Voice;

/// <summary>
/// Changes a sound's sample rate with a windowed-sinc filter (Blackman window, 16 zero crossings a side), low-passed
/// under the lower of the two Nyquist rates. Playing the synthesiser's output as if it were faster than it is and
/// resampling that to the clip rate lifts the pitch.
/// </summary>
public static class Resampler
{
    private const int HalfTaps = 16;

    public static float[] Resample(ReadOnlySpan<float> input, double fromRate, double toRate)
    {
        if (input.Length == 0)
            return [];
        double step = fromRate / toRate;
        int outLength = (int)Math.Floor(input.Length / step);
        var output = new float[outLength];
        // Below 1 when going down: the filter narrows so nothing above the new Nyquist folds back.
        double cutoff = Math.Min(1, toRate / fromRate) * 0.97;
        int reach = (int)Math.Ceiling(HalfTaps / cutoff);
        for (int i = 0; i < outLength; i++)
        {
            double centre = i * step;
            int first = (int)Math.Floor(centre) - reach + 1;
            double sum = 0, weights = 0;
            for (int j = first; j < first + 2 * reach; j++)
            {
                double x = j - centre;
                double w = Kernel(x * cutoff) * Window(x / reach);
                weights += w;
                if (j >= 0 && j < input.Length)
                    sum += input[j] * w;
            }
            output[i] = (float)(weights == 0 ? 0 : sum / weights);
        }
        return output;
    }

    private static double Kernel(double x) => Math.Abs(x) < 1e-12 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);

    private static double Window(double t)
    {
        if (Math.Abs(t) >= 1)
            return 0;
        double a = Math.PI * (t + 1);
        return 0.42 - (0.5 * Math.Cos(a)) + (0.08 * Math.Cos(2 * a));
    }
}
