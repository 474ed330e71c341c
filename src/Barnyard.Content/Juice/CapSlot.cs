using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Tweening;
using JuiceGame;
using MokoBase.GameUtils.Scripts;

namespace Barnyard.Content.Juice;

/// <summary>
/// The neck of a full bottle: it takes one cap and gives the cap's band the colour of the bottle's juice. Content
/// wires <see cref="OnCapPlaced"/> to the bottle's container event.
/// </summary>
public sealed class CapSlot : Component
{
    public Container? container;
    public FruitData.Category category;

    /// <summary>The cap's local scale on the neck; caps lie bigger on their tray, where little fingers pick them.</summary>
    public Vector3 capScale = Vector3.One;

    public void OnCapPlaced(Transform cap)
    {
        if (container != null)
        {
            container.acceptObjects = false;
        }

        // While the cap settles it shrinks to the bottle's size.
        cap.ScaleTo(capScale, 0.5f);
        var band = cap.ChildCount > 0 ? cap.GetChild(0).SceneObject.GetComponent<SpriteRenderer>() : null;
        if (band != null && JuiceGameManager.Find() is { } manager)
        {
            band.Color = manager.GetColor((int)category);
        }
    }
}
