using Barnyard.Content.Assets;
using Barnyard.Content.Kit;
using Barnyard.Content.Templates;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using MokoBase.GameUtils.Scripts;
using PlantingGame;

namespace Barnyard.Content.Planting;

/// <summary>
/// The planting game's content: the game template "PlantingGame" (its manager with the game's clips on the root, so
/// that it exists before the mini-games; the sequencer with mini-games One, Two and the truck delivery Three, which goes back to the game menu
/// when they are done; the hand hint and the effects), registered in the catalogue under "GameTemplates".
/// </summary>
public static class PlantingGameContent
{
    public const string TemplateAddress = "PlantingGame";

    /// <summary>The manager's eleven clips: the game's own six, and five sounds the juice game makes and shares.</summary>
    public static readonly string[] ClipNames =
        ["Correct", "Incorrect", "Pick", "Drop", Digging, SeedDrop, Watering, CarrotGrow, TomatoGrow, WormRemoved, "BridgePlaced"];

    public const string Digging = "Planting_Digging";
    public const string SeedDrop = "Planting_SeedDrop";
    public const string Watering = "Planting_Watering";
    public const string CarrotGrow = "Planting_CarrotGrow";
    public const string TomatoGrow = "Planting_TomatoGrow";
    public const string WormRemoved = "Planting_WormRemoved";

    /// <summary>The mini-game templates in play order.</summary>
    public static ObjectTemplate[] MiniGames() =>
    [
        ObjectTemplate.FromBuilder("PlantingMiniGameOne", PlantingMiniGameOneTemplate.Build),
        ObjectTemplate.FromBuilder("PlantingMiniGameTwo", PlantingMiniGameTwoTemplate.Build),
        ObjectTemplate.FromBuilder(PlantingMiniGameThreeTemplate.Name, PlantingMiniGameThreeTemplate.Build),
    ];

    /// <summary>Registers the game template and starts loading the game's clips; returns the clips.</summary>
    public static ContentClips Register(AssetCatalogue catalogue) => Register(catalogue, TemplateAddress, null);

    /// <summary>Registers a planting game at an address; <paramref name="miniGames"/> picks and orders the mini-games by index (0 is One).</summary>
    public static ContentClips Register(AssetCatalogue catalogue, string address, Func<ObjectTemplate[], ObjectTemplate[]>? miniGames)
    {
        // Drag and drop finds containers through this physics layer; name it here unless the content already has.
        if (PhysicsLayers.NameToLayer(ToolkitLayers.InteractionLayerName) < 0 && PhysicsLayers.LayerToName(ToolkitLayers.DefaultInteractionLayerIndex) == null)
        {
            PhysicsLayers.Define(ToolkitLayers.DefaultInteractionLayerIndex, ToolkitLayers.InteractionLayerName);
        }

        var clips = new ContentClips();
        if (AssetLoader.Current is { } loader)
        {
            clips.Request(loader, ClipNames);
        }
        else
        {
            EngineLog.Warning("No asset loader is installed; the planting game has no sounds.");
        }

        var all = MiniGames();
        var chosen = miniGames?.Invoke(all) ?? all;
        catalogue.RegisterTemplate(address, root => BuildGame(root, clips, chosen));
        return clips;
    }

    private static void BuildGame(SceneObject root, ContentClips clips, ObjectTemplate[] miniGames)
    {
        if (!clips.AllArrived)
        {
            EngineLog.Warning("The planting game started before all of its sounds had loaded; those still missing stay silent.");
        }

        var manager = root.AddComponent<PlantingGameManager>();
        manager.Correct = clips.Get("Correct");
        manager.Incorrect = clips.Get("Incorrect");
        manager.Pick = clips.Get("Pick");
        manager.Drop = clips.Get("Drop");
        manager.Digging = clips.Get(Digging);
        manager.SeedDrop = clips.Get(SeedDrop);
        manager.Watering = clips.Get(Watering);
        manager.CarrotGrow = clips.Get(CarrotGrow);
        manager.TomatoGrow = clips.Get(TomatoGrow);
        manager.WormRemoved = clips.Get(WormRemoved);
        manager.BridgePlaced = clips.Get("BridgePlaced");

        HandHint.Build(root.Transform);
        RewardEffects.Build(root.Transform);
        var sequencer = GameTemplateKit.AddSequencer(root, miniGames);
        sequencer.onSequenceComplete.AddAuthored(manager.OnSequenceEnd);
    }
}
