using Barnyard.Engine.Core;
using JuiceGame;
using MokoBase.GameUtils.Scripts;

namespace Barnyard.Content.Juice;

/// <summary>
/// The place under a juicer's tap: it holds one bottle, gives the bottle's juice and stream the colour of the juicer's
/// fruit, and starts the fill. Content wires <see cref="OnBottlePlaced"/> to the place's container event.
/// </summary>
public sealed class BottlePlace : Component
{
    public Container? container;
    public FruitData.Category category;

    public void OnBottlePlaced(Transform bottle)
    {
        if (container != null)
        {
            container.acceptObjects = false;
        }

        var juiceBottle = bottle.SceneObject.GetComponent<JuiceBottle>();
        if (juiceBottle == null)
        {
            EngineLog.Error($"{bottle.Name} was placed at {Name} but has no JuiceBottle; nothing fills.");
            return;
        }

        var color = JuiceGameManager.Find()?.GetColor((int)category);
        if (color is { } c)
        {
            if (juiceBottle._juiceRend != null)
            {
                juiceBottle._juiceRend.Color = c;
            }

            if (juiceBottle._juiceStripRend != null)
            {
                juiceBottle._juiceStripRend.Color = c;
            }
        }

        juiceBottle.FillJuice();
    }
}
