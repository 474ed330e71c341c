using SkiaSharp;

namespace Barnyard.ArtPreview;

/// <summary>A screen put together from the sprites, back to front, the way the game will lay it out.</summary>
public sealed class Mockup(string name)
{
    // A placement with this sprite name fills the whole screen with its tint.
    public const string ScreenFill = "#fill";

    public string Name { get; } = name;

    public List<MockupLayer> Layers { get; } = [];

    public Mockup Add(string sprite, float x, float y, float scale = 1) => Add(new Placement(sprite, x, y) { Scale = scale });

    public Mockup Add(params Placement[] placements)
    {
        Layers.Add(new MockupLayer(placements, []));
        return this;
    }

    public Mockup Masked(Placement[] masks, params Placement[] content)
    {
        Layers.Add(new MockupLayer(content, masks));
        return this;
    }

    public Mockup Dim(byte alpha) => Add(new Placement(ScreenFill, 0, 0) { Tint = new SKColor(0, 0, 0, alpha) });

    public static Placement P(string sprite, float x, float y, float scale = 1) => new(sprite, x, y) { Scale = scale };

    public static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
