/*
 * Checks a maze in play: which steps light tiles, which events are raised and in what order, and
 * when the maze counts as completed. Most tests start from Playing, which puts a small maze in
 * play and writes the generator's events down as text lines, so a comparison covers their order
 * and their number at once. A tile lists the tile it is reached from, so a step is judged by what
 * the entered tile lists. Lit tiles outlast a lifted finger here, which lets a path be continued
 * by a second press.
 */
using MazeGame;

namespace Barnyard.Game.Tests.Maze;

public class MazePlayTests
{
    // A 3 x 3 maze: 0 → 1 → 2 → 5 → 8 (the end), with a dead end 1 → 4.
    private static MazeScene Playing(out List<string> events)
    {
        var scene = new MazeScene();
        scene.Play(MazeScene.Data(3, 3, 0, 8, [0, 1, 2, 5, 8], [1, 4]));
        // A lambda cannot capture an out parameter, so the listeners write to this local list. The
        // caller gets the same list and sees entries added later.
        var log = new List<string>();
        var m = scene.Maze;
        m.OnPointerDown.AddListener(t => log.Add("down " + Index(scene, t)));
        m.OnPointerUp.AddListener(t => log.Add("up " + Index(scene, t)));
        m.OnMazeStart.AddListener(t => log.Add("start " + Index(scene, t)));
        m.OnMazeComplete.AddListener(t => log.Add("complete " + Index(scene, t)));
        m.OnTileChanged.AddListener((a, b) => log.Add($"step {Index(scene, a)}-{Index(scene, b)}"));
        m.OnWrongStep.AddListener((a, b) => log.Add($"wrong {Index(scene, a)}-{Index(scene, b)}"));
        events = log;
        return scene;
    }

    private static int Index(MazeScene scene, MazeTile t) => scene.Tiles.ToList().IndexOf(t);

    private static int[] LitTiles(MazeScene scene) => [.. Enumerable.Range(0, scene.Tiles.Count).Where(i => scene[i].IsTileEnabled)];

    [Fact]
    public void Steps_forward_light_the_tiles_a_step_back_switches_the_last_off_and_the_start_is_raised_once()
    {
        using var scene = Playing(out var events);

        scene.Walk([0, 1, 2], release: false);
        Assert.Equal([0, 1, 2], LitTiles(scene));
        Assert.Equal(MazeScene.Lit, scene[2].CurrentColor);

        // The finger is still down on 2, so dragging back to 1 undoes the last step and darkens 2.
        scene.Host.DragToWorld(MazeScene.At(scene[1]), 4);
        Assert.Equal([0, 1], LitTiles(scene));
        Assert.False(scene.Maze.GetComponent<MazeGenerator>()!.IsCompleted);
        scene.Host.Release();
        scene.Walk([0, 1]);

        // The second press on the start raises no second "start", yet 0 to 1 is reported as a step
        // again although tile 1 was still lit.
        Assert.Equal(["down 0", "start 0", "step 0-1", "step 1-2", "step 2-1", "up 1", "down 0", "step 0-1", "up 1"], events);
    }

    [Fact]
    public void A_step_into_a_tile_that_does_not_list_the_last_one_changes_nothing_and_the_next_is_judged_from_the_last()
    {
        using var scene = Playing(out var events);

        // 3 lists nothing; from 3 the finger goes on to 4, which lists 1, not 0 or 3; back on 0 is the same tile.
        scene.Walk([0, 3, 0, 1, 4], release: false);

        // After the refused step the last accepted tile is still 0. Coming back to 0 therefore
        // raises nothing, and 1 is then entered as a step from 0.
        Assert.Equal([0, 1, 4], LitTiles(scene));
        Assert.Equal(scene[4], scene.Maze.PreviousTile);
        Assert.Equal(["down 0", "start 0", "wrong 0-3", "step 0-1", "step 1-4"], events);
    }

    [Fact]
    public void Releasing_on_the_end_reached_from_the_start_raises_up_then_complete_with_that_tile_and_elsewhere_only_up()
    {
        using var scene = Playing(out var events);

        // Stops one step short of the end, so the release must raise "up" alone.
        scene.Walk([0, 1, 2, 5]);
        Assert.Equal("up 5", events[^1]);
        Assert.False(scene.Maze.IsCompleted);

        // The child lifted the finger; pressing the end of the lit path carries on from it.
        scene.Walk([5, 8]);

        Assert.Equal(["up 8", "complete 8"], events[^2..]);
        // Counts over both strokes, so a completion raised early or twice would show.
        Assert.Equal(1, events.Count(e => e.StartsWith("complete", StringComparison.Ordinal)));
        Assert.True(scene.Maze.IsCompleted);
    }

    [Fact]
    public void A_press_and_release_on_the_end_tile_alone_does_not_complete_the_maze()
    {
        using var scene = Playing(out var events);

        scene.Host.TapWorld(MazeScene.At(scene[8]));

        // Tile 8 is not a start, so the press raises no "start" and lights nothing.
        Assert.Equal(["down 8", "up 8"], events);
        Assert.False(scene.Maze.IsCompleted);
        Assert.Empty(LitTiles(scene));
    }

    [Fact]
    public void Steps_from_a_tile_that_is_not_a_start_light_tiles_but_reaching_the_end_that_way_does_not_complete()
    {
        using var scene = Playing(out var events);

        scene.Walk([2, 5, 8]);

        // The pressed tile 2 stays dark because it is no start; the tiles stepped into are lit.
        Assert.Equal([5, 8], LitTiles(scene));
        Assert.DoesNotContain(events, e => e.StartsWith("complete", StringComparison.Ordinal));
        // Tile 8 is lit, but 2, 1 and 0 on its way back to the start are dark.
        Assert.False(scene.Maze.IsOnPathFromStart(scene[8]));

        // The way from the start still completes, through the tiles lit before.
        scene.Walk([0, 1, 2, 5, 8]);
        Assert.True(scene.Maze.IsCompleted);
    }

    [Fact]
    public void After_completion_presses_do_nothing_and_a_release_raises_only_up_with_the_last_tile()
    {
        using var scene = Playing(out var events);
        scene.Walk([0, 1, 2, 5, 8]);
        // Forgets the events of the winning walk, so what follows comes from later touches alone.
        events.Clear();
        var lit = LitTiles(scene);

        scene.Walk([0, 1, 4]);
        scene.Walk([5, 2]);

        // One "up" for each of the two walks, both naming tile 8, where the winning path ended,
        // and not the tile under the finger.
        Assert.Equal(["up 8", "up 8"], events);
        Assert.Equal(lit, LitTiles(scene));
        Assert.False(scene.Maze.IsConnecting);
    }

    [Fact]
    public void The_search_finds_the_shortest_way_along_the_stored_connections_on_files_and_on_live_tiles()
    {
        // The chain over 3 and 6 to 7 is a decoy: it leaves the start but stops beside the end
        // without joining it.
        var data = MazeScene.Data(3, 3, 0, 8, [0, 1, 2, 5, 8], [1, 4], [0, 3, 6, 7]);
        Assert.Equal([0, 1, 2, 5, 8], MazeSearch.Solve(data));
        using var scene = new MazeScene();
        scene.Play(data);
        // The search on live tiles returns the tiles themselves, so they are turned back into
        // indexes to compare with the answer for the file.
        Assert.Equal([0, 1, 2, 5, 8], MazeSearch.Solve(scene.Tiles)!.Select(t => scene.Tiles.ToList().IndexOf(t)));

        // Drawn the other way round, 8 → 5 cannot be walked from 5 to 8.
        Assert.Null(MazeSearch.Solve(MazeScene.Data(3, 3, 0, 8, [0, 1, 2, 5], [8, 5])));
    }
}
