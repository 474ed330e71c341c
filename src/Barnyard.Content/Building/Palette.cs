using Barnyard.Engine.Rendering;

namespace Barnyard.Content.Building;

/// <summary>The shared colours of the art, for text and plain shapes.</summary>
public static class Palette
{
    public static readonly Color Outline = Color.FromHex("#3D2B1F");
    public static readonly Color Cream = Color.FromHex("#FFF6E0");
    public static readonly Color Sky = Color.FromHex("#8FD3FF");
    public static readonly Color Wood = Color.FromHex("#C68642");
    public static readonly Color Red = Color.FromHex("#E84A3C");
}
