using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;

namespace MokoBase.GameUtils.Scripts;

/// <summary>
/// Sets up the layers the toolkit relies on: the six sorting layers, back to front, and the physics layer of the
/// interaction colliders. Content calls <see cref="Define"/> once before it builds its scenes.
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

    public static void Define()
    {
        Barnyard.Engine.Rendering.SortingLayers.Define(SortingLayerNames);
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
