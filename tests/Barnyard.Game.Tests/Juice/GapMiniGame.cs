using Barnyard.Engine.Core;
using MokoBase.Core.Scripts;

namespace Barnyard.Game.Tests.Juice;

/// <summary>A mini-game that ends two seconds after it begins (after the curtain has opened on it), without a reward: it puts a later mini-game behind a curtain.</summary>
internal static class GapMiniGame
{
    public static readonly ObjectTemplate Template = ObjectTemplate.FromBuilder("Gap", root =>
    {
        var game = root.AddComponent<MiniGame>();
        game.playConfettiOnEnd = false;
        game.onGameInit.AddAuthored(() => game.EndGame(2f));
    });
}
