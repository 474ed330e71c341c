using Barnyard.Synth.Music;
using Barnyard.Synth.Synthesis;

namespace Barnyard.Synth.Recipes;

/// <summary>
/// The planting game's own sounds. Its manager holds eleven clips: these six, and Correct, Incorrect, Pick, Drop and
/// BridgePlaced, which it shares with the juice game (the same files, made by <see cref="JuiceSounds"/>).
/// </summary>
public static class PlantingSounds
{
    /// <summary>The planting game's own clips, by file name (its content loads the same names, into the manager's fields of the same last word).</summary>
    public static IReadOnlyList<ClipRecipe> Recipes { get; } =
    [
        new("Planting_Digging", ClipRecipe.EffectPeakDb, false, Digging) { Seconds = (0.3, 0.6), Class = SoundClass.Piece },
        new("Planting_SeedDrop", ClipRecipe.EffectPeakDb, false, SeedDrop) { Seconds = (0.4, 0.8), Class = SoundClass.Piece },
        new("Planting_Watering", ClipRecipe.SoftPeakDb, false, Watering) { Seconds = (1.0, 1.6), Class = SoundClass.Piece },
        new("Planting_CarrotGrow", ClipRecipe.EffectPeakDb, false, CarrotGrow) { Seconds = (0.4, 0.9), Class = SoundClass.Piece },
        new("Planting_TomatoGrow", ClipRecipe.EffectPeakDb, false, TomatoGrow) { Seconds = (0.6, 1.1), Class = SoundClass.Piece },
        new("Planting_WormRemoved", ClipRecipe.EffectPeakDb, false, WormRemoved) { Seconds = (0.3, 0.8), Class = SoundClass.Piece },
    ];

    /// <summary>The shovel bites the soil: a crunchy scrape and a soft earthy thump.</summary>
    public static Signal Digging(NoiseSource noise) => Sfx.Layers(noise, 0.45,
        (new Tone(Waveform.Noise, 0, 0.2) { Envelope = new(0.01, 0.18, 0, 0.05), Filter = FilterSettings.Band(1800, 600, q: 1.2), Gain = 0.8 }, 0),
        (new Tone(Waveform.Noise, 0, 0.08) { Envelope = Envelope.Hit(0.08), Filter = FilterSettings.Band(3000, q: 2), Gain = 0.4 }, 0.05),
        (new Tone(Waveform.Sine, 140, 0.16) { SlideToHz = 70, Envelope = Envelope.Hit(0.16), Gain = 0.8 }, 0.12),
        (new Tone(Waveform.Noise, 0, 0.12) { Envelope = Envelope.Hit(0.12), Filter = FilterSettings.Low(700), Gain = 0.5 }, 0.14));

    /// <summary>Seeds trickle into the hole: a patter of tiny bright ticks.</summary>
    public static Signal SeedDrop(NoiseSource noise)
    {
        var layers = new List<(Tone, double)>();
        for (var i = 0; i < 9; i++)
        {
            var at = (i * 0.055) + noise.Range(0, 0.02);
            layers.Add((Sfx.Tick(noise.Range(3500, 6000), 0.015, 0.5), at));
            layers.Add((new Tone(Waveform.Sine, noise.Range(1400, 2200), 0.025) { Envelope = Envelope.Hit(0.025), Gain = 0.25 }, at));
        }

        return Sfx.Layers(noise, 0.6, layers.ToArray());
    }

    /// <summary>The can pours: a soft shower hiss with a few drips.</summary>
    public static Signal Watering(NoiseSource noise)
    {
        var layers = new List<(Tone, double)>
        {
            (new Tone(Waveform.Noise, 0, 0.9) { Envelope = new(0.12, 0.3, 0.6, 0.25), Filter = FilterSettings.Band(2500, 3500, q: 1.1), Gain = 0.5 }, 0),
            (new Tone(Waveform.Noise, 0, 0.9) { Envelope = new(0.2, 0.3, 0.5, 0.25), Filter = FilterSettings.Low(600), Gain = 0.3 }, 0),
        };
        for (var i = 0; i < 7; i++)
        {
            layers.Add((Sfx.Bubble(noise.Range(700, 1300), 0.3, 1.4), 0.1 + (i * 0.13) + noise.Range(0, 0.04)));
        }

        return Sfx.Layers(noise, 1.2, layers.ToArray());
    }

    /// <summary>A root crop springs up: a rising, springy "bwoop" with a little pop at the top.</summary>
    public static Signal CarrotGrow(NoiseSource noise) => Sfx.Layers(noise, 0.6,
        (new Tone(Waveform.Triangle, 220, 0.35) { SlideToHz = 660, Envelope = new(0.01, 0.3, 0.4, 0.08), VibratoHz = 14, VibratoSemitones = 0.6, Gain = 0.8 }, 0),
        (new Tone(Waveform.Sine, 440, 0.3) { SlideToHz = 1320, Envelope = new(0.01, 0.25, 0.3, 0.08), Gain = 0.3 }, 0),
        (Sfx.Bubble(1300, 0.5, 1.5), 0.36));

    /// <summary>A plant grows tall and flowers: a rising sweep and a bright three-note chime.</summary>
    public static Signal TomatoGrow(NoiseSource noise) => Sfx.Layers(noise, 0.9,
        new[] { (new Tone(Waveform.Sine, 330, 0.3) { SlideToHz = 880, Envelope = new(0.02, 0.25, 0.4, 0.06), Gain = 0.6 }, 0.0) }
            .Concat(Sfx.Bell(Pitch.ToHz("E6"), 0.28, 0.3, 0.5))
            .Concat(Sfx.Bell(Pitch.ToHz("G6"), 0.38, 0.3, 0.5))
            .Concat(Sfx.Bell(Pitch.ToHz("C7"), 0.48, 0.4, 0.6))
            .ToArray());

    /// <summary>A worm is tapped away: a cheerful "boing" that slides up, and a sparkle.</summary>
    public static Signal WormRemoved(NoiseSource noise) => Sfx.Layers(noise, 0.6,
        (new Tone(Waveform.Sine, 300, 0.3) { SlideToHz = 900, SlideSeconds = 0.2, Envelope = new(0.005, 0.25, 0.3, 0.08), VibratoHz = 18, VibratoSemitones = 1.2, Gain = 0.8 }, 0),
        (new Tone(Waveform.Triangle, 600, 0.12) { SlideToHz = 1200, Envelope = Envelope.Hit(0.12), Gain = 0.3 }, 0),
        (new Tone(Waveform.Noise, 0, 0.2) { Envelope = Envelope.Hit(0.2), Filter = FilterSettings.High(7000), Gain = 0.15 }, 0.2));
}
