using Barnyard.Content.Kit;
using Barnyard.Content.Templates;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using MokoBase.GameUtils.Scripts;

namespace Barnyard.Content.Vet;

/// <summary>
/// The vet game's content: the game template "VetGame" (the hand hint, the effects and the sequencer with the one
/// animal-care mini-game), registered in the catalogue under "GameTemplates".
/// </summary>
public static class VetGameContent
{
    public const string TemplateAddress = "VetGame";

    private static readonly FlowLocal<VetAssets?> AssetsFlow = new();

    /// <summary>The clips of the game registered last, or none before.</summary>
    public static VetAssets? Assets
    {
        get => AssetsFlow.Value;
        private set => AssetsFlow.Value = value;
    }

    /// <summary>Registers the game template and starts loading the game's clips; returns those assets.</summary>
    public static VetAssets Register(AssetCatalogue catalogue)
    {
        if (PhysicsLayers.NameToLayer(ToolkitLayers.InteractionLayerName) < 0 && PhysicsLayers.LayerToName(ToolkitLayers.DefaultInteractionLayerIndex) == null)
        {
            PhysicsLayers.Define(ToolkitLayers.DefaultInteractionLayerIndex, ToolkitLayers.InteractionLayerName);
        }

        var assets = VetAssets.Request(AssetLoader.Current);
        Assets = assets;
        var miniGame = ObjectTemplate.FromBuilder("VetMiniGameOne", root => VetMiniGameOneTemplate.Build(root, assets));
        catalogue.RegisterTemplate(TemplateAddress, root => BuildGame(root, miniGame));
        return assets;
    }

    private static void BuildGame(SceneObject root, ObjectTemplate miniGame)
    {
        HandHint.Build(root.Transform);
        RewardEffects.Build(root.Transform);
        var sequencer = GameTemplateKit.AddSequencer(root, miniGame);
        sequencer.onSequenceComplete.AddAuthored(sequencer.GoBack);
    }
}
