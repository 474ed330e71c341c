using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Content.Juice;

/// <summary>Loads a picture by name when its object is created and gives it to the sprite mask on the object once it arrives.</summary>
public sealed class MaskSpriteSlot : Component
{
    /// <summary>The sprite's file name without ".svg".</summary>
    public string spriteName = "";

    protected override void OnCreate()
    {
        if (spriteName.Length == 0)
        {
            return;
        }

        AssetLoader.Current?.LoadByName<Sprite>("/" + spriteName + ".svg", sprite =>
        {
            if (sprite != null && !IsDestroyed && GetComponent<SpriteMask>() is { } mask)
            {
                mask.Sprite = sprite;
            }
        });
    }
}
