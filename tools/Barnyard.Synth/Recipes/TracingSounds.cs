using Barnyard.Synth.Music;
using Barnyard.Synth.Synthesis;

namespace Barnyard.Synth.Recipes;

/// <summary>The tracing games' sounds: the brush picked up, a stroke done, and the cheer when a shape is traced.</summary>
public static class TracingSounds
{
    public static IReadOnlyList<ClipRecipe> Recipes { get; } =
    [
        new("Tracing_Pop", ClipRecipe.EffectPeakDb, false, Pop) { Seconds = (0.1, 0.3), Class = SoundClass.Piece },
        new("Tracing_Step", ClipRecipe.EffectPeakDb, false, Step) { Seconds = (0.3, 0.7), Class = SoundClass.Piece },
        new("Tracing_Cheer", ClipRecipe.EffectPeakDb, false, Cheer) { Seconds = (1.0, 1.6), Class = SoundClass.Cheer },
    ];

    /// <summary>The brush is pressed: a soft rising "pip", like a chick.</summary>
    public static Signal Pop(NoiseSource noise) => Sfx.Layers(noise, 0.18,
        (new Tone(Waveform.Sine, 1400, 0.09) { SlideToHz = 2100, SlideSeconds = 0.06, Envelope = new(0.003, 0.07, 0, 0.03), Gain = 0.7 }, 0),
        (new Tone(Waveform.Triangle, 700, 0.05) { SlideToHz = 1050, Envelope = Envelope.Hit(0.05), Gain = 0.25 }, 0));

    /// <summary>A stroke is finished: one bright bell.</summary>
    public static Signal Step(NoiseSource noise) => Sfx.Layers(noise, 0.5, Sfx.Bell(Pitch.ToHz("E6"), 0, 0.4, 0.7).ToArray());

    /// <summary>The shape is traced: a quick climbing arpeggio ending on a held chord, with a little shimmer.</summary>
    public static Signal Cheer(NoiseSource noise)
    {
        string[] climb = ["C5", "E5", "G5", "C6"];
        var layers = new List<(Tone, double)>();
        for (var i = 0; i < climb.Length; i++)
        {
            layers.Add((new Tone(Waveform.Triangle, Pitch.ToHz(climb[i]), 0.16) { Envelope = new(0.005, 0.1, 0.4, 0.05), Gain = 0.6 }, i * 0.1));
        }

        foreach (var note in new[] { "C6", "E6", "G6" })
        {
            layers.Add((new Tone(Waveform.Sine, Pitch.ToHz(note), 0.6) { Envelope = new(0.01, 0.2, 0.5, 0.3), VibratoHz = 5, VibratoSemitones = 0.2, Gain = 0.35 }, 0.42));
        }

        layers.Add((new Tone(Waveform.Noise, 0, 0.5) { Envelope = new(0.05, 0.4, 0, 0.1), Filter = FilterSettings.High(7000), Gain = 0.06 }, 0.42));
        return Sfx.Layers(noise, 1.3, layers.ToArray());
    }
}
