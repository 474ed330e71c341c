using Barnyard.Engine.Core;

namespace Barnyard.Engine.Physics;

/// <summary>
/// The 32 named physics layers. A scene object's <see cref="SceneObject.Layer"/> is an index here and a layer mask
/// has bit <c>1 &lt;&lt; index</c> set for each layer it passes. Layer 0 is "Default"; content names the others.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;
    public const string DefaultName = "Default";

    /// <summary>A mask that passes every layer.</summary>
    public const int Everything = ~0;

    private static readonly FlowLocal<string?[]> Table = new(NewTable);

    private static string?[] Names => Table.Value;

    /// <summary>Names the layer at an index; a bad index or an empty or already used name is refused with a log line.</summary>
    public static bool Define(int index, string name)
    {
        if (index is < 0 or >= Count)
        {
            EngineLog.Error($"Physics layer index {index} is outside 0 to {Count - 1}; '{name}' is not defined.");
            return false;
        }

        if (string.IsNullOrWhiteSpace(name))
        {
            EngineLog.Error($"Physics layer {index} needs a name.");
            return false;
        }

        var existing = Array.IndexOf(Names, name);
        if (existing >= 0 && existing != index)
        {
            EngineLog.Error($"Physics layer name '{name}' is already layer {existing}; layer {index} keeps its name.");
            return false;
        }

        Names[index] = name;
        return true;
    }

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => name == null ? -1 : Array.IndexOf(Names, name);

    /// <summary>The name of a layer, or none for an unnamed or out-of-range index.</summary>
    public static string? LayerToName(int index) => index is >= 0 and < Count ? Names[index] : null;

    /// <summary>The mask of the named layers; an unknown name adds nothing and is logged.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var index = NameToLayer(name);
            if (index < 0)
            {
                EngineLog.Warning($"Physics layer '{name}' is not defined; it is left out of the mask.");
                continue;
            }

            mask |= 1 << index;
        }

        return mask;
    }

    /// <summary>Whether a layer index is in a mask; indices outside 0 to 31 are in none.</summary>
    public static bool InMask(int layer, int mask) => layer is >= 0 and < Count && (mask & (1 << layer)) != 0;

    /// <summary>Forgets every name but "Default" (tests start from here).</summary>
    public static void Reset()
    {
        Array.Clear(Names);
        Names[0] = DefaultName;
    }

    private static string?[] NewTable()
    {
        var names = new string?[Count];
        names[0] = DefaultName;
        return names;
    }
}
