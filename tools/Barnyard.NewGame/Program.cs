/*
 * Turns the command line into one call of Run, which checks the name, settles the repository root,
 * has Scaffold write the game and then make its clips. Each step runs only if the one before
 * succeeded. The exit code is 2 for a bad name or root, 1 when writing or clip making fails.
 */
using System.CommandLine;
using Barnyard.NewGame;

var name = new Argument<string>("name")
{
    Description = "The game's name: a capital letter, then letters or digits, e.g. Pens.",
};
var root = new Option<DirectoryInfo?>("--root")
{
    Description = "The repository to add the game to; by default the one around the current folder.",
};
var noClips = new Option<bool>("--no-clips")
{
    Description = "Write the sound recipe but do not run the synthesiser on it.",
};
var command = new RootCommand("Adds a new game to Barnyard: its folders, module, one drag-to-container mini-game with placeholder art and sounds, its play-through test, and its line in the game list, the modules and the recipe sets.")
{
    name,
    root,
    noClips,
};
command.SetAction(parse => Run(parse.GetValue(name)!, parse.GetValue(root), parse.GetValue(noClips)));
return command.Parse(args).Invoke();

static int Run(string text, DirectoryInfo? rootOption, bool noClips)
{
    if (GameName.Parse(text, out var error) is not { } game)
    {
        Console.Error.WriteLine("newgame: " + error);
        return 2;
    }

    var root = rootOption?.FullName ?? FindRoot(Directory.GetCurrentDirectory());
    // A folder given with --root must hold the solution file itself; only the default searches
    // upwards.
    if (root == null || !File.Exists(Path.Combine(root, "Barnyard.slnx")))
    {
        Console.Error.WriteLine("newgame: no Barnyard repository here (no Barnyard.slnx); pass --root.");
        return 2;
    }

    var scaffold = new Scaffold(root, game);
    Console.WriteLine($"Adding the game {game.Name} to {root}:");
    if (scaffold.Write(Console.Out, Console.Error) != 0)
    {
        return 1;
    }

    // Clips come after writing because the synthesiser builds with the new recipe. A failure here
    // leaves the written files, so running the tool again would stop at them.
    if (!noClips && scaffold.MakeClips(Console.Out, Console.Error) != 0)
    {
        Console.Error.WriteLine("newgame: the game is written but its clips are not; run the synthesiser command above.");
        return 1;
    }

    Console.WriteLine($"Done. Next: ./test.sh, then ./run.sh --autoplay {game.Lower}");
    return 0;
}

static string? FindRoot(string from)
{
    // From /a/b this tries /a/b, /a, then /, whose Parent is null.
    for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Barnyard.slnx")))
        {
            return dir.FullName;
        }
    }

    return null;
}
