namespace Barnyard.Engine.Assets;

/// <summary>The content labels of the asset catalogue: one top-level folder each.</summary>
public static class AssetLabels
{
    public const string GameTemplates = "GameTemplates";
    public const string Sprites = "Sprites";
    public const string SpriteAtlas = "SpriteAtlas";
    public const string Json = "Json";
    public const string Audios = "Audios";
}
