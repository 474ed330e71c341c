using System.Diagnostics;

namespace Barnyard.NewGame;

/// <summary>
/// Everything a new game is at its start, as the README's "Adding a game" lays it out: its folders in the game layer,
/// the content, the art and the tests, its module, one drag-to-container mini-game (three animals into their pens)
/// with placeholder art, its sounds' recipe, its play-through test, its line in each of the three lists and its title in
/// each language table. Nothing is written unless all of it can be: an existing file or a game already listed stops
/// the tool first.
/// </summary>
public sealed class Scaffold(string root, GameName game)
{
    /// <summary>The new files, by path under the repository's root.</summary>
    public IReadOnlyList<(string Path, string Text)> Files() =>
    [
        ($"src/Barnyard.Game/games/{game.Lower}/{game.Name}GameManager.cs", Fill("GameManager.cs")),
        ($"src/Barnyard.Game/games/{game.Lower}/{game.Name}MiniGameOne.cs", Fill("MiniGameOne.cs")),
        ($"src/Barnyard.Content/{game.Name}/{game.Name}Module.cs", Fill("Module.cs")),
        ($"src/Barnyard.Content/{game.Name}/{game.Name}GameContent.cs", Fill("GameContent.cs")),
        ($"src/Barnyard.Content/{game.Name}/{game.Name}MiniGameOneTemplate.cs", Fill("MiniGameOneTemplate.cs")),
        (Sprite($"{game.Name}_Background"), Fill("Background.svg")),
        (Sprite($"{game.Name}_PenBack"), Fill("PenBack.svg")),
        (Sprite($"{game.Name}_PenFront"), Fill("PenFront.svg")),
        (Sprite($"{game.Name}_Pig"), Fill("Pig.svg")),
        (Sprite($"{game.Name}_Sheep"), Fill("Sheep.svg")),
        (Sprite($"{game.Name}_Cow"), Fill("Cow.svg")),
        (Sprite($"Thumb_{game.Name}"), Fill("Thumb.svg")),
        ($"tools/Barnyard.Synth/Recipes/{game.Name}Sounds.cs", Fill("Sounds.cs")),
        ($"tests/Barnyard.Game.Tests/{game.Name}/{game.Name}PlayThroughTests.cs", Fill("PlayThroughTests.cs")),
    ];

    /// <summary>The game's own clips, which the synthesiser makes from the recipe once it is written.</summary>
    public IReadOnlyList<string> Clips => [$"{game.Name}_Right"];

    public const string Audios = "src/Barnyard.Content/assets/Audios";

    /// <summary>Writes the game; returns 0, or 1 with the reason on <paramref name="errors"/> and nothing written.</summary>
    public int Write(TextWriter log, TextWriter errors)
    {
        var files = Files();
        var taken = files.Select(f => f.Path).Where(p => File.Exists(Full(p)))
            .Concat(Folders().Where(f => Directory.Exists(Full(f))))
            .ToList();
        if (taken.Count > 0)
        {
            errors.WriteLine($"newgame: {game.Name} is there already ({string.Join(", ", taken)}); nothing was written.");
            return 1;
        }

        (string Path, string Text)[] lists;
        try
        {
            lists =
            [
                (GameLists.GameList, GameLists.AddToGameList(Read(GameLists.GameList), game)),
                (GameLists.Modules, GameLists.AddToModules(Read(GameLists.Modules), game)),
                (GameLists.ClipSets, GameLists.AddToClipSets(Read(GameLists.ClipSets), game)),
                .. GameLists.Tables(root).Select(t => (t, GameLists.AddToLanguageTable(Read(t), t, game))),
            ];
        }
        catch (Exception e) when (e is ListEditException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"newgame: {e.Message}; nothing was written.");
            return 1;
        }

        foreach (var (path, text) in files.Concat(lists))
        {
            WriteAtomic(Full(path), text);
            log.WriteLine("  " + path);
        }

        return 0;
    }

    /// <summary>Runs the synthesiser on the game's clips (it builds with the new recipe); returns its exit code.</summary>
    public int MakeClips(TextWriter log, TextWriter errors)
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = root, UseShellExecute = false };
        foreach (var arg in new[] { "run", "-c", "Release", "--project", "tools/Barnyard.Synth", "--", Audios, "--clip" }.Concat(Clips))
        {
            start.ArgumentList.Add(arg);
        }

        log.WriteLine($"  dotnet {string.Join(' ', start.ArgumentList)}");
        try
        {
            using var synth = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
            synth.WaitForExit();
            return synth.ExitCode;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            errors.WriteLine($"newgame: the synthesiser could not be run ({e.Message}); run the command above yourself.");
            return 1;
        }
    }

    /// <summary>The game's own folders: nothing of another game is in them.</summary>
    public IReadOnlyList<string> Folders() =>
    [
        $"src/Barnyard.Game/games/{game.Lower}",
        $"src/Barnyard.Content/{game.Name}",
        $"src/Barnyard.Content/assets/Sprites/{game.Name}",
        $"tests/Barnyard.Game.Tests/{game.Name}",
    ];

    private string Sprite(string name) => $"src/Barnyard.Content/assets/Sprites/{game.Name}/{name}.svg";

    private string Fill(string template) => Templates.Fill(template, game);

    private string Full(string path) => Path.Combine(root, path);

    private string Read(string path) => File.ReadAllText(Full(path));

    private static void WriteAtomic(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, path, overwrite: true);
    }
}
