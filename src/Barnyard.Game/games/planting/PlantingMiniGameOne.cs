/*
 * Plays six steps: an idle one, three tool steps, the harvest and the end. The base class builds
 * the list and runs the idle step at start, and OnGameStart moves on to the shovel. When a plant
 * spot handles a tool, the OnToolDragSuccess routine moves and animates the tool, calls
 * OnDragSuccessful, sends the tool back and loads the next step after the third plant. The harvest
 * wires the crop pieces, whose right drops lead to the end step. _dragItem, OnDragSuccessful and
 * _itemsChecked belong to the current tool and change with the step.
 */
using System.Collections;
using System.Numerics;
using Barnyard.Engine.Animation;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Routines;
using Barnyard.Engine.Tweening;
using Common.Scripts;
using KidsAppPlugin;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;

namespace PlantingGame;

/// <summary>
/// Planting mini-game One: the child digs the three plant spots with the shovel, sows them from the seed bag, waters
/// them with the can (the crops come up) and drops the harvest into the basket.
/// </summary>
public sealed class PlantingMiniGameOne : PlantingGameStage
{
    /// <summary>
    /// Totals over all plant spots, not per spot. The harvest ends only at this many right drops,
    /// so the crops shown must hold at least that many pieces.
    /// </summary>
    public const int UndergroundCrops = 3;
    public const int OvergroundCrops = 12;

    private const float MoveSeconds = 0.5f;
    private const float HintDelaySeconds = 1f;
    private const float HiddenToolY = -5f;
    private const float BasketY = -1f;
    private const int PlantsNeeded = 3;
    /// <summary>
    /// Positions among a plant spot's children, so the child order is a contract with the content.
    /// PlantingAnimationEvent uses 0 to 2 of the same order for highlight, mud and seeds.
    /// </summary>
    private const int SeedsChild = 2;
    private const int CropsChild = 3;
    private const string ActiveState = "Active";
    private const string OffsetChild = "Offset";

    public Transform[] _plants = [];
    public Transform? _shovel;
    public Transform? _seedPack;
    public Transform? _waterBucket;
    public Transform? _basket;
    private int _fruitsPlaced;
    private Transform? _dragItem;
    private PlantingGameManager? _gameManager;
    /// <summary>
    /// An index enters only when the tool is back from that plant, and the list is emptied when the
    /// next tool takes over.
    /// </summary>
    private readonly List<int> _itemsChecked = [];
    /// <summary>
    /// Goes up when a plant accepts the tool and down when the tool is back, so it is above zero
    /// for the whole of the routine's work.
    /// </summary>
    private int _toolsAtWork;

    /// <summary>The current step's reaction once its tool has finished on a plant; each step replaces it.</summary>
    public Action<int>? OnDragSuccessful;

    /// <summary>Crops in the basket so far.</summary>
    public int FruitsPlaced => _fruitsPlaced;

    /// <summary>Plants the current tool has finished on, in order.</summary>
    public IReadOnlyList<int> ItemsChecked => _itemsChecked;

    /// <summary>The tool of the current step.</summary>
    public Transform? DragItem => _dragItem;

    /// <summary>Whether the current tool can be picked up now and its last plant is counted (it is not at work or on its way back).</summary>
    public bool IsToolReady => _toolsAtWork == 0 && _dragItem?.SceneObject.GetComponent<Draggable>()?.IsDraggable == true;

    /// <summary>For the content: bound to the mini-game's init event.</summary>
    public void OnGameStart() => LoadNextStep();

    /// <summary>For the content: bound to each tool's press.</summary>
    public void Tools_OnPointerDown()
    {
        Play(_gameManager?.Pick);
        HandTutorial.Hide();
    }

    /// <summary>For the content: bound to each tool's incorrect-handled event.</summary>
    public void Tools_OnIncorrectHandle() => Play(_gameManager?.Incorrect);

    /// <summary>For the content: bound to plant spot <paramref name="index"/>'s handled-object event.</summary>
    public void Plants_OnHandleInteraction(int index) => StartRoutine(OnToolDragSuccess(index));

    /// <summary>The crop of a plant spot for this play: the underground one or the overground one.</summary>
    public static Transform? CropOf(Transform plant)
    {
        if (plant.ChildCount <= CropsChild)
        {
            return null;
        }

        var crops = plant.GetChild(CropsChild);
        // The crops child holds the underground crop first and the overground crop second. A
        // missing one gives null, which the callers report.
        var index = PlantingGameManager.IsUnderground ? 0 : 1;
        return crops.ChildCount > index ? crops.GetChild(index) : null;
    }

    protected override void LoadStage() => _gameManager = PlantingGameManager.Find();

    protected override void InitializeSteps()
    {
        // The base runs step 0 before the first frame, so this empty step holds the stage until
        // the init event. Without it the shovel would appear at once, and OnGameStart would move
        // on to the seed bag.
        Steps.Add(() => { });
        Steps.Add(() => BeginToolStep(null, _shovel, null));
        Steps.Add(() => BeginToolStep(_shovel, _seedPack, null));
        // Only the can needs a reaction in code. For the other tools, null leaves the changes to
        // the spot to their animation events.
        Steps.Add(() => BeginToolStep(_seedPack, _waterBucket, ShowCrop));
        Steps.Add(BeginHarvest);
        Steps.Add(() => GetComponent<MiniGame>()?.EndGame());
    }

    private static void Play(AudioClip? clip) => PluginManager.Instance?.PlaySound(clip);

    private void BeginToolStep(Transform? previous, Transform? tool, Action<int>? reaction)
    {
        if (previous != null)
        {
            // Left in place, the last tool's three indices would make OnToolDragSuccess refuse
            // every plant for the new tool.
            _itemsChecked.Clear();
        }

        _dragItem = tool;
        // The old tool leaves before the new one rises. Two moves of 0.5 s fill the 1 s hint
        // delay, so the hint is due about when the new tool has arrived.
        var sequence = Tweens.Sequence();
        if (previous != null)
        {
            previous.SceneObject.GetComponent<Draggable>()?.SetIsDraggable(false);
            sequence.Append(previous.LocalMoveYTo(HiddenToolY, MoveSeconds).SetEase(Ease.InBack));
        }

        if (tool != null)
        {
            sequence.Append(tool.LocalMoveYTo(0f, MoveSeconds).SetEase(Ease.OutBack));
        }

        OnDragSuccessful = reaction;
        // The hint leads to the second plant spot; with fewer than two spots there is none.
        UE.Invoke(this, () => ShowHint(tool, _plants.Length > 1 ? _plants[1] : null), HintDelaySeconds);
    }

    private static void ShowHint(Transform? from, Transform? to)
    {
        if (from != null && to != null)
        {
            HandTutorial.Drag(from.Position, to.Position);
        }
    }

    // The watering can's reaction: the seeds give way to this play's crop.
    private void ShowCrop(int index)
    {
        var plant = _plants[index];
        if (plant.ChildCount > SeedsChild)
        {
            plant.GetChild(SeedsChild).SceneObject.SetActive(false);
        }

        var crop = CropOf(plant);
        if (crop == null)
        {
            EngineLog.Error($"Plant spot '{plant.Name}' has no crop for this play.");
            return;
        }

        crop.SceneObject.SetActive(true);
    }

    private IEnumerator OnToolDragSuccess(int index)
    {
        // Kept in a local because the routine runs over many frames and must finish with the tool
        // it began with.
        var tool = _dragItem;
        var d = tool?.SceneObject.GetComponent<Draggable>();
        if (tool == null || d == null || index < 0 || index >= _plants.Length)
        {
            EngineLog.Error($"A tool reached plant {index}, but there is no tool step or no such plant.");
            yield break;
        }

        // A plant this tool has already finished sends it home with the wrong sound and no
        // progress, so three different plants are needed.
        if (_itemsChecked.Contains(index))
        {
            Play(_gameManager?.Incorrect);
            d.ResetPosition(MoveSeconds);
            yield break;
        }

        // Locked until it is home again, so that the child cannot pull the tool out of its
        // animation or drop it on a second plant.
        d.SetIsDraggable(false);
        _toolsAtWork++;
        var plant = _plants[index];
        // Must come before the animation plays, because its events change whichever plant was set
        // last.
        tool.SceneObject.GetComponent<PlantingAnimationEvent>()?.Init(plant);
        var target = plant.Position;
        var offset = tool.Find(OffsetChild);
        if (offset != null)
        {
            // The offset is added as it stands to the plant's world position, without the tool's
            // own rotation or scale.
            target += offset.LocalPosition;
        }

        tool.MoveTo(target, MoveSeconds);
        // Nothing waits on the tween itself; the pause matches its length, so both must use the
        // same duration.
        yield return new WaitSeconds(MoveSeconds);

        var animator = tool.SceneObject.GetComponent<Animator>();
        if (animator != null)
        {
            animator.Play(ActiveState);
            // Gives the state time to begin before it is first polled, as the loop would otherwise
            // end at once. The IsAlive test ends the wait if the animator is destroyed.
            yield return new WaitSeconds(0.1f);
            while (animator.IsAlive() && UE.IsPlaying(animator, ActiveState, 0))
            {
                yield return null;
            }
        }

        // Runs after the animation and before the return, so that the crop shows as the watering
        // ends.
        OnDragSuccessful?.Invoke(index);
        d.ResetPosition(Draggable.ObjectResetType.ResetPosition, MoveSeconds);
        yield return new WaitSeconds(MoveSeconds);

        // Must come before LoadNextStep: the next step turns dragging off for the tool it retires,
        // and the reverse order would leave that tool draggable.
        d.SetIsDraggable(true);
        _toolsAtWork--;
        _itemsChecked.Add(index);
        if (_itemsChecked.Count >= PlantsNeeded)
        {
            LoadNextStep();
        }
    }

    private void BeginHarvest()
    {
        // The harvest does not go through BeginToolStep, so it has to retire the can itself.
        _waterBucket?.SceneObject.GetComponent<Draggable>()?.SetIsDraggable(false);
        var sequence = Tweens.Sequence();
        if (_waterBucket != null)
        {
            sequence.Append(_waterBucket.LocalMoveYTo(HiddenToolY, MoveSeconds).SetEase(Ease.InBack));
        }

        if (_basket != null)
        {
            sequence.Append(_basket.LocalMoveYTo(BasketY, MoveSeconds).SetEase(Ease.OutBack));
        }

        // The 1 s delay covers the can's exit and the basket's rise, 0.5 s each, so the hint reads
        // the basket's position after it has settled.
        UE.Invoke(this, SetFruitDraggables, HintDelaySeconds);
    }

    private void SetFruitDraggables()
    {
        Draggable? firstOfLast = null;
        foreach (var plant in _plants)
        {
            var crop = CropOf(plant);
            if (crop == null)
            {
                EngineLog.Error($"Plant spot '{plant.Name}' has no crop to harvest.");
                continue;
            }

            var pieces = crop.SceneObject.GetComponentsInChildren<Draggable>();
            // Overwritten for each plant that has a crop, so the hint starts from the last such
            // plant. If that crop holds no pieces, no hint is shown.
            firstOfLast = pieces.FirstOrDefault();
            foreach (var piece in pieces)
            {
                WireCropPiece(piece);
            }
        }

        if (firstOfLast != null && _basket != null)
        {
            HandTutorial.Drag(firstOfLast.Transform.Position, _basket.Position);
        }

        var container = _basket?.SceneObject.GetComponent<Container>();
        if (container != null)
        {
            // One basket serves both crops, so its end scale is set for each play: 0.5 for
            // underground and 1 for overground.
            container.endScale = PlantingGameManager.IsUnderground ? new Vector3(0.5f) : Vector3.One;
        }
    }

    private void WireCropPiece(Draggable piece)
    {
        var renderer = piece.SceneObject.GetComponent<SpriteRenderer>();
        if (renderer != null)
        {
            // The piece is drawn whole wherever it is dragged, whatever sprite masks it passes.
            renderer.MaskInteraction = SpriteMaskInteraction.None;
        }

        piece.Enabled = true;
        piece.onPointerDownAuthoredEvent.AddListener(() =>
        {
            HandTutorial.Hide();
            Play(_gameManager?.Pick);
        });
        piece.onIncorrectHandledEvent.AddListener(() => Play(_gameManager?.Incorrect));
        piece.onCorrectHandledEvent.AddListener(() =>
        {
            Play(_gameManager?.Drop);
            var box = piece.SceneObject.GetComponent<BoxCollider2D>();
            if (box != null)
            {
                // The collider and dragging both go off before the count, so that a placed piece
                // cannot be picked up and counted again.
                box.Enabled = false;
            }

            piece.SetIsDraggable(false);
            _fruitsPlaced++;
            // A right drop beyond the total would only push the step index past the end of the
            // list, where LoadNextStep runs nothing.
            if (_fruitsPlaced >= (PlantingGameManager.IsUnderground ? UndergroundCrops : OvergroundCrops))
            {
                LoadNextStep();
            }
        });
    }
}
