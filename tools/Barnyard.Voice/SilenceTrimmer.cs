using Barnyard.Synth.Synthesis;

namespace Barnyard.Voice;

/// <summary>
/// Cuts the quiet off both ends of a line, keeping a little lead and tail, and fades the new ends in and out over
/// 5 ms so the cut makes no click. A line with no sound at all comes back empty.
/// </summary>
public static class SilenceTrimmer
{
    private const double BlockSeconds = 0.01;
    private const double FadeSeconds = 0.005;

    public static float[] Trim(float[] samples, double thresholdDb, double leadSeconds, double tailSeconds)
    {
        int block = AudioFormat.ToSamples(BlockSeconds);
        double threshold = AudioFormat.DecibelsToGain(thresholdDb);
        int first = -1, last = -1;
        for (int start = 0; start < samples.Length; start += block)
        {
            int end = Math.Min(samples.Length, start + block);
            double sum = 0;
            for (int i = start; i < end; i++)
                sum += samples[i] * (double)samples[i];
            if (Math.Sqrt(sum / (end - start)) < threshold)
                continue;
            if (first < 0)
                first = start;
            last = end;
        }
        if (first < 0)
            return [];
        int from = Math.Max(0, first - AudioFormat.ToSamples(leadSeconds));
        int to = Math.Min(samples.Length, last + AudioFormat.ToSamples(tailSeconds));
        var trimmed = samples[from..to];
        int fade = Math.Min(AudioFormat.ToSamples(FadeSeconds), trimmed.Length / 2);
        for (int i = 0; i < fade; i++)
        {
            float g = (float)i / fade;
            trimmed[i] *= g;
            trimmed[trimmed.Length - 1 - i] *= g;
        }
        return trimmed;
    }
}
