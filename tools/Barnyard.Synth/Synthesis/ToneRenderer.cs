/*
 * Builds a tone one sample at a time: the frequency at time t sets the phase step, the oscillator
 * reads the phase, and filter, envelope and gain shape the result. RenderLayers sums such renders
 * from time zero.
 */
namespace Barnyard.Synth.Synthesis;

/// <summary>Turns a tone into samples: oscillator, pitch slide, envelope, filter and gain.</summary>
public static class ToneRenderer
{
    public static Signal Render(Tone tone, NoiseSource noise)
    {
        var signal = Signal.OfSeconds(tone.TotalSeconds);
        var filter = tone.Filter is { } settings ? new StateVariableFilter(settings.Mode, settings.Q) : null;
        double phase = 0;
        double dt = 1.0 / AudioFormat.SampleRate;
        for (int i = 0; i < signal.Length; i++)
        {
            double t = i * dt;
            double step = tone.FrequencyAt(t) * dt;
            double value = Oscillator.Sample(tone.Wave, phase, step, noise);
            // Summing steps, rather than multiplying frequency by t, keeps the wave continuous
            // while a slide or vibrato changes the pitch.
            phase += step;
            phase -= Math.Floor(phase);
            if (filter is not null)
                value = filter.Process(value, tone.Filter!.CutoffAt(t / tone.TotalSeconds));
            signal.Samples[i] = (float)(value * tone.Envelope.Level(t, tone.Seconds) * tone.Gain);
        }
        return signal;
    }

    /// <summary>Renders several layered tones into one signal as long as the longest.</summary>
    public static Signal RenderLayers(IEnumerable<Tone> tones, NoiseSource noise)
    {
        // ToList matters: a lazy query would render again for the mixing loop and draw different
        // noise.
        var rendered = tones.Select(t => Render(t, noise)).ToList();
        var mix = new Signal(rendered.Count == 0 ? 0 : rendered.Max(s => s.Length));
        foreach (var layer in rendered)
            mix.Mix(layer, 0);
        return mix;
    }
}
