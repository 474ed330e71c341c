using System.Collections;
using System.Numerics;
using Barnyard.Content.Autoplay;
using Barnyard.Content.Juice;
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

    public float MiniGameTimeoutSeconds { get; init; } = 120;

    public bool Plays(SubSelectionSceneData.GameData game) => game.gameTemplateName == "/" + PlantingGameContent.TemplateAddress;

    public IEnumerator Play(AutoplayContext context)
    {
        var count = context.Sequencer?.miniGameTemplates.Length ?? 0;
        EngineLog.Info($"The planting player plays the {(PlantingGameManager.IsUnderground ? "underground" : "overground")} crop.");
        MiniGame? previous = null;
        for (var played = 0; played < count; played++)
        {
            MiniGame? game = null;
            yield return context.WaitUntil(
                () => (game = context.Sequencer?.CurrentGame) != null && game != previous && !context.TouchBlocked,
                60,
                $"planting mini-game {played + 1} to begin");
            previous = game;
            yield return TruckAutoplay.IsTruckGame(game!) ? TruckAutoplay.Play(context, game!, DragSeconds, MiniGameTimeoutSeconds) : PlayMiniGame(context, game!);
        }
    }

    /// <summary>The next move of mini-game One: a drag from a point to a point, or none while nothing can be moved.</summary>
    public static (Vector2 From, Vector2 To)? NextDrag(PlantingMiniGameOne one)
    {
        if (one.DragItem is { } tool && one.IsToolReady && !Tweens.IsTweening(tool) && one.StepIndex is >= 1 and <= 3)
        {
            var todo = Enumerable.Range(0, one._plants.Length).FirstOrDefault(i => !one.ItemsChecked.Contains(i), -1);
            return todo < 0 ? null : (JuiceAutoplayer.Middle(tool.SceneObject.GetComponent<Draggable>()!), JuiceAutoplayer.Middle(one._plants[todo].SceneObject.GetComponent<Container>()!));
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
                return (JuiceAutoplayer.Middle(piece), JuiceAutoplayer.Middle(basket));
            }
        }

        return null;
    }

    private IEnumerator PlayMiniGame(AutoplayContext context, MiniGame game)
    {
        var ended = false;
        game.onGameComplete.AddListener(() => ended = true);
        var deadline = context.Now + MiniGameTimeoutSeconds;
        var one = game.GetComponent<PlantingMiniGameOne>();
        var two = game.GetComponent<PlantingMiniGameTwo>();
        while (!ended)
        {
            if (context.Now > deadline)
            {
                throw new AutoplayFailure($"{game.Name} did not end within {MiniGameTimeoutSeconds:0} s.");
            }

            if (game.IsDestroyed)
            {
                yield break;
            }

            if (context.TouchBlocked)
            {
                yield return null;
                continue;
            }

            if (one != null && NextDrag(one) is { } drag)
            {
                var steps = (int)Math.Clamp(MathF.Ceiling(DragSeconds / MathF.Max(GameTime.DeltaTime, 1e-4f)), 8, 2000);
                yield return context.DragWorld(drag.From, drag.To, steps);

                // Let the tool's work (or the basket's take-in) begin before looking again.
                var resume = context.Now + 0.6f;
                yield return context.WaitUntil(() => context.Now >= resume || ended, 5, "a drop to settle");
                continue;
            }

            var worm = two?.Current.WormTransforms?.FirstOrDefault(w => w.SceneObject.ActiveInHierarchy);
            if (worm != null)
            {
                yield return context.TapObject(worm.SceneObject);
                continue;
            }

            yield return null;
        }
    }
}
