using Barnyard.Content.Assets;
using Barnyard.Content.Kit;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using MokoBase.GameUtils.Scripts;
using PlantingGame;

namespace Barnyard.Content.Planting;

/// <summary>
/// The planting game's content: mini-games One, Two and the truck delivery Three, and the game's manager with its
/// clips; <see cref="GameRoot"/> builds the game template "PlantingGame" from them.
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

    /// <summary>Registers a planting game at an address; <paramref name="miniGames"/> picks and orders the mini-games by index (0 is One).</summary>
    public static ContentClips Register(AssetCatalogue catalogue, string address, Func<ObjectTemplate[], ObjectTemplate[]>? miniGames) =>
        (ContentClips)GameRoot.Register(catalogue, PlantingModule.Module, address, miniGames)!;

    /// <summary>Starts loading the game's clips.</summary>
    public static ContentClips Load(AssetLoader? loader)
    {
        // Drag and drop finds containers through this physics layer; name it here unless the content already has.
        if (PhysicsLayers.NameToLayer(ToolkitLayers.InteractionLayerName) < 0 && PhysicsLayers.LayerToName(ToolkitLayers.DefaultInteractionLayerIndex) == null)
        {
            PhysicsLayers.Define(ToolkitLayers.DefaultInteractionLayerIndex, ToolkitLayers.InteractionLayerName);
        }

        var clips = new ContentClips();
        if (loader != null)
        {
            clips.Request(loader, ClipNames);
        }
        else
        {
            EngineLog.Warning("No asset loader is installed; the planting game has no sounds.");
        }

        return clips;
    }

    /// <summary>The game's manager with its clips, on the root so that it exists before the mini-games.</summary>
    public static void AddManager(SceneObject root, ContentClips clips)
    {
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
    }
}
