using Barnyard.Engine.Rendering;
using JuiceGame;

namespace Barnyard.Content.Juice;

/// <summary>The two fruit sets: crops that grow underground and crops that grow above ground, one per category each.</summary>
public static class JuiceFruits
{
    public static readonly (FruitData.Category Type, string Name, Color Color)[] Underground =
    [
        (FruitData.Category.TypeA, "Carrot", Color.FromHex("#F79A2E")),
        (FruitData.Category.TypeB, "Beet", Color.FromHex("#A63D7F")),
        (FruitData.Category.TypeC, "Potato", Color.FromHex("#F2D27A")),
    ];

    public static readonly (FruitData.Category Type, string Name, Color Color)[] Overground =
    [
        (FruitData.Category.TypeA, "Apple", Color.FromHex("#FFD23F")),
        (FruitData.Category.TypeB, "Orange", Color.FromHex("#F79A2E")),
        (FruitData.Category.TypeC, "Strawberry", Color.FromHex("#E84A3C")),
    ];

    public static readonly FruitData.Category[] Categories = [FruitData.Category.TypeA, FruitData.Category.TypeB, FruitData.Category.TypeC];

    /// <summary>The tag that a fruit of a category and the containers that take it share.</summary>
    public static string Tag(FruitData.Category category) => category.ToString();

    public static string FieldSprite(string fruit) => "Juice_" + fruit + "_Field";

    public static string DragSprite(string fruit) => "Juice_" + fruit + "_Drag";

    public static string IconSprite(string fruit) => "Juice_" + fruit + "_Icon";

    public static IEnumerable<string> SpriteNames() =>
        Underground.Concat(Overground).SelectMany(f => new[] { FieldSprite(f.Name), DragSprite(f.Name), IconSprite(f.Name) });

    /// <summary>A set as the manager holds it, with the pictures that have arrived.</summary>
    public static FruitData[] Set((FruitData.Category Type, string Name, Color Color)[] fruits, JuiceAssets assets) =>
        fruits.Select(f => new FruitData
        {
            Type = f.Type,
            FieldSprite = assets.Sprite(FieldSprite(f.Name)),
            DragSprite = assets.Sprite(DragSprite(f.Name)),
            IconSprite = assets.Sprite(IconSprite(f.Name)),
            Color = f.Color,
        }).ToArray();
}
