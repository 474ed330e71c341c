using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using JuiceGame;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Juice;

/// <summary>
/// Builders for the juice game's pieces, in world units of the main camera (10 high, 17.78 wide, y up): groups,
/// pictures, fruit pictures set by the fruit set, touch boxes, baskets and draggable fruit.
/// </summary>
internal static class JuiceBuild
{
    /// <summary>Where a group waits below the screen before its intro tween lifts it to 0.</summary>
    public const float BelowScreen = -4.5f;

    /// <summary>The root of a mini-game template: its <see cref="MiniGame"/> and the picture behind everything.</summary>
    public static MiniGame MiniGameRoot(SceneObject root, string background)
    {
        var game = root.AddComponent<MiniGame>();
        Picture(root.Transform, background, 0, 0, 1, Layers.Background, 0).SceneObject.Name = "Background";
        return game;
    }

    public static SceneObject Group(Transform parent, string name, float x = 0, float y = 0, float scale = 1)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        return o;
    }

    /// <summary>A picture from the art by name; it appears once loaded.</summary>
    public static SpriteRenderer Picture(Transform parent, string sprite, float x, float y, float scale, string layer, int order)
    {
        var o = Group(parent, sprite, x, y, scale);
        var renderer = AddRenderer(o, layer, order);
        o.AddComponent<MiniGameSprite>().spriteName = sprite;
        return renderer;
    }

    /// <summary>A renderer whose picture or tint comes from this play's fruit set.</summary>
    public static SpriteRenderer FruitPicture(Transform parent, string name, FruitData.Category category, SpriteSetter.SpriteType type, float x, float y, float scale, string layer, int order)
    {
        var o = Group(parent, name, x, y, scale);
        var renderer = AddRenderer(o, layer, order);
        AddSetter(o, category, type);
        return renderer;
    }

    public static SpriteRenderer AddRenderer(SceneObject o, string layer, int order)
    {
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    public static SpriteSetter AddSetter(SceneObject o, FruitData.Category category, SpriteSetter.SpriteType type)
    {
        var setter = o.AddComponent<SpriteSetter>();
        setter._category = category;
        setter._spriteType = type;
        return setter;
    }

    /// <summary>A renderer drawn at an explicit size, so that its height or width can be grown.</summary>
    public static SpriteRenderer Stretched(Transform parent, string name, string sprite, Vector2 position, Vector2 size, Vector2 scale, string layer, int order)
    {
        var renderer = Picture(parent, sprite, position.X, position.Y, 1, layer, order);
        renderer.SceneObject.Name = name;
        renderer.Transform.LocalScale = new Vector3(scale, 1);
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = size;
        return renderer;
    }

    /// <summary>A sprite mask of a picture; it is drawn nowhere, it only cuts.</summary>
    public static SpriteMask Mask(Transform parent, string name, string sprite, float x, float y, float scale)
    {
        var o = Group(parent, name, x, y, scale);
        var mask = o.AddComponent<SpriteMask>();
        o.AddComponent<MiniGameSprite>().spriteName = sprite;
        return mask;
    }

    /// <summary>A mask that keeps to one renderer's layer and order, following it as drags and containers move it.</summary>
    public static SpriteMask FollowingMask(Transform parent, string name, string sprite, float x, float y, float scale, SpriteRenderer target)
    {
        var mask = Mask(parent, name, sprite, x, y, scale);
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

    /// <summary>A container with a storage child where accepted objects go.</summary>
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

    /// <summary>The woven basket: back, a storage place between, front and the icon of the fruit it is for.</summary>
    public static SceneObject Basket(Transform parent, string name, FruitData.Category category, float x, float y, float scale)
    {
        var o = Group(parent, name, x, y, scale);
        Picture(o.Transform, "Juice_Basket_Back", 0, 0, 1, Layers.Midground, 0);
        Picture(o.Transform, "Juice_Basket_Front", 0, 0, 1, Layers.Foreground, 0);
        FruitPicture(o.Transform, "Icon", category, SpriteSetter.SpriteType.Icon, 0, -0.45f, 0.7f, Layers.Foreground, 1);
        return o;
    }

    /// <summary>Spots for three fruits in a basket, in its local units.</summary>
    public static readonly Vector3[] BasketSpots = [new(-0.75f, 0.45f, 0), new(0.75f, 0.45f, 0), new(0, 0.8f, 0)];

    /// <summary>A fruit to drag, showing this play's drag picture of its category.</summary>
    public static T Fruit<T>(Transform parent, FruitData.Category category, int index, Vector3 position, float scale, int order)
        where T : Draggable, new()
    {
        var o = Group(parent, $"{category} Fruit {index}", position.X, position.Y, scale);
        AddRenderer(o, Layers.Midground, order);
        AddSetter(o, category, SpriteSetter.SpriteType.Drag);
        Box(o, 1.3f, 1.6f);
        var draggable = o.AddComponent<T>();
        draggable.tagToCompare = JuiceFruits.Tag(category);
        return draggable;
    }

    /// <summary>Three fruits of a basket's category resting in it.</summary>
    public static List<T> FillBasket<T>(SceneObject basket, FruitData.Category category, int firstIndex)
        where T : Draggable, new()
    {
        var list = new List<T>();
        for (var i = 0; i < BasketSpots.Length; i++)
        {
            list.Add(Fruit<T>(basket.Transform, category, firstIndex + i, BasketSpots[i], 0.8f, 10 + i));
        }

        return list;
    }
}
