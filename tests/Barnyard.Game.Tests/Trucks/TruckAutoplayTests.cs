/*
 * Runs the planting autoplayer through a full play, once with each value of the underground flag,
 * and judges it by its status, the log and the sounds played.
 */
using Barnyard.Content.Autoplay;
using Barnyard.Content.Planting;
using Barnyard.Game.Tests.Planting;
using PlantingGame;

namespace Barnyard.Game.Tests.Trucks;

/// <summary>The games' players, which the program's autoplay runs, now finish with the truck.</summary>
public class TruckAutoplayTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_planting_player_plays_all_three_mini_games_and_delivers_the_harvest(bool underground)
    {
        using var rig = new PlantingRig(lastGameType: PlantingRig.Before(underground), realScenes: true);
        using var player = new AutoplayPlayer(rig.App.Engine, "Planting", [new PlantingAutoplayer()]);

        var status = HeadlessAutoplay.Run(rig.App.Host, player, 400);

        Assert.True(status == AutoplayStatus.Succeeded, player.Message);
        Assert.Equal(1, rig.App.Log.Count("Game Ended: PlantingMiniGameThree"));
        // Two bridges of three blocks make 6 placings and three crates make 3 correct sounds; no
        // Incorrect means the player had no drop refused.
        Assert.Equal(6, rig.Sounds("BridgePlaced"));
        Assert.Equal(3, rig.Sounds("Correct"));
        Assert.Equal(0, rig.Sounds("Incorrect"));
        Assert.Contains("EngineLoop", rig.App.Audio.Clips);
        Assert.Empty(rig.App.Log.Errors);
        // Errors are already ruled out for the whole log; this also bars warnings that mention the
        // truck.
        Assert.DoesNotContain(rig.App.Log.Lines, l => l.Message.Contains("Truck", StringComparison.Ordinal) && l.Level >= Barnyard.Engine.Core.LogLevel.Warning);
    }
}
