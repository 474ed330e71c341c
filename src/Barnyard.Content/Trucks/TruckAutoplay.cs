using System.Collections;
using System.Numerics;
using Barnyard.Content.Autoplay;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;
using PlantingGame;

namespace Barnyard.Content.Trucks;

/// <summary>
/// Plays a truck delivery as a child would, through the pointer only: it taps the truck, then, whenever the camera
/// and the pieces have come to rest, drags a piece that can be dragged onto the container on screen that takes it
/// (a block onto its slot, a crate onto the shop), until the mini-game ends.
/// </summary>
public static class TruckAutoplay
{
    public static bool IsTruckGame(MiniGame game) => game.GetComponent<TruckDeliveryStage>() != null;

    public static IEnumerator Play(AutoplayContext context, MiniGame game, float dragSeconds, float timeoutSeconds)
    {
        var stage = game.GetComponent<TruckDeliveryStage>() ?? throw new AutoplayFailure($"{game.Name} is not a truck delivery.");
        var ended = false;
        game.onGameComplete.AddListener(() => ended = true);
        var deadline = context.Now + timeoutSeconds;
        yield return context.WaitUntil(() => !context.TouchBlocked && stage.StepIndex == 0, 30, "the truck to wait for its tap");
        yield return context.TapObject(stage._truck!.SceneObject);
        yield return context.WaitUntil(() => stage.StepIndex > 0, 5, "the truck to start after its tap");

        var lastCamera = float.NaN;
        var lastPlaces = new Dictionary<Draggable, Vector3>();
        while (!ended && !game.IsDestroyed)
        {
            if (context.Now > deadline)
            {
                throw new AutoplayFailure($"{game.Name} did not end within {timeoutSeconds:0} s.");
            }

            var cameraX = Camera.Main?.Transform.Position.X ?? 0;
            var cameraResting = cameraX == lastCamera;
            lastCamera = cameraX;
            var move = context.TouchBlocked || !cameraResting ? null : NextMove(game, lastPlaces);
            if (move is not { } m)
            {
                yield return null;
                continue;
            }

            var steps = (int)Math.Clamp(MathF.Ceiling(dragSeconds / MathF.Max(GameTime.DeltaTime, 1e-4f)), 8, 2000);
            yield return context.DragWorld(Middle(m.Item), Middle(m.Target), steps);
            var resume = context.Now + 0.6f;
            yield return context.WaitUntil(() => context.Now >= resume || ended, 5, "a drop to settle");
            lastPlaces.Clear();
        }
    }

    /// <summary>A draggable at rest on screen and not yet taken in, with a container on screen that takes it.</summary>
    private static (Draggable Item, Container Target)? NextMove(MiniGame game, Dictionary<Draggable, Vector3> lastPlaces)
    {
        if (Camera.Main?.WorldView is not { } view)
        {
            return null;
        }

        var containers = game.GetComponentsInChildren<Container>().Where(c => c.acceptObjects && OnScreen(c, view)).ToArray();
        (Draggable, Container)? found = null;
        foreach (var item in game.GetComponentsInChildren<Draggable>())
        {
            var place = item.Transform.Position;
            var resting = lastPlaces.TryGetValue(item, out var before) && before == place;
            lastPlaces[item] = place;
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

    private static Vector2 Middle(Component entity)
    {
        var box = entity.SceneObject.GetComponent<Collider2D>();
        var p = box != null ? box.Bounds.Center : entity.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private static bool OnScreen(Component entity, Rect view)
    {
        var p = Middle(entity);
        return p.X > view.X + 0.5f && p.X < view.X + view.Width - 0.5f && p.Y > view.Y + 0.5f && p.Y < view.Y + view.Height - 0.5f;
    }
}
