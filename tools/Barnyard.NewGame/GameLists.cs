using System.Text.Json.Nodes;

namespace Barnyard.NewGame;

/// <summary>
/// The three lists a game joins, each edited by adding the game's one line at its end: the game list
/// "Barnyard.json", the content's list of modules and the synthesiser's list of recipe sets; and its card title in
/// each language table, the game's name until someone translates it. An edit that cannot find its place says so and
/// changes nothing.
/// </summary>
public static class GameLists
{
    public const string GameList = "src/Barnyard.Content/assets/Json/Barnyard.json";
    public const string Modules = "src/Barnyard.Content/Games/GameModules.cs";
    public const string ClipSets = "tools/Barnyard.Synth/Recipes/ClipCatalog.cs";
    public const string LanguageTables = "src/Barnyard.Content/assets/Json/Lang";

    /// <summary>The language tables under a tree, as paths from its root.</summary>
    public static IEnumerable<string> Tables(string root) =>
        Directory.Exists(Path.Combine(root, LanguageTables))
            ? Directory.GetFiles(Path.Combine(root, LanguageTables), "Texts_*.json").Order(StringComparer.Ordinal)
                .Select(f => LanguageTables + "/" + Path.GetFileName(f))
            : [];

    public static string TitleLine(GameName game) => $"  \"game.{game.Name}\": \"{game.Name}\",";

    /// <summary>A language table with the game's title added after the last game's.</summary>
    public static string AddToLanguageTable(string text, string file, GameName game)
    {
        JsonObject table;
        try
        {
            table = JsonNode.Parse(text) as JsonObject ?? throw new ListEditException($"{file} is not a table of texts.");
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new ListEditException($"{file} does not read as JSON: {e.Message}");
        }

        if (table.ContainsKey("game." + game.Name))
        {
            throw new ListEditException($"{file} already has a title for {game.Name}.");
        }

        var lines = text.Split('\n').ToList();
        var last = lines.FindLastIndex(l => l.TrimStart().StartsWith("\"game.", StringComparison.Ordinal) && l.TrimEnd().EndsWith(','));
        if (last < 0)
        {
            throw new ListEditException($"{file} has no game title to add {game.Name}'s after; add the line yourself: {TitleLine(game).Trim()}");
        }

        lines.Insert(last + 1, TitleLine(game));
        var edited = string.Join('\n', lines);
        if ((JsonNode.Parse(edited) as JsonObject)?["game." + game.Name]?.GetValue<string>() != game.Name)
        {
            throw new ListEditException($"{file} is not laid out as expected; add the line yourself: {TitleLine(game).Trim()}");
        }

        return edited;
    }

    public static string GameListLine(GameName game) =>
        $$"""{ "gameName": "{{game.Name}}", "gameThumbnailName": "Thumb_{{game.Name}}", "gameTemplateName": "/{{game.Name}}Game", "bgMusicName": "/InGameBGMusic" }""";

    /// <summary>The game list with the game's record added last.</summary>
    public static string AddToGameList(string text, GameName game)
    {
        var before = Games(text);
        if (before.Any(g => g?["gameName"]?.GetValue<string>() == game.Name || g?["gameTemplateName"]?.GetValue<string>() == "/" + game.Name + "Game"))
        {
            throw new ListEditException($"{GameList} already has the game {game.Name}.");
        }

        // The record goes after the last one, keeping the file's own layout.
        var close = text.LastIndexOf(']');
        var last = close < 0 ? -1 : text.LastIndexOf('}', close);
        var open = text.IndexOf('[', text.IndexOf("\"gameDataArray\"", StringComparison.Ordinal) + 1);
        if (last < open || open < 0)
        {
            throw new ListEditException($"{GameList} has no game record to add {game.Name} after.");
        }

        var edited = text[..(last + 1)] + ",\n    " + GameListLine(game) + text[(last + 1)..];
        var after = Games(edited);
        if (after.Count != before.Count + 1 || after[^1]?["gameName"]?.GetValue<string>() != game.Name)
        {
            throw new ListEditException($"{GameList} is not laid out as expected; add the line yourself: {GameListLine(game)}");
        }

        return edited;
    }

    /// <summary>The content's list of modules with the game's module added last.</summary>
    public static string AddToModules(string text, GameName game) =>
        AddLast(text, Modules, "public static IReadOnlyList<GameModule> All { get; } =", $"{game.Name}.{game.Name}Module.Module,");

    /// <summary>The synthesiser's recipe sets with the game's added last.</summary>
    public static string AddToClipSets(string text, GameName game) =>
        AddLast(text, ClipSets, "public static IReadOnlyList<IReadOnlyList<ClipRecipe>> Sets { get; } =", $"{game.Name}Sounds.Recipes,");

    private static JsonArray Games(string text)
    {
        try
        {
            return JsonNode.Parse(text)?["gameDataArray"] as JsonArray ?? throw new ListEditException($"{GameList} has no \"gameDataArray\".");
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new ListEditException($"{GameList} does not read as JSON: {e.Message}");
        }
    }

    // Adds a line before the "];" that closes the list declared by the header, indented as the list's last line.
    private static string AddLast(string text, string file, string header, string line)
    {
        var at = text.IndexOf(header, StringComparison.Ordinal);
        var end = at < 0 ? -1 : text.IndexOf("];", at, StringComparison.Ordinal);
        if (end < 0)
        {
            throw new ListEditException($"{file} has no list \"{header}\"; add the line yourself: {line}");
        }

        var body = text[at..end];
        if (body.Contains(line, StringComparison.Ordinal))
        {
            throw new ListEditException($"{file} already lists {line}");
        }

        var lineStart = text.LastIndexOf('\n', end) + 1;
        var indent = body.Split('\n').Reverse().FirstOrDefault(l => l.Trim().EndsWith(',')) is { } last
            ? last[..(last.Length - last.TrimStart().Length)]
            : "        ";
        return text[..lineStart] + indent + line + "\n" + text[lineStart..];
    }
}

/// <summary>A list that cannot take the game's line as the tool expects it.</summary>
public sealed class ListEditException(string message) : Exception(message);
