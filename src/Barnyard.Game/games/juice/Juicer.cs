/*
 * Turns each fruit taken in into one tween sequence: the fruit rises, then falls while the strip
 * pours and the juice level climbs, and is switched off at the end. FillJuice builds the sequence,
 * starts JuiceStrip at the top of the move and derives the level from the fruits pressed before.
 * The manager found at creation serves only the pouring sound.
 */
using System.Collections;
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Tweening;

namespace JuiceGame;

/// <summary>A press that swallows each fruit its container takes in, pours a strip of juice and raises its juice level.</summary>
public sealed class Juicer : Component
{
    public const float FillAmount = 0.5f;
    public const float ScaleAmount = 0.025f;

    public Transform? _juiceTransform;
    public SpriteRenderer? _juiceStripRend;
    private int _fillCount;
    private JuiceGameManager? _gameManager;
    private readonly Vector2 _defaultJuiceStripSize = new(2.56f, 0.00001f);

    /// <summary>Fruits this juicer has started to press.</summary>
    public int FillCount => _fillCount;

    /// <summary>Presses the fruit that the juicer's container has just taken in; content wires it to that container's event.</summary>
    public void FillJuice(Transform thisTransform)
    {
        // Each sequence takes its targets from the count at its own start, and the count goes up
        // before the tweens finish, so a fruit that lands during a press still gets the next
        // level.
        var n = _fillCount;
        var juice = _juiceTransform;
        var sequence = Tweens.Sequence();
        sequence.Append(thisTransform.LocalMoveTo(new Vector3(0, 2.25f, 0), 0.5f));
        sequence.AppendCallback(() =>
        {
            var renderer = thisTransform.SceneObject.GetComponent<SpriteRenderer>();
            if (renderer != null)
            {
                // Changed at the top of the move, so that during the fall the fruit is drawn only
                // where no sprite mask covers it.
                renderer.SortingLayerName = SortingLayers.DefaultName;
                renderer.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
            }

            StartRoutine(JuiceStrip());
            juice?.SceneObject.SetActive(true);
        });
        sequence.Append(thisTransform.LocalMoveYTo(0.75f, 0.5f));
        if (juice != null)
        {
            // Both joins run during the fall appended just before. For n = 0, 1, 2 the local Y
            // goes to -1, -0.5, 0 and the X scale to 0.5, 0.525, 0.55.
            sequence.Join(juice.LocalMoveYTo((n * FillAmount) - 1.0f, 0.5f));
            sequence.Join(juice.ScaleXTo((n * ScaleAmount) + 0.5f, 0.5f));
        }

        sequence.OnComplete(() => thisTransform.SceneObject.SetActive(false));
        _fillCount = n + 1;
    }

    protected override void OnCreate()
    {
        _gameManager = JuiceGameManager.Find();
        if (_gameManager == null)
        {
            EngineLog.Error($"Juicer {Name} found no JuiceGameManager in the scene; it plays no sound.");
        }
    }

    private IEnumerator JuiceStrip()
    {
        JuicePlay.Play(_gameManager?.DropJuicer);
        // At 10 units per second for 0.5 s the strip gains about 5 units of height, a little more
        // if the last frame overshoots.
        yield return JuicePlay.EveryFrameFor(0.5f, dt => JuicePlay.Grow(_juiceStripRend, new Vector2(0, 10f), dt));
        if (_juiceStripRend != null)
        {
            // Grow adds to the present size, so the strip must return to its near-zero height or
            // the next pour would start from the full length.
            _juiceStripRend.Size = _defaultJuiceStripSize;
        }
    }
}
