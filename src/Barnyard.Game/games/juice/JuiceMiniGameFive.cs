/*
 * Wires each cap's draggable at creation so that a right drop runs OnCapPlaced. That handler lifts
 * the cap, starts GrowBand as a separate routine, lowers the cap and only then counts it. The init
 * event separately brings the group of caps in and shows the hand hint.
 */
using System.Collections;
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Tweening;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;

namespace JuiceGame;

/// <summary>Juice mini-game Five: the child puts a cap on each of the three bottles; each cap settles and its band grows.</summary>
public sealed class JuiceMiniGameFive : Component
{
    public const int Target = 3;
    public static readonly Vector3 CapAbove = new(-0.025f, 2.4f, 0);
    public static readonly Vector3 CapSettled = new(-0.025f, 2.06f, 0);

    private JuiceGameManager? _gameManager;
    public MiniGame? _miniGame;
    public Transform? _bottleCaps;
    public Transform? _tutorialStart;
    public Transform? _tutorialEnd;
    public Draggable[] _draggables = [];
    private int _capsPlaced;

    public int CapsPlaced => _capsPlaced;

    protected override void OnCreate()
    {
        _gameManager = JuiceGameManager.Find();
        _miniGame?.onGameInit.AddListener(OnGameStart);
        foreach (var draggable in _draggables)
        {
            JuicePlay.Wire(draggable, _gameManager, OnCapPlaced, pickOnRelease: true);
        }
    }

    /// <summary>
    /// The hint's two ends are fetched only when the rise is complete, so their positions are read
    /// after the group has moved.
    /// </summary>
    private void OnGameStart() => JuicePlay.RiseThenHint(_bottleCaps, 5, () => _tutorialStart, () => _tutorialEnd);

    private void OnCapPlaced(Draggable cap)
    {
        // Locked before the tweens start, so that the child cannot drag the cap while the sequence
        // moves it.
        cap.SetIsDraggable(false);
        var t = cap.Transform;
        var band = t.ChildCount > 0 ? t.GetChild(0).SceneObject.GetComponent<SpriteRenderer>() : null;
        var sequence = Tweens.Sequence();
        sequence.Append(t.LocalMoveTo(CapAbove, 0.5f));
        sequence.AppendCallback(() =>
        {
            // The callback takes no time in the sequence, so the band grows during the 0.5 s
            // descent. A cap without a band still settles and counts.
            if (band != null)
            {
                StartRoutine(GrowBand(band));
            }
        });
        sequence.Append(t.LocalMoveTo(CapSettled, 0.5f));
        sequence.OnComplete(() =>
        {
            // Counted about 1 s after the drop (two moves of 0.5 s), so the game cannot end while
            // the third cap is still moving.
            _capsPlaced++;
            if (_capsPlaced > 2)
            {
                _miniGame?.EndGame();
            }
        });
    }

    private IEnumerator GrowBand(SpriteRenderer band)
    {
        JuicePlay.Play(_gameManager?.BottleCap);
        yield return JuicePlay.EveryFrameFor(0.5f, dt => JuicePlay.Grow(band, new Vector2(5f, 0), dt));
    }
}
