using System.Text.Json.Serialization;

namespace Barnyard.ArtPreview;

/// <summary>The optional sidecar of a sprite: pivot as fractions from the bottom-left, nine-slice border in pixels.</summary>
public sealed class SpriteMeta
{
    [JsonPropertyName("pivot")]
    public float[]? Pivot { get; set; }

    // Left, bottom, right, top, in the SVG's own pixels.
    [JsonPropertyName("border")]
    public float[]? Border { get; set; }
}
