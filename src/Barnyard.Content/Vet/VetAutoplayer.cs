using System.Collections;
using System.Numerics;
using Barnyard.Content.Autoplay;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Tweening;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;
using MokoBase.MainApp;
using PetClinic;

namespace Barnyard.Content.Vet;

/// <summary>
/// Plays the vet game as a child would, through the pointer only: it takes whichever tool is in view and at rest, and
/// drags it to a spot that still needs it (a thorn, then the dustbin; a red spot; the bump; a free scar). In each step
/// it first makes one wrong drop (a thorn let go beside the bin, the tube on the wall, the ice pack on a scar, a bandage
/// on the ice pack), which the game must refuse.
/// </summary>
public sealed class VetAutoplayer : IGameAutoplayer
{
    /// <summary>Game seconds for the finger to travel from the tool to its target, a pointer step a frame.</summary>
    public float DragSeconds { get; init; } = 0.7f;

    /// <summary>Game seconds the finger rests on the target before lifting, so the trailing tool catches up.</summary>
    public float RestSeconds { get; init; } = 0.4f;

    /// <summary>Game seconds the player looks before each move, as a child does: long enough for the hand hint to show.</summary>
    public float LookSeconds { get; init; } = 0.6f;

    public float MiniGameTimeoutSeconds { get; init; } = 180;

    /// <summary>Whether each step begins with one wrong drop.</summary>
    public bool WrongDropFirst { get; init; } = true;

    /// <summary>Where the wrong drops of the tube go: the wall above the table, where nothing takes it.</summary>
    public static readonly Vector2 Wall = new(-4.5f, 3.6f);

    /// <summary>Where a thorn is let go by mistake: on the table, away from the bin.</summary>
    public static readonly Vector2 BesideTheBin = new(4.2f, -1.2f);

    public bool Plays(SubSelectionSceneData.GameData game) => game.gameTemplateName == "/" + VetGameContent.TemplateAddress;

    public IEnumerator Play(AutoplayContext context) =>
        MiniGameTurns.PlayEach(context, "vet", game => game.GetComponent<VetMiniGameOne>() is { } vet ? PlayVet(context, game, vet) : Nothing());

    private static IEnumerator Nothing()
    {
        yield break;
    }

    /// <summary>The tool in view and at rest, and where it should go now; none while nothing can be done.</summary>
    public static (Transform Tool, Vector2 Target)? NextMove(VetMiniGameOne vet)
    {
        foreach (var tool in Tools(vet))
        {
            if (!VetMiniGameOne.IsToolReady(tool))
            {
                continue;
            }

            var target = tool == vet._plucker ? Spot(vet, VetMiniGameOne.ThornTag)
                : tool == vet._creamTube ? Spot(vet, VetMiniGameOne.RedSpotTag)
                : tool == vet._icePack ? Spot(vet, VetMiniGameOne.BumpTag)
                : Spot(vet, VetMiniGameOne.ScarTag);
            if (target != null)
            {
                return (tool, Middle(target));
            }
        }

        return null;
    }

    /// <summary>Where a finger takes a tool or aims at a spot: the middle of its touch box.</summary>
    public static Vector2 Middle(Component entity)
    {
        var box = entity.SceneObject.GetComponent<Collider2D>();
        var p = box != null ? box.Bounds.Center : entity.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 Middle(Transform t) => Middle((Component)t);

    private IEnumerator PlayVet(AutoplayContext context, MiniGame game, VetMiniGameOne vet)
    {
        var ended = false;
        game.onGameComplete.AddListener(() => ended = true);
        var missed = new HashSet<string>();
        return context.PlayUntilEnded(game, MiniGameTimeoutSeconds, () => NextMove(vet) is { } m ? Move(context, vet, m.Tool, missed, () => ended) : null);
    }

    /// <summary>A look, then the tool to its target (or, the first time in a step, somewhere wrong), then a wait until it has settled.</summary>
    private IEnumerator Move(AutoplayContext context, VetMiniGameOne vet, Transform tool, HashSet<string> missed, Func<bool> ended)
    {
        var lookUntil = context.Now + LookSeconds;
        yield return context.WaitUntil(() => context.Now >= lookUntil || ended(), LookSeconds + 1, "a look");
        if (ended() || NextMove(vet) is not { } m || m.Tool != tool)
        {
            yield break;
        }

        var kind = KindOf(vet, tool);
        var wrong = WrongDropFirst && missed.Add(kind) ? WrongTarget(vet, tool) : null;
        yield return tool == vet._plucker ? Pluck(context, vet, m.Target, wrong) : Stroke(context, Middle(tool), wrong ?? m.Target, null);

        // Let the take-in, the squeeze or the shake back play out before looking again.
        var settleBy = context.Now + 5;
        while (!(ended() || VetMiniGameOne.IsToolReady(tool) || Gone(tool) || Placed(tool)))
        {
            if (context.Now > settleBy)
            {
                throw new AutoplayFailure($"The {kind} did not settle within 5 s ({Describe(tool)}).");
            }

            yield return null;
        }

        var resume = context.Now + 0.2f;
        yield return context.WaitUntil(() => context.Now >= resume || ended(), 2, "a moment");
    }

    /// <summary>To the thorn, a little wiggle on it until the forceps hold it, then to the bin (or beside it), rest and lift.</summary>
    private IEnumerator Pluck(AutoplayContext context, VetMiniGameOne vet, Vector2 thorn, Vector2? wrong)
    {
        var forceps = vet._plucker!.SceneObject.GetComponent<Forceps>();
        // Aimed a little above the bin's middle, so the thorn hanging under the tips goes over its opening.
        var bin = vet._dustbin != null ? Middle(vet._dustbin.SceneObject.GetComponent<Container>()!) + new Vector2(0, 1.2f) : BesideTheBin;
        yield return Stroke(context, Middle(vet._plucker), thorn, () => forceps?.HoldingObject != null, lift: false);
        yield return Stroke(context, thorn, wrong ?? bin, null, press: false);
    }

    /// <summary>
    /// Press at <paramref name="from"/>, move to <paramref name="to"/> a step a frame, then keep moving a hair around it
    /// (drag steps are where hover and follow happen) for the rest time or until <paramref name="until"/> holds; then lift.
    /// </summary>
    private IEnumerator Stroke(AutoplayContext context, Vector2 from, Vector2 to, Func<bool>? until, bool press = true, bool lift = true)
    {
        var steps = (int)Math.Clamp(MathF.Ceiling(DragSeconds / MathF.Max(GameTime.DeltaTime, 1e-4f)), 8, 2000);
        if (press)
        {
            context.Pointer(context.WorldToScreen(from), true);
            yield return null;
        }

        for (var i = 1; i <= steps; i++)
        {
            context.Pointer(context.WorldToScreen(Vector2.Lerp(from, to, i / (float)steps)), true);
            yield return null;
        }

        var restUntil = context.Now + (until != null ? 2f : RestSeconds);
        var frame = 0;
        while (context.Now < restUntil && !(until?.Invoke() ?? false))
        {
            var wiggle = 0.04f * new Vector2(MathF.Cos(frame * 0.9f), MathF.Sin(frame * 0.9f));
            context.Pointer(context.WorldToScreen(to + wiggle), true);
            frame++;
            yield return null;
        }

        if (lift)
        {
            context.Pointer(context.WorldToScreen(to), false);
            yield return null;
        }
    }

    private static IEnumerable<Transform> Tools(VetMiniGameOne vet)
    {
        foreach (var tool in new[] { vet._plucker, vet._creamTube, vet._icePack }.Concat(vet._bandages))
        {
            if (tool != null && tool.SceneObject.ActiveInHierarchy && !Placed(tool))
            {
                yield return tool;
            }
        }
    }

    /// <summary>A tool whose step is over shrinks away.</summary>
    private static bool Gone(Transform tool) => !tool.SceneObject.ActiveInHierarchy || (tool.LocalScale.X < 0.01f && !Tweens.IsTweening(tool));

    private static string Describe(Transform tool)
    {
        var v2 = tool.SceneObject.GetComponent<Draggable_V2>();
        return $"scale {tool.LocalScale.X:0.##}, tweening {Tweens.IsTweening(tool)}, draggable {v2?.IsDraggable}, held {v2?.IsPointerDown}";
    }

    /// <summary>An ice pack or bandage that a spot has taken in stays there.</summary>
    private static bool Placed(Transform tool) => tool.Parent?.SceneObject.GetComponent<Container>() != null;

    /// <summary>The first spot of a kind on the animal that still takes its tool.</summary>
    private static Container? Spot(VetMiniGameOne vet, string tag)
    {
        if (vet._animal == null)
        {
            return null;
        }

        foreach (var c in vet._animal.SceneObject.GetComponentsInChildren<Container>())
        {
            if (c.acceptObjects && c.tagToCompare == tag && c.GetTouchCollider()?.IsCollidable == true)
            {
                return c;
            }
        }

        return null;
    }

    private static string KindOf(VetMiniGameOne vet, Transform tool) =>
        tool == vet._plucker ? "plucker" : tool == vet._creamTube ? "cream tube" : tool == vet._icePack ? "ice pack" : "bandage";

    /// <summary>Where each step's one wrong drop goes: somewhere the tool does nothing.</summary>
    private static Vector2? WrongTarget(VetMiniGameOne vet, Transform tool)
    {
        if (tool == vet._plucker)
        {
            return BesideTheBin;
        }

        if (tool == vet._creamTube)
        {
            return Wall;
        }

        if (vet._animal == null)
        {
            return Wall;
        }

        // The ice pack on a scar (no bump there); a bandage on the ice pack, which already covers the bump.
        var name = tool == vet._icePack ? VetMiniGameOne.ScarName : VetMiniGameOne.BumpName;
        var spots = new List<Transform>();
        Common.Scripts.UE.FindAllInChildren(vet._animal, name, ref spots);
        return spots.Count > 0 ? new Vector2(spots[0].Position.X, spots[0].Position.Y) : Wall;
    }
}
