using Barnyard.Synth.Synthesis;

namespace Barnyard.Synth.Recipes;

/// <summary>
/// The scenes' answers to a touch that is not part of the task: soft, short and under the pieces' sounds (ticks' class),
/// so a child drumming on the scenery never covers what the game says.
/// </summary>
public static class SceneSounds
{
    public static IReadOnlyList<ClipRecipe> Recipes { get; } =
    [
        new("Kit_Boop", ClipRecipe.SoftPeakDb, false, Boop) { Seconds = (0.1, 0.35), Class = SoundClass.Tick },
        new("Kit_Rustle", ClipRecipe.SoftPeakDb, false, Rustle) { Seconds = (0.2, 0.6), Class = SoundClass.Tick },
        new("Kit_Flutter", ClipRecipe.SoftPeakDb, false, Flutter) { Seconds = (0.2, 0.6), Class = SoundClass.Tick },
    ];

    /// <summary>A round, soft "boop": a sine that drops a little, with a hint of its octave.</summary>
    public static Signal Boop(NoiseSource noise) => Sfx.Layers(noise, 0.22,
        (new Tone(Waveform.Sine, 520, 0.12) { SlideToHz = 380, SlideSeconds = 0.12, Envelope = new(0.006, 0.08, 0.4, 0.06), Gain = 0.9 }, 0),
        (new Tone(Waveform.Sine, 1040, 0.06) { SlideToHz = 760, SlideSeconds = 0.06, Envelope = Envelope.Hit(0.06), Gain = 0.2 }, 0));

    /// <summary>Leaves brushing: three soft bursts of high, band-passed noise.</summary>
    public static Signal Rustle(NoiseSource noise) => Sfx.Layers(noise, 0.42,
        (Leaves(0.11, 0.7), 0),
        (Leaves(0.09, 0.55), 0.1),
        (Leaves(0.14, 0.45), 0.2));

    /// <summary>Wings: quick, light flaps, each a tiny puff of air.</summary>
    public static Signal Flutter(NoiseSource noise) => Sfx.Layers(noise, 0.36,
        (Flap(0.8), 0),
        (Flap(0.7), 0.07),
        (Flap(0.6), 0.14),
        (Flap(0.45), 0.21));

    private static Tone Leaves(double seconds, double gain) =>
        new(Waveform.Noise, 0, seconds) { Envelope = new(0.02, seconds * 0.6, 0.3, 0.05), Filter = FilterSettings.Band(4200, q: 0.8), Gain = gain };

    private static Tone Flap(double gain) =>
        new(Waveform.Noise, 0, 0.04) { Envelope = Envelope.Hit(0.05), Filter = FilterSettings.Band(1500, q: 1.0), Gain = gain };
}
