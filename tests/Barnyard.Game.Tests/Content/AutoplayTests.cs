/*
 * Drives the app headless over its real scene list and lets an AutoplayPlayer find one game and
 * play it. A test makes a journal, then a rig whose registered template writes into that journal,
 * then a player on the rig's engine. HeadlessAutoplay.Run, or a single manual step, moves the
 * player on, and the status, message and journal counts show how far it got. The using
 * declarations unwind in reverse, so the player is disposed before the engine it works on.
 */
using Barnyard.Content.Autoplay;
using Barnyard.Content.Juice;
using Barnyard.Engine.Core;
using static Barnyard.Game.Tests.Content.TestGame;

namespace Barnyard.Game.Tests.Content;

public class AutoplayTests
{
    private const string Template = "/MazeGame";

    /// <summary>
    /// Puts the three-stage test game in the place of Maze, so a full play journals three
    /// completions. With register false the Maze card has no template behind it.
    /// </summary>
    private static FlowRig App(Journal journal, bool register = true) =>
        new(1 / 30f, realScenes: true, games: [JuiceModule.Module], templates: register ? c => Register(c, journal, Template, null, new Stage(), new Stage(Confetti: false), new Stage()) : null);

    /// <summary>
    /// The name is matched with or without the slash, as game or template name, and in either case.
    /// </summary>
    [Theory]
    [InlineData("Maze")]
    [InlineData("/MazeGame")]
    [InlineData("MazeGame")]
    [InlineData("maze")]
    public void From_the_splash_the_player_presses_play_and_the_card_and_plays_the_game_to_its_end(string game)
    {
        var journal = new Journal();
        using var rig = App(journal);
        using var player = new AutoplayPlayer(rig.Engine, game, [new TestGamePlayer(Template)]);

        var status = HeadlessAutoplay.Run(rig.Host, player, 120);

        Assert.True(status == AutoplayStatus.Succeeded, player.Message);
        Assert.Equal(3, journal.Count("complete"));
        Assert.Equal(1, journal.Count("sequence over"));
        Assert.Equal(1, rig.Audio.Count("PlayButtonClick"));
        Assert.Equal("Game", rig.SceneName);
        Assert.Empty(rig.Log.Errors);
    }

    [Theory]
    [InlineData("Chess", true, "No game is called Chess; the games are: Juice (/JuiceGame), Planting (/PlantingGame), Vet (/VetGame)")]
    [InlineData("Maze", false, "The game menu has no card of Maze: its template /MazeGame is not in the content.")]
    [InlineData("Juice", true, "No autoplayer knows the game Juice yet.")]
    public void A_game_that_cannot_be_reached_fails_with_the_reason(string game, bool register, string message)
    {
        var journal = new Journal();
        using var rig = App(journal, register);
        using var player = new AutoplayPlayer(rig.Engine, game, [new TestGamePlayer(Template)]);
        Assert.Equal(AutoplayStatus.Failed, HeadlessAutoplay.Run(rig.Host, player, 60));
        Assert.Contains(message, player.Message);
        // No mini-game may have begun, so the failure has to come before play.
        Assert.Equal(0, journal.Count("init"));
    }

    [Fact]
    public void A_player_that_never_finishes_times_out_with_a_message()
    {
        var journal = new Journal();
        using var rig = App(journal);
        // IdlePlayer never returns, so the 3-second game limit has to end the run, well inside the
        // 60 given to Run.
        using var player = new AutoplayPlayer(rig.Engine, "Maze", [new IdlePlayer()]) { GameTimeoutSeconds = 3 };
        Assert.Equal(AutoplayStatus.Failed, HeadlessAutoplay.Run(rig.Host, player, 60));
        Assert.Contains("Timed out", player.Message);
        Assert.Equal(0, journal.Count("complete"));
    }

    [Fact]
    public void An_error_in_the_log_ends_the_run()
    {
        var journal = new Journal();
        using var rig = App(journal);
        using var player = new AutoplayPlayer(rig.Engine, "Maze", [new IdlePlayer()]);
        rig.Host.RunFrames(3);
        // Logged between frames, so the one manual step below is enough to notice it.
        EngineLog.Error("Something broke");
        player.Step();
        Assert.Equal(AutoplayStatus.Failed, player.Status);
        Assert.Contains("Something broke", player.Message);
    }

    private sealed class IdlePlayer : IGameAutoplayer
    {
        public bool Plays(MokoBase.MainApp.SubSelectionSceneData.GameData game) => true;

        public System.Collections.IEnumerator Play(AutoplayContext context)
        {
            while (true)
            {
                // Gives control back once per step, so waiting for ever does not hang the test.
                yield return null;
            }
        }
    }
}
