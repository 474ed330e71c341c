using Barnyard.Content.Games;
using Barnyard.Content.Kit;
using MokoBase.Core.Scripts;

namespace Barnyard.Game.Tests.Access;

/// <summary>The switch child for each game: the one its own tests bring, else the drag-to-container child for a game scanned by the kit's finder.</summary>
internal static class ScanChildren
{
    private static readonly IScanChild[] Known =
    [
        .. typeof(IScanChild).Assembly.GetTypes()
            .Where(t => typeof(IScanChild).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
            .Select(t => (IScanChild)Activator.CreateInstance(t)!),
    ];

    /// <summary>The child who plays this game's first mini-game with one switch, or none.</summary>
    public static Func<MiniGame, ScanOracle>? For(GameModule module)
    {
        if (Known.FirstOrDefault(c => c.Games.Contains(module.Name)) is { } child)
        {
            return child.For;
        }

        return module.Access?.Invoke() is DragToContainerAccess ? ScanOracle.DragToContainer : null;
    }
}
