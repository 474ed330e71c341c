using static Barnyard.Synth.Recipes.ClipRecipe;

namespace Barnyard.Synth.Recipes;

/// <summary>
/// Every clip the tool makes, by file name: the app's own clips, then one recipe list per game, each in its game's own
/// file. A game adds its clips with one line in <see cref="Sets"/>.
/// </summary>
public static class ClipCatalog
{
    /// <summary>Menu and game music, the common sounds and the reward's.</summary>
    public static IReadOnlyList<ClipRecipe> AppClips { get; } =
    [
        new("MainAppBgMusic", MusicPeakDb, true, MenuMusic.Build) { LoudnessDb = MusicLoudnessDb, Seconds = (20, 40) },
        new("InGameBGMusic", MusicPeakDb, true, InGameMusic.Build) { LoudnessDb = MusicLoudnessDb, Seconds = (20, 40) },
        new("PlayButtonClick", EffectPeakDb, false, CommonSounds.PlayButtonClick) { Seconds = (0.2, 0.5) },
        new("ButtonClick", SoftPeakDb, false, CommonSounds.ButtonClick) { Seconds = (0.04, 0.15) },
        new("RightFeedback", EffectPeakDb, false, CommonSounds.RightFeedback) { Seconds = (0.5, 1.2) },
        new("WrongFeedback", SoftPeakDb, false, CommonSounds.WrongFeedback) { Seconds = (0.3, 0.8) },
        new("ItemPick", EffectPeakDb, false, CommonSounds.ItemPick) { Seconds = (0.1, 0.4) },
        new("Error", SoftPeakDb, false, CommonSounds.Error) { Seconds = (0.3, 0.7) },
        new("Victory", EffectPeakDb, false, RewardSounds.Victory) { Seconds = (2.0, 4.0) },
        new("Whoosh", SoftPeakDb, false, RewardSounds.Whoosh) { Seconds = (0.4, 1.0) },
        new("Sparkle", EffectPeakDb, false, RewardSounds.Sparkle) { Seconds = (0.5, 1.2) },
        new("Pop", EffectPeakDb, false, RewardSounds.Pop) { Seconds = (0.08, 0.25) },
    ];

    /// <summary>The app's clips, then each game's recipe list.</summary>
    public static IReadOnlyList<IReadOnlyList<ClipRecipe>> Sets { get; } =
    [
        AppClips,
        HomeSounds.Recipes,
        JuiceSounds.Recipes,
        PlantingSounds.Recipes,
        VetSounds.Recipes,
        MazeSounds.Recipes,
        TracingSounds.Recipes,
        AccessSounds.Recipes,
    ];

    public static IReadOnlyList<ClipRecipe> All { get; } = [.. Sets.SelectMany(s => s)];

    public static ClipRecipe? Find(string name) =>
        All.FirstOrDefault(r => string.Equals(r.Name, name, StringComparison.OrdinalIgnoreCase));
}
