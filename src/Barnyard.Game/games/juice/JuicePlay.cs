using System.Collections;
using System.Numerics;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Tweening;
using Common.Scripts;
using KidsAppPlugin;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;

namespace JuiceGame;

/// <summary>The steps the juice mini-games share: their draggables' sound listeners, the intro rise and the count of right drops.</summary>
internal static class JuicePlay
{
    public static void Play(AudioClip? clip) => PluginManager.Instance?.PlaySound(clip);

    /// <summary>
    /// Pick (on press, or on release when <paramref name="pickOnRelease"/>): the Pick sound and the hand hint hidden;
    /// wrong drop: the Incorrect sound; right drop: the Drop sound with the bright Correct bells over it (so right and
    /// wrong differ in colour, not only in pitch), then <paramref name="onRightDrop"/>.
    /// </summary>
    public static void Wire(Draggable draggable, JuiceGameManager? manager, Action<Draggable> onRightDrop, bool pickOnRelease = false)
    {
        var pick = pickOnRelease ? draggable.onPointerUpAuthoredEvent : draggable.onPointerDownAuthoredEvent;
        pick.AddListener(() =>
        {
            Play(manager?.Pick);
            HandTutorial.Hide();
        });
        draggable.onIncorrectHandledEvent.AddListener(() => Play(manager?.Incorrect));
        draggable.onCorrectHandledEvent.AddListener(() =>
        {
            Play(manager?.Drop);
            Play(manager?.Correct);
            onRightDrop(draggable);
        });
    }

    /// <summary>The intro: the group's local Y to <paramref name="y"/> in 0.5 s, out-back; then the hand hint between two points.</summary>
    public static void RiseThenHint(Transform? group, float y, Func<Transform?> from, Func<Transform?> to)
    {
        group?.LocalMoveYTo(y, 0.5f).SetEase(Ease.OutBack).OnComplete(() => ShowHint(from(), to()));
    }

    public static void ShowHint(Transform? from, Transform? to)
    {
        if (from != null && to != null)
        {
            HandTutorial.Drag(from.Position, to.Position);
        }
    }

    /// <summary>
    /// A routine that calls <paramref name="step"/> with the frame's duration every frame, the first at once, and stops
    /// before a later frame's step once <paramref name="seconds"/> have gone by (so the last step may overshoot).
    /// </summary>
    public static IEnumerator EveryFrameFor(float seconds, Action<float> step)
    {
        var elapsed = 0f;
        while (true)
        {
            var dt = GameTime.DeltaTime;
            elapsed += dt;
            step(dt);
            yield return null;
            if (elapsed >= seconds)
            {
                yield break;
            }
        }
    }

    /// <summary>Grows a renderer's drawn size by a rate in units per second; a destroyed renderer is left alone.</summary>
    public static void Grow(SpriteRenderer? renderer, Vector2 perSecond, float dt)
    {
        if (renderer.IsAlive())
        {
            renderer!.Size += perSecond * dt;
        }
    }

    /// <summary>One right drop: the count goes up, the game ends (after the delay) once the target is reached, and the draggable is done.</summary>
    public static void CountRightDrop(ref int count, int target, MiniGame? game, float endDelay, Draggable draggable)
    {
        count++;
        if (count >= target)
        {
            game?.EndGame(endDelay);
        }

        draggable.SetIsDraggable(false);
    }
}
