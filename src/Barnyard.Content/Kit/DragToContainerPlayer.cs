using System.Collections;
using System.Numerics;
using Barnyard.Content.Autoplay;
using Barnyard.Engine.Core;
using Common.Scripts;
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

    public IEnumerator Play(AutoplayContext context) =>
        MiniGameTurns.PlayEach(context, "the", game => context.PlayUntilEnded(game, MiniGameTimeoutSeconds, () => NextAction(context, game)));

    /// <summary>The next move in a mini-game: an object not yet in place and a container on screen that takes it, or none.</summary>
    public static (Draggable Item, Container Target)? NextMove(MiniGame game) => DragHint.NextMove(game);

    /// <summary>The middle of an entity's touch box in world units.</summary>
    public static Vector2 Middle(Component entity) => DragHint.Middle(entity);

    /// <summary>
    /// The next move in a mini-game as a routine, or none while nothing can be done: by default a drag of the next
    /// piece to its container; a game with other kinds of mini-games answers for those first.
    /// </summary>
    protected virtual IEnumerator? NextAction(AutoplayContext context, MiniGame game) =>
        NextMove(game) is { } m ? Drag(context, Middle(m.Item), Middle(m.Target)) : null;

    /// <summary>A drag at the player's pace from one world point to another, then a pause for the drop to settle.</summary>
    protected IEnumerator Drag(AutoplayContext context, Vector2 from, Vector2 to)
    {
        var steps = (int)Math.Clamp(MathF.Ceiling(DragSeconds / MathF.Max(GameTime.DeltaTime, 1e-4f)), 8, 2000);
        yield return context.DragWorld(from, to, steps);

        // Let the take-in (or the shake back after a miss) play before looking again.
        var resume = context.Now + 0.6f;
        yield return context.WaitUntil(() => context.Now >= resume, 5, "a drop to settle");
    }
}
