using System.Collections;
using MokoBase.Core.Scripts;

namespace Barnyard.Content.Autoplay;

/// <summary>Hands each mini-game of the running sequence, in turn, to a routine that plays it, once it has begun and touch is free.</summary>
public static class MiniGameTurns
{
    public static IEnumerator PlayEach(AutoplayContext context, string gameName, Func<MiniGame, IEnumerator> playOne)
    {
        var count = context.Sequencer?.miniGameTemplates.Length ?? 0;
        MiniGame? previous = null;
        for (var played = 0; played < count; played++)
        {
            MiniGame? game = null;
            yield return context.WaitUntil(
                () => (game = context.Sequencer?.CurrentGame) != null && game != previous && !context.TouchBlocked,
                60,
                $"{gameName} mini-game {played + 1} to begin");
            previous = game;
            yield return playOne(game!);
        }
    }
}
