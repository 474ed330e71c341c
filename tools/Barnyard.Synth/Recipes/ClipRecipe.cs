using Barnyard.Synth.Synthesis;

namespace Barnyard.Synth.Recipes;

/// <summary>
/// How to make one clip: its file name, the ceiling of its peaks in dBFS, whether it loops, the build, and its
/// <see cref="SoundClass"/>, whose loudness (by <see cref="Loudness"/>) every clip of the class is brought to, so all
/// clips of a kind sound equally loud whoever wrote them.
/// </summary>
public sealed record ClipRecipe(string Name, double PeakDb, bool Loops, Func<NoiseSource, Signal> Build)
{
    /// <summary>Ceilings: music and soft effects keep their peaks lower, so their level comes from body, not spikes.</summary>
    public const double MusicPeakDb = -6;
    public const double EffectPeakDb = -3;
    public const double SoftPeakDb = -6;

    public required SoundClass Class { get; init; }

    /// <summary>
    /// The shortest and longest length the clip may have, in seconds, as the game needs it: a one-shot that goes with an
    /// animation covers it (the juicer strip runs 0.5 s, a bottle fills for 1 s, a cap's band grows for 0.5 s).
    /// </summary>
    public required (double Min, double Max) Seconds { get; init; }

    /// <summary>The loudness this clip is brought to: its class's.</summary>
    public double LoudnessDb => SoundClasses.LoudnessOf(Class);

    /// <summary>Builds with noise seeded by the clip's name, so the result never changes between runs.</summary>
    public Signal Render()
    {
        var signal = Build(NoiseSource.FromName(Name));
        if (!Loops)
            signal.FadeOut(0.005);
        return Leveller.Level(signal, LoudnessDb, PeakDb, Loops);
    }
}
