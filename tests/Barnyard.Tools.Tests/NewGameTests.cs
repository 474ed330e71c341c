/*
 * Runs the new-game scaffold against a temporary copy of the few repository files it edits, so
 * that its changes can be checked without touching the real tree. xUnit makes a new instance for
 * each test case, so the constructor copies the lists afresh and Dispose removes them, and no case
 * sees what another wrote. The tests go through Write, which gives back the scaffold's exit code
 * and error text. Where a refusal must leave no trace, a Snapshot from before the call is compared
 * with one from after it.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Barnyard.NewGame;
using Barnyard.Synth.Recipes;

namespace Barnyard.Tools.Tests;

/// <summary>The new-game scaffold on a small tree holding copies of the three lists a game joins and the language tables.</summary>
public sealed class NewGameTests : IDisposable
{
    /// <summary>
    /// These must be relative paths, because each is joined to both the repository root and the
    /// copy's root; Path.Combine drops its first part when the second is rooted. The tables are
    /// looked up in the repository since the copy does not exist yet.
    /// </summary>
    private static readonly string[] Lists = [GameLists.GameList, GameLists.Modules, GameLists.ClipSets, .. GameLists.Tables(RepoPaths.Root)];

    private readonly string _root = Directory.CreateTempSubdirectory("barnyard-newgame-").FullName;

    // A name no game of the tree has, whichever games have been added to it.
    private readonly string _name;

    public NewGameTests()
    {
        foreach (var list in Lists)
        {
            // File.Copy does not make missing folders, so the list's folder has to come first.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(_root, list))!);
            File.Copy(Path.Combine(RepoPaths.Root, list), Path.Combine(_root, list));
        }

        // Three entries are fixed, so more than four means at least two language tables. Without
        // any, the Assert.All over the tables would pass on nothing.
        Assert.True(Lists.Length > 4, "the tree has its language tables");
        var listed = string.Concat(Lists.Select(Read));
        // The search is for a substring anywhere in the lists: if they held only Trial12, Trial1
        // would be passed over as part of it and Trial2 taken. Later tests count the lines
        // containing the name, so a partial match would spoil them.
        _name = Enumerable.Range(1, 1000).Select(i => "Trial" + i).First(n => !listed.Contains(n, StringComparison.Ordinal));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Read(string path) => File.ReadAllText(Path.Combine(_root, path));

    /// <summary>
    /// Maps relative path to text, so two snapshots are equal only if the same files hold the same
    /// text.
    /// </summary>
    private Dictionary<string, string> Snapshot() =>
        Directory.GetFiles(_root, "*", SearchOption.AllDirectories).ToDictionary(f => Path.GetRelativePath(_root, f), File.ReadAllText);

    /// <summary>
    /// The name must be one that GameName.Parse accepts, since a null result is not caught here.
    /// Normal output is thrown away.
    /// </summary>
    private int Write(string name, out string errors)
    {
        var error = new StringWriter();
        var code = new Scaffold(_root, GameName.Parse(name, out _)!).Write(new StringWriter(), error);
        errors = error.ToString();
        return code;
    }

    /// <summary>
    /// Both ends of the length are covered, one letter and a long row of x's. The name becomes part
    /// of file paths, which is why "../Pens" must be refused.
    /// </summary>
    [Theory]
    [InlineData("Pens", true)]
    [InlineData("Barn2", true)]
    [InlineData("pens", false)]
    [InlineData("P", false)]
    [InlineData("Pens!", false)]
    [InlineData("../Pens", false)]
    [InlineData("Pens Game", false)]
    [InlineData("", false)]
    [InlineData("Pensxxxxxxxxxxxxxxxxxxxxx", false)]
    public void Only_a_capitalised_name_of_letters_and_digits_becomes_a_game(string name, bool taken) =>
        Assert.Equal(taken, GameName.Parse(name, out _) != null);

    [Fact]
    public void A_new_game_is_its_own_files_and_one_line_at_the_end_of_each_list()
    {
        var before = Lists.ToDictionary(l => l, Read);

        Assert.Equal(0, Write(_name, out _));

        foreach (var list in Lists)
        {
            var old = before[list].Split('\n');
            var now = Read(list).Split('\n');
            // The game's one line, and nothing else but the comma a JSON record before it needs.
            var added = Assert.Single(now, l => l.Contains(_name, StringComparison.Ordinal));
            // Order counts, so an old line that was moved or reworded fails as well.
            Assert.Equal(old.Select(l => l.TrimEnd(',')), now.Where(l => l != added).Select(l => l.TrimEnd(',')));
        }

        var games = JsonNode.Parse(Read(GameLists.GameList))!["gameDataArray"]!.AsArray();
        Assert.Equal((_name, $"/{_name}Game", $"Thumb_{_name}"), (games[^1]!["gameName"]!.GetValue<string>(), games[^1]!["gameTemplateName"]!.GetValue<string>(), games[^1]!["gameThumbnailName"]!.GetValue<string>()));
        // Taking the last such line shows that the module went after the existing ones, not just
        // somewhere among them.
        Assert.EndsWith($"{_name}.{_name}Module.Module,", Read(GameLists.Modules).Split('\n').Last(l => l.Contains("Module.Module,", StringComparison.Ordinal)));
        Assert.All(GameLists.Tables(_root), t => Assert.Equal(_name, JsonNode.Parse(Read(t))!["game." + _name]!.GetValue<string>()));

        var scaffold = new Scaffold(_root, GameName.Parse(_name, out _)!);
        // What is left after removing the copied lists is what the scaffold created.
        var files = Snapshot().Keys.Except(Lists).Order().ToArray();
        Assert.Equal(scaffold.Files().Select(f => f.Path).Order(), files);
        // The slash after the folder keeps a sibling that merely begins with the same name from
        // matching. The recipe is the one file allowed in a shared folder.
        Assert.All(files, f => Assert.True(
            scaffold.Folders().Any(folder => f.StartsWith(folder + "/", StringComparison.Ordinal)) || f == $"tools/Barnyard.Synth/Recipes/{_name}Sounds.cs",
            $"{f} is outside the game's own folders"));
        // Runs of three underscores are taken out first, so "a___b" passes while "a__b" fails.
        Assert.All(files, f => Assert.DoesNotContain("__", Read(f).Replace("___", "", StringComparison.Ordinal), StringComparison.Ordinal));
    }

    [Fact]
    public void A_game_that_is_there_already_is_refused_and_nothing_changes()
    {
        Assert.Equal(0, Write(_name, out _));
        // Taken after the first write, so the comparison below sees only what the second one does.
        var after = Snapshot();

        Assert.Equal(1, Write(_name, out var errors));
        Assert.Contains("is there already", errors, StringComparison.Ordinal);
        Assert.Equal(after, Snapshot());
    }

    [Fact]
    public void A_list_the_tool_cannot_place_the_line_in_stops_it_before_anything_is_written()
    {
        // With nothing but a namespace line there is no list to add to, and the error must then
        // carry the exact line to add by hand.
        File.WriteAllText(Path.Combine(_root, GameLists.ClipSets), "namespace Barnyard.Synth.Recipes;\n");
        var before = Snapshot();

        Assert.Equal(1, Write(_name, out var errors));
        Assert.Contains($"add the line yourself: {_name}Sounds.Recipes,", errors, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_language_table_without_game_titles_stops_it_before_anything_is_written()
    {
        // Breaking the last table means that a scaffold writing each table as it went would
        // already have changed the earlier ones, which the snapshot would show.
        var table = GameLists.Tables(_root).Last();
        File.WriteAllText(Path.Combine(_root, table), "{\n  \"settings.title\": \"Settings\"\n}\n");
        var before = Snapshot();

        Assert.Equal(1, Write(_name, out var errors));
        Assert.Contains($"{table} has no game title", errors, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_game_already_in_the_game_list_is_refused()
    {
        // Only the lists were copied, not this game's own files, so the refusal has to come from
        // its entry in the game list.
        var listed = JsonNode.Parse(Read(GameLists.GameList))!["gameDataArray"]![0]!["gameName"]!.GetValue<string>();

        Assert.Equal(1, Write(listed, out var errors));
        Assert.Contains($"already has the game {listed}", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void The_new_games_recipe_sets_every_member_a_recipe_requires()
    {
        // The recipe is only compiled once a game is made; a member the synthesiser starts to require must be in it.
        var recipe = new Scaffold(_root, GameName.Parse(_name, out _)!).Files().Single(f => f.Path.EndsWith("Sounds.cs", StringComparison.Ordinal)).Text;
        // The required modifier leaves this attribute on a property, so a newly required one is
        // picked up here without changing the test.
        var required = typeof(ClipRecipe).GetProperties().Where(p => p.GetCustomAttribute<RequiredMemberAttribute>() != null).Select(p => p.Name).ToArray();

        Assert.NotEmpty(required);
        Assert.All(required, name => Assert.Contains(name + " = ", recipe, StringComparison.Ordinal));
    }
}
