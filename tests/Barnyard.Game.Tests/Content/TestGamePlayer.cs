/*
 * Play waits for each mini-game of the sequence in turn and taps its target, which ends it and
 * lets the sequence move on.
 */
using System.Collections;
using Barnyard.Content.Autoplay;
using MokoBase.MainApp;

namespace Barnyard.Game.Tests.Content;

/// <summary>Plays the test game: taps each mini-game's target once the mini-game has begun and touch is free.</summary>
internal sealed class TestGamePlayer(string templateName) : IGameAutoplayer
{
    public bool Plays(SubSelectionSceneData.GameData game) => game.gameTemplateName == templateName;

    public IEnumerator Play(AutoplayContext context)
    {
        var count = context.Sequencer!.miniGameTemplates.Length;
        for (var played = 0; played < count; played++)
        {
            // Set by the wait's condition. The tap clears begun, so the finished mini-game cannot
            // satisfy the next wait.
            TestGame.JournalMiniGame? game = null;
            yield return context.WaitUntil(
                () => (game = context.Sequencer?.CurrentGame as TestGame.JournalMiniGame) is { begun: true } && !context.TouchBlocked,
                20,
                $"mini-game {played + 1} to begin");
            yield return context.TapObject(game!.Transform.Find(TestGame.TargetName)!.SceneObject);
        }
    }
}
