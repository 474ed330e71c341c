using SkiaSharp;

namespace Barnyard.ArtPreview;

/// <summary>A sprite put into a mock-up at a world position (units, y up, origin at the screen centre).</summary>
public sealed record Placement(string Sprite, float X, float Y)
{
    public float Scale { get; init; } = 1;

    public float Rotation { get; init; }

    public bool FlipX { get; init; }

    public SKColor? Tint { get; init; }

    // An explicit drawn size in world units, as a renderer that stretches its sprite (nine-slice when it has a border).
    public float? Width { get; init; }

    public float? Height { get; init; }
}
