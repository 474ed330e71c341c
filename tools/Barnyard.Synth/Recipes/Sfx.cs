using Barnyard.Synth.Synthesis;

namespace Barnyard.Synth.Recipes;

/// <summary>Small helpers that keep the sound-effect recipes short.</summary>
public static class Sfx
{
    /// <summary>A clip of fixed length holding each tone at its start time.</summary>
    public static Signal Layers(NoiseSource noise, double seconds, params (Tone Tone, double At)[] layers)
    {
        var clip = Signal.OfSeconds(seconds);
        foreach (var (tone, at) in layers)
            clip.Mix(ToneRenderer.Render(tone, noise), at);
        return clip;
    }

    /// <summary>A bell-like strike: a sine with two quicker, quieter overtones.</summary>
    public static IEnumerable<(Tone, double)> Bell(double hz, double at, double ring, double gain = 1)
    {
        yield return (new Tone(Waveform.Sine, hz, ring) { Envelope = Envelope.Hit(ring), Gain = gain }, at);
        yield return (new Tone(Waveform.Sine, hz * 2, ring) { Envelope = Envelope.Hit(ring * 0.4), Gain = gain * 0.3 }, at);
        yield return (new Tone(Waveform.Sine, hz * 3, ring) { Envelope = Envelope.Hit(ring * 0.15), Gain = gain * 0.12 }, at);
    }

    /// <summary>A short filtered noise tick.</summary>
    public static Tone Tick(double bandHz, double decay, double gain) =>
        new(Waveform.Noise, 0, decay) { Envelope = Envelope.Hit(decay), Filter = FilterSettings.Band(bandHz, q: 1.2), Gain = gain };

    /// <summary>A quick rising sine blip, the shape of a bubble.</summary>
    public static Tone Bubble(double hz, double gain, double rise = 1.6) =>
        new(Waveform.Sine, hz, 0.05) { SlideToHz = hz * rise, Envelope = Envelope.Hit(0.05), Gain = gain };
}
