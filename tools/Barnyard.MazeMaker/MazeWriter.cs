using Barnyard.Engine.Storage;
using MazeGame;

namespace Barnyard.MazeMaker;

/// <summary>Makes the shipped mazes into a folder, checking each before it is written, or checks maze files already made.</summary>
public static class MazeWriter
{
    /// <summary>Writes every maze of the set; returns the exit code (1 when a maze fails its check, which writes nothing of it).</summary>
    public static int Make(DirectoryInfo folder, TextWriter output, TextWriter error)
    {
        var failed = 0;
        foreach (var (name, width, height, seed) in MazeSet.All())
        {
            var maze = MazeCarver.Carve(width, height, seed);
            if (MazeDataCheck.Problem(maze) is { } problem)
            {
                error.WriteLine($"{name}: {problem}; not written");
                failed++;
                continue;
            }

            var path = Path.Combine(folder.FullName, name + ".json");
            AtomicFile.WriteAllText(path, MazeFiles.ToJson(maze) + "\n");
            output.WriteLine($"{name}: {width} x {height}, seed {seed}, the way is {MazeSearch.Solve(maze)!.Count} tiles long");
        }

        return failed == 0 ? 0 : 1;
    }

    /// <summary>Checks maze files; returns 1 when any cannot be read or played.</summary>
    public static int Check(IEnumerable<FileInfo> files, TextWriter output, TextWriter error)
    {
        var failed = 0;
        foreach (var file in files)
        {
            MazeData? maze = null;
            string? problem;
            try
            {
                maze = MazeFiles.Read(File.ReadAllText(file.FullName));
                problem = MazeDataCheck.Problem(maze);
            }
            catch (Exception e) when (e is IOException or System.Text.Json.JsonException or UnauthorizedAccessException)
            {
                problem = e.Message;
            }

            if (problem != null)
            {
                error.WriteLine($"{file.Name}: {problem}");
                failed++;
            }
            else
            {
                output.WriteLine($"{file.Name}: {maze!.width} x {maze.height}, the end can be reached in {MazeSearch.Solve(maze)!.Count} tiles");
            }
        }

        return failed == 0 ? 0 : 1;
    }
}
