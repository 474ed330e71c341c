using Barnyard.Synth.Synthesis;

namespace Barnyard.Synth.Recipes;

/// <summary>How to make one clip: its file name, its loudest peak in dBFS, whether it loops, and the build.</summary>
public sealed record ClipRecipe(string Name, double PeakDb, bool Loops, Func<NoiseSource, Signal> Build)
{
    /// <summary>Music peaks lower than the effects; soft effects as low as the music.</summary>
    public const double MusicPeakDb = -6;
    public const double EffectPeakDb = -3;
    public const double SoftPeakDb = -6;

    /// <summary>Builds with noise seeded by the clip's name, so the result never changes between runs.</summary>
    public Signal Render()
    {
        var signal = Build(NoiseSource.FromName(Name));
        if (!Loops)
            signal.FadeOut(0.005);
        return signal.NormalizeTo(PeakDb);
    }
}
