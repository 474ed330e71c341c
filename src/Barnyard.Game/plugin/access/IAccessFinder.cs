using MokoBase.Core.Scripts;

namespace KidsAppPlugin.Modules.Access;

/// <summary>
/// A game's own list of what a child can act on now in a mini-game, for switch scanning: the pieces not yet in place
/// when nothing is held, and, once one is held, the places it can go (the wrong ones too: the game's rules judge).
/// </summary>
public interface IAccessFinder
{
    /// <param name="game">The mini-game on screen.</param>
    /// <param name="held">The target that was picked and is held now, or none.</param>
    /// <returns>The targets now (empty while nothing can be done), or null for a mini-game the finder does not know,
    /// which is then played with the keyboard finger.</returns>
    IReadOnlyList<AccessTarget>? Find(MiniGame game, AccessTarget? held);
}
