using SkiaSharp;

namespace Barnyard.ArtPreview;

/// <summary>One rasterised SVG with the placement facts the game will read from it.</summary>
public sealed class SpriteAsset
{
    public required string Name { get; init; }

    // Path below the assets folder with forward slashes, e.g. "Sprites/Juice/Fruit/Juice_Apple_Drag.svg".
    public required string RelativePath { get; init; }

    public required int Width { get; init; }

    public required int Height { get; init; }

    public required SKImage Image { get; init; }

    public float PivotX { get; init; } = 0.5f;

    public float PivotY { get; init; } = 0.5f;

    // Left, bottom, right, top in pixels, or null when the sprite does not stretch by nine-slice.
    public float[]? Border { get; init; }

    public bool HasMeta { get; init; }

    // The folder that groups this sprite on a contact sheet: two levels deep, three inside the busy Juice folder.
    public string Group
    {
        get
        {
            var parts = RelativePath.Split('/');
            var depth = parts.Length > 3 && parts[1] == "Juice" ? 3 : 2;
            return string.Join('/', parts.Take(Math.Min(depth, parts.Length - 1)));
        }
    }
}
