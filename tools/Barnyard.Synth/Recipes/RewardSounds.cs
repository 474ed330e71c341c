using Barnyard.Synth.Music;
using Barnyard.Synth.Synthesis;

namespace Barnyard.Synth.Recipes;

/// <summary>The reward fanfare and the small effects around it.</summary>
public static class RewardSounds
{
    private const string FanfareTune = "G4 e3, C5 e3, E5 e3, G5 q, E5 e, G5 e, C6 h.";
    private const string FanfareHarmony = "r q, E4+G4 q, C4+G4 q, E4+G4+C5 h.";
    private const string FanfareBass = "C3 q, C3 q, G2 q, C3 h.";
    private const string FanfareDrums = "k-------k---k-----------";

    /// <summary>A short brass fanfare in C, two bars of 3/4 at 160 bpm, with a sparkle on the last chord.</summary>
    public static Signal Victory(NoiseSource noise)
    {
        var song = new Song(160, 3, 2)
            .AddPart(Instruments.Brass, NoteList.Parse(FanfareTune), gain: 1.0)
            .AddPart(Instruments.Brass, NoteList.Parse(FanfareHarmony), gain: 0.45)
            .AddPart(Instruments.Bass, NoteList.Parse(FanfareBass), gain: 0.8)
            .AddDrums(DrumKit.Kit, FanfareDrums, gain: 0.5);
        var clip = song.RenderOnce(noise, tailSeconds: 0.6);
        return clip.Mix(Sparkle(noise), 1.15, 0.35);
    }

    /// <summary>Band-passed noise that swells while its band sweeps up and falls back.</summary>
    public static Signal Whoosh(NoiseSource noise) => Sfx.Layers(noise, 0.7,
        (new Tone(Waveform.Noise, 0, 0.45) { Envelope = new(0.3, 0.15, 0.3, 0.25), Filter = FilterSettings.Band(350, 2800, q: 1.4), Gain = 1.0 }, 0),
        (new Tone(Waveform.Noise, 0, 0.45) { Envelope = new(0.35, 0.1, 0.2, 0.25), Filter = FilterSettings.Low(500, 1200), Gain = 0.4 }, 0));

    /// <summary>High pentatonic pings in a seeded order, fading away, over a faint shimmer.</summary>
    public static Signal Sparkle(NoiseSource noise)
    {
        string[] notes = ["C7", "D7", "E7", "G7", "A7", "C8"];
        var layers = new List<(Tone, double)>
        {
            (new Tone(Waveform.Noise, 0, 0.5) { Envelope = new(0.1, 0.4, 0, 0.1), Filter = FilterSettings.High(6000), Gain = 0.08 }, 0),
        };
        for (int i = 0; i < 8; i++)
        {
            double hz = Pitch.ToHz(notes[(int)(noise.NextUnit() * notes.Length)]);
            double gain = 0.7 * Math.Pow(0.8, i);
            layers.Add((new Tone(Waveform.Sine, hz, 0.25) { Envelope = Envelope.Hit(0.25), Gain = gain }, i * 0.065));
            layers.Add((new Tone(Waveform.Triangle, hz * 2, 0.05) { Envelope = Envelope.Hit(0.05), Gain = gain * 0.15 }, i * 0.065));
        }
        return Sfx.Layers(noise, 0.9, layers.ToArray());
    }

    /// <summary>A bubble pop: a fast upward sine flick with a tiny click.</summary>
    public static Signal Pop(NoiseSource noise) => Sfx.Layers(noise, 0.15,
        (new Tone(Waveform.Sine, 250, 0.06) { SlideToHz = 900, SlideSeconds = 0.03, Envelope = new(0.001, 0.06, 0, 0.02), Gain = 0.9 }, 0),
        (new Tone(Waveform.Noise, 0, 0.01) { Envelope = Envelope.Hit(0.008), Filter = FilterSettings.High(2000), Gain = 0.3 }, 0));
}
