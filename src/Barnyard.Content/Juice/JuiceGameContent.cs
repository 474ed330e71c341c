using Barnyard.Content.Kit;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using JuiceGame;

namespace Barnyard.Content.Juice;

/// <summary>
/// The juice game's content: mini-games One to Seven and the game's manager with the two fruit sets and the clips;
/// <see cref="GameRoot"/> builds the game template "JuiceGame" from them.
/// </summary>
public static class JuiceGameContent
{
    public const string TemplateAddress = "JuiceGame";

    /// <summary>The seven mini-game templates in play order.</summary>
    public static ObjectTemplate[] MiniGames(JuiceAssets assets) =>
    [
        ObjectTemplate.FromBuilder("JuiceMiniGameOne", JuiceMiniGameOneTemplate.Build),
        ObjectTemplate.FromBuilder("JuiceMiniGameTwo", root => JuiceMiniGameTwoTemplate.Build(root, assets)),
        ObjectTemplate.FromBuilder("JuiceMiniGameThree", JuiceMiniGameThreeTemplate.Build),
        ObjectTemplate.FromBuilder("JuiceMiniGameFour", JuiceMiniGameFourTemplate.Build),
        ObjectTemplate.FromBuilder("JuiceMiniGameFive", JuiceMiniGameFiveTemplate.Build),
        ObjectTemplate.FromBuilder("JuiceMiniGameSix", JuiceMiniGameSixTemplate.Build),
        ObjectTemplate.FromBuilder(JuiceMiniGameSevenTemplate.Name, JuiceMiniGameSevenTemplate.Build),
    ];

    /// <summary>
    /// Registers a juice game at an address; <paramref name="miniGames"/> picks and orders the mini-games by index
    /// (0 is One), all seven when null. Returns the game's fruit pictures and clips.
    /// </summary>
    public static JuiceAssets Register(AssetCatalogue catalogue, string address, Func<ObjectTemplate[], ObjectTemplate[]>? miniGames) =>
        (JuiceAssets)GameRoot.Register(catalogue, JuiceModule.Module, address, miniGames)!;

    /// <summary>The game's manager with the two fruit sets and the clips, on the root so that it exists before the mini-games.</summary>
    public static void AddManager(SceneObject root, JuiceAssets assets)
    {
        var manager = root.AddComponent<JuiceGameManager>();
        manager.Correct = assets.Clip("Correct");
        manager.Incorrect = assets.Clip("Incorrect");
        manager.Pick = assets.Clip("Pick");
        manager.Drop = assets.Clip("Drop");
        manager.DropJuicer = assets.Clip("DropJuicer");
        manager.FillBottle = assets.Clip("FillBottle");
        manager.BottleCap = assets.Clip("BottleCap");
        manager.BridgePlaced = assets.Clip("BridgePlaced");
        manager._undergroundFruitData = JuiceFruits.Set(JuiceFruits.Underground, assets);
        manager._overgroundFruitData = JuiceFruits.Set(JuiceFruits.Overground, assets);
    }
}
