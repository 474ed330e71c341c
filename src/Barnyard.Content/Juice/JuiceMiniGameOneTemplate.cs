/*
 * Builds the scene of the first juice mini-game and hands its parts to the JuiceMiniGameOne
 * component. Build makes both fields, each left inactive, and the group of baskets, and stores
 * them in that component, which receives them ready-made. Both fields pass their crop lists
 * through AddCrops, which fixes the creation order, and Crop turns each entry into a draggable.
 * Crops and baskets are matched by the tag of their shared category, so both sides must take it
 * from JuiceFruits.Tag.
 */
using Barnyard.Content.Kit;
using System.Numerics;
using Barnyard.Engine.Core;
using JuiceGame;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Juice;

/// <summary>
/// Mini-game One: a field of nine crops (the underground rows of carrots, beets and potatoes, or the apple and orange
/// trees and the strawberry bed) above three baskets that rise into view.
/// </summary>
internal static class JuiceMiniGameOneTemplate
{
    /// <summary>
    /// Local to the baskets' group: with the group at its start of -4.5 a basket stands at -8.2,
    /// and at -3.7 once the group has reached 0.
    /// </summary>
    public const float BasketY = -3.7f;
    public static readonly float[] BasketX = [-5.2f, 0, 5.2f];

    public static void Build(SceneObject root)
    {
        var game = KitBuild.MiniGameRoot(root, "Juice_Bg_Field");
        var one = root.AddComponent<JuiceMiniGameOne>();
        one._miniGame = game;
        one._underground = Underground(root.Transform);
        one._overground = Overground(root.Transform);
        one._baskets = Baskets(root.Transform);
    }

    private static SceneObject Underground(Transform parent)
    {
        var field = KitBuild.Group(parent, "Underground");
        KitBuild.Picture(field.Transform, "Juice_Field_Soil", new Place(0, -0.3f), Layers.Background, 1);
        float[] rows = [1.5f, 0.3f, -0.9f];
        var crops = new List<(FruitData.Category Category, Vector3 Position, int Order)>();
        for (var r = 0; r < 3; r++)
        {
            for (var c = 0; c < 3; c++)
            {
                // The category shifts by one per row, so each row and each column holds all three
                // kinds, three crops of each in total. Rows are also staggered by 0.6: the first
                // crop stands at x -5.1, -4.5 and -3.9 from top to bottom. Lower rows get a higher
                // order and so draw over the ones behind them.
                crops.Add((JuiceFruits.Categories[(r + c) % 3], new Vector3(-4.5f + (c * 4.5f) + ((r - 1) * 0.6f), rows[r], 0), 10 + r));
            }
        }

        AddCrops(field.Transform, crops);
        field.SetActive(false);
        return field;
    }

    private static SceneObject Overground(Transform parent)
    {
        var field = KitBuild.Group(parent, "Overground");
        SceneLife.Answer(KitBuild.Picture(field.Transform, "Juice_Tree_Apple", new Place(-5.6f, 1.0f, 0.72f), Layers.Background, 1).SceneObject, SceneLife.RustleClip, 0.05f);
        SceneLife.Answer(KitBuild.Picture(field.Transform, "Juice_Tree_Orange", new Place(-0.4f, 1.0f, 0.72f), Layers.Background, 2).SceneObject, SceneLife.RustleClip, 0.05f);
        SceneLife.Answer(KitBuild.Picture(field.Transform, "Juice_Garden_Bed", new Place(5.4f, -1.3f, 0.8f), Layers.Background, 3).SceneObject, SceneLife.RustleClip, 0.05f);
        // Three crops per category, as in the other field, to match the three spots of a basket.
        var crops = new List<(FruitData.Category, Vector3, int)>
        {
            (FruitData.Category.TypeA, new(-6.8f, 1.5f, 0), 10), (FruitData.Category.TypeA, new(-4.4f, 1.9f, 0), 10), (FruitData.Category.TypeA, new(-5.4f, 0.2f, 0), 11),
            (FruitData.Category.TypeB, new(-1.5f, 1.6f, 0), 10), (FruitData.Category.TypeB, new(0.8f, 2.0f, 0), 10), (FruitData.Category.TypeB, new(-0.3f, 0.3f, 0), 11),
            (FruitData.Category.TypeC, new(3.6f, -0.4f, 0), 10), (FruitData.Category.TypeC, new(5.4f, -0.4f, 0), 10), (FruitData.Category.TypeC, new(7.2f, -0.4f, 0), 10),
        };
        AddCrops(field.Transform, crops);
        field.SetActive(false);
        return field;
    }

    // The hand hint goes from the first crop to the third basket, so the crops of that basket's kind come first.
    private static void AddCrops(Transform field, List<(FruitData.Category Category, Vector3 Position, int Order)> crops)
    {
        var third = JuiceFruits.Categories[2];
        var index = 0;
        // OrderBy is stable, so crops keep their listed order within each group. In the
        // underground field the first one made is therefore the TypeC crop of the top row, at x
        // 3.9, y 1.5.
        foreach (var (category, position, order) in crops.OrderBy(c => c.Category == third ? 0 : 1))
        {
            // The index counts after sorting, so the TypeC crops are numbered 0 to 2 and the
            // others follow.
            Crop(field, category, index++, position, order);
        }
    }

    private static void Crop(Transform field, FruitData.Category category, int index, Vector3 position, int order)
    {
        var o = KitBuild.Group(field, $"{category} Crop {index}", new Place(position.X, position.Y, 0.9f));
        var growing = KitBuild.AddRenderer(o, Layers.Midground, order);
        JuiceBuild.AddSetter(o, category, SpriteSetter.SpriteType.Field);
        // Shares the order and position of the growing picture, so swapping the two changes
        // neither depth nor place; as a child it also takes on the 0.9 scale and moves with the
        // drag.
        var picked = JuiceBuild.FruitPicture(o.Transform, "Picked", category, SpriteSetter.SpriteType.Drag, 0, 0, 1, Layers.Midground, order);
        var picture = o.AddComponent<CropPicture>();
        picture.field = growing;
        picture.picked = picked;
        KitBuild.Box(o, 1.6f, 1.8f);
        var crop = o.AddComponent<DraggableOverride>();
        crop.tagToCompare = JuiceFruits.Tag(category);
        // The picture switches as soon as the crop is pressed, and only an incorrect drop switches
        // it back; a crop that lands in its basket goes on showing the picked picture.
        crop.onPointerDownAuthoredEvent.AddAuthored(picture.ShowPicked);
        crop.onIncorrectHandledEvent.AddAuthored(picture.ShowField);
    }

    private static Transform Baskets(Transform parent)
    {
        // Starting the whole group below the screen lets one movement of its transform raise all
        // the baskets together.
        var group = KitBuild.Group(parent, "Baskets", new Place(0, JuiceBuild.BelowScreen));
        for (var i = 0; i < 3; i++)
        {
            var category = JuiceFruits.Categories[i];
            var basket = JuiceBuild.Basket(group.Transform, $"Basket {category}", category, BasketX[i], BasketY, 1);
            var container = KitBuild.Container<MokoBase.GameUtils.Scripts.Container>(basket, JuiceFruits.Tag(category), new Vector2(3.4f, 2.8f), new Vector2(0, 0.3f));
            // Reuses the basket's three spots, in its local units, so each of the category's three
            // crops has a place to rest.
            KitBuild.HopInto(container, Layers.Midground, new Vector3(0.8f, 0.8f, 1), JuiceBuild.BasketSpots);
        }

        return group.Transform;
    }
}
