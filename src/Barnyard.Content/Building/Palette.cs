using Barnyard.Engine.Rendering;

namespace Barnyard.Content.Building;

/// <summary>The house colours of the art, for text and plain shapes here and for the splash maker's drawing.</summary>
public static class Palette
{
    public static readonly Color Outline = Color.FromHex("#3D2B1F");
    public static readonly Color Cream = Color.FromHex("#FFF6E0");
    public static readonly Color Sky = Color.FromHex("#8FD3FF");
    public static readonly Color SkyBottom = Color.FromHex("#E3F6FF");
    public static readonly Color Grass = Color.FromHex("#7CC242");
    public static readonly Color GrassDark = Color.FromHex("#5FA52E");
    public static readonly Color SoilDark = Color.FromHex("#6B4226");
    public static readonly Color Yellow = Color.FromHex("#FFD23F");
    public static readonly Color Wood = Color.FromHex("#C68642");
    public static readonly Color Red = Color.FromHex("#E84A3C");

    /// <summary>The 35 % white overlay used for the one highlight shape of each object.</summary>
    public static readonly Color Highlight = Color.White.WithAlpha(89 / 255f);
}
