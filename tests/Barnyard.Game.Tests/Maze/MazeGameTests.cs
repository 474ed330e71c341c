/*
 * Plays the maze game in a headless app and checks the tiles, clips, log lines and the scene it
 * ends in. Each test builds its own MazeRig; StartGame returns once the first maze takes touch.
 * The rig's Maze and Play look up whichever mini-game is current, so they have to be read again
 * after a maze changes. Saved mazes go into the data folder through the rig's callback, which runs
 * before the app starts. Tests that change the static preparations or time limit put them back in
 * a finally block.
 */
using Barnyard.Content.Autoplay;
using Barnyard.Content.Maze;
using KidsAppPlugin;
using MazeGame;
using MokoBase.Core.Scripts;
using MokoBase.MainApp;

namespace Barnyard.Game.Tests.Maze;

public class MazeGameTests
{
    [Fact]
    public void The_five_mazes_rise_in_size_and_each_is_won_by_sliding_along_its_way_with_a_soft_sound_and_shake_for_a_wrong_step()
    {
        using var rig = new MazeRig();
        rig.StartGame();
        Assert.Equal(5, rig.Sequencer.miniGameTemplates.Length);
        var widths = new List<int>();
        MazeGame.MazeMiniGame? previousPlay = null;
        for (var played = 0; played < 5; played++)
        {
            var game = rig.Current;
            var maze = rig.Maze;
            var play = rig.Play;
            // A new play object shows that the sequencer really moved on; without this check the
            // loop could measure the same maze twice.
            Assert.NotSame(previousPlay, play);
            previousPlay = play;
            widths.Add(maze._width);
            var tiles = maze._mazeTiles;
            var start = tiles.Single(t => t.IsStartPoint);
            Assert.Equal(MazeRig.At(start), new(play._character!.Position.X, play._character.Position.Y));

            // A wrong step first: a tile beside the start that no connection joins to it.
            var wrongs = rig.App.Audio.Count(MazeAssets.WrongClip);
            var wrong = MazeAutoplayer.WayWithOneWrongStep(tiles);
            // A connection may be stored on either of its two tiles, so both directions are asked
            // before a tile counts as not joined to the start. The start itself is left out
            // because the way can come back to it after the wrong step.
            var at = wrong.ToList().FindIndex(t => !(t.IsConnectedTo(wrong[0]) || wrong[0].IsConnectedTo(t)) && t != wrong[0]);
            // The finger stays down so that the shake can be seen a tenth of a second later,
            // before the lift.
            rig.Walk(wrong.Take(at + 1), release: false);
            Assert.Equal(wrongs + 1, rig.App.Audio.Count(MazeAssets.WrongClip));
            Assert.False(wrong[at].IsTileEnabled);
            rig.Run(0.1f);
            Assert.NotEqual(0, wrong[at].Transform.LocalEulerAngles.Z);
            rig.App.Host.Release();

            var ended = false;
            // Listening starts before the winning walk, so the end cannot come unnoticed.
            game.onGameComplete.AddListener(() => ended = true);
            var way = MazeSearch.Solve(tiles)!;
            rig.Walk(way);
            Assert.True(maze.IsCompleted);
            Assert.All(way, t => Assert.True(t.IsTileEnabled));
            Assert.Same(way[^1], play.PathEnd);
            // The clip counts run over the whole session, so this is only a lower bound, while the
            // arrival clip below must have played exactly once per maze so far. A way of four
            // tiles has three steps.
            Assert.True(rig.App.Audio.Count(MazeAssets.StepClip) >= way.Count - 1);
            Assert.Equal(played + 1, rig.App.Audio.Count(MazeAssets.ArriveClip));
            rig.App.RunUntil(() => ended, 3, "the maze to end");
            // No maze follows the fifth, so waiting for one would time out; the game menu is
            // awaited after the loop instead.
            if (played < 4)
            {
                rig.WaitForMaze(game);
            }
        }

        Assert.Equal([3, 4, 5, 6, 6], widths);
        rig.App.RunUntil(() => rig.App.SceneName == "GameMenu", 15, "the game menu after the last maze");
        Assert.Empty(rig.App.Log.Errors);
    }

    /// <summary>
    /// Reaching the goal is not enough: the path must be joined to the walker. A path may be built
    /// in several presses, as long as each goes on from where the last one ended.
    /// </summary>
    [Fact]
    public void A_press_on_the_goal_alone_or_a_path_begun_away_from_the_start_does_not_win_and_its_tiles_go_dark_on_release()
    {
        using var rig = new MazeRig();
        rig.StartGame();
        var maze = rig.Maze;
        var tiles = maze._mazeTiles;
        var way = MazeSearch.Solve(tiles)!;

        var hand = rig.Sequencer.Transform.Find("Hand Tutorial/Hand")!.SceneObject;
        rig.App.Host.TapWorld(MazeRig.At(way[^1]));

        // Answered at once: the hand shows the first step from the walker.
        Assert.True(hand.ActiveSelf);
        // Leaving out the first tile slides over the rest of the way, goal included, without ever
        // touching the start.
        rig.Walk(way.Skip(1));
        Assert.False(maze.IsCompleted);
        rig.Run(0.5f);
        Assert.All(tiles, t => Assert.False(t.IsTileEnabled));
        Assert.Equal(0, rig.App.Audio.Count(MazeAssets.ArriveClip));

        // Half the way, a lifted finger, then on from where the walker stands.
        var half = way.Count / 2;
        // The tile at index half is in both walks, so the second press lands on the walker. With a
        // way of four tiles, half is 2: the first walk covers indexes 0 to 2 and the second 2 to
        // 3.
        rig.Walk(way.Take(half + 1));
        Assert.Same(way[half], rig.Play.PathEnd);
        rig.Walk(way.Skip(half));
        Assert.True(maze.IsCompleted);
    }

    [Fact]
    public void A_child_who_hesitates_is_shown_the_next_step_by_the_hand()
    {
        using var rig = new MazeRig();
        rig.StartGame();
        var way = MazeSearch.Solve(rig.Maze._mazeTiles)!;
        var hand = rig.Sequencer.Transform.Find("Hand Tutorial/Hand")!.SceneObject;
        rig.Run(1f);
        Assert.False(hand.ActiveSelf);

        // Together with the second already run, this passes the hint delay whatever its exact
        // value; the check above needs that delay to be longer than one second.
        rig.Run(rig.Play._hintDelay);
        Assert.True(hand.ActiveSelf);
        var tip = hand.Transform.Position;
        // The nearer of the two tiles is measured, so the result does not hang on which end of the
        // step the hand is at.
        var near = new[] { way[0], way[1] }.Min(t => Vector2Distance(t, tip));
        Assert.True(near < 2f, $"the hand is {near:0.00} from the first step");

        rig.Walk(way.Take(2));
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void A_saved_maze_is_played_after_the_five_and_a_corrupt_one_is_logged_and_skipped()
    {
        // Three by two tiles, from tile 0 to tile 5. The chain is stored backwards: tile 3 lists
        // 0, tile 4 lists 3 and tile 5 lists 4.
        var saved = MazeScene.Data(3, 2, 0, 5, [0, 3, 4, 5]);
        using var rig = new MazeRig(prepareDataFolder: folder =>
        {
            // Saving comes first because the rig makes only the data folder, and writing the
            // corrupt file needs the folder for saved mazes to exist. The saved maze takes number
            // 0001, which leaves 0002 for the corrupt one.
            MazeFiles.Save(saved, folder);
            File.WriteAllText(Path.Combine(folder, MazeFiles.SavedPrefix + "0002.json"), "{ not a maze");
        });
        rig.StartGame();

        Assert.Equal(6, rig.Sequencer.miniGameTemplates.Length);
        Assert.Equal(MazeFiles.SavedPrefix + "0001", rig.Sequencer.miniGameTemplates[^1]!.Name);
        Assert.Equal(1, rig.App.Log.Count("0002.json is not valid JSON and is skipped"));
        Assert.Empty(rig.App.Log.Errors);
    }

    /// <summary>
    /// Each of these files would hang or swamp a plain read: a pipe with no writer blocks,
    /// /dev/zero has no end, and the sparse file claims 1100 MiB, just over one GiB, while using
    /// almost no disk.
    /// </summary>
    [Fact]
    public void Saved_mazes_that_are_a_pipe_a_link_to_dev_zero_or_a_huge_sparse_file_are_skipped_and_the_game_plays()
    {
        var saved = MazeScene.Data(3, 2, 0, 5, [0, 3, 4, 5]);
        using var rig = new MazeRig(prepareDataFolder: folder =>
        {
            MazeFiles.Save(saved, folder);
            Assert.Equal(0, Reliability.ExternalTool.Run("mkfifo", Path.Combine(folder, MazeFiles.SavedPrefix + "0002.json")));
            File.CreateSymbolicLink(Path.Combine(folder, MazeFiles.SavedPrefix + "0003.json"), "/dev/zero");
            using var sparse = new FileStream(Path.Combine(folder, MazeFiles.SavedPrefix + "0004.json"), FileMode.Create);
            sparse.SetLength(1100L * 1024 * 1024);
        });
        rig.StartGame();

        Assert.Equal(6, rig.Sequencer.miniGameTemplates.Length);
        Assert.Equal(MazeFiles.SavedPrefix + "0001", rig.Sequencer.miniGameTemplates[^1]!.Name);
        // One line for each of the three bad files; the good maze still joins the five built-in
        // ones.
        Assert.Equal(3, rig.App.Log.Count("cannot be read and is skipped"));
    }

    [Fact]
    public void A_game_whose_saved_files_cannot_be_made_ready_goes_back_to_the_game_menu_with_one_line()
    {
        using var rig = new MazeRig();
        try
        {
            GamePreparations.Register(MazeGameContent.TemplateAddress, () => Task.FromException(new IOException("the disk is gone")));
            // The scene is opened by hand because StartGame waits for a maze in play, which must
            // not come here.
            SubSelectionScenePreference.GameData = new SubSelectionSceneData.GameData { gameName = "Maze", gameTemplateName = "/" + MazeGameContent.TemplateAddress };
            rig.App.Plugin.SwitchSceneAndWait(GameScenes.GameScene);

            rig.App.RunUntil(() => rig.App.SceneName == "GameMenu", 15, "the game menu");
            Assert.Equal(1, rig.App.Log.Count("could not be made ready (the disk is gone); going back to the game menu"));
            Assert.Null(GameSequenceHandler.Instance);
        }
        finally
        {
            // Preparations are static, so a failing one left behind would reach the tests that run
            // later.
            GamePreparations.Clear();
        }
    }

    [Fact]
    public void A_preparation_that_never_ends_sends_the_child_back_to_the_menu_after_its_time_limit()
    {
        using var rig = new MazeRig();
        var limit = GameLoader.PrepareTimeout;
        // Its task stays pending because nothing completes it, so only the time limit can end the
        // wait.
        var never = new TaskCompletionSource();
        try
        {
            GameLoader.PrepareTimeout = 0.5;
            GamePreparations.Register(MazeGameContent.TemplateAddress, () => never.Task);
            SubSelectionScenePreference.GameData = new SubSelectionSceneData.GameData { gameName = "Maze", gameTemplateName = "/" + MazeGameContent.TemplateAddress };
            rig.App.Plugin.SwitchSceneAndWait(GameScenes.GameScene);

            var waited = System.Diagnostics.Stopwatch.StartNew();
            // Bounded by 20 seconds of real time, with a short sleep per frame so that the clock
            // moves on however fast headless frames run.
            while (rig.App.SceneName != "GameMenu" && waited.Elapsed.TotalSeconds < 20)
            {
                rig.App.Host.RunFrame();
                Thread.Sleep(2);
            }

            Assert.Equal("GameMenu", rig.App.SceneName);
            Assert.Equal(1, rig.App.Log.Count("took longer than"));
        }
        finally
        {
            GameLoader.PrepareTimeout = limit;
            GamePreparations.Clear();
        }
    }

    [Fact]
    public void The_autoplayer_wins_every_maze_from_the_splash_with_one_wrong_step_in_each()
    {
        using var rig = new MazeRig(realScenes: true);
        using var player = new AutoplayPlayer(rig.App.Engine, "maze", [new MazeAutoplayer()]);

        var status = HeadlessAutoplay.Run(rig.App.Host, player, 300);

        // The player's message and the last 20 log lines go into the failure text, as the status
        // alone does not tell where a run stopped.
        Assert.True(status == AutoplayStatus.Succeeded, player.Message + "\n" + string.Join("\n", rig.App.Log.Lines.TakeLast(20).Select(l => l.Message)));
        foreach (var (name, _) in MazeGameContent.Mazes)
        {
            Assert.Equal(1, rig.App.Log.Count("Game Ended: " + name));
        }

        // One wrong step in each of the five mazes.
        Assert.Equal(5, rig.App.Audio.Count(MazeAssets.WrongClip));
        Assert.Empty(rig.App.Log.Errors);
    }

    /// <summary>
    /// Measures in the plane only, so a hand drawn at another depth than the tiles does not seem
    /// farther away.
    /// </summary>
    private static float Vector2Distance(MazeTile t, System.Numerics.Vector3 p) =>
        System.Numerics.Vector2.Distance(MazeRig.At(t), new System.Numerics.Vector2(p.X, p.Y));
}
