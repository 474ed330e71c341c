/*
 * Either checks the maze files given to --check or makes the shipped mazes in a folder, leaving
 * the work to MazeWriter. Its result becomes the exit code, 0 or 1, and 2 means that neither was
 * given.
 */
using System.CommandLine;
using Barnyard.MazeMaker;

var outDir = new Argument<DirectoryInfo?>("outdir")
{
    Description = "Folder to write the maze files into, e.g. src/Barnyard.Content/assets/Json/Mazes (created when missing).",
    Arity = ArgumentArity.ZeroOrOne,
};
var check = new Option<FileInfo[]>("--check")
{
    Description = "Only check these maze files: the end must be reachable from the start along the stored connections.",
    AllowMultipleArgumentsPerToken = true,
};
var root = new RootCommand("Makes Barnyard's mazes by a seeded randomised depth-first search, checks them and writes them as JSON.")
{
    outDir,
    check,
};
root.SetAction(parse =>
{
    var files = parse.GetValue(check) ?? [];
    // Files to check take precedence, so an outdir given with them is ignored and nothing is
    // written.
    if (files.Length > 0)
    {
        return MazeWriter.Check(files, Console.Out, Console.Error);
    }

    if (parse.GetValue(outDir) is not { } folder)
    {
        Console.Error.WriteLine("mazemaker: give a folder to write into, or --check with maze files");
        return 2;
    }

    return MazeWriter.Make(folder, Console.Out, Console.Error);
});
return root.Parse(args).Invoke();
