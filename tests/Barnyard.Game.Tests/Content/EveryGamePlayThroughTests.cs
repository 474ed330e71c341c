using Barnyard.Content.Autoplay;
using Barnyard.Content.Games;
using MokoBase.Core.Scripts;

namespace Barnyard.Game.Tests.Content;

/// <summary>
/// Every game of the module list, installed alone and played from the splash by its own player to the end of its
/// last mini-game: the child must then be back in the game menu, free to touch it, whatever the game is.
/// </summary>
[RunsLong]
public class EveryGamePlayThroughTests
{
    public static TheoryData<string> Games => [.. GameModules.All.Select(m => m.Name)];

    // A phone held upright: the play area fills the width and the world goes on far above and below it.
    public static TheoryData<string, int, int> GamesInPortrait => [.. GameModules.All.Select(m => (m.Name, 720, 1280))];

    [Theory]
    [MemberData(nameof(Games))]
    public void The_games_player_wins_every_mini_game_and_the_child_is_back_in_the_game_menu(string name) => WinsAt(name, 1920, 1080);

    [Theory]
    [MemberData(nameof(GamesInPortrait))]
    public void Every_game_is_won_through_the_pointer_in_a_window_of_another_shape(string name, int width, int height) => WinsAt(name, width, height);

    private static void WinsAt(string name, int width, int height)
    {
        var module = GameModules.All.Single(m => m.Name == name);
        using var rig = new FlowRig(1 / 30f, realScenes: true, games: [module], window: (width, height));
        using var player = new AutoplayPlayer(rig.Engine, module.Name, GameAutoplayers.All([module]));

        var status = HeadlessAutoplay.Run(rig.Host, player, 1200);

        Assert.True(status == AutoplayStatus.Succeeded, player.Message + "\n" + string.Join("\n", rig.Log.Lines.TakeLast(15).Select(l => l.Message)));
        var miniGames = GameSequenceHandler.Instance!.miniGameTemplates.Length;
        Assert.True(miniGames > 0, $"{name} played no mini-game");
        Assert.Equal(miniGames, rig.Log.Lines.Count(l => l.Message.StartsWith("Game Ended: ", StringComparison.Ordinal)));
        rig.RunUntil(() => rig.SceneName == "GameMenu" && !rig.Plugin.IsTouchEnabled(), 10, "the game menu after " + name);
        Assert.Empty(rig.Log.Errors);
    }
}
