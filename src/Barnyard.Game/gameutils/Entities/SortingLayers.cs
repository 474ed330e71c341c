namespace MokoBase.GameUtils.Scripts;

/// <summary>The names of the draw layers the toolkit uses, back to front; a dragged object is drawn on <see cref="Selection"/>.</summary>
public static class SortingLayers
{
    public const string Background = "Background";
    public const string Midground = "Midground";
    public const string Foreground = "Foreground";
    public const string Selection = "Selection";
    public const string UI = "UI";
    public const string Overlay = "Overlay";
}
