/*
 * Moves this object's transform to show the hints, while visibility and triggers go to the
 * animator two levels below it. PlayNextTutorial picks the hint at the counter and hands it to
 * PlayTutorial, which either places a tap or starts the looping Drag routine. That loop has no end
 * of its own, so the routine is kept in a field and stopped before another hint or the final
 * hiding.
 */
using System.Collections;
using System.Numerics;
using Barnyard.Engine.Animation;
using Barnyard.Engine.Core;
using Barnyard.Engine.Routines;
using Barnyard.Engine.Tweening;

namespace MokoBase.Core.Hand_Tutorial.Scripts;

/// <summary>
/// Plays a list of scripted hand hints one at a time, each call to <see cref="PlayNextTutorial"/> moving on to the
/// next; after the last the hand and the touch panel are hidden for good.
/// </summary>
public class HandTutorialHandler : Component
{
    private const float DownSeconds = 0.3f;
    private const float PauseSeconds = 1f;

    public Transform handTransform = null!;
    public Animator? handAnimator;
    public static readonly int TapTrigger = Animator.StringToHash("TAP");
    public static readonly int DownTrigger = Animator.StringToHash("DOWN");
    public HandAnimation[] handAnimations = [];
    /// <summary>
    /// Index of the hint the next call plays; with two hints, the third call hides the hand.
    /// </summary>
    public int counter;
    public SceneObject? touchPanel;
    /// <summary>
    /// Set only while a drag loop runs; a tap leaves it null.
    /// </summary>
    public Routine? handRoutine;

    private readonly WaitSeconds _downWait = new(DownSeconds);
    private readonly WaitSeconds _pauseWait = new(PauseSeconds);

    public void PlayNextTutorial()
    {
        // Stopping the routine does not end a glide it has already started, which would pull the
        // hand off the next hint's spot.
        handTransform.KillTweens();
        if (counter >= handAnimations.Length)
        {
            // A drag routine left running would keep moving the hidden hand.
            StopHandRoutine();
            SetHandShown(false);
            touchPanel?.SetActive(false);
            return;
        }

        PlayTutorial(handAnimations[counter]);
        // Moves on even when the hint was skipped for want of a position.
        counter++;
    }

    public void PlayTutorial(HandAnimation handAnimation)
    {
        SetHandShown(true);
        StopHandRoutine();
        switch (handAnimation.handTutorialType)
        {
            case HandTutorialType.Tap:
                if (TryPosition(handAnimation.fromPositionTransform, out var at))
                {
                    TapAt(at);
                }

                break;
            case HandTutorialType.Drag:
                if (TryPosition(handAnimation.fromPositionTransform, out var from) && TryPosition(handAnimation.toPositionTransform, out var to))
                {
                    handRoutine = StartRoutine(Drag(from, to, handAnimation.duration));
                }

                break;
        }
    }

    public void TapAt(Vector3 position)
    {
        handTransform.Position = position;
        handAnimator?.SetTrigger(TapTrigger);
    }

    /// <summary>Down, a short hold, the glide, a pause, and again from the start until stopped.</summary>
    public IEnumerator Drag(Vector3 fromPosition, Vector3 toPosition, float duration)
    {
        // Same length as the glide, so the pause begins on arrival: a duration of 1 gives a cycle
        // of 0.3 + 1 + 1 = 2.3 s.
        var glideWait = new WaitSeconds(duration);
        while (true)
        {
            handTransform.Position = fromPosition;
            handAnimator?.SetTrigger(DownTrigger);
            yield return _downWait;
            handTransform.MoveTo(toPosition, duration).SetEase(Ease.InOutQuad);
            yield return glideWait;
            yield return _pauseWait;
        }
    }

    protected override void OnCreate()
    {
        // Replaces any transform or animator assigned before creation.
        handTransform = Transform;
        handAnimator = Transform.ChildCount > 0 && Transform.GetChild(0).ChildCount > 0
            ? Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Animator>()
            : null;
        if (handAnimator == null)
        {
            EngineLog.Error($"HandTutorialHandler on '{Name}' finds no animator on the first child of its first child.");
        }

        counter = 0;
        SetHandShown(false);
        touchPanel?.SetActive(false);
    }

    private void StopHandRoutine()
    {
        if (handRoutine != null)
        {
            StopRoutine(handRoutine);
            handRoutine = null;
        }
    }

    /// <summary>
    /// Without an animator this does nothing, and the hand's visibility stays as it was.
    /// </summary>
    private void SetHandShown(bool shown) => handAnimator?.SceneObject.SetActive(shown);

    private bool TryPosition(Transform? t, out Vector3 position)
    {
        // Zero is only a filler for a missing transform; callers use the position only when the
        // result is true.
        position = t?.Position ?? Vector3.Zero;
        if (t == null)
        {
            EngineLog.Warning($"A hand hint of '{Name}' has no position set; it is skipped.");
        }

        return t != null;
    }
}
