using Barnyard.Synth.Music;
using Barnyard.Synth.Synthesis;

namespace Barnyard.Synth.Recipes;

/// <summary>The juice game's sounds, one per clip of its game manager, and the tractor's engine loop.</summary>
public static class JuiceSounds
{
    /// <summary>The juice game's clips, by file name (its content loads the same names).</summary>
    public static IReadOnlyList<ClipRecipe> Recipes { get; } =
    [
        new("Correct", ClipRecipe.EffectPeakDb, false, Correct) { Seconds = (0.5, 1.2), Class = SoundClass.Answer },
        new("Incorrect", ClipRecipe.SoftPeakDb, false, Incorrect) { Seconds = (0.25, 0.6), Class = SoundClass.Answer },
        new("Pick", ClipRecipe.EffectPeakDb, false, Pick) { Seconds = (0.08, 0.25), Class = SoundClass.Piece },
        new("Drop", ClipRecipe.EffectPeakDb, false, Drop) { Seconds = (0.15, 0.45), Class = SoundClass.Piece },
        new("DropJuicer", ClipRecipe.EffectPeakDb, false, DropJuicer) { Seconds = (0.5, 0.9), Class = SoundClass.Piece },
        new("FillBottle", ClipRecipe.EffectPeakDb, false, FillBottle) { Seconds = (1.0, 1.4), Class = SoundClass.Piece },
        new("BottleCap", ClipRecipe.EffectPeakDb, false, BottleCap) { Seconds = (0.5, 0.7), Class = SoundClass.Piece },
        new("BridgePlaced", ClipRecipe.EffectPeakDb, false, BridgePlaced) { Seconds = (0.2, 0.5), Class = SoundClass.Piece },
        new("EngineLoop", ClipRecipe.SoftPeakDb, true, EngineLoop) { Seconds = (1.0, 4.0), Class = SoundClass.Music },
    ];

    /// <summary>A right drop (and a crate accepted by the shop): a bright two-bell "ding-ding" with a little jingle.</summary>
    public static Signal Correct(NoiseSource noise) => Sfx.Layers(noise, 0.9,
        Sfx.Bell(Pitch.ToHz("G6"), 0, 0.35, 0.7)
            .Concat(Sfx.Bell(Pitch.ToHz("C7"), 0.12, 0.6, 0.8))
            .Append((new Tone(Waveform.Noise, 0, 0.15) { Envelope = Envelope.Hit(0.15), Filter = FilterSettings.High(8000), Gain = 0.15 }, 0.12))
            .ToArray());

    /// <summary>Dropped where nothing takes it: a soft falling "boop-bop".</summary>
    public static Signal Incorrect(NoiseSource noise) => Sfx.Layers(noise, 0.4,
        (new Tone(Waveform.Sine, Pitch.ToHz("G4"), 0.12) { SlideToHz = Pitch.ToHz("E4"), Envelope = new(0.01, 0.06, 0.6, 0.05), Gain = 0.7 }, 0),
        (new Tone(Waveform.Triangle, Pitch.ToHz("D4"), 0.14) { Envelope = new(0.01, 0.08, 0.5, 0.08), Filter = FilterSettings.Low(900), Gain = 0.7 }, 0.16));

    /// <summary>Touching a draggable: a quick upward "bip".</summary>
    public static Signal Pick(NoiseSource noise) => Sfx.Layers(noise, 0.15,
        (new Tone(Waveform.Triangle, 600, 0.06) { SlideToHz = 900, SlideSeconds = 0.05, Envelope = new(0.002, 0.06, 0, 0.03), Gain = 0.8 }, 0),
        (new Tone(Waveform.Sine, 1200, 0.04) { SlideToHz = 1800, Envelope = Envelope.Hit(0.04), Gain = 0.2 }, 0));

    /// <summary>Accepted by a right target: a light thud and a little "plip" (the thud at half, so the plip leads).</summary>
    public static Signal Drop(NoiseSource noise) => Sfx.Layers(noise, 0.3,
        (new Tone(Waveform.Sine, 180, 0.12) { SlideToHz = 90, Envelope = Envelope.Hit(0.12), Gain = 0.45 }, 0),
        (new Tone(Waveform.Sine, 520, 0.1) { SlideToHz = 780, SlideSeconds = 0.03, Envelope = Envelope.Hit(0.1), Gain = 0.5 }, 0.03));

    /// <summary>The juicer presses: a wet squish falling in tone, with bubbles.</summary>
    public static Signal DropJuicer(NoiseSource noise)
    {
        var layers = new List<(Tone, double)>
        {
            (new Tone(Waveform.Noise, 0, 0.5) { Envelope = new(0.02, 0.45, 0, 0.1), Filter = FilterSettings.Low(3000, 300, q: 2), Gain = 0.8 }, 0),
            (new Tone(Waveform.Saw, 140, 0.35) { SlideToHz = 90, Envelope = new(0.02, 0.3, 0, 0.05), Filter = FilterSettings.Low(500), VibratoHz = 9, VibratoSemitones = 1, Gain = 0.35 }, 0),
        };
        for (int i = 0; i < 6; i++)
            layers.Add((Sfx.Bubble(noise.Range(300, 700), 0.35), 0.08 + i * 0.07 + noise.Range(0, 0.03)));
        return Sfx.Layers(noise, 0.7, layers.ToArray());
    }

    /// <summary>A bottle fills: a pouring hiss and glugs that climb as it fills.</summary>
    public static Signal FillBottle(NoiseSource noise)
    {
        var layers = new List<(Tone, double)>
        {
            (new Tone(Waveform.Noise, 0, 1.0) { Envelope = new(0.05, 0.2, 0.7, 0.1), Filter = FilterSettings.Band(700, 2000, q: 2.5), Gain = 0.5 },0),
        };
        for (int i = 0; i < 12; i++)
        {
            double fraction = i / 11.0;
            layers.Add((Sfx.Bubble(300 + 600 * fraction + noise.Range(-30, 30), 0.45), 0.03 + i * 0.085));
        }
        return Sfx.Layers(noise, 1.1, layers.ToArray());
    }

    /// <summary>A cap screws on: four ratchet clicks, then a bright tick as it seals.</summary>
    public static Signal BottleCap(NoiseSource noise)
    {
        var layers = new List<(Tone, double)>();
        for (int i = 0; i < 4; i++)
        {
            layers.Add((Sfx.Tick(4000, 0.012, 0.7), i * 0.09));
            layers.Add((new Tone(Waveform.Sine, 2000 + 150 * i, 0.012) { Envelope = Envelope.Hit(0.012), Gain = 0.3 }, i * 0.09));
        }
        layers.Add((new Tone(Waveform.Sine, 1200, 0.08) { SlideToHz = 1800, SlideSeconds = 0.02, Envelope = Envelope.Hit(0.08), Gain = 0.7 }, 0.38));
        return Sfx.Layers(noise, 0.55, layers.ToArray());
    }

    /// <summary>A wooden block lands in its slot: a hollow "tok" and a lighter settle.</summary>
    public static Signal BridgePlaced(NoiseSource noise) => Sfx.Layers(noise, 0.35,
        (new Tone(Waveform.Sine, 700, 0.06) { SlideToHz = 350, Envelope = Envelope.Hit(0.06), Gain = 0.9 }, 0),
        (new Tone(Waveform.Noise, 0, 0.05) { Envelope = Envelope.Hit(0.04), Filter = FilterSettings.Band(1200, q: 3), Gain = 0.8 }, 0),
        (new Tone(Waveform.Sine, 800, 0.04) { SlideToHz = 500, Envelope = Envelope.Hit(0.04), Gain = 0.4 }, 0.1),
        (new Tone(Waveform.Noise, 0, 0.03) { Envelope = Envelope.Hit(0.03), Filter = FilterSettings.Band(1500, q: 3), Gain = 0.4 }, 0.1));

    private const double EngineLoopSeconds = 2.0;

    /// <summary>
    /// The tractor's "putt-putt", two seconds that loop without a seam: every periodic part
    /// repeats a whole number of times in the loop and the filters run round it.
    /// </summary>
    public static Signal EngineLoop(NoiseSource noise)
    {
        var clip = Signal.OfSeconds(EngineLoopSeconds);
        var rumble = new float[clip.Length];
        var chug = new float[clip.Length];
        int n = clip.Length;
        for (int i = 0; i < n; i++)
        {
            double loop = (double)i / n; // 0..1 over the loop
            double saw = 2 * ((loop * 96) % 1) - 1; // 48 Hz
            double firing = (loop * 24) % 1; // 12 putts a second
            double putt = Math.Exp(-firing * 6);
            double sway = 1 + 0.1 * Math.Sin(2 * Math.PI * loop * 2);
            rumble[i] = (float)(saw * (0.35 + 0.65 * putt) * sway);
            chug[i] = (float)(noise.NextSample() * putt * sway);
        }
        StateVariableFilter.ProcessLoop(rumble, FilterMode.LowPass, 350);
        StateVariableFilter.ProcessLoop(chug, FilterMode.LowPass, 900);
        for (int i = 0; i < n; i++)
            clip.Samples[i] = rumble[i] * 0.8f + chug[i] * 0.5f;
        return clip;
    }
}
