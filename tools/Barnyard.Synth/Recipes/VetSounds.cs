using Barnyard.Synth.Music;
using Barnyard.Synth.Synthesis;

namespace Barnyard.Synth.Recipes;

/// <summary>The vet clinic's sounds: one for each treatment, the tools' pick-up, and the happy animal at the end.</summary>
public static class VetSounds
{
    /// <summary>The vet game's own clips, by file name (its content loads the same names).</summary>
    public static IReadOnlyList<ClipRecipe> Recipes { get; } =
    [
        new("Vet_Pluck", ClipRecipe.EffectPeakDb, false, Pluck) { Seconds = (0.2, 0.4), Class = SoundClass.Piece },
        new("Vet_ThornInBin", ClipRecipe.EffectPeakDb, false, ThornInBin) { Seconds = (0.4, 0.8), Class = SoundClass.Piece },
        new("Vet_Squeeze", ClipRecipe.EffectPeakDb, false, Squeeze) { Seconds = (0.4, 0.7), Class = SoundClass.Piece },
        new("Vet_IceCool", ClipRecipe.EffectPeakDb, false, IceCool) { Seconds = (0.6, 1.1), Class = SoundClass.Piece },
        new("Vet_Bandage", ClipRecipe.EffectPeakDb, false, Bandage) { Seconds = (0.3, 0.5), Class = SoundClass.Piece },
        new("Vet_Happy", ClipRecipe.EffectPeakDb, false, Happy) { Seconds = (0.8, 1.2), Class = SoundClass.Cheer },
    ];

    /// <summary>The tweezers take hold of a thorn: a tiny snap and a bright "plink".</summary>
    public static Signal Pluck(NoiseSource noise) => Sfx.Layers(noise, 0.3,
        (Sfx.Tick(5000, 0.01, 0.8), 0),
        (new Tone(Waveform.Triangle, 900, 0.12) { SlideToHz = 1500, SlideSeconds = 0.04, Envelope = Envelope.Hit(0.12), Gain = 0.7 }, 0.01),
        (new Tone(Waveform.Sine, 1800, 0.08) { Envelope = Envelope.Hit(0.08), Gain = 0.25 }, 0.04));

    /// <summary>A thorn drops into the tin bin: a small metal "tink-tonk".</summary>
    public static Signal ThornInBin(NoiseSource noise) => Sfx.Layers(noise, 0.6,
        Sfx.Bell(Pitch.ToHz("E6"), 0, 0.25, 0.5)
            .Concat(Sfx.Bell(Pitch.ToHz("B5"), 0.09, 0.35, 0.6))
            .Append((Sfx.Tick(3000, 0.015, 0.5), 0))
            .ToArray());

    /// <summary>The cream tube squeezes: a soft wet "squish" that rises a little.</summary>
    public static Signal Squeeze(NoiseSource noise) => Sfx.Layers(noise, 0.55,
        (new Tone(Waveform.Noise, 0, 0.45) { Envelope = new(0.03, 0.35, 0.2, 0.08), Filter = FilterSettings.Low(600, 2200, q: 3), Gain = 0.7 }, 0),
        (new Tone(Waveform.Sine, 220, 0.35) { SlideToHz = 330, Envelope = new(0.03, 0.25, 0.3, 0.06), VibratoHz = 11, VibratoSemitones = 0.8, Gain = 0.35 }, 0.02),
        (Sfx.Bubble(500, 0.3), 0.3));

    /// <summary>The ice pack settles on the bump: crunchy ice and a cool, glassy shimmer.</summary>
    public static Signal IceCool(NoiseSource noise)
    {
        var layers = new List<(Tone, double)>();
        for (int i = 0; i < 5; i++)
        {
            layers.Add((Sfx.Tick(noise.Range(2500, 4500), 0.02, 0.5), (i * 0.05) + noise.Range(0, 0.02)));
        }

        layers.AddRange(Sfx.Bell(Pitch.ToHz("A6"), 0.2, 0.5, 0.35));
        layers.AddRange(Sfx.Bell(Pitch.ToHz("E7"), 0.3, 0.5, 0.3));
        return Sfx.Layers(noise, 0.9, layers.ToArray());
    }

    /// <summary>A bandage is patted on: two soft "pat-pat" thumps.</summary>
    public static Signal Bandage(NoiseSource noise) => Sfx.Layers(noise, 0.4,
        (new Tone(Waveform.Sine, 260, 0.08) { SlideToHz = 160, Envelope = Envelope.Hit(0.08), Gain = 0.8 }, 0),
        (new Tone(Waveform.Noise, 0, 0.05) { Envelope = Envelope.Hit(0.04), Filter = FilterSettings.Low(1200), Gain = 0.5 }, 0),
        (new Tone(Waveform.Sine, 300, 0.08) { SlideToHz = 180, Envelope = Envelope.Hit(0.08), Gain = 0.7 }, 0.14),
        (new Tone(Waveform.Noise, 0, 0.05) { Envelope = Envelope.Hit(0.04), Filter = FilterSettings.Low(1200), Gain = 0.4 }, 0.14));

    /// <summary>The animal is well again: a bouncy rising "hoo-ray" of three notes.</summary>
    public static Signal Happy(NoiseSource noise) => Sfx.Layers(noise, 1.0,
        (new Tone(Waveform.Triangle, Pitch.ToHz("C5"), 0.16) { SlideToHz = Pitch.ToHz("E5"), SlideSeconds = 0.06, Envelope = new(0.01, 0.1, 0.5, 0.05), Gain = 0.7 }, 0),
        (new Tone(Waveform.Triangle, Pitch.ToHz("G5"), 0.16) { Envelope = new(0.01, 0.1, 0.5, 0.05), Gain = 0.7 }, 0.18),
        (new Tone(Waveform.Triangle, Pitch.ToHz("C6"), 0.4) { VibratoHz = 6, VibratoSemitones = 0.3, Envelope = new(0.01, 0.15, 0.6, 0.2), Gain = 0.75 }, 0.36),
        (new Tone(Waveform.Sine, Pitch.ToHz("C7"), 0.3) { Envelope = Envelope.Hit(0.3), Gain = 0.2 }, 0.36));
}
