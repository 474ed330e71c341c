namespace Barnyard.Synth.Synthesis;

/// <summary>
/// Brings a clip to a loudness and keeps its peaks under a ceiling. A clip whose peaks would pass the ceiling at
/// that loudness has only those peaks turned down (a limiter that leans in over 2 ms and lets go over 60 ms), then
/// is measured and raised again, so a spiky click reaches the level of a smooth chime. For a loop the limiter runs
/// round the seam (twice round, as the loop is heard), so its end still flows into its start.
/// </summary>
public static class Leveller
{
    private const double AttackSeconds = 0.002;
    private const double ReleaseSeconds = 0.06;
    private const int Passes = 4;

    public static Signal Level(Signal signal, double loudnessDb, double ceilingDb, bool loops = false)
    {
        double ceiling = AudioFormat.DecibelsToGain(ceilingDb);
        for (int pass = 0; pass < Passes; pass++)
        {
            double now = Loudness.Measure(signal);
            if (double.IsNegativeInfinity(now))
                return signal;
            Scale(signal, AudioFormat.DecibelsToGain(loudnessDb - now));
            if (signal.Peak() <= ceiling)
                return signal;
            Limit(signal.Samples, ceiling, loops);
        }
        // Whatever the passes leave, the ceiling holds.
        if (signal.Peak() > ceiling)
            Scale(signal, ceiling / signal.Peak());
        return signal;
    }

    private static void Scale(Signal signal, double gain)
    {
        for (int i = 0; i < signal.Length; i++)
            signal.Samples[i] = (float)(signal.Samples[i] * gain);
    }

    private static void Limit(float[] samples, double ceiling, bool loops)
    {
        int n = samples.Length;
        var gain = new double[n];
        for (int i = 0; i < n; i++)
            gain[i] = Math.Min(1, ceiling / Math.Max(Math.Abs(samples[i]), 1e-12));

        // Lean in ahead of each peak (backwards), then let go after it (forwards); each step only lowers the gain.
        // A loop's passes go twice round, so the gain at its start knows the peaks at its end.
        int steps = loops ? 2 * n : n - 1;
        double attack = 1 - Math.Exp(-1 / (AttackSeconds * AudioFormat.SampleRate));
        for (int k = 0; k < steps; k++)
        {
            int next = (((n - 1 - k) % n) + n) % n;
            int i = (next - 1 + n) % n;
            if (!loops && next == 0)
                break;
            gain[i] = Math.Min(gain[i], gain[next] + (1 - gain[next]) * attack);
        }
        double release = 1 - Math.Exp(-1 / (ReleaseSeconds * AudioFormat.SampleRate));
        for (int k = 0; k < steps; k++)
        {
            int previous = k % n;
            int i = (previous + 1) % n;
            if (!loops && i == 0)
                break;
            gain[i] = Math.Min(gain[i], gain[previous] + (1 - gain[previous]) * release);
        }

        for (int i = 0; i < n; i++)
            samples[i] = (float)(samples[i] * gain[i]);
    }
}
