using System.Numerics;
using Barnyard.Content.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Content.Building;

/// <summary>Builders for world pictures (sprite renderers) and the scene camera.</summary>
public static class WorldArt
{
    public static Camera MainCamera(Color? background = null)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = new Vector3(0, 0, -10);
        var camera = o.AddComponent<Camera>();
        if (background is { } c)
        {
            camera.BackgroundColor = c;
        }

        return camera;
    }

    /// <summary>A picture at a world position, drawn on a sorting layer in an order; the sprite arrives once loaded.</summary>
    public static SpriteRenderer Sprite(Transform? parent, string spriteName, float x, float y, float scale, string layer, int order, bool keep = false, string atlasName = "")
    {
        var o = parent == null ? new SceneObject(spriteName) : new SceneObject(spriteName, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        var slot = o.AddComponent<SpriteSlot>();
        slot.spriteName = spriteName;
        slot.atlasName = atlasName;
        slot.lifetime = keep ? SpriteLifetime.Run : SpriteLifetime.Scene;
        return renderer;
    }
}
