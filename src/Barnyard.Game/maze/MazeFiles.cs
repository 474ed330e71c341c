using System.Text.Json;
using MokoBase.MainApp;
using Barnyard.Engine.Core;
using Barnyard.Engine.Platform;
using Barnyard.Engine.Storage;

namespace MazeGame;

/// <summary>
/// Maze files: reading and checking one, writing one, and the mazes grown-ups saved in the editor, kept in "Mazes/"
/// in the data folder and played after the game's own in the order they were saved.
/// </summary>
public static class MazeFiles
{
    public const string SavedFolderName = "Mazes";
    public const string SavedPrefix = "Saved_Maze_";

    /// <summary>An 8 x 8 maze is about 3 KB; a saved maze larger than this is not one.</summary>
    public const long MaxFileBytes = 256 * 1024;

    private static readonly JsonSerializerOptions Options = JsonRecords.Fields(new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    });

    /// <summary>The largest number a saved maze's name is given.</summary>
    public const long MaxNumber = 99_999_999;

    public static string SavedFolder => Path.Combine(AppPaths.DataFolder, SavedFolderName);

    /// <summary>The maze as written, checked or not; throws on text that is not JSON.</summary>
    public static MazeData? Read(string text) => JsonSerializer.Deserialize(text, Options.Info<MazeData>());

    /// <summary>The maze, or none with one warning naming the source when the text is not a playable maze.</summary>
    public static MazeData? Parse(string? text, string source)
    {
        MazeData? maze;
        try
        {
            maze = string.IsNullOrWhiteSpace(text) ? null : Read(text);
        }
        catch (JsonException e)
        {
            EngineLog.Warning($"The maze {source} is not valid JSON and is skipped: {e.Message}");
            return null;
        }

        if (MazeDataCheck.Problem(maze) is { } problem)
        {
            EngineLog.Warning($"The maze {source} cannot be played and is skipped: {problem}.");
            return null;
        }

        return maze;
    }

    /// <summary>The maze as JSON with one tile a line, so that a maze file can be read and compared by eye.</summary>
    public static string ToJson(MazeData maze)
    {
        static string List(IEnumerable<int>? values) => "[" + string.Join(", ", values ?? []) + "]";
        var tiles = (maze.tiles ?? []).Select(t => $"    {{ \"connections\": {List(t?.connections)} }}");
        return $$"""
            {
              "width": {{maze.width}},
              "height": {{maze.height}},
              "seed": {{maze.seed}},
              "start": {{List(maze.start)}},
              "end": {{List(maze.end)}},
              "tiles": [
            {{string.Join(",\n", tiles)}}
              ]
            }
            """;
    }

    /// <summary>The maze that live tiles hold, laid out row by row from the bottom as the generator makes them.</summary>
    public static MazeData FromTiles(IReadOnlyList<MazeTile> tiles, int width, int height)
    {
        var index = new Dictionary<MazeTile, int>();
        for (var i = 0; i < tiles.Count; i++)
        {
            index[tiles[i]] = i;
        }

        return new MazeData
        {
            width = width,
            height = height,
            start = [.. Enumerable.Range(0, tiles.Count).Where(i => tiles[i].IsStartPoint)],
            end = [.. Enumerable.Range(0, tiles.Count).Where(i => tiles[i].IsEndPoint)],
            tiles = [.. tiles.Select(t => new MazeData.TileData
            {
                connections = [.. t.GetConnections().Where(index.ContainsKey).Select(c => index[c]).Distinct()],
            })],
        };
    }

    /// <summary>The saved mazes that can be played, oldest first; a file that cannot be read or played is logged and skipped.</summary>
    public static IReadOnlyList<(string Name, MazeData Maze)> LoadSaved(string? folder = null)
    {
        folder ??= SavedFolder;
        if (!Directory.Exists(folder))
        {
            return [];
        }

        var list = new List<(string, MazeData)>();
        foreach (var path in Directory.EnumerateFiles(folder, SavedPrefix + "*.json").Order(StringComparer.Ordinal))
        {
            // A pipe, a device or a huge sparse file in the folder must not hang or fill the game: only plain small files are read.
            var text = RegularFile.TryReadAllText(path, MaxFileBytes, out var problem);
            if (text == null)
            {
                if (problem.Length > 0)
                {
                    EngineLog.Warning($"The saved maze {Path.GetFileName(path)} cannot be read and is skipped: {problem}.");
                }

                continue;
            }

            if (Parse(text, Path.GetFileName(path)) is { } maze)
            {
                list.Add((Path.GetFileNameWithoutExtension(path), maze));
            }
        }

        return list;
    }

    /// <summary>How many saved maze files there are, playable or not.</summary>
    public static int SavedCount(string? folder = null)
    {
        folder ??= SavedFolder;
        return Directory.Exists(folder) ? Directory.EnumerateFiles(folder, SavedPrefix + "*.json").Count() : 0;
    }

    /// <summary>Removes every saved maze file; returns how many went. A file that cannot be removed is logged and kept.</summary>
    public static int DeleteSaved(string? folder = null)
    {
        folder ??= SavedFolder;
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        var removed = 0;
        foreach (var path in Directory.EnumerateFiles(folder, SavedPrefix + "*.json").ToArray())
        {
            try
            {
                File.Delete(path);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"The saved maze {Path.GetFileName(path)} could not be removed: {e.Message}");
            }
        }

        EngineLog.Info($"Removed {removed} saved maze(s).");
        return removed;
    }

    /// <summary>Writes a maze that can be played as the next saved maze (whole or not at all); returns its path.</summary>
    public static string Save(MazeData maze, string? folder = null)
    {
        if (MazeDataCheck.Problem(maze) is { } problem)
        {
            throw new ArgumentException($"The maze cannot be played: {problem}.", nameof(maze));
        }

        folder ??= SavedFolder;
        Directory.CreateDirectory(folder);
        var bytes = System.Text.Encoding.UTF8.GetBytes(ToJson(maze));

        // The next number after the highest; past the largest number a name can carry, the first free one. A name taken
        // meanwhile (another copy saving) is never written over: the next is tried.
        var numbers = Directory.EnumerateFiles(folder, SavedPrefix + "*.json")
            .Select(p => long.TryParse(Path.GetFileNameWithoutExtension(p).AsSpan(SavedPrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0)
            .ToHashSet();
        var next = numbers.DefaultIfEmpty(0).Max() + 1;
        string path;
        while (true)
        {
            if (next > MaxNumber)
            {
                next = 1;
                while (numbers.Contains(next))
                {
                    next++;
                }
            }

            path = Path.Combine(folder, $"{SavedPrefix}{next:D4}.json");
            if (AtomicFile.TryWriteNew(path, bytes))
            {
                break;
            }

            numbers.Add(next);
            next++;
        }

        EngineLog.Info($"Saved the maze {Path.GetFileName(path)} ({maze.width} x {maze.height}).");
        return path;
    }
}
