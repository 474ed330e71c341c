/*
 * Drives the maze editor through its buttons and through walks over the tiles, then checks the
 * tiles, the popup and the saved files. Each test builds a MazeRig, opens the editor and lets game
 * time pass with Run or RunUntil, because popups and scene changes take time to finish. Tiles are
 * numbered row by row from the bottom left, so on a grid w wide, tile i + w lies directly above
 * tile i. The restart test hands one data folder to two rigs in turn.
 */
using Barnyard.Content.Maze;
using KidsAppPlugin;
using MazeGame;

namespace Barnyard.Game.Tests.Maze;

public class MazeEditorTests
{
    private static PopUpDialogHandler PopUp(MazeRig rig) => rig.App.Plugin.GetComponent<PopUpDialogHandler>()!;

    /// <summary>
    /// The button arms a pick and the tap on the tile uses it up, so each start or end needs its
    /// own button tap first.
    /// </summary>
    private static void Pick(MazeRig rig, string button, MazeTile tile)
    {
        rig.App.TapUi(button);
        rig.App.Host.TapWorld(MazeRig.At(tile));
    }

    /// <summary>
    /// Touch being disabled is the sign that the popup is open, and tapping sooner could miss its
    /// button. The 0.7 seconds let it close before the caller goes on.
    /// </summary>
    private static void CloseMessage(MazeRig rig)
    {
        rig.App.RunUntil(() => !rig.App.Plugin.IsTouchEnabled(), 2, "the message to open");
        rig.App.TapUi("PositiveButton");
        rig.Run(0.7f);
    }

    [Fact]
    public void A_maze_drawn_in_the_editor_is_saved_survives_a_restart_and_is_played_last()
    {
        // Named here and not by the rig, because the folder must outlive the first rig; the
        // finally below deletes it.
        var dataFolder = Path.Combine(Path.GetTempPath(), "barnyard-maze-restart-" + Guid.NewGuid().ToString("N"));
        // The block disposes of the first rig before the second one opens the same folder, which
        // is what makes this a restart.
        using (var rig = new MazeRig(dataFolder: dataFolder))
        {
            var editor = rig.OpenEditor();
            var maze = editor._maze!;
            Assert.Equal((4, 4), (maze._width, maze._height));
            // Two taps take the height from 4 to 2, which leaves 4 x 2 = 8 tiles.
            rig.App.TapUi("ShorterButton");
            rig.App.TapUi("ShorterButton");
            rig.Run(0.1f);
            Assert.Equal(8, maze._mazeTiles.Count);
            Assert.All(maze._mazeTiles, t => Assert.False(t.IsDestroyed));

            // Along the bottom row, then up into the top row's right end.
            var tiles = maze._mazeTiles;
            // With four tiles to a row, tile 7 is directly above tile 3, so the walk covers five
            // neighbouring tiles.
            rig.Walk([tiles[0], tiles[1], tiles[2], tiles[3], tiles[7]]);
            Pick(rig, "StartButton", tiles[0]);
            Pick(rig, "EndButton", tiles[7]);
            Assert.True(tiles[0].IsStartPoint);
            Assert.True(tiles[7].IsEndPoint);
            Assert.Equal(MazeGenerator.Mode.Draw, maze.CurrentMode);
            Assert.Equal(MazeEditorHandler.Pick.None, editor.PendingPick);
            rig.Run(0.1f);
            // The path leaves tile 3 upwards, so that arm shows; tile 4 is off the path and shows
            // no hub.
            Assert.True(tiles[3].Transform.Find("Arm Up")!.SceneObject.ActiveSelf);
            Assert.False(tiles[4].Transform.Find("Hub")!.SceneObject.ActiveSelf);

            rig.App.TapUi("SaveButton");
            Assert.StartsWith("Saved", editor.LastMessage, StringComparison.Ordinal);
            Assert.True(PopUp(rig).popUpDailog!.ActiveSelf);
            Assert.True(File.Exists(editor.LastSavedPath));
            Assert.Equal(Path.Combine(dataFolder, MazeFiles.SavedFolderName), Path.GetDirectoryName(editor.LastSavedPath));
            CloseMessage(rig);
            rig.App.TapUi("BackButton");
            rig.App.RunUntil(() => rig.App.SceneName == "Home", 5, "the home screen");
        }

        using var again = new MazeRig(dataFolder: dataFolder);
        try
        {
            again.StartGame();
            // Five mazes come before the saved one. The loop has to solve them in turn to reach
            // it, reading the current game before each walk so that WaitForMaze is given the one
            // just solved.
            Assert.Equal(6, again.Sequencer.miniGameTemplates.Length);
            for (var i = 0; i < 5; i++)
            {
                var game = again.Current;
                again.Walk(MazeSearch.Solve(again.Maze._mazeTiles)!);
                again.WaitForMaze(game);
            }

            var saved = again.Maze;
            Assert.Equal((4, 2), (saved._width, saved._height));
            var way = MazeSearch.Solve(saved._mazeTiles)!;
            // The same five tiles that were drawn: the 4 by 2 size and the path both came through
            // the file.
            Assert.Equal(5, way.Count);
            again.Walk(way);
            Assert.True(saved.IsCompleted);
            again.App.RunUntil(() => again.App.SceneName == "GameMenu", 15, "the game menu");
            Assert.Empty(again.App.Log.Errors);
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    /// <summary>
    /// The cases fail at different checks: a sound path with no end tile, and a path with both
    /// marks whose connections run from 3 to 0, which leaves no step out of tile 0.
    /// </summary>
    [Theory]
    [InlineData(false, true, "needs a start and an end")]
    [InlineData(true, false, "cannot be reached from the start")]
    public void A_maze_that_cannot_be_solved_is_refused_with_a_message_on_the_screen_and_nothing_is_written(bool withEnd, bool forwards, string why)
    {
        using var rig = new MazeRig();
        var editor = rig.OpenEditor();
        var tiles = editor._maze!._mazeTiles;

        // Drawn from 3 back to 0 the connections point the wrong way for a walk from 0.
        rig.Walk(forwards ? [tiles[0], tiles[1], tiles[2], tiles[3]] : [tiles[3], tiles[2], tiles[1], tiles[0]]);
        Pick(rig, "StartButton", tiles[0]);
        if (withEnd)
        {
            Pick(rig, "EndButton", tiles[3]);
        }

        rig.App.TapUi("SaveButton");

        Assert.StartsWith("Not saved", editor.LastMessage, StringComparison.Ordinal);
        // Double spaces are made single first, so the message's spacing does not decide the
        // result.
        Assert.Contains(why, editor.LastMessage.Replace("  ", " "), StringComparison.Ordinal);
        Assert.True(PopUp(rig).popUpDailog!.ActiveSelf);
        Assert.Contains("cannot be played", PopUp(rig).messageField!.Text, StringComparison.Ordinal);
        // Not even the folder may exist: the refusal has to come before anything is created.
        Assert.False(Directory.Exists(Path.Combine(rig.DataFolder, MazeFiles.SavedFolderName)));
        CloseMessage(rig);
        Assert.False(PopUp(rig).popUpDailog!.ActiveSelf);
    }

    [Theory]
    [InlineData("PositiveButton", 0)]
    [InlineData("NegativeButton", 2)]
    public void Deleting_the_saved_mazes_asks_first_and_takes_them_out_of_the_game_only_when_the_grown_up_says_so(string answer, int left)
    {
        // A grid of 3 by 2 with the start at 0 and the end at 5; the path goes up to 3, then right
        // through 4. Saving it twice gives two files, since equal mazes are not merged.
        var saved = MazeScene.Data(3, 2, 0, 5, [0, 3, 4, 5]);
        using var rig = new MazeRig(prepareDataFolder: folder =>
        {
            MazeFiles.Save(saved, folder);
            MazeFiles.Save(saved, folder);
        });
        var editor = rig.OpenEditor();
        Assert.Equal("Saved mazes: 2", editor._savedLabel!.Text);

        rig.App.TapUi("DeleteSavedButton");
        rig.App.RunUntil(() => !rig.App.Plugin.IsTouchEnabled(), 2, "the question to open");
        Assert.True(PopUp(rig).popUpDailog!.ActiveSelf);
        Assert.Equal("Saved mazes to take out of the Maze game: 2", PopUp(rig).messageField!.Text);
        // Both files are still there while the question is open; the answer alone decides what
        // happens to them.
        Assert.Equal(2, MazeFiles.SavedCount());
        rig.App.TapUi(answer);
        rig.Run(0.7f);

        Assert.Equal(left, MazeFiles.SavedCount());
        Assert.Equal($"Saved mazes: {left}", editor._savedLabel.Text);
        Assert.False(PopUp(rig).popUpDailog!.ActiveSelf);
    }

    [Fact]
    public void The_grid_size_stays_within_its_limits_and_erase_wipes_paths()
    {
        using var rig = new MazeRig();
        var editor = rig.OpenEditor();
        var maze = editor._maze!;
        // Each round nets one step wider and one taller, so six rounds from 4 by 4 push past both
        // limits. At full width the first Wider changes nothing, and Narrower then Wider returns
        // to the limit.
        for (var i = 0; i < 6; i++)
        {
            rig.App.TapUi("WiderButton");
            rig.App.TapUi("NarrowerButton");
            rig.App.TapUi("WiderButton");
            rig.App.TapUi("TallerButton");
        }

        rig.Run(0.1f);
        Assert.Equal((MazeEditorHandler.MaxWidth, MazeEditorHandler.MaxHeight), (maze._width, maze._height));
        Assert.Equal(48, maze._mazeTiles.Count);
        // The parent's child count shows that tiles of earlier sizes have left the scene as well
        // as the list.
        Assert.Equal(48, maze._mazeParent!.ChildCount);

        rig.Walk([maze._mazeTiles[0], maze._mazeTiles[1], maze._mazeTiles[2]]);
        Assert.NotEqual(MazeEditorScene.Ground, maze._mazeTiles[1].CurrentColor);
        rig.App.TapUi("EraseButton");
        // The same walk that draws a path wipes it once Erase is chosen: tile 2 loses its
        // connection from tile 1, and tile 1 gets the ground colour back.
        rig.Walk([maze._mazeTiles[1], maze._mazeTiles[2]]);
        Assert.Empty(maze._mazeTiles[2].GetConnections());
        Assert.Equal(MazeEditorScene.Ground, maze._mazeTiles[1].CurrentColor);
        Assert.Empty(rig.App.Log.Errors);
    }
}
