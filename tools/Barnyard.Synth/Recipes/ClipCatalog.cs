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
        new("MainAppBgMusic", MusicPeakDb, true, MenuMusic.Build) { Seconds = (20, 40), Class = SoundClass.Music },
        new("InGameBGMusic", MusicPeakDb, true, InGameMusic.Build) { Seconds = (20, 40), Class = SoundClass.Music },
        new("PlayButtonClick", EffectPeakDb, false, CommonSounds.PlayButtonClick) { Seconds = (0.2, 0.5), Class = SoundClass.Tick },
        new("ButtonClick", EffectPeakDb, false, CommonSounds.ButtonClick) { Seconds = (0.04, 0.15), Class = SoundClass.Tick },
        new("RightFeedback", EffectPeakDb, false, CommonSounds.RightFeedback) { Seconds = (0.5, 1.2), Class = SoundClass.Answer },
        new("WrongFeedback", SoftPeakDb, false, CommonSounds.WrongFeedback) { Seconds = (0.3, 0.8), Class = SoundClass.Answer },
        new("ItemPick", EffectPeakDb, false, CommonSounds.ItemPick) { Seconds = (0.1, 0.4), Class = SoundClass.Piece },
        new("Error", SoftPeakDb, false, CommonSounds.Error) { Seconds = (0.3, 0.7), Class = SoundClass.Answer },
        new("Victory", EffectPeakDb, false, RewardSounds.Victory) { Seconds = (2.0, 4.0), Class = SoundClass.Cheer },
        new("Whoosh", SoftPeakDb, false, RewardSounds.Whoosh) { Seconds = (0.4, 1.0), Class = SoundClass.Piece },
        new("Sparkle", EffectPeakDb, false, RewardSounds.Sparkle) { Seconds = (0.5, 1.2), Class = SoundClass.Cheer },
        new("Pop", EffectPeakDb, false, RewardSounds.Pop) { Seconds = (0.08, 0.25), Class = SoundClass.Piece },
    ];

    /// <summary>The app's clips, then each game's recipe list.</summary>
    public static IReadOnlyList<IReadOnlyList<ClipRecipe>> Sets { get; } =
    [
        AppClips,
        HomeSounds.Recipes,
        SceneSounds.Recipes,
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
