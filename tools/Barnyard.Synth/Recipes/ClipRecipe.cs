using Barnyard.Synth.Synthesis;

namespace Barnyard.Synth.Recipes;

/// <summary>
/// How to make one clip: its file name, the ceiling of its peaks in dBFS, whether it loops, and the build. Every clip
/// is levelled to <see cref="LoudnessDb"/> (by <see cref="Loudness"/>), so all effects sound equally loud whoever
/// wrote them; music sits <see cref="MusicUnderEffectsDb"/> under them.
/// </summary>
public sealed record ClipRecipe(string Name, double PeakDb, bool Loops, Func<NoiseSource, Signal> Build)
{
    /// <summary>Ceilings: music and soft effects keep their peaks lower, so their level comes from body, not spikes.</summary>
    public const double MusicPeakDb = -6;
    public const double EffectPeakDb = -3;
    public const double SoftPeakDb = -6;

    /// <summary>The loudness every effect is brought to.</summary>
    public const double EffectLoudnessDb = -17;

    public const double MusicUnderEffectsDb = 10;

    public const double MusicLoudnessDb = EffectLoudnessDb - MusicUnderEffectsDb;

    /// <summary>
    /// The shortest and longest length the clip may have, in seconds, as the game needs it: a one-shot that goes with an
    /// animation covers it (the juicer strip runs 0.5 s, a bottle fills for 1 s, a cap's band grows for 0.5 s).
    /// </summary>
    public required (double Min, double Max) Seconds { get; init; }

    /// <summary>The loudness this clip is brought to: the effects' unless set (music sets <see cref="MusicLoudnessDb"/>).</summary>
    public double LoudnessDb { get; init; } = EffectLoudnessDb;

    /// <summary>Builds with noise seeded by the clip's name, so the result never changes between runs.</summary>
    public Signal Render()
    {
        var signal = Build(NoiseSource.FromName(Name));
        if (!Loops)
            signal.FadeOut(0.005);
        return Leveller.Level(signal, LoudnessDb, PeakDb, Loops);
    }
}
