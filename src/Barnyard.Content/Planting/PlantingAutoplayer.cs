using System.Collections;
using System.Numerics;
using Barnyard.Content.Autoplay;
using Barnyard.Content.Kit;
using Barnyard.Content.Trucks;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Tweening;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;
using MokoBase.MainApp;
using PlantingGame;

namespace Barnyard.Content.Planting;

/// <summary>
/// Plays the planting game as a child would, through the pointer only: in mini-game One it takes each tool to each
/// plant spot the tool has not yet worked on, then drags every crop piece into the basket; in mini-game Two it taps
/// every worm that is out. It waits while nothing can be done (a tool at work, a tool or the basket rising).
/// </summary>
public sealed class PlantingAutoplayer : IGameAutoplayer
{
    /// <summary>Game seconds a drag takes, a pointer step a frame, so the dragged object is over the target at the release.</summary>
    public float DragSeconds { get; init; } = 0.8f;

    private readonly TruckAutoplay _truck = new();

    public float MiniGameTimeoutSeconds { get; init; } = 120;

    private const float TapPauseSeconds = 0.4f;

    public bool Plays(SubSelectionSceneData.GameData game) => game.gameTemplateName == PlantingModule.Module.Template;

    public IEnumerator Play(AutoplayContext context)
    {
        EngineLog.Info($"The planting player plays the {(PlantingGameManager.IsUnderground ? "underground" : "overground")} crop.");
        return MiniGameTurns.PlayEach(context, "planting", game => context.PlayUntilEnded(game, MiniGameTimeoutSeconds, () => NextAction(context, game)));
    }

    /// <summary>The next move of mini-game One: a drag from a point to a point, or none while nothing can be moved.</summary>
    public static (Vector2 From, Vector2 To)? NextDrag(PlantingMiniGameOne one)
    {
        if (one.DragItem is { } tool && one.IsToolReady && !Tweens.IsTweening(tool) && one.StepIndex is >= 1 and <= 3)
        {
            var todo = Enumerable.Range(0, one._plants.Length).FirstOrDefault(i => !one.ItemsChecked.Contains(i), -1);
            return todo < 0 ? null : (DragToContainerPlayer.Middle(tool.SceneObject.GetComponent<Draggable>()!), DragToContainerPlayer.Middle(one._plants[todo].SceneObject.GetComponent<Container>()!));
        }

        var basket = one._basket?.SceneObject.GetComponent<Container>();
        if (basket == null || Tweens.IsTweening(basket.Transform))
        {
            return null;
        }

        foreach (var plant in one._plants)
        {
            var crop = PlantingMiniGameOne.CropOf(plant);
            var piece = crop?.SceneObject.GetComponentsInChildren<Draggable>().FirstOrDefault(d => d.Enabled && d.SceneObject.GetComponent<BoxCollider2D>()?.Enabled == true);
            if (piece != null)
            {
                return (DragToContainerPlayer.Middle(piece), DragToContainerPlayer.Middle(basket));
            }
        }

        return null;
    }

    private IEnumerator? NextAction(AutoplayContext context, MiniGame game)
    {
        if (TruckAutoplay.IsTruckGame(game))
        {
            return _truck.NextAction(context, game, Drag);
        }

        if (game.GetComponent<PlantingMiniGameOne>() is { } one)
        {
            return NextDrag(one) is { } drag ? Drag(context, drag.From, drag.To) : null;
        }

        var worm = game.GetComponent<PlantingMiniGameTwo>()?.Current.WormTransforms?.FirstOrDefault(w => w.SceneObject.ActiveInHierarchy);
        return worm != null ? Tap(context, worm.SceneObject) : null;
    }

    // A tap at a child's pace: the stars of one worm are still out when the next is tapped.
    private static IEnumerator Tap(AutoplayContext context, SceneObject target)
    {
        yield return context.TapObject(target);
        var resume = context.Now + TapPauseSeconds;
        yield return context.WaitUntil(() => context.Now >= resume, 5, "a tap to settle");
    }

    private IEnumerator Drag(AutoplayContext context, Vector2 from, Vector2 to)
    {
        var steps = (int)Math.Clamp(MathF.Ceiling(DragSeconds / MathF.Max(GameTime.DeltaTime, 1e-4f)), 8, 2000);
        yield return context.DragWorld(from, to, steps);

        // Let the tool's work (or the basket's take-in) begin before looking again.
        var resume = context.Now + 0.6f;
        yield return context.WaitUntil(() => context.Now >= resume, 5, "a drop to settle");
    }
}
