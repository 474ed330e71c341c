using KidsAppPlugin.Modules.Access;
using Barnyard.Engine.Core;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;
using PetClinic;

namespace Barnyard.Content.Vet;

/// <summary>
/// What a child can act on at the vet, for switch scanning: each tool in view and at rest; once one is held, every
/// spot on the animal (the tool's own kind or not: the clinic's rules judge), and for the forceps first the thorns,
/// held on until the tips have one, then the bin.
/// </summary>
public sealed class VetAccess : IAccessFinder
{
    /// <summary>How far above the bin's middle a thorn is let go, so the thorn under the tips goes over its opening.</summary>
    public const float OverTheBin = 1.2f;

    public IReadOnlyList<AccessTarget>? Find(MiniGame game, AccessTarget? held)
    {
        if (game.GetComponent<VetMiniGameOne>() is not { } vet)
        {
            return [];
        }

        if (held == null)
        {
            return [.. Tools(vet).Where(VetMiniGameOne.IsToolReady).Select(t => AccessTarget.Of(t, AccessGesture.Pick))];
        }

        if (held.Thing == vet._plucker)
        {
            var forceps = vet._plucker!.SceneObject.GetComponent<Forceps>();
            if (forceps?.HoldingObject != null && vet._dustbin?.SceneObject.GetComponent<Container>() is { } bin)
            {
                var target = AccessTarget.Of(bin, AccessGesture.Drop);
                return [target with { Bounds = target.Bounds with { Y = target.Bounds.Y + OverTheBin } }];
            }

            return [.. Spots(vet).Where(c => c.tagToCompare == VetMiniGameOne.ThornTag)
                .Select(c => AccessTarget.Of(c, AccessGesture.Step) with { HoldUntil = () => forceps?.HoldingObject != null })];
        }

        return [.. Spots(vet).Where(c => c.tagToCompare != VetMiniGameOne.ThornTag)
            .Select(c => AccessTarget.Of(c, AccessGesture.Drop) with { RestSeconds = 0.4f })];
    }

    private static IEnumerable<Transform> Tools(VetMiniGameOne vet) =>
        new[] { vet._plucker, vet._creamTube, vet._icePack }.Concat(vet._bandages)
            .Where(t => t != null && t.SceneObject.ActiveInHierarchy && t.Parent?.SceneObject.GetComponent<Container>() == null)!;

    // The spots on the animal that still take a tool.
    private static IEnumerable<Container> Spots(VetMiniGameOne vet) =>
        vet._animal == null ? [] : vet._animal.SceneObject.GetComponentsInChildren<Container>()
            .Where(c => c.acceptObjects && c.GetTouchCollider()?.IsCollidable == true);
}
