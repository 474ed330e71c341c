using Barnyard.Content.Games;
using JuiceGame;

namespace Barnyard.Content.Juice;

/// <summary>The juice game as the suite sees it: seven mini-games of fruit, juicers and bottles, ending with the truck's delivery to the juice shop.</summary>
public static class JuiceModule
{
    public static GameModule Module { get; } = new("Juice", "/" + JuiceGameContent.TemplateAddress)
    {
        Play = GamePlay.Of(JuiceAssets.Request, (assets, _) => JuiceGameContent.MiniGames(assets), JuiceGameContent.AddManager),
        Music = "InGameBGMusic",
        Clips = JuiceAssets.ClipNames,
        Autoplayer = () => new JuiceAutoplayer(),
        Access = () => new Trucks.TruckAccess(),
        Reset = JuiceGameManager.ResetPlayCounter,
        Previews =
        [
            new("juice-1-field", 0), new("juice-2-tractor", 1), new("juice-3-juicers", 2),
            new("juice-4-bottles", 3), new("juice-5-caps", 4), new("juice-6-packing", 5),
            new("juice-7-truck", 6),
        ],
    };
}
