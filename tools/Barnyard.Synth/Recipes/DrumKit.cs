using Barnyard.Synth.Music;
using Barnyard.Synth.Synthesis;

namespace Barnyard.Synth.Recipes;

/// <summary>Soft drums made of noise and a dropping sine; the letters used in drum patterns.</summary>
public static class DrumKit
{
    public static readonly Instrument Kick = new("kick", (_, _) =>
    [
        new Tone(Waveform.Sine, 140, 0.2) { SlideToHz = 50, SlideSeconds = 0.08, Envelope = Envelope.Hit(0.18), Gain = 0.9 },
    ]);

    /// <summary>A brushed snare: band of noise with a little body.</summary>
    public static readonly Instrument Snare = new("snare", (_, _) =>
    [
        new Tone(Waveform.Noise, 0, 0.14) { Envelope = Envelope.Hit(0.12), Filter = FilterSettings.Band(2500, q: 0.8), Gain = 0.6 },
        new Tone(Waveform.Triangle, 190, 0.06) { Envelope = Envelope.Hit(0.05), Gain = 0.25 },
    ]);

    public static readonly Instrument Hat = new("hat", (_, _) =>
    [
        new Tone(Waveform.Noise, 0, 0.04) { Envelope = Envelope.Hit(0.035), Filter = FilterSettings.High(7000), Gain = 0.45 },
    ]);

    public static readonly Instrument Shaker = new("shaker", (_, _) =>
    [
        new Tone(Waveform.Noise, 0, 0.08) { Envelope = new(0.015, 0.05, 0, 0.02), Filter = FilterSettings.Band(5000, q: 1.2), Gain = 0.5 },
    ]);

    /// <summary>k kick, s snare, h hat, c shaker.</summary>
    public static readonly IReadOnlyDictionary<char, Instrument> Kit = new Dictionary<char, Instrument>
    {
        ['k'] = Kick,
        ['s'] = Snare,
        ['h'] = Hat,
        ['c'] = Shaker,
    };
}
