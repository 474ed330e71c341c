/*
 * Parses the command line into two commands, write and check, and ends both in Report, so a write
 * also validates the folder it has just filled and the process exit code tells a build script
 * whether the shapes pass.
 */
using System.CommandLine;

namespace Barnyard.ShapeMaker;

/// <summary>Writes the tracing games' shape files and pictures into the content, and checks every shape file there.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var content = new Argument<string>("content") { Description = "The content project folder (src/Barnyard.Content).", DefaultValueFactory = _ => "src/Barnyard.Content" };
        var write = new Command("write", "Write every shape and its picture, then check them.") { content };
        write.SetAction(r =>
        {
            // The argument has a default, so the value is present even when the user names no
            // folder; the default is relative to the working directory.
            var folder = r.GetValue(content)!;
            var count = ShapeFiles.Write(folder, ShapeBook.All);
            Console.WriteLine($"{count} shapes written into {ShapeFiles.ShapeFolder(folder)}");
            return Report(ShapeFiles.Check(folder));
        });
        var check = new Command("check", "Check every shape file: it reads, keeps the tracing rules, and its pictures exist.") { content };
        check.SetAction(r => Report(ShapeFiles.Check(r.GetValue(content)!)));
        var root = new RootCommand("Makes and checks the shapes of the tracing games.") { write, check };
        return root.Parse(args).Invoke();
    }

    /// <summary>
    /// Problems go to standard error and the summary to standard output; the returned 0 or 1
    /// becomes the exit code through Invoke.
    /// </summary>
    private static int Report(List<string> problems)
    {
        foreach (var p in problems)
        {
            Console.Error.WriteLine(p);
        }

        Console.WriteLine(problems.Count == 0 ? "every shape passes" : $"{problems.Count} problems");
        return problems.Count == 0 ? 0 : 1;
    }
}
