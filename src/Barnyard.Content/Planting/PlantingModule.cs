using Barnyard.Content.Games;
using PlantingGame;

namespace Barnyard.Content.Planting;

/// <summary>The planting game as the suite sees it: dig, sow, water and harvest, then tap the worms away.</summary>
public static class PlantingModule
{
    public static GameModule Module { get; } = new("Planting", "/" + PlantingGameContent.TemplateAddress)
    {
        Play = GamePlay.Of(PlantingGameContent.Load, (_, _) => PlantingGameContent.MiniGames(), PlantingGameContent.AddManager),
        Music = "InGameBGMusic",
        HintsComeBack = false, // its mini-games bring their own hints and have no IHintFinder for the repeater yet
        Clips = PlantingGameContent.ClipNames,
        Autoplayer = () => new PlantingAutoplayer(),
        Access = () => new PlantingAccess(),
        Reset = PlantingGameManager.ResetPlayCounter,
        Previews = [new("planting-1-garden", 0), new("planting-2-worms", 1, Seconds: 1.2f)],
    };
}
