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
        new("MainAppBgMusic", MusicPeakDb, true, MenuMusic.Build) { LoudnessDb = MusicLoudnessDb },
        new("InGameBGMusic", MusicPeakDb, true, InGameMusic.Build) { LoudnessDb = MusicLoudnessDb },
        new("PlayButtonClick", EffectPeakDb, false, CommonSounds.PlayButtonClick),
        new("ButtonClick", SoftPeakDb, false, CommonSounds.ButtonClick),
        new("RightFeedback", EffectPeakDb, false, CommonSounds.RightFeedback),
        new("WrongFeedback", SoftPeakDb, false, CommonSounds.WrongFeedback),
        new("ItemPick", EffectPeakDb, false, CommonSounds.ItemPick),
        new("Error", SoftPeakDb, false, CommonSounds.Error),

        new("Victory", EffectPeakDb, false, RewardSounds.Victory),
        new("Whoosh", SoftPeakDb, false, RewardSounds.Whoosh),
        new("Sparkle", EffectPeakDb, false, RewardSounds.Sparkle),
        new("Pop", EffectPeakDb, false, RewardSounds.Pop),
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
        BedtimeSounds.Recipes,
    ];

    public static IReadOnlyList<ClipRecipe> All { get; } = [.. Sets.SelectMany(s => s)];

    public static ClipRecipe? Find(string name) =>
        All.FirstOrDefault(r => string.Equals(r.Name, name, StringComparison.OrdinalIgnoreCase));
}
