using Barnyard.Synth.Music;
using Barnyard.Synth.Synthesis;

namespace Barnyard.Synth.Recipes;

/// <summary>The maze game's sounds: the walk begins, each step along the path, a wrong step, and the goal reached.</summary>
public static class MazeSounds
{
    /// <summary>The maze game's clips, by file name (its content loads the same names).</summary>
    public static IReadOnlyList<ClipRecipe> Recipes { get; } =
    [
        new("Maze_Start", ClipRecipe.EffectPeakDb, false, Start) { Seconds = (0.15, 0.4), Class = SoundClass.Piece },
        new("Maze_Step", ClipRecipe.EffectPeakDb, false, Step) { Seconds = (0.05, 0.2), Class = SoundClass.Tick },
        new("Maze_Wrong", ClipRecipe.SoftPeakDb, false, Wrong) { Seconds = (0.2, 0.5), Class = SoundClass.Answer },
        new("Maze_Arrive", ClipRecipe.EffectPeakDb, false, Arrive) { Seconds = (0.6, 1.5), Class = SoundClass.Cheer },
    ];

    /// <summary>The start tile pressed: a bright two-note "bi-bip" upward.</summary>
    public static Signal Start(NoiseSource noise) => Sfx.Layers(noise, 0.3,
        (new Tone(Waveform.Triangle, Pitch.ToHz("C6"), 0.08) { Envelope = new(0.003, 0.06, 0.2, 0.03), Gain = 0.7 }, 0),
        (new Tone(Waveform.Triangle, Pitch.ToHz("G6"), 0.12) { Envelope = new(0.003, 0.08, 0.2, 0.05), Gain = 0.7 }, 0.09));

    /// <summary>A step along the path: a short soft "tock" like a footfall on a wooden board.</summary>
    public static Signal Step(NoiseSource noise) => Sfx.Layers(noise, 0.12,
        (new Tone(Waveform.Sine, 820, 0.07) { SlideToHz = 1040, SlideSeconds = 0.03, Envelope = Envelope.Hit(0.07), Gain = 0.7 }, 0),
        (Sfx.Tick(2400, 0.03, 0.25), 0));

    /// <summary>A wrong step: a soft, low, falling "bumm" with no edge, so it never sounds like a telling-off.</summary>
    public static Signal Wrong(NoiseSource noise) => Sfx.Layers(noise, 0.35,
        (new Tone(Waveform.Sine, Pitch.ToHz("D4"), 0.26) { SlideToHz = Pitch.ToHz("A3"), Envelope = new(0.02, 0.12, 0.4, 0.1), Gain = 0.7 }, 0),
        (new Tone(Waveform.Triangle, Pitch.ToHz("D3"), 0.22) { Envelope = new(0.02, 0.1, 0.3, 0.1), Filter = FilterSettings.Low(600), Gain = 0.4 }, 0.02));

    /// <summary>The goal reached: a rising bell arpeggio with a sparkle on top.</summary>
    public static Signal Arrive(NoiseSource noise) => Sfx.Layers(noise, 1.0,
        Sfx.Bell(Pitch.ToHz("C6"), 0, 0.3, 0.6)
            .Concat(Sfx.Bell(Pitch.ToHz("E6"), 0.1, 0.3, 0.6))
            .Concat(Sfx.Bell(Pitch.ToHz("G6"), 0.2, 0.35, 0.6))
            .Concat(Sfx.Bell(Pitch.ToHz("C7"), 0.3, 0.6, 0.7))
            .Append((new Tone(Waveform.Noise, 0, 0.25) { Envelope = Envelope.Hit(0.25), Filter = FilterSettings.High(9000), Gain = 0.12 }, 0.3))
            .ToArray());
}
