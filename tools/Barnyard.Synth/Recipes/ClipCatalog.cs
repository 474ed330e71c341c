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
        new("MainAppBgMusic", MusicPeakDb, true, MenuMusic.Build) { Class = SoundClass.Music },
        new("InGameBGMusic", MusicPeakDb, true, InGameMusic.Build) { Class = SoundClass.Music },
        new("PlayButtonClick", EffectPeakDb, false, CommonSounds.PlayButtonClick) { Class = SoundClass.Tick },
        new("ButtonClick", EffectPeakDb, false, CommonSounds.ButtonClick) { Class = SoundClass.Tick },
        new("RightFeedback", EffectPeakDb, false, CommonSounds.RightFeedback) { Class = SoundClass.Answer },
        new("WrongFeedback", SoftPeakDb, false, CommonSounds.WrongFeedback) { Class = SoundClass.Answer },
        new("ItemPick", EffectPeakDb, false, CommonSounds.ItemPick) { Class = SoundClass.Piece },
        new("Error", SoftPeakDb, false, CommonSounds.Error) { Class = SoundClass.Answer },

        new("Victory", EffectPeakDb, false, RewardSounds.Victory) { Class = SoundClass.Cheer },
        new("Whoosh", SoftPeakDb, false, RewardSounds.Whoosh) { Class = SoundClass.Piece },
        new("Sparkle", EffectPeakDb, false, RewardSounds.Sparkle) { Class = SoundClass.Cheer },
        new("Pop", EffectPeakDb, false, RewardSounds.Pop) { Class = SoundClass.Piece },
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
