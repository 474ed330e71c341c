using System.Collections;
using System.Numerics;
using Barnyard.Content.Autoplay;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;
using MokoBase.MainApp;

namespace Barnyard.Content.Kit;

/// <summary>
/// Plays a game of drag-and-drop mini-games as a child would, through the pointer only: in each mini-game it looks
/// for something on the screen that is not yet in place and a container on the screen whose tag takes it, and drags
/// it there; it waits while nothing can be moved (a tractor still driving in, a group of bottles sliding). A game
/// whose mini-games are all of this kind uses it as its player as it is.
/// </summary>
public class DragToContainerPlayer : IGameAutoplayer
{
    /// <summary>
    /// Game seconds a drag takes, a pointer step a frame: slow enough that the dragged object, which trails the finger
    /// by about a twentieth of a second whatever the frame rate, is over the target when the finger lifts.
    /// </summary>
    public float DragSeconds { get; init; } = 0.8f;

    public float MiniGameTimeoutSeconds { get; init; } = 120;

    /// <summary>Any game; the game list's module hands this player its own game only.</summary>
    public virtual bool Plays(SubSelectionSceneData.GameData game) => true;

    public IEnumerator Play(AutoplayContext context)
    {
        var count = context.Sequencer?.miniGameTemplates.Length ?? 0;
        MiniGame? previous = null;
        for (var played = 0; played < count; played++)
        {
            MiniGame? game = null;
            yield return context.WaitUntil(
                () => (game = context.Sequencer?.CurrentGame) != null && game != previous && !context.TouchBlocked,
                60,
                $"mini-game {played + 1} to begin");
            previous = game;
            yield return PlayMiniGame(context, game!);
        }
    }

    /// <summary>The next move in a mini-game: an object not yet in place and a container on screen that takes it, or none.</summary>
    public static (Draggable Item, Container Target)? NextMove(MiniGame game)
    {
        var view = Camera.Main?.WorldView;
        if (view is not { } v)
        {
            return null;
        }

        var containers = game.GetComponentsInChildren<Container>().Where(c => c.acceptObjects && OnScreen(c, v)).ToArray();
        foreach (var item in game.GetComponentsInChildren<Draggable>())
        {
            if (item.IsDestroyed || item.SceneObject.GetComponentInParent<Container>() != null || !OnScreen(item, v))
            {
                continue;
            }

            var target = containers.FirstOrDefault(c => string.Equals(c.tagToCompare, item.tagToCompare, StringComparison.Ordinal));
            if (target != null)
            {
                return (item, target);
            }
        }

        return null;
    }

    /// <summary>The middle of an entity's touch box in world units.</summary>
    public static Vector2 Middle(Component entity)
    {
        var box = entity.SceneObject.GetComponent<Collider2D>();
        var p = box != null ? box.Bounds.Center : entity.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The next thing to do in a mini-game, as pointer steps to yield, or none while nothing can be done: by default
    /// the drag of <see cref="NextMove"/>. A game with moves of its own (taps, targets that are no containers) overrides it.
    /// </summary>
    protected virtual IEnumerator? NextAction(AutoplayContext context, MiniGame game) =>
        NextMove(game) is { } m ? Drag(context, Middle(m.Item), Middle(m.Target)) : null;

    /// <summary>A drag between two world points at the player's pace.</summary>
    protected IEnumerator Drag(AutoplayContext context, Vector2 from, Vector2 to)
    {
        var steps = (int)Math.Clamp(MathF.Ceiling(DragSeconds / MathF.Max(GameTime.DeltaTime, 1e-4f)), 8, 2000);
        return context.DragWorld(from, to, steps);
    }

    private static bool OnScreen(Component entity, Rect view)
    {
        var p = Middle(entity);
        return p.X > view.X && p.X < view.X + view.Width && p.Y > view.Y && p.Y < view.Y + view.Height;
    }

    private IEnumerator PlayMiniGame(AutoplayContext context, MiniGame game)
    {
        var ended = false;
        game.onGameComplete.AddListener(() => ended = true);
        var deadline = context.Now + MiniGameTimeoutSeconds;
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

            var action = context.TouchBlocked ? null : NextAction(context, game);
            if (action == null)
            {
                yield return null;
                continue;
            }

            yield return action;

            // Let the take-in (or the shake back after a miss) play before looking again.
            var resume = context.Now + 0.6f;
            yield return context.WaitUntil(() => context.Now >= resume || ended, 5, "a drop to settle");
        }
    }
}
