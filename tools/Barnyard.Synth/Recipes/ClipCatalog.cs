namespace Barnyard.Synth.Recipes;

/// <summary>Every clip the tool makes, by file name. Music peaks lower than the effects.</summary>
public static class ClipCatalog
{
    private const double MusicPeakDb = -6;
    private const double EffectPeakDb = -3;
    private const double SoftPeakDb = -6;

    public static IReadOnlyList<ClipRecipe> All { get; } =
    [
        new("MainAppBgMusic", MusicPeakDb, true, MenuMusic.Build),
        new("InGameBGMusic", MusicPeakDb, true, InGameMusic.Build),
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

        new("Correct", EffectPeakDb, false, JuiceSounds.Correct),
        new("Incorrect", SoftPeakDb, false, JuiceSounds.Incorrect),
        new("Pick", EffectPeakDb, false, JuiceSounds.Pick),
        new("Drop", EffectPeakDb, false, JuiceSounds.Drop),
        new("DropJuicer", EffectPeakDb, false, JuiceSounds.DropJuicer),
        new("FillBottle", EffectPeakDb, false, JuiceSounds.FillBottle),
        new("BottleCap", EffectPeakDb, false, JuiceSounds.BottleCap),
        new("BridgePlaced", EffectPeakDb, false, JuiceSounds.BridgePlaced),
        new("EngineLoop", SoftPeakDb, true, JuiceSounds.EngineLoop),

        new("Digging", EffectPeakDb, false, PlantingSounds.Digging),
        new("SeedDrop", EffectPeakDb, false, PlantingSounds.SeedDrop),
        new("Watering", SoftPeakDb, false, PlantingSounds.Watering),
        new("CarrotGrow", EffectPeakDb, false, PlantingSounds.CarrotGrow),
        new("TomatoGrow", EffectPeakDb, false, PlantingSounds.TomatoGrow),
        new("WormRemoved", EffectPeakDb, false, PlantingSounds.WormRemoved),
    ];

    public static ClipRecipe? Find(string name) =>
        All.FirstOrDefault(r => string.Equals(r.Name, name, StringComparison.OrdinalIgnoreCase));
}
