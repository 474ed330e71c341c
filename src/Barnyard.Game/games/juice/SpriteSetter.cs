/*
 * Copies one sprite or the colour of a fruit entry onto the renderer beside it. The lookup waits
 * for OnStart because the manager chooses its active set in OnCreate. Any failed check leaves the
 * renderer as it was.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace JuiceGame;

/// <summary>Gives the sprite renderer on its object its picture or tint from the active fruit set, before the first frame.</summary>
public sealed class SpriteSetter : Component
{
    public enum SpriteType
    {
        Drag = 0,
        Field = 1,
        Color = 2,
        Icon = 3,
    }

    public FruitData.Category _category;
    public SpriteType _spriteType;

    protected override void OnStart()
    {
        var manager = JuiceGameManager.Find();
        var renderer = GetComponent<SpriteRenderer>();
        // An enum field can hold a number outside its named members, such as 4. The test relies on
        // Drag being the lowest and Icon the highest value, so a new member must keep to that or
        // change the test.
        if (_spriteType is < SpriteType.Drag or > SpriteType.Icon)
        {
            EngineLog.Error($"SpriteSetter on {Name}: sprite type {(int)_spriteType} is out of range; nothing is set.");
            return;
        }

        if (manager == null || renderer == null)
        {
            EngineLog.Error($"SpriteSetter on {Name} needs {(manager == null ? "a JuiceGameManager in the scene" : "a sprite renderer on its object")}; nothing is set.");
            return;
        }

        // TryGetEntry has already logged whether the category is missing or held twice, so nothing
        // is added here.
        if (!manager.TryGetEntry((int)_category, out var entry))
        {
            return;
        }

        switch (_spriteType)
        {
            case SpriteType.Drag:
                renderer.Sprite = entry.DragSprite;
                break;
            case SpriteType.Field:
                renderer.Sprite = entry.FieldSprite;
                break;
            case SpriteType.Color:
                renderer.Color = entry.Color;
                break;
            case SpriteType.Icon:
                renderer.Sprite = entry.IconSprite;
                break;
        }
    }
}
