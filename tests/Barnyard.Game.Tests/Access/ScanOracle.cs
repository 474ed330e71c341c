using KidsAppPlugin.Modules.Access;
using MokoBase.GameUtils.Scripts;
using MokoBase.Core.Scripts;

namespace Barnyard.Game.Tests.Access;

/// <summary>What a child who knows the game picks: the right target now, and (once, for a held piece) a wrong place.</summary>
internal sealed record ScanOracle(Func<AccessTarget?, AccessTarget, bool> Right, Func<AccessTarget, Func<AccessTarget, bool>?> Wrong)
{
    /// <summary>A drag-to-container mini-game: a piece, then the container that takes it; once, one that does not.</summary>
    public static ScanOracle DragToContainer(MiniGame game) => new(
        (held, t) => held == null
            ? t.Gesture == AccessGesture.Pick
            : t.Thing is Container c && held.Thing is Draggable d && c.tagToCompare == d.tagToCompare,
        held => held.Thing is Draggable d && game.GetComponentsInChildren<Container>().Any(c => c.acceptObjects && c.tagToCompare != d.tagToCompare)
            ? t => t.Thing is Container c && c.tagToCompare != d.tagToCompare
            : null);
}
