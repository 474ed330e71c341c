using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;

namespace MokoBase.GameUtils.Scripts;

/// <summary>
/// The one definition of the layers the games rely on: the draw (sorting) layers, back to front, and the physics
/// layer of the interaction colliders. The content's install calls <see cref="Define"/>, and so do tests that build
/// scenes without the content; nothing else names the order.
/// </summary>
public static class ToolkitLayers
{
    public const string InteractionLayerName = "Interaction Layer";

    /// <summary>Where the interaction layer goes when content has not placed it: the first layer after the engine's own.</summary>
    public const int DefaultInteractionLayerIndex = 8;

    public static readonly string[] SortingLayerNames =
    [
        SortingLayers.Background,
        Barnyard.Engine.Rendering.SortingLayers.DefaultName,
        SortingLayers.Midground,
        SortingLayers.Foreground,
        SortingLayers.Selection,
        SortingLayers.UI,
        SortingLayers.Overlay,
    ];

    /// <summary>Pieces left on "Default" draw just above the backgrounds.</summary>
    public static void Define()
    {
        Barnyard.Engine.Rendering.SortingLayers.Define(SortingLayerNames);
        if (PhysicsLayers.NameToLayer(InteractionLayerName) < 0 && PhysicsLayers.LayerToName(DefaultInteractionLayerIndex) == null)
        {
            PhysicsLayers.Define(DefaultInteractionLayerIndex, InteractionLayerName);
        }

        EnsureInteractionLayer();
    }

    /// <summary>
    /// The index of "Interaction Layer". When content has not named it, it is named here, at the default index or the
    /// next free one, with a log line, so that drag and drop still works.
    /// </summary>
    public static int EnsureInteractionLayer()
    {
        var index = PhysicsLayers.NameToLayer(InteractionLayerName);
        if (index >= 0)
        {
            return index;
        }

        for (var i = DefaultInteractionLayerIndex; i < PhysicsLayers.Count; i++)
        {
            if (PhysicsLayers.LayerToName(i) == null)
            {
                EngineLog.Warning($"Physics layer '{InteractionLayerName}' was not defined; it is layer {i} now.");
                PhysicsLayers.Define(i, InteractionLayerName);
                return i;
            }
        }

        EngineLog.Error($"No physics layer is free for '{InteractionLayerName}'; interaction colliders stay on layer 0.");
        return 0;
    }
}
