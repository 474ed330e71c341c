using Barnyard.Synth.Music;
using Barnyard.Synth.Synthesis;

namespace Barnyard.Synth.Recipes;

/// <summary>The app-wide one-shot sounds: buttons, right and wrong, picking up, errors.</summary>
public static class CommonSounds
{
    /// <summary>Two rising blips and a tiny ring: bright and bouncy.</summary>
    public static Signal PlayButtonClick(NoiseSource noise) => Sfx.Layers(noise, 0.35,
        (new Tone(Waveform.Sine, 500, 0.07) { SlideToHz = 1100, SlideSeconds = 0.06, Envelope = new(0.002, 0.08, 0, 0.03), Gain = 0.8 }, 0),
        (new Tone(Waveform.Triangle, 800, 0.06) { SlideToHz = 1600, Envelope = Envelope.Hit(0.1), Gain = 0.6 }, 0.09),
        (new Tone(Waveform.Sine, Pitch.ToHz("G6"), 0.15) { Envelope = Envelope.Hit(0.15), Gain = 0.3 }, 0.16));

    /// <summary>A tiny tick with a soft tonal body.</summary>
    public static Signal ButtonClick(NoiseSource noise) => Sfx.Layers(noise, 0.08,
        (Sfx.Tick(3000, 0.012, 0.5), 0),
        (new Tone(Waveform.Sine, 1800, 0.03) { SlideToHz = 1200, Envelope = Envelope.Hit(0.03), Gain = 0.4 }, 0));

    /// <summary>A quick rising C major arpeggio of bells.</summary>
    public static Signal RightFeedback(NoiseSource noise) => Sfx.Layers(noise, 0.9,
        new[] { "C6", "E6", "G6", "C7" }
            .SelectMany((name, i) => Sfx.Bell(Pitch.ToHz(name), i * 0.07, 0.5, i == 3 ? 0.9 : 0.7))
            .ToArray());

    /// <summary>A soft, rounded "uh-oh": two gentle falling notes, never harsh.</summary>
    public static Signal WrongFeedback(NoiseSource noise)
    {
        var voice = new Envelope(0.02, 0.1, 0.6, 0.08);
        return Sfx.Layers(noise, 0.55,
            (new Tone(Waveform.Triangle, Pitch.ToHz("E4"), 0.16) { SlideToHz = Pitch.ToHz("D#4"), Envelope = voice, Filter = FilterSettings.Low(1500), Gain = 0.7 }, 0),
            (new Tone(Waveform.Sine, Pitch.ToHz("E4"), 0.16) { SlideToHz = Pitch.ToHz("D#4"), Envelope = voice, Gain = 0.4 }, 0),
            (new Tone(Waveform.Triangle, Pitch.ToHz("C4"), 0.22) { SlideToHz = Pitch.ToHz("B3"), Envelope = voice, Filter = FilterSettings.Low(1200), Gain = 0.7 }, 0.22),
            (new Tone(Waveform.Sine, Pitch.ToHz("C4"), 0.22) { SlideToHz = Pitch.ToHz("B3"), Envelope = voice, Gain = 0.4 }, 0.22));
    }

    /// <summary>A plucked string: a saw whose filter closes fast.</summary>
    public static Signal ItemPick(NoiseSource noise) => Sfx.Layers(noise, 0.25,
        (new Tone(Waveform.Saw, Pitch.ToHz("A5"), 0.2) { Envelope = Envelope.Hit(0.2), Filter = FilterSettings.Low(5000, 700), Gain = 0.6 }, 0),
        (new Tone(Waveform.Triangle, Pitch.ToHz("A5"), 0.2) { SlideToHz = Pitch.ToHz("E6"), SlideSeconds = 0.03, Envelope = Envelope.Hit(0.15), Gain = 0.4 }, 0));

    /// <summary>Two low, muffled "bup"s.</summary>
    public static Signal Error(NoiseSource noise)
    {
        Tone Bup(Waveform wave, double gain, FilterSettings? filter) =>
            new(wave, Pitch.ToHz("A3"), 0.12) { Envelope = new(0.01, 0.08, 0.5, 0.05), Filter = filter, Gain = gain };
        return Sfx.Layers(noise, 0.45,
            (Bup(Waveform.Square, 0.5, FilterSettings.Low(900)), 0),
            (Bup(Waveform.Sine, 0.5, null), 0),
            (Bup(Waveform.Square, 0.5, FilterSettings.Low(800)), 0.2),
            (Bup(Waveform.Sine, 0.5, null), 0.2));
    }
}
