using Barnyard.Content.Kit;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using MokoBase.GameUtils.Scripts;

namespace Barnyard.Content.Vet;

/// <summary>The vet game's content: the one animal-care mini-game; <see cref="GameRoot"/> builds the game template "VetGame" from it.</summary>
public static class VetGameContent
{
    public const string TemplateAddress = "VetGame";

    /// <summary>The clips of the game installed last, or none before.</summary>
    public static VetAssets? Assets { get; private set; }

    /// <summary>Starts loading the game's clips.</summary>
    public static VetAssets Load(AssetLoader? loader)
    {
        if (PhysicsLayers.NameToLayer(ToolkitLayers.InteractionLayerName) < 0 && PhysicsLayers.LayerToName(ToolkitLayers.DefaultInteractionLayerIndex) == null)
        {
            PhysicsLayers.Define(ToolkitLayers.DefaultInteractionLayerIndex, ToolkitLayers.InteractionLayerName);
        }

        Assets = VetAssets.Request(loader);
        return Assets;
    }

    public static ObjectTemplate[] MiniGames(VetAssets assets) =>
        [ObjectTemplate.FromBuilder("VetMiniGameOne", root => VetMiniGameOneTemplate.Build(root, assets))];
}
