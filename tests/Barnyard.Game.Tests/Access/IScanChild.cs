using MokoBase.Core.Scripts;

namespace Barnyard.Game.Tests.Access;

/// <summary>
/// A child who knows a game that has a finder of its own and plays it with one switch. Each such game's tests bring
/// one, in the game's own test folder; a game scanned by the kit's drag-to-container finder needs none.
/// </summary>
internal interface IScanChild
{
    /// <summary>The games (by module name) this child knows.</summary>
    IReadOnlyList<string> Games { get; }

    ScanOracle For(MiniGame game);
}
