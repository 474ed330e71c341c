/*
 * Checks how mazes are validated, saved and read back, without the editor's screen.
 * MazeDataCheck.Problem returns null for a playable maze or a text naming the fault; Save throws
 * on a faulty maze, while Parse logs it and returns null. xUnit builds a new instance for each
 * test, so each has its own folder path and log, and Dispose clears both. The constructor does not
 * create the folder, so a test that places files by hand must create it or save a maze first.
 */
using System.Text.Json;
using Barnyard.Engine.Core;
using Barnyard.Engine.Storage;
using MazeGame;

namespace Barnyard.Game.Tests.Maze;

public sealed class MazeFilesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "barnyard-mazes-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// The faults these tests provoke stay off the console; the tests count them in _log instead.
    /// </summary>
    public MazeFilesTests() => EngineLog.ConsoleEnabled = false;

    /// <summary>
    /// The path runs along the bottom row 0, 1, 2 and then up through 5 to 8. Tiles 3, 4, 6 and 7
    /// lie off it.
    /// </summary>
    private static MazeData Good() => MazeScene.Data(3, 3, 0, 8, [0, 1, 2, 5, 8]);

    /// <summary>
    /// Each row holds a name, a change that spoils a good maze and part of the expected text. A
    /// connection is stored on the tile it leads to and names the tile it comes from, so emptying
    /// tile 8 cuts off the end. Tiles 2 and 3 are consecutive numbers but lie at opposite ends of
    /// two rows. The too-big row lists 9 x 3 = 27 tiles, so that its width is the one fault.
    /// </summary>
    public static TheoryData<string, Action<MazeData>, string> Faults => new()
    {
        { "too small", m => m.width = 1, "each side must be" },
        { "too big", m => { m.width = 9; m.tiles = [.. Enumerable.Range(0, 27).Select(_ => new MazeData.TileData())]; }, "each side must be" },
        { "tiles missing", m => m.tiles = m.tiles[..8], "must list 9 tiles" },
        { "null connections", m => m.tiles[3].connections = null!, "must list 9 tiles" },
        { "no end", m => m.end = [], "needs a start and an end" },
        { "start off the grid", m => m.start = [9], "outside the grid" },
        { "start is the end", m => m.end = [0], "same tile" },
        { "a jump", m => m.tiles[8].connections = [0], "not beside it" },
        { "wrapping a row", m => m.tiles[3].connections = [2], "not beside it" },
        { "end out of reach", m => m.tiles[8].connections = [], "cannot be reached" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_maze_file_that_cannot_be_played_is_named_for_its_fault(string what, Action<MazeData> spoil, string problem)
    {
        // Shows that the maze is sound beforehand, so the problem found below must come from
        // spoil.
        Assert.Null(MazeDataCheck.Problem(Good()));
        var maze = Good();
        spoil(maze);

        Assert.Contains(problem, MazeDataCheck.Problem(maze) ?? "(none) " + what, StringComparison.Ordinal);
        // Serialized here directly, with fields included, so that the spoilt maze reaches Parse as
        // file text would. The fault must then be logged exactly once.
        Assert.Null(MazeFiles.Parse(JsonSerializer.Serialize(maze, new JsonSerializerOptions { IncludeFields = true }), what));
        Assert.Equal(1, _log.Count("The maze " + what + " cannot be played"));
    }

    [Fact]
    public void Saved_mazes_come_back_in_the_order_saved_and_corrupt_or_unplayable_files_are_logged_and_skipped()
    {
        var first = MazeFiles.Save(Good(), _folder);
        // Two bad files are placed between the saves: JSON cut off in the middle, then well-formed
        // JSON whose end is out of reach. They keep their numbers, so the next save becomes 0004.
        File.WriteAllText(Path.Combine(_folder, MazeFiles.SavedPrefix + "0002.json"), "{ \"width\": 3, \"hei");
        var spoilt = Good();
        spoilt.tiles[8].connections = [];
        File.WriteAllText(Path.Combine(_folder, MazeFiles.SavedPrefix + "0003.json"), MazeFiles.ToJson(spoilt));
        var second = Good();
        // A side branch from 0 up to 3 leaves the maze playable and marks it, so the check on
        // saved[1] can tell it from the first.
        second.tiles[3].connections = [0];
        var last = MazeFiles.Save(second, _folder);

        var saved = MazeFiles.LoadSaved(_folder);

        Assert.EndsWith("0001.json", first, StringComparison.Ordinal);
        Assert.EndsWith("0004.json", last, StringComparison.Ordinal);
        Assert.Equal([MazeFiles.SavedPrefix + "0001", MazeFiles.SavedPrefix + "0004"], saved.Select(s => s.Name));
        Assert.Equal([0], saved[1].Maze.tiles[3].connections);
        Assert.Equal(1, _log.Count("0002.json is not valid JSON and is skipped"));
        Assert.Equal(1, _log.Count("0003.json cannot be played and is skipped"));
        // No temporary file may remain after a save, and a folder that does not exist reads as no
        // mazes, not as an error.
        Assert.Empty(Directory.EnumerateFiles(_folder, "*.tmp"));
        Assert.Empty(MazeFiles.LoadSaved(Path.Combine(_folder, "none")));
    }

    [Fact]
    public void An_unplayable_maze_is_never_written()
    {
        var maze = Good();
        maze.start = [];

        Assert.Throws<ArgumentException>(() => MazeFiles.Save(maze, _folder));
        // Passes when the folder is absent or empty, as either means that nothing was written.
        Assert.False(Directory.Exists(_folder) && Directory.EnumerateFileSystemEntries(_folder).Any());
    }

    [Fact]
    public void A_drawn_grid_becomes_the_file_of_the_same_maze()
    {
        using var scene = new MazeScene();
        scene.Walk([0, 1, 2, 5, 8]);
        // A dead end from 1 up to 4. It shows below as tile 4 naming tile 1, and the solved way
        // leaves it out.
        scene.Walk([1, 4]);
        scene[0].IsStartPoint = true;
        scene[8].IsEndPoint = true;

        var maze = MazeFiles.FromTiles(scene.Tiles, 3, 3);

        Assert.Null(MazeDataCheck.Problem(maze));
        Assert.Equal([0], maze.start);
        Assert.Equal([8], maze.end);
        Assert.Equal([1], maze.tiles[4].connections);
        Assert.Equal([0, 1, 2, 5, 8], MazeSearch.Solve(MazeFiles.Parse(MazeFiles.ToJson(maze), "drawn")!));
    }

    /// <summary>
    /// The names carry int.MaxValue, an eight-digit number and one too long for an int. With 0001
    /// taken as well, the saves fall back to the lowest free numbers, 0002 and 0003.
    /// </summary>
    [Theory]
    [InlineData("Saved_Maze_2147483647.json")]
    [InlineData("Saved_Maze_99999999.json")]
    [InlineData("Saved_Maze_99999999999999999999999.json")]
    public void Past_the_largest_number_a_save_takes_a_free_name_and_never_overwrites_one(string present)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, present), "kept");
        File.WriteAllText(Path.Combine(_folder, "Saved_Maze_0001.json"), "kept too");

        var first = MazeFiles.Save(Good(), _folder);
        var second = MazeFiles.Save(Good(), _folder);

        Assert.Equal(["Saved_Maze_0002.json", "Saved_Maze_0003.json"], new[] { first, second }.Select(Path.GetFileName));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(_folder, present)));
        Assert.Equal("kept too", File.ReadAllText(Path.Combine(_folder, "Saved_Maze_0001.json")));
        // A minus sign would betray an overflow: int.MaxValue plus one wraps round to a negative
        // number.
        Assert.DoesNotContain(Directory.GetFiles(_folder), f => Path.GetFileName(f).Contains('-'));
    }

    [Fact]
    public void A_name_taken_in_the_moment_before_the_save_is_not_written_over()
    {
        var taken = Path.Combine(_folder, "Saved_Maze_0005.json");
        Directory.CreateDirectory(_folder);
        File.WriteAllText(taken, "another copy's maze");

        // The write reports false when the name exists, instead of replacing the file. The single
        // entry left in the folder shows that no temporary file stays behind either.
        Assert.False(AtomicFile.TryWriteNew(taken, "mine"u8));
        Assert.Equal("another copy's maze", File.ReadAllText(taken));
        Assert.Single(Directory.GetFileSystemEntries(_folder));
    }

    public void Dispose()
    {
        _log.Dispose();
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
