using Barnyard.Synth.Music;
using Barnyard.Synth.Synthesis;

namespace Barnyard.Synth.Recipes;

/// <summary>The voices the two music loops and the fanfare are played on.</summary>
public static class Instruments
{
    /// <summary>Bright and plinky, for the menu tune.</summary>
    public static readonly Instrument ToyPiano = new("toy piano", (hz, s) =>
    [
        new Tone(Waveform.Triangle, hz, s * 0.9) { Envelope = new(0.004, 0.35, 0.35, 0.12), Gain = 0.6 },
        new Tone(Waveform.Sine, hz * 2, s * 0.9) { Envelope = new(0.002, 0.15, 0, 0.05), Gain = 0.25 },
        new Tone(Waveform.Sine, hz * 4, 0.06) { Envelope = Envelope.Hit(0.06), Gain = 0.06 },
    ]);

    /// <summary>Soft and breathy with a slow vibrato, for the calmer in-game tune.</summary>
    public static readonly Instrument Flute = new("flute", (hz, s) =>
    [
        new Tone(Waveform.Sine, hz, s * 0.92) { Envelope = new(0.04, 0.1, 0.8, 0.12), VibratoHz = 5, VibratoSemitones = 0.12, Gain = 0.6 },
        new Tone(Waveform.Triangle, hz * 2, s * 0.92) { Envelope = new(0.05, 0.1, 0.6, 0.1), Gain = 0.08 },
    ]);

    /// <summary>A short plucked chord stab.</summary>
    public static readonly Instrument Pluck = new("pluck", (hz, s) =>
    [
        new Tone(Waveform.Saw, hz, s * 0.8) { Envelope = new(0.003, 0.18, 0, 0.05), Filter = FilterSettings.Low(3000, 600), Gain = 0.3 },
    ]);

    /// <summary>A warm held chord.</summary>
    public static readonly Instrument Pad = new("pad", (hz, s) =>
    [
        new Tone(Waveform.Triangle, hz, s) { Envelope = new(0.3, 0.5, 0.7, 0.4), Filter = FilterSettings.Low(1400), Gain = 0.18 },
        new Tone(Waveform.Sine, hz * 1.004, s) { Envelope = new(0.3, 0.5, 0.7, 0.4), Gain = 0.12 },
    ]);

    /// <summary>A soft marimba-like note for arpeggios.</summary>
    public static readonly Instrument Marimba = new("marimba", (hz, s) =>
    [
        new Tone(Waveform.Sine, hz, s) { Envelope = new(0.003, 0.3, 0, 0.05), Gain = 0.5 },
        new Tone(Waveform.Sine, hz * 4, s) { Envelope = new(0.002, 0.03, 0, 0.02), Gain = 0.08 },
    ]);

    /// <summary>A round bass, low-passed so it stays under the tune.</summary>
    public static readonly Instrument Bass = new("bass", (hz, s) =>
    [
        new Tone(Waveform.Triangle, hz, s * 0.85) { Envelope = new(0.005, 0.2, 0.6, 0.06), Filter = FilterSettings.Low(700), Gain = 0.6 },
        new Tone(Waveform.Sine, hz, s * 0.85) { Envelope = new(0.005, 0.2, 0.6, 0.06), Gain = 0.35 },
    ]);

    /// <summary>A brassy voice for the fanfare: the filter opens at each note's start.</summary>
    public static readonly Instrument Brass = new("brass", (hz, s) =>
    [
        new Tone(Waveform.Saw, hz, s * 0.95) { Envelope = new(0.02, 0.15, 0.75, 0.25), Filter = FilterSettings.Low(900, 3200), VibratoHz = 5.5, VibratoSemitones = s > 0.5 ? 0.1 : 0, Gain = 0.4 },
        new Tone(Waveform.Square, hz, s * 0.95) { Envelope = new(0.02, 0.15, 0.6, 0.25), Filter = FilterSettings.Low(1500), Gain = 0.12 },
    ]);
}
