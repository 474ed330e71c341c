using Barnyard.Content.Autoplay;
using Barnyard.Engine.Assets;

namespace Barnyard.Game.Tests.Soak;

/// <summary>
/// A game the soak plays: its name in the game list, its template address, how its templates are registered in the
/// catalogue (none for a game the content installs itself), the player that must still win it once the soak is over
/// (none for a game without a player yet), and whether that player must still win it at the end.
/// </summary>
internal sealed record SoakGame(string Name, string Template, Action<AssetCatalogue>? Register = null, Func<IGameAutoplayer>? Player = null, bool WinAtEnd = true);
