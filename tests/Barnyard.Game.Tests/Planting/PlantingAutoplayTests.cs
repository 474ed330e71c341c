/*
 * Lets PlantingAutoplayer play the whole planting game from the splash in a PlantingRig with real
 * scenes, then reads the recorded sounds and log lines to see what was done on the way. The play
 * counter is set before the run, so each case has a known crop.
 */
using Barnyard.Content.Autoplay;
using Barnyard.Content.Planting;
using PlantingGame;

namespace Barnyard.Game.Tests.Planting;

public class PlantingAutoplayTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void From_the_splash_the_player_plays_both_planting_mini_games_and_the_child_is_back_in_the_game_menu(bool underground)
    {
        using var rig = new PlantingRig(lastGameType: PlantingRig.Before(underground), realScenes: true);
        using var player = new AutoplayPlayer(rig.App.Engine, "Planting", [new PlantingAutoplayer()]);

        var status = HeadlessAutoplay.Run(rig.App.Host, player, 400);

        Assert.True(status == AutoplayStatus.Succeeded, player.Message + "\n" + string.Join("\n", rig.App.Log.Lines.TakeLast(20).Select(l => l.Message)));
        Assert.Equal(underground, PlantingGameManager.IsUnderground);
        Assert.Equal(1, rig.App.Log.Count("Game Ended: PlantingMiniGameOne"));
        Assert.Equal(1, rig.App.Log.Count("Game Ended: PlantingMiniGameTwo"));
        // Each of the three plants takes two digging sounds, one seed drop and one watering, so 3
        // x 2 = 6, 3 and 3.
        Assert.Equal((6, 3, 3), (rig.Sounds(PlantingGameContent.Digging), rig.Sounds(PlantingGameContent.SeedDrop), rig.Sounds(PlantingGameContent.Watering)));
        Assert.Equal(underground ? 3 : 12, rig.Sounds("Drop"));
        Assert.Equal(underground ? 5 : 6, rig.Sounds(PlantingGameContent.WormRemoved));
        Assert.Equal(0, rig.Sounds("Incorrect"));
        rig.App.RunUntil(() => rig.App.SceneName == "GameMenu", 10, "the game menu");
        Assert.Empty(rig.App.Log.Errors);
    }
}
