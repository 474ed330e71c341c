using Barnyard.Synth.Synthesis;

namespace Barnyard.Synth.Recipes;

/// <summary>The home screen's animals answering a tap.</summary>
public static class HomeSounds
{
    public static IReadOnlyList<ClipRecipe> Recipes { get; } =
    [
        new("Home_Moo", ClipRecipe.EffectPeakDb, false, Moo) { Seconds = (0.6, 1.0), Class = SoundClass.Piece },
        new("Home_Cluck", ClipRecipe.EffectPeakDb, false, Cluck) { Seconds = (0.3, 0.7), Class = SoundClass.Piece },
    ];

    /// <summary>A friendly "moo": a low buzzy voice that swells, dips in pitch and wobbles, through a vowel-like band.</summary>
    public static Signal Moo(NoiseSource noise) => Sfx.Layers(noise, 0.8,
        (new Tone(Waveform.Saw, 150, 0.6) { SlideToHz = 118, SlideSeconds = 0.6, Envelope = new(0.12, 0.2, 0.8, 0.15), Filter = FilterSettings.Low(700, 450), VibratoHz = 5, VibratoSemitones = 0.3, Gain = 0.8 }, 0),
        (new Tone(Waveform.Sine, 300, 0.6) { SlideToHz = 236, SlideSeconds = 0.6, Envelope = new(0.12, 0.2, 0.7, 0.15), Gain = 0.35 }, 0));

    /// <summary>Three quick hen clucks, the last one up.</summary>
    public static Signal Cluck(NoiseSource noise) => Sfx.Layers(noise, 0.5,
        (Bock(620, 480), 0),
        (Bock(640, 500), 0.12),
        (Bock(700, 900), 0.26));

    private static Tone Bock(double hz, double toHz) =>
        new(Waveform.Square, hz, 0.07) { SlideToHz = toHz, Envelope = new(0.003, 0.05, 0.3, 0.04), Filter = FilterSettings.Band(1400, q: 1.5), Gain = 0.8 };
}
