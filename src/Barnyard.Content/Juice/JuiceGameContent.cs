using Barnyard.Content.Kit;
using Barnyard.Content.Templates;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Common.Scripts;
using JuiceGame;
using MokoBase.GameUtils.Scripts;

namespace Barnyard.Content.Juice;

/// <summary>
/// The juice game's content: the game template "JuiceGame" (its manager with the two fruit sets and the clips on the
/// root, so that it exists before the mini-games; the sequencer with mini-games One to Seven; the hand hint and the
/// effects), registered in the catalogue under "GameTemplates".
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

    /// <summary>Registers the game template and starts loading the game's fruit pictures and clips; returns those assets.</summary>
    public static JuiceAssets Register(AssetCatalogue catalogue) => Register(catalogue, TemplateAddress, null);

    /// <summary>
    /// Registers a juice game at an address; <paramref name="miniGames"/> picks and orders the mini-games by index
    /// (0 is One), all seven when null.
    /// </summary>
    public static JuiceAssets Register(AssetCatalogue catalogue, string address, Func<ObjectTemplate[], ObjectTemplate[]>? miniGames)
    {
        var assets = JuiceAssets.Request(AssetLoader.Current);
        var all = MiniGames(assets);
        var chosen = miniGames?.Invoke(all) ?? all;
        catalogue.RegisterTemplate(address, root => BuildGame(root, assets, chosen));
        return assets;
    }

    private static void BuildGame(SceneObject root, JuiceAssets assets, ObjectTemplate[] miniGames)
    {
        if (!assets.AllArrived)
        {
            EngineLog.Warning("The juice game started before all of its fruit pictures and sounds had loaded; those still missing stay blank or silent.");
        }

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

        HandHint.Build(root.Transform);
        RewardEffects.Build(root.Transform);
        var sequencer = GameTemplateKit.AddSequencer(root, miniGames);
        root.AddComponent<HintRepeater>();
        sequencer.onSequenceComplete.AddAuthored(sequencer.GoBack);
    }
}
