using Barnyard.Content.Kit;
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
/// Builders for the juice game's own pieces, on top of the kit's (<see cref="KitBuild"/>), in world units of the main
/// camera: fruit pictures set by the fruit set, baskets and draggable fruit.
/// </summary>
internal static class JuiceBuild
{
    /// <summary>Where a group waits below the screen before its intro tween lifts it to 0.</summary>
    public const float BelowScreen = -4.5f;

    /// <summary>A renderer whose picture or tint comes from this play's fruit set.</summary>
    public static SpriteRenderer FruitPicture(Transform parent, string name, FruitData.Category category, SpriteSetter.SpriteType type, float x, float y, float scale, string layer, int order)
    {
        var o = KitBuild.Group(parent, name, new Place(x, y, scale));
        var renderer = KitBuild.AddRenderer(o, layer, order);
        AddSetter(o, category, type);
        return renderer;
    }

    public static SpriteSetter AddSetter(SceneObject o, FruitData.Category category, SpriteSetter.SpriteType type)
    {
        var setter = o.AddComponent<SpriteSetter>();
        setter._category = category;
        setter._spriteType = type;
        return setter;
    }

    /// <summary>The woven basket: back, a storage place between, front and the icon of the fruit it is for.</summary>
    public static SceneObject Basket(Transform parent, string name, FruitData.Category category, float x, float y, float scale)
    {
        var o = KitBuild.Group(parent, name, new Place(x, y, scale));
        KitBuild.Picture(o.Transform, "Juice_Basket_Back", Place.Origin, Layers.Midground, 0);
        KitBuild.Picture(o.Transform, "Juice_Basket_Front", Place.Origin, Layers.Foreground, 0);
        FruitPicture(o.Transform, "Icon", category, SpriteSetter.SpriteType.Icon, 0, -0.45f, 0.7f, Layers.Foreground, 1);
        return o;
    }

    /// <summary>Spots for three fruits in a basket, in its local units.</summary>
    public static readonly Vector3[] BasketSpots = [new(-0.75f, 0.45f, 0), new(0.75f, 0.45f, 0), new(0, 0.8f, 0)];

    /// <summary>A fruit to drag, showing this play's drag picture of its category.</summary>
    public static T Fruit<T>(Transform parent, FruitData.Category category, int index, Vector3 position, float scale, int order)
        where T : Draggable, new()
    {
        var o = KitBuild.Group(parent, $"{category} Fruit {index}", new Place(position.X, position.Y, scale));
        KitBuild.AddRenderer(o, Layers.Midground, order);
        AddSetter(o, category, SpriteSetter.SpriteType.Drag);
        // A tenth of the view's height at the smallest scale a fruit is shown, so a small hand takes it.
        KitBuild.Box(o, 1.6f, 1.7f);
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
