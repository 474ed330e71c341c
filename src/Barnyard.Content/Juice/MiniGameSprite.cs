using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Content.Juice;

/// <summary>
/// Loads a picture by name when its object is created and gives it to the object's sprite renderer or sprite mask once
/// it arrives. It lets go of the picture when the object is destroyed, so that a finished mini-game's art does not
/// wait for the scene to close; pictures the next mini-game shares stay loaded.
/// </summary>
public sealed class MiniGameSprite : Component
{
    /// <summary>The sprite's file name without ".svg".</summary>
    public string spriteName = "";

    private AssetHandle<Sprite>? _handle;

    protected override void OnCreate()
    {
        var loader = AssetLoader.Current;
        if (loader == null || spriteName.Length == 0)
        {
            return;
        }

        // Kept by this handle alone: the scene's unload does not take it, the object's end does.
        _handle = loader.LoadByName<Sprite>("/" + spriteName + ".svg", Apply, keep: true);
    }

    protected override void OnDestroy()
    {
        _handle?.Release();
        _handle = null;
    }

    private void Apply(Sprite? sprite)
    {
        if (sprite == null || IsDestroyed)
        {
            return;
        }

        if (GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = sprite;
        }

        if (GetComponent<SpriteMask>() is { } mask)
        {
            mask.Sprite = sprite;
        }
    }
}
