/*
 * Loads a sprite atlas by name and fills the particle system beside it when the atlas arrives,
 * which can be after the object is destroyed, hence the checks in the callback.
 */
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Particles;

namespace Barnyard.Content.Kit;

/// <summary>Gives the particle system on its object its pictures from a sprite atlas once the atlas has loaded.</summary>
public sealed class ParticleArt : Component
{
    public string atlasName = "";
    public string[] spriteNames = [];

    protected override void OnCreate()
    {
        if (atlasName.Length == 0)
        {
            return;
        }

        AssetLoader.Current?.LoadByName<SpriteAtlas>(AssetLabels.SpriteAtlas + "/" + atlasName, atlas =>
        {
            if (atlas == null || IsDestroyed || GetComponent<ParticleSystem>() is not { } particles)
            {
                return;
            }

            // OfType drops names the atlas does not have, so with two found of three the error is
            // logged and the two are still used.
            var sprites = spriteNames.Select(atlas.GetSprite).OfType<Barnyard.Engine.Rendering.Sprite>().ToArray();
            if (sprites.Length < spriteNames.Length)
            {
                EngineLog.Error($"The atlas {atlasName} lacks some of the pictures of {Name}.");
            }

            particles.Sprites = sprites;
        });
    }
}
