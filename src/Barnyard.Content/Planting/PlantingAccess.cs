using KidsAppPlugin.Modules.Access;
using Barnyard.Content.Trucks;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Tweening;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;
using PlantingGame;

namespace Barnyard.Content.Planting;

/// <summary>
/// What a child can act on in the planting game, for switch scanning: in the garden the tool of the step (then every
/// plant spot, worked on or not: the garden judges) or, at harvest, each crop piece (then the basket); the worms that
/// are out, to tap; and the truck delivery as the trucks' finder sees it.
/// </summary>
public sealed class PlantingAccess : TruckAccess
{
    public override IReadOnlyList<AccessTarget>? Find(MiniGame game, AccessTarget? held)
    {
        if (game.GetComponent<PlantingMiniGameTwo>() is { } worms)
        {
            return [.. (worms.Current.WormTransforms ?? []).Where(w => w.SceneObject.ActiveInHierarchy).Select(w => AccessTarget.Of(w, AccessGesture.Tap))];
        }

        if (game.GetComponent<PlantingMiniGameOne>() is not { } one)
        {
            return base.Find(game, held);
        }

        if (held != null)
        {
            if (held.Thing == one.DragItem)
            {
                return [.. one._plants.Select(p => p.SceneObject.GetComponent<Container>()).Where(c => c != null).Select(c => AccessTarget.Of(c!, AccessGesture.Drop))];
            }

            return one._basket?.SceneObject.GetComponent<Container>() is { } basket ? [AccessTarget.Of(basket, AccessGesture.Drop)] : [];
        }

        if (one.DragItem is { } tool && one.IsToolReady && !Tweens.IsTweening(tool) && one.StepIndex is >= 1 and <= 3)
        {
            return [AccessTarget.Of(tool, AccessGesture.Pick)];
        }

        if (one._basket == null || Tweens.IsTweening(one._basket))
        {
            return [];
        }

        return [.. one._plants.Select(PlantingMiniGameOne.CropOf)
            .SelectMany(crop => crop?.SceneObject.GetComponentsInChildren<Draggable>() ?? [])
            .Where(d => d.Enabled && d.SceneObject.GetComponent<BoxCollider2D>()?.Enabled == true)
            .Select(d => AccessTarget.Of(d, AccessGesture.Pick))];
    }
}
