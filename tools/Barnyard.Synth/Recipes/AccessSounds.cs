using Barnyard.Synth.Synthesis;

namespace Barnyard.Synth.Recipes;

/// <summary>The sounds of play without a pointer: the soft tick as the scan highlight steps on.</summary>
public static class AccessSounds
{
    public static IReadOnlyList<ClipRecipe> Recipes { get; } =
    [
        new("Access_Tick", ClipRecipe.EffectPeakDb, false, Tick) { Seconds = (0.04, 0.12), Class = SoundClass.Tick },
    ];

    /// <summary>A soft, short wooden "tic": heard on each step, never tiring after a hundred of them.</summary>
    public static Signal Tick(NoiseSource noise) => Sfx.Layers(noise, 0.08,
        (new Tone(Waveform.Sine, 1320, 0.05) { Envelope = Envelope.Hit(0.05), Gain = 0.45 }, 0),
        (Sfx.Tick(3000, 0.02, 0.15), 0));
}
