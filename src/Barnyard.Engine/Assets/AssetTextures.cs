using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Assets;

/// <summary>The pictures a loaded asset holds (a sprite's, an atlas's), each once, for those that upload or count them.</summary>
public static class AssetTextures
{
    public static IEnumerable<Texture2D> Of(object asset) => asset switch
    {
        Sprite { Texture: { } texture } => [texture],
        SpriteAtlas atlas => atlas.Sprites.Select(static s => s.Texture).OfType<Texture2D>().Distinct(),
        _ => [],
    };
}
