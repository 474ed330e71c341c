/*
 * Lets the autoplayer run the vet game from the splash to its end and back to the menu, once for
 * each animal and once more at a coarse 15 frames a second. A failed run reports the player's
 * message with the last 30 log lines.
 */
using Barnyard.Content.Autoplay;
using Barnyard.Content.Vet;

namespace Barnyard.Game.Tests.Vet;

public class VetAutoplayTests
{
    [Theory]
    [InlineData(0, 1 / 60f)]
    [InlineData(1, 1 / 60f)]
    [InlineData(2, 1 / 60f)]
    [InlineData(0, 1 / 15f)]
    public void From_the_splash_the_player_treats_the_animal_with_one_wrong_drop_a_step_and_is_back_in_the_game_menu(int animal, float step)
    {
        using var rig = new VetRig(lastAnimal: animal, realScenes: true, step: step);
        using var player = new AutoplayPlayer(rig.App.Engine, "Vet", [new VetAutoplayer()]);

        var status = HeadlessAutoplay.Run(rig.App.Host, player, 400);

        Assert.True(status == AutoplayStatus.Succeeded, player.Message + "\n" + string.Join("\n", rig.App.Log.Lines.TakeLast(30).Select(l => l.Message)));
        Assert.Equal(1, rig.App.Log.Count("Game Ended: VetMiniGameOne"));
        // One wrong drop in each of the four steps: thorns, red spots, bump and scars.
        Assert.Equal(4, rig.App.Audio.Count(VetAssets.Incorrect));
        rig.App.RunUntil(() => rig.App.SceneName == "GameMenu", 10, "the game menu");
        Assert.Empty(rig.App.Log.Errors);
    }
}
