using Barnyard.Content.Games;
using PetClinic;

namespace Barnyard.Content.Vet;

/// <summary>The vet game as the suite sees it: one animal-care mini-game, a different patient each play.</summary>
public static class VetModule
{
    public static GameModule Module { get; } = new("Vet", "/" + VetGameContent.TemplateAddress)
    {
        Play = GamePlay.Of(VetGameContent.Load, (assets, _) => VetGameContent.MiniGames(assets)),
        Music = "InGameBGMusic",
        HintsComeBack = false, // its mini-games bring their own hints and have no IHintFinder for the repeater yet
        Clips = VetAssets.ClipNames,
        Autoplayer = () => new VetAutoplayer(),
        Access = () => new VetAccess(),
        Reset = VetMiniGameOne.ResetAnimalCounter,
        Previews = [new("vet-1-thorns", 0, Seconds: 1.0f)],
    };
}
