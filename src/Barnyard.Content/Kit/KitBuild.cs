using System.Numerics;
using Barnyard.Content.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Kit;

/// <summary>
/// Builders for the pieces every mini-game is made of, all in world units of the main camera (10 high, 17.78 wide,
/// y up): groups, pictures, stretched pictures, masks, touch boxes and containers. A game's own builders use these.
/// </summary>
public static class KitBuild
{
    /// <summary>
    /// The root of a mini-game template: its <see cref="MiniGame"/>, the picture behind everything and the scene's life
    /// (its touch answer and butterflies, <see cref="SceneLife"/>).
    /// </summary>
    public static MiniGame MiniGameRoot(SceneObject root, string background)
    {
        // First, so that every picture of the mini-game waits for the others and the scene appears whole.
        root.AddComponent<ArtArrivesTogether>();
        var game = root.AddComponent<MiniGame>();
        SceneLife.Build(root);
        var picture = Picture(root.Transform, background, Place.Origin, Layers.Background, 0);
        picture.SceneObject.Name = "Background";
        SceneryBleed.For(picture, background);
        return game;
    }

    public static SceneObject Group(Transform parent, string name, Place? at = null)
    {
        var place = at ?? Place.Origin;
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = place.Position;
        o.Transform.LocalScale = new Vector3(place.Scale, place.Scale, 1);
        return o;
    }

    /// <summary>A picture from the art by name, drawn on a layer in an order; it appears once loaded.</summary>
    /// <param name="lifetime">How long the picture stays loaded; by default until the piece is destroyed.</param>
    public static SpriteRenderer Picture(Transform parent, string sprite, Place at, string layer, int order, SpriteLifetime lifetime = SpriteLifetime.Object)
    {
        var o = Group(parent, sprite, at);
        var renderer = AddRenderer(o, layer, order);
        AddSlot(o, sprite, lifetime);
        return renderer;
    }

    public static SpriteRenderer AddRenderer(SceneObject o, string layer, int order)
    {
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>Loads a picture by name for the object's renderer or mask.</summary>
    public static SpriteSlot AddSlot(SceneObject o, string sprite, SpriteLifetime lifetime = SpriteLifetime.Object)
    {
        var slot = o.AddComponent<SpriteSlot>();
        slot.spriteName = sprite;
        slot.lifetime = lifetime;
        return slot;
    }

    /// <summary>A picture drawn at an explicit size, so that its height or width can be grown.</summary>
    public static SpriteRenderer Stretched(Transform parent, string name, string sprite, Vector2 position, Vector2 size, Vector2 scale, string layer, int order)
    {
        var renderer = Picture(parent, sprite, new Place(position.X, position.Y), layer, order);
        renderer.SceneObject.Name = name;
        renderer.Transform.LocalScale = new Vector3(scale, 1);
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = size;
        return renderer;
    }

    /// <summary>A sprite mask of a picture; it is drawn nowhere, it only cuts.</summary>
    public static SpriteMask Mask(Transform parent, string name, string sprite, Place at)
    {
        var o = Group(parent, name, at);
        var mask = o.AddComponent<SpriteMask>();
        AddSlot(o, sprite);
        return mask;
    }

    /// <summary>A mask that keeps to one renderer's layer and order, following it as drags and containers move it.</summary>
    public static SpriteMask FollowingMask(Transform parent, string name, string sprite, Place at, SpriteRenderer target)
    {
        var mask = Mask(parent, name, sprite, at);
        mask.SceneObject.AddComponent<SpriteMaskManager>()._maskTarget = target;
        target.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        return mask;
    }

    /// <summary>The touch box of an entity, in the object's local units; it must come before the entity.</summary>
    public static BoxCollider2D Box(SceneObject o, float width, float height, float offsetX = 0, float offsetY = 0)
    {
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, height);
        box.Offset = new Vector2(offsetX, offsetY);
        return box;
    }

    /// <summary>A container with a storage child where accepted objects go; it takes objects whose tag is <paramref name="tag"/>.</summary>
    public static T Container<T>(SceneObject o, string tag, Vector2 box, Vector2 boxOffset)
        where T : Container, new()
    {
        Box(o, box.X, box.Y, boxOffset.X, boxOffset.Y);
        var container = o.AddComponent<T>();
        container.tagToCompare = tag;
        container.storageParent = Group(o.Transform, "Storage").Transform;
        return container;
    }

    /// <summary>Takes objects in with a hop onto fixed spots, shown on <paramref name="layer"/> once they land.</summary>
    public static void HopInto(Container container, string layer, Vector3 endScale, params Vector3[] spots)
    {
        container.useFixedPositions = true;
        container.fixedPositions = spots;
        container.endScale = endScale;
        container.animate = true;
        container.animationType = MokoBase.GameUtils.Scripts.Container.AnimationType.Jump;
        container.jumpHeight = 1f;
        container.setSortingLayer = true;
        container.sortingLayer = layer;
    }
}
