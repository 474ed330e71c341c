using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;

namespace Barnyard.Content.Assets;

/// <summary>
/// Loads a picture by name when its object is created and puts it on the object's UI image or sprite renderer once it
/// arrives (a frame or more later). Pictures of the persistent screens are kept; a scene's own are let go when it closes.
/// </summary>
public sealed class SpriteSlot : Component
{
    /// <summary>The sprite's name: its file name without ".svg", or its name inside the atlas.</summary>
    public string spriteName = "";

    /// <summary>The atlas folder under "SpriteAtlas/" that holds the sprite, or empty for a lone sprite.</summary>
    public string atlasName = "";

    public bool keep;

    /// <summary>The picture once it has arrived.</summary>
    public Sprite? Sprite { get; private set; }

    protected override void OnCreate()
    {
        var loader = AssetLoader.Current;
        if (loader == null || spriteName.Length == 0)
        {
            return;
        }

        if (atlasName.Length > 0)
        {
            loader.LoadByName<SpriteAtlas>(AssetLabels.SpriteAtlas + "/" + atlasName, OnAtlas, keep);
        }
        else
        {
            loader.LoadByName<Sprite>("/" + spriteName + ".svg", Apply, keep);
        }
    }

    private void OnAtlas(SpriteAtlas? atlas)
    {
        var sprite = atlas?.GetSprite(spriteName);
        if (atlas != null && sprite == null)
        {
            EngineLog.Error($"The atlas {atlasName} has no sprite {spriteName}.");
        }

        Apply(sprite);
    }

    private void Apply(Sprite? sprite)
    {
        if (sprite == null || IsDestroyed || SceneObject.IsDestroyed)
        {
            return;
        }

        Sprite = sprite;
        if (GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }

        if (GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = sprite;
        }
    }
}
