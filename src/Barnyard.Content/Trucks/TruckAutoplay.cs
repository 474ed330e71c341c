using System.Collections;
using System.Numerics;
using Barnyard.Content.Autoplay;
using Barnyard.Content.Kit;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;
using PlantingGame;

namespace Barnyard.Content.Trucks;

/// <summary>
/// The moves of a truck delivery for a game's player, through the pointer only: a tap on the truck while it waits
/// for one; then, whenever the camera and the pieces have come to rest, a drag of a piece that can be dragged onto
/// the container on screen that takes it (a block onto its slot, a crate onto the shop). It remembers where things
/// stood at the last look, so one instance serves one player.
/// </summary>
public sealed class TruckAutoplay
{
    private readonly Dictionary<Draggable, Vector3> _lastPlaces = [];
    private TruckDeliveryStage? _stage;
    private float _lastCameraX = float.NaN;

    public static bool IsTruckGame(MiniGame game) => game.GetComponent<TruckDeliveryStage>() != null;

    /// <summary>The next move as pointer steps, or none while nothing can be done; <paramref name="drag"/> makes the player's drag.</summary>
    public IEnumerator? NextAction(AutoplayContext context, MiniGame game, Func<AutoplayContext, Vector2, Vector2, IEnumerator> drag)
    {
        var stage = game.GetComponent<TruckDeliveryStage>();
        if (stage == null)
        {
            return null;
        }

        if (!ReferenceEquals(stage, _stage))
        {
            _stage = stage;
            _lastPlaces.Clear();
            _lastCameraX = float.NaN;
        }

        if (stage.StepIndex == 0 && stage._truck != null)
        {
            return context.TapObject(stage._truck.SceneObject);
        }

        var cameraX = Camera.Main?.Transform.Position.X ?? 0;
        var cameraResting = cameraX == _lastCameraX;
        _lastCameraX = cameraX;
        if (!cameraResting || NextMove(game) is not { } m)
        {
            return null;
        }

        _lastPlaces.Clear();
        return drag(context, DragToContainerPlayer.Middle(m.Item), DragToContainerPlayer.Middle(m.Target));
    }

    /// <summary>A draggable at rest on screen and not yet taken in, with a container on screen that takes it.</summary>
    private (Draggable Item, Container Target)? NextMove(MiniGame game)
    {
        if (Camera.Main?.PlayArea is not { } view)
        {
            return null;
        }

        var containers = game.GetComponentsInChildren<Container>().Where(c => c.acceptObjects && OnScreen(c, view)).ToArray();
        (Draggable, Container)? found = null;
        foreach (var item in game.GetComponentsInChildren<Draggable>())
        {
            var place = item.Transform.Position;
            var resting = _lastPlaces.TryGetValue(item, out var before) && before == place;
            _lastPlaces[item] = place;
            if (found != null || !resting || !item.IsActiveAndEnabled || item.SceneObject.GetComponentInParent<Container>() != null || !OnScreen(item, view))
            {
                continue;
            }

            var target = containers.FirstOrDefault(c => string.Equals(c.tagToCompare, item.tagToCompare, StringComparison.Ordinal));
            if (target != null)
            {
                found = (item, target);
            }
        }

        return found;
    }

    // Well inside the view, so that the finger never starts or ends a drag at the screen's edge.
    private static bool OnScreen(Component entity, Rect view)
    {
        var p = DragToContainerPlayer.Middle(entity);
        return p.X > view.X + 0.5f && p.X < view.X + view.Width - 0.5f && p.Y > view.Y + 0.5f && p.Y < view.Y + view.Height - 0.5f;
    }
}
