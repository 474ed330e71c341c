using Barnyard.Engine.Rendering;

namespace JuiceGame;

/// <summary>One entry of a fruit set: the pictures and the tint of the fruit of one category.</summary>
public record struct FruitData
{
    /// <summary>The category whose pictures an entry gives; which container takes a fruit is decided by tags, not by this.</summary>
    public enum Category
    {
        TypeA = 0,
        TypeB = 1,
        TypeC = 2,
    }

    public Category Type;
    public Sprite? FieldSprite;
    public Sprite? DragSprite;
    public Sprite? IconSprite;
    public Color Color;
}
