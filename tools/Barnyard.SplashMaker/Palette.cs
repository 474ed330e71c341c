/*
 * Holds a fixed set of SkiaSharp colours in static readonly fields, which are filled when the
 * class is initialised. The six-digit hex strings carry no alpha, so Parse makes those colours
 * fully opaque, while the overlay's alpha of 89 out of 255 gives about 0.35. A malformed hex
 * string would compile but throw at the first use of the class.
 */
using SkiaSharp;

namespace Barnyard.SplashMaker;

/// <summary>The house palette, shared with the game's art.</summary>
public static class Palette
{
    public static readonly SKColor Outline = SKColor.Parse("#3D2B1F");
    public static readonly SKColor SkyTop = SKColor.Parse("#8FD3FF");
    public static readonly SKColor SkyBottom = SKColor.Parse("#E3F6FF");
    public static readonly SKColor Grass = SKColor.Parse("#7CC242");
    public static readonly SKColor GrassDark = SKColor.Parse("#5FA52E");
    public static readonly SKColor Soil = SKColor.Parse("#8B5A2B");
    public static readonly SKColor SoilDark = SKColor.Parse("#6B4226");
    public static readonly SKColor Wood = SKColor.Parse("#C68642");
    public static readonly SKColor Red = SKColor.Parse("#E84A3C");
    public static readonly SKColor Orange = SKColor.Parse("#F79A2E");
    public static readonly SKColor Yellow = SKColor.Parse("#FFD23F");
    public static readonly SKColor Leaf = SKColor.Parse("#4CAF50");
    public static readonly SKColor Cream = SKColor.Parse("#FFF6E0");

    /// <summary>The 35 % white overlay used for the one highlight shape of each object.</summary>
    public static readonly SKColor Highlight = new(255, 255, 255, 89);
}
