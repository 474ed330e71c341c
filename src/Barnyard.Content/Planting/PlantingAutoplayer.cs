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
public sealed class PlantingAutoplayer : DragToContainerPlayer
{
    private readonly TruckAutoplay _truck = new();
    private bool _cropLogged;

    public override bool Plays(SubSelectionSceneData.GameData game) => game.gameTemplateName == PlantingModule.Module.Template;

    /// <summary>The next move of mini-game One: a drag from a point to a point, or none while nothing can be moved.</summary>
    public static (Vector2 From, Vector2 To)? NextDrag(PlantingMiniGameOne one)
    {
        if (one.DragItem is { } tool && one.IsToolReady && !Tweens.IsTweening(tool) && one.StepIndex is >= 1 and <= 3)
        {
            var todo = Enumerable.Range(0, one._plants.Length).FirstOrDefault(i => !one.ItemsChecked.Contains(i), -1);
            return todo < 0 ? null : (Middle(tool.SceneObject.GetComponent<Draggable>()!), Middle(one._plants[todo].SceneObject.GetComponent<Container>()!));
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
                return (Middle(piece), Middle(basket));
            }
        }

        return null;
    }

    protected override IEnumerator? NextAction(AutoplayContext context, MiniGame game)
    {
        if (TruckAutoplay.IsTruckGame(game))
        {
            return _truck.NextAction(context, game, Drag);
        }

        if (game.GetComponent<PlantingMiniGameOne>() is { } one)
        {
            if (!_cropLogged)
            {
                _cropLogged = true;
                EngineLog.Info($"The planting player plays the {(PlantingGameManager.IsUnderground ? "underground" : "overground")} crop.");
            }

            return NextDrag(one) is { } drag ? Drag(context, drag.From, drag.To) : null;
        }

        var worm = game.GetComponent<PlantingMiniGameTwo>()?.Current.WormTransforms?.FirstOrDefault(w => w.SceneObject.ActiveInHierarchy);
        return worm != null ? context.TapObject(worm.SceneObject) : null;
    }
}
