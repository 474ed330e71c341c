namespace Barnyard.Synth.Synthesis;

/// <summary>A mono buffer of float samples at the output rate, with the mixing operations the recipes use.</summary>
public sealed class Signal
{
    public Signal(int length)
    {
        Samples = new float[Math.Max(0, length)];
    }

    public Signal(float[] samples)
    {
        Samples = samples;
    }

    public float[] Samples { get; }

    public int Length => Samples.Length;

    public double Seconds => (double)Length / AudioFormat.SampleRate;

    public static Signal OfSeconds(double seconds) => new(AudioFormat.ToSamples(seconds));

    /// <summary>Adds another signal starting at a time; whatever runs past the end is dropped.</summary>
    public Signal Mix(Signal other, double atSeconds, double gain = 1)
    {
        int start = AudioFormat.ToSamples(atSeconds);
        for (int i = 0; i < other.Length; i++)
        {
            int j = start + i;
            if (j >= Length)
                break;
            if (j >= 0)
                Samples[j] += (float)(other.Samples[i] * gain);
        }
        return this;
    }

    /// <summary>Adds another signal at a sample index, wrapping past the end to the start, for seamless loops.</summary>
    public Signal MixWrapped(Signal other, int atSample, double gain = 1)
    {
        if (Length == 0)
            return this;
        for (int i = 0; i < other.Length; i++)
        {
            int j = (int)(((long)atSample + i) % Length);
            if (j < 0)
                j += Length;
            Samples[j] += (float)(other.Samples[i] * gain);
        }
        return this;
    }

    public double Peak()
    {
        double peak = 0;
        foreach (float s in Samples)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Scales so that the loudest sample sits at the given level in dBFS.</summary>
    public Signal NormalizeTo(double peakDb)
    {
        double peak = Peak();
        if (peak <= 0)
            return this;
        double gain = AudioFormat.DecibelsToGain(peakDb) / peak;
        for (int i = 0; i < Length; i++)
            Samples[i] = (float)(Samples[i] * gain);
        return this;
    }

    /// <summary>A short linear fade at the very end, so a one-shot never stops on a click.</summary>
    public Signal FadeOut(double seconds)
    {
        int n = Math.Min(Length, AudioFormat.ToSamples(seconds));
        for (int i = 0; i < n; i++)
            Samples[Length - 1 - i] *= (float)i / n;
        return this;
    }

    public Signal Filter(FilterSettings settings)
    {
        var filter = new StateVariableFilter(settings.Mode, settings.Q);
        for (int i = 0; i < Length; i++)
            Samples[i] = (float)filter.Process(Samples[i], settings.CutoffAt((double)i / Math.Max(1, Length - 1)));
        return this;
    }
}
