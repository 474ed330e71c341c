/*
 * Plays the whole Juice flow headless: a JuiceRig with real scenes hosts it, and an AutoplayPlayer
 * given a JuiceAutoplayer drives it until HeadlessAutoplay returns a status. The log and the
 * sounds heard then show whether each mini-game ended exactly once and without a wrong answer.
 */
using Barnyard.Content.Autoplay;
using Barnyard.Content.Juice;
using MokoBase.Core.Scripts;

namespace Barnyard.Game.Tests.Juice;

public class JuiceAutoplayTests
{
    // The quick drags are a toddler's flicks: the fruit still trails the finger when it lets go over the basket.
    [Theory]
    [InlineData(0, 0.8f)]
    [InlineData(1, 0.8f)]
    [InlineData(0, 0.15f)]
    public void From_the_splash_the_player_plays_all_six_juice_mini_games_and_the_child_is_back_in_the_game_menu(int lastGameType, float dragSeconds)
    {
        using var rig = new JuiceRig(lastGameType: lastGameType, realScenes: true);
        using var player = new AutoplayPlayer(rig.App.Engine, "Juice", [new JuiceAutoplayer { DragSeconds = dragSeconds }]);

        var status = HeadlessAutoplay.Run(rig.App.Host, player, 400);

        // On failure the message carries the player's own words and the last 20 log lines, to show
        // where it stopped.
        Assert.True(status == AutoplayStatus.Succeeded, player.Message + "\n" + string.Join("\n", rig.App.Log.Lines.TakeLast(20).Select(l => l.Message)));
        foreach (var name in new[] { "One", "Two", "Three", "Four", "Five", "Six" })
        {
            Assert.Equal(1, rig.App.Log.Count("Game Ended: JuiceMiniGame" + name));
        }

        Assert.Equal(0, rig.App.Audio.Count("Incorrect"));
        rig.App.RunUntil(() => rig.App.SceneName == "GameMenu", 10, "the game menu");
        Assert.Empty(rig.App.Log.Errors);
    }
}
