/*
 * Checks MazeGenerator both as the builder of the grid and as the tool that draws and erases
 * paths. Each test builds a MazeScene, a headless engine with one generator and plain square
 * tiles. The grid tests change the generator's settings, call GenerateMaze and run a frame before
 * they look at the tiles. The drawing tests mostly walk a finger over tiles given by index and
 * read back connections and colours. Tiles are numbered row by row from the bottom left, so in the
 * default 3 by 3 scene 0, 1, 2 is the bottom row and 4 the centre.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using MazeGame;

namespace Barnyard.Game.Tests.Maze;

public class MazeGeneratorTests
{
    /// <summary>
    /// Tolerance for positions worked out in single precision.
    /// </summary>
    private const float Eps = 1e-5f;

    [Fact]
    public void A_3_by_2_grid_of_size_1_and_spacing_half_is_centred_with_row_0_at_the_bottom_and_scaled_by_the_size()
    {
        using var scene = new MazeScene(width: 3, height: 2, size: 1, spacing: 0.5f);

        Assert.Equal(6, scene.Tiles.Count);
        // Neighbours stand size + spacing = 1.5 apart. Centred on zero, three columns fall on
        // -1.5, 0 and 1.5 and two rows on -0.75 and 0.75.
        float[] xs = [-1.5f, 0, 1.5f];
        float[] ys = [-0.75f, 0.75f];
        for (var i = 0; i < 6; i++)
        {
            var p = scene[i].Transform.Position;
            Assert.InRange(p.X, xs[i % 3] - Eps, xs[i % 3] + Eps);
            Assert.InRange(p.Y, ys[i / 3] - Eps, ys[i / 3] + Eps);
            Assert.Same(scene.Maze._mazeParent, scene[i].Transform.Parent);
        }

        using var big = new MazeScene(width: 2, height: 2, size: 1.6f, spacing: 0.2f);
        Assert.Equal(new Vector3(1.6f), big[3].Transform.LocalScale);
        // Tile 3 is the top right one of four. The distance between columns is 1.6 + 0.2 = 1.8, so
        // it stands half of that, 0.9, from the centre.
        Assert.InRange(big[3].Transform.Position.X, 0.9f - Eps, 0.9f + Eps);
    }

    /// <summary>
    /// Each refused row breaks a single rule: a size of 0.4 is too small where 0.5 is accepted, and
    /// a width or height of zero or less is no grid.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0.4f, false)]
    [InlineData(3, 2, 0.5f, true)]
    [InlineData(0, 2, 1f, false)]
    [InlineData(3, 0, 1f, false)]
    [InlineData(-2, 3, 1f, false)]
    [InlineData(3, -1, 1f, false)]
    public void Bad_grid_settings_are_refused_with_the_message_and_leave_the_grid_as_it_was(int width, int height, float size, bool accepted)
    {
        using var scene = new MazeScene(width: 2, height: 2);
        // Copied, because Tiles exposes the generator's own list, which generating may change.
        var before = scene.Tiles.ToArray();
        scene.Maze._width = width;
        scene.Maze._height = height;
        scene.Maze._size = size;

        scene.Maze.GenerateMaze();
        scene.Host.RunFrame();

        Assert.Equal(accepted ? 0 : 1, scene.Log.Count(MazeGenerator.InvalidGridMessage));
        if (accepted)
        {
            Assert.Equal(width * height, scene.Tiles.Count);
            Assert.All(before, t => Assert.True(t.IsDestroyed));
        }
        else
        {
            // The same tiles in the same order, not merely the same number.
            Assert.Equal(before, scene.Tiles);
            Assert.All(before, t => Assert.False(t.IsDestroyed));
            // Still the four tiles of the 2 by 2 grid, so the refused call left no half-built
            // tiles under the parent.
            Assert.Equal(4, scene.Maze._mazeParent!.ChildCount);
        }
    }

    [Fact]
    public void Generating_again_lists_only_the_new_tiles()
    {
        using var scene = new MazeScene(width: 3, height: 3);
        var first = scene.Tiles.ToArray();
        scene.Maze._width = 4;
        scene.Maze._height = 2;

        scene.Maze.GenerateMaze();
        scene.Host.RunFrame();

        Assert.Equal(8, scene.Tiles.Count);
        Assert.All(scene.Tiles, t => Assert.False(t.IsDestroyed));
        Assert.Empty(scene.Tiles.Intersect(first));
        // Nine tiles stood here before; any left behind would raise the count above 4 x 2 = 8.
        Assert.Equal(8, scene.Maze._mazeParent!.ChildCount);
    }

    [Fact]
    public void A_stroke_connects_each_tile_to_the_one_before_and_colours_them_all_and_new_strokes_cycle_the_colours()
    {
        using var scene = new MazeScene();

        scene.Walk([0, 1, 2]);
        // A connection is stored on the later tile and points back to the one before it, so the
        // first tile of a stroke lists nothing.
        Assert.Empty(scene[0].GetConnections());
        Assert.Equal([scene[0]], scene[1].GetConnections());
        Assert.Equal([scene[1]], scene[2].GetConnections());
        Assert.All(new[] { 0, 1, 2 }, i => Assert.Equal(MazeScene.Red, scene[i].CurrentColor));

        // With the two highlights red and blue, the first stroke is red, this second one blue, and
        // the third comes round to red again.
        scene.Walk([3, 4]);
        scene.Walk([6, 7]);
        Assert.Equal(MazeScene.Blue, scene[4].CurrentColor);
        Assert.Equal(MazeScene.Red, scene[7].CurrentColor);
        Assert.Equal(MazeScene.Grass, scene[8].CurrentColor);
    }

    [Fact]
    public void A_stroke_begun_on_a_path_carries_its_colour_into_another_path_and_all_that_path_reaches()
    {
        using var scene = new MazeScene();
        // Red runs along the bottom row and blue along the top. Tile 8 lists 7 and 7 lists 6, so a
        // colour that enters at 8 can flow back to 6.
        scene.Walk([0, 1, 2]);
        scene.Walk([6, 7, 8]);
        Assert.Equal(MazeScene.Blue, scene[8].CurrentColor);

        // From the red path's end up into the blue path's end: 5 joins red, then 8 and what it lists, 7 and 6.
        scene.Walk([2, 5, 8]);

        Assert.Contains(scene[5], scene[8].GetConnections());
        Assert.All(new[] { 5, 8, 7, 6 }, i => Assert.Equal(MazeScene.Red, scene[i].CurrentColor));
    }

    [Fact]
    public void Colouring_a_loop_of_connections_ends()
    {
        using var scene = new MazeScene();
        // Builds the ring 0, 1, 4, 3 and back to 0. The last connection is added twice to show
        // that a duplicate is not stored.
        scene[0].AddConnection(scene[1]);
        scene[1].AddConnection(scene[4]);
        scene[4].AddConnection(scene[3]);
        scene[3].AddConnection(scene[0]);
        scene[3].AddConnection(scene[0]);

        // Colouring follows the connections from tile to tile and comes back to 0, so it must stop
        // at a tile already done or it would never return.
        MazeGenerator.ColorTile(scene[0], MazeScene.Blue);

        Assert.Single(scene[3].GetConnections());
        Assert.All(new[] { 0, 1, 3, 4 }, i => Assert.Equal(MazeScene.Blue, scene[i].CurrentColor));
        Assert.Equal(MazeScene.Grass, scene[2].CurrentColor);
    }

    [Fact]
    public void Drawing_with_no_highlight_colours_is_refused_with_a_log_line_and_draws_nothing()
    {
        // An empty array, not null: null would make the scene fall back to red and blue.
        using var scene = new MazeScene(highlights: []);

        scene.Walk([0, 1, 2]);

        Assert.Equal(1, scene.Log.Count(MazeGenerator.NoHighlightColorsMessage));
        Assert.All(scene.Tiles, t => Assert.Empty(t.GetConnections()));
        Assert.All(scene.Tiles, t => Assert.Equal(MazeScene.Grass, t.CurrentColor));
        // The refused press must not leave a stroke open that later tiles would join.
        Assert.False(scene.Maze.IsConnecting);
    }

    [Fact]
    public void Erasing_clears_the_connections_of_the_tiles_pressed_and_crossed_and_gives_back_their_own_colour()
    {
        using var scene = new MazeScene();
        scene.Walk([0, 1, 2, 5]);
        scene.Maze.ChangeTool((int)MazeGenerator.Mode.Erase);

        scene.Walk([1, 2]);

        Assert.Empty(scene[1].GetConnections());
        Assert.Empty(scene[2].GetConnections());
        // Erasing empties a tile's own list and leaves alone what other tiles say about it. Tile 5
        // was not touched, so it still lists 2 and stays red.
        Assert.Equal([scene[2]], scene[5].GetConnections());
        Assert.Equal(MazeScene.Grass, scene[1].CurrentColor);
        Assert.Equal(MazeScene.Red, scene[5].CurrentColor);
    }

    [Theory]
    [InlineData(0, MazeGenerator.Mode.Draw)]
    [InlineData(1, MazeGenerator.Mode.Erase)]
    [InlineData(2, MazeGenerator.Mode.Play)]
    [InlineData(3, MazeGenerator.Mode.Erase)]
    [InlineData(-1, MazeGenerator.Mode.Erase)]
    public void Change_tool_takes_the_three_modes_and_ignores_other_values(int tool, MazeGenerator.Mode expected)
    {
        using var scene = new MazeScene();
        // Leaves the scene's default of Draw first, so an ignored value that keeps Erase can be
        // told from one that falls back to Draw.
        scene.Maze.ChangeTool((int)MazeGenerator.Mode.Erase);

        scene.Maze.ChangeTool(tool);

        Assert.Equal(expected, scene.Maze.CurrentMode);
    }
}
