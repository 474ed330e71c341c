using Barnyard.Engine.Core;

namespace Barnyard.Engine.Rendering;

/// <summary>
/// The named draw-order layers, back to front. "Default" always exists; content sets the rest and their order.
/// Unknown names draw as "Default".
/// </summary>
public static class SortingLayers
{
    public const string DefaultName = "Default";
    private static readonly FlowLocal<string[]> Layers = new([DefaultName]);

    public static IReadOnlyList<string> Names => Layers.Value;

    /// <summary>Sets the layers back to front; "Default" is put first when the list lacks it.</summary>
    public static void Define(params string[] backToFront)
    {
        var list = backToFront.Distinct(StringComparer.Ordinal).ToList();
        if (!list.Contains(DefaultName))
        {
            list.Insert(0, DefaultName);
        }

        Layers.Value = [.. list];
    }

    /// <summary>The layer's position back to front; unknown names count as "Default".</summary>
    public static int OrderOf(string? name)
    {
        var names = Layers.Value;
        var i = name == null ? -1 : Array.IndexOf(names, name);
        return i >= 0 ? i : Array.IndexOf(names, DefaultName);
    }

    public static bool Exists(string name) => Array.IndexOf(Layers.Value, name) >= 0;
}
