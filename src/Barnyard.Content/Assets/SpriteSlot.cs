using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;

namespace Barnyard.Content.Assets;

/// <summary>How long a picture loaded by a <see cref="SpriteSlot"/> stays loaded.</summary>
public enum SpriteLifetime
{
    /// <summary>Let go when the scene that loaded it closes.</summary>
    Scene,

    /// <summary>Kept for the whole run (the persistent screens, the reward).</summary>
    Run,

    /// <summary>
    /// Let go when its object is destroyed, so that a finished mini-game's art does not wait for the scene to close;
    /// pictures the next mini-game shares stay loaded.
    /// </summary>
    Object,
}

/// <summary>
/// The one way content loads a picture by name: when its object is created, and once it arrives (a frame or more
/// later) it goes on the object's UI image, sprite renderer or sprite mask. How long it stays loaded is its lifetime.
/// </summary>
public sealed class SpriteSlot : Component
{
    /// <summary>The sprite's name: its file name without ".svg", or its name inside the atlas.</summary>
    public string spriteName = "";

    /// <summary>The atlas folder under "SpriteAtlas/" that holds the sprite, or empty for a lone sprite.</summary>
    public string atlasName = "";

    public SpriteLifetime lifetime;

    private AssetHandle<Sprite>? _handle;
    private ArtArrivesTogether? _together;

    /// <summary>The picture once it has arrived.</summary>
    public Sprite? Sprite { get; private set; }

    protected override void OnCreate()
    {
        var loader = AssetLoader.Current;
        if (loader == null || spriteName.Length == 0)
        {
            return;
        }

        // An object's own picture is kept by its handle alone: the scene's unload does not take it, the object's end does.
        var keep = lifetime != SpriteLifetime.Scene;
        if (GetComponentInParent<ArtArrivesTogether>() is { Open: false } together)
        {
            _together = together;
            together.Expect(this);
        }

        if (atlasName.Length > 0)
        {
            loader.LoadByName<SpriteAtlas>(AssetLabels.SpriteAtlas + "/" + atlasName, OnAtlas, keep);
        }
        else
        {
            var handle = loader.LoadByName<Sprite>("/" + spriteName + ".svg", Arrived, keep);
            if (lifetime == SpriteLifetime.Object)
            {
                _handle = handle;
            }
        }
    }

    protected override void OnDestroy()
    {
        _handle?.Release();
        _handle = null;
        _together?.Forget(this);
        _together = null;
    }

    private void OnAtlas(SpriteAtlas? atlas)
    {
        var sprite = atlas?.GetSprite(spriteName);
        if (atlas != null && sprite == null)
        {
            EngineLog.Error($"The atlas {atlasName} has no sprite {spriteName}.");
        }

        Arrived(sprite);
    }

    private void Arrived(Sprite? sprite)
    {
        var together = _together;
        _together = null;
        if (together is { Open: false, IsDestroyed: false })
        {
            together.Arrived(this, sprite);
            return;
        }

        Apply(sprite);
    }

    internal void Apply(Sprite? sprite)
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

        if (GetComponent<SpriteMask>() is { } mask)
        {
            mask.Sprite = sprite;
        }
    }
}
