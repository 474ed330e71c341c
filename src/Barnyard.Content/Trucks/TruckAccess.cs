using KidsAppPlugin.Modules.Access;
using Barnyard.Content.Kit;
using MokoBase.Core.Scripts;
using PlantingGame;

namespace Barnyard.Content.Trucks;

/// <summary>
/// What a child can act on in a truck delivery, for switch scanning: the truck while it waits for a tap, then, as in
/// any drag-and-drop mini-game, the blocks and crates and the places that take them. Other mini-games are left to the
/// drag-and-drop finder, so a game of both kinds uses this one.
/// </summary>
public class TruckAccess : DragToContainerAccess
{
    public override IReadOnlyList<AccessTarget>? Find(MiniGame game, AccessTarget? held)
    {
        if (game.GetComponent<TruckDeliveryStage>() is { StepIndex: 0, _truck: { } truck } && held == null)
        {
            return [AccessTarget.Of(truck, AccessGesture.Tap)];
        }

        return base.Find(game, held);
    }
}
