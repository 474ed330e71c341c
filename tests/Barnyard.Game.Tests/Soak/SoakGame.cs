using Barnyard.Content.Autoplay;
using Barnyard.Engine.Assets;

namespace Barnyard.Game.Tests.Soak;

/// <summary>
/// A game the soak plays: its name in the game list, its template address, how its templates are registered in the
/// catalogue, and the player that must still win it once the soak is over (none for a game without a player yet).
/// </summary>
internal sealed record SoakGame(string Name, string Template, Action<AssetCatalogue> Register, Func<IGameAutoplayer>? Player = null);
