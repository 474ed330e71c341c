/*
 * Checks the maze maker from carving to files on disk. Mazes are carved from fixed seeds and
 * tested for their structure and reachability, then MazeWriter's output is compared with the
 * committed files, and last its check is given bad files. The tests that write files each use a
 * temporary folder of their own and delete it in a finally block, so a failed assertion leaves
 * nothing behind.
 */
using Barnyard.MazeMaker;
using MazeGame;

namespace Barnyard.Tools.Tests;

public class MazeMakerTests
{
    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(6, 4)]
    [InlineData(8, 2)]
    public void A_carved_maze_reaches_every_tile_from_the_start_through_side_by_side_steps_and_passes_its_check(int width, int height)
    {
        for (var seed = 1; seed <= 40; seed++)
        {
            var maze = MazeCarver.Carve(width, height, seed);

            Assert.Null(MazeDataCheck.Problem(maze));
            // Tile 0 lists no connection and each later tile lists exactly one, so a 6 by 4 maze
            // has 23 links for 24 tiles. As every tile is also reachable, no link is spare and
            // there are no loops.
            Assert.Empty(maze.tiles[0].connections);
            Assert.All(maze.tiles.Skip(1), t => Assert.Single(t.connections));
            // Tiles are numbered row by row, so the remainder is the column: at width 6 the end
            // must be tile 5, 11, 17 or 23.
            Assert.Equal(width - 1, maze.end[0] % width);
            foreach (var tile in Enumerable.Range(0, width * height))
            {
                Assert.NotNull(MazeSearch.ShortestPath([0], t => t == tile, maze.StepsFrom));
            }
        }
    }

    [Fact]
    public void The_seed_alone_decides_the_maze()
    {
        var again = MazeFiles.ToJson(MazeCarver.Carve(6, 4, 99));
        Assert.Equal(MazeFiles.ToJson(MazeCarver.Carve(6, 4, 99)), again);
        // The seed is zeroed first, so that two texts can differ only through the rest of the
        // maze.
        var shapes = Enumerable.Range(1, 10).Select(s => MazeFiles.ToJson(Strip(MazeCarver.Carve(6, 4, s)))).Distinct();
        Assert.True(shapes.Count() > 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => MazeCarver.Carve(1, 4, 1));
    }

    [Fact]
    public void The_committed_maze_files_are_what_the_maker_makes_and_pass_the_check()
    {
        var folder = Directory.CreateTempSubdirectory("barnyard-mazes-");
        try
        {
            Assert.Equal(0, MazeWriter.Make(folder, TextWriter.Null, TextWriter.Null));
            var made = folder.GetFiles("*.json").Select(f => f.Name).Order(StringComparer.Ordinal).ToArray();
            Assert.Equal(MazeSet.All().Select(m => m.Name + ".json").Order(StringComparer.Ordinal), made);
            foreach (var name in made)
            {
                Assert.Equal(File.ReadAllText(Path.Combine(folder.FullName, name)), File.ReadAllText(Path.Combine(RepoPaths.Mazes, name)));
            }

            var error = new StringWriter();
            Assert.Equal(0, MazeWriter.Check(new DirectoryInfo(RepoPaths.Mazes).GetFiles("*.json"), TextWriter.Null, error));
            Assert.Equal("", error.ToString());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_check_refuses_a_file_whose_end_cannot_be_reached_or_that_is_not_json()
    {
        var folder = Directory.CreateTempSubdirectory("barnyard-mazes-");
        try
        {
            var maze = MazeCarver.Carve(3, 3, 5);
            // The end lies in the last column, so it is never tile 0 and has one link of its own
            // to lose.
            maze.tiles[maze.end[0]].connections = [];
            var cut = new FileInfo(Path.Combine(folder.FullName, "cut.json"));
            File.WriteAllText(cut.FullName, MazeFiles.ToJson(maze));
            var broken = new FileInfo(Path.Combine(folder.FullName, "broken.json"));
            File.WriteAllText(broken.FullName, "{ \"width\": ");
            var error = new StringWriter();

            // Both files go into one call, and both messages are expected, so the check must carry
            // on after the first bad file.
            Assert.Equal(1, MazeWriter.Check([cut, broken], TextWriter.Null, error));
            Assert.Contains("cut.json: the end cannot be reached", error.ToString(), StringComparison.Ordinal);
            Assert.Contains("broken.json:", error.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static MazeData Strip(MazeData m)
    {
        m.seed = 0;
        return m;
    }
}
