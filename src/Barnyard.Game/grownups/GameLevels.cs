using System.Globalization;
using Barnyard.Engine.Storage;
using TracingGame;

namespace KidsAppPlugin.GrownUps;

/// <summary>
/// The levels a grown-up picks per game and per child: which tracing level the farm-shapes game shows, which maze
/// sizes the maze game plays, and which numbers and letters are practised. Defaults offer everything, as before.
/// </summary>
public static class GameLevels
{
    public const string TracingPref = "tracingLevel";
    public const string MazeSizesPref = "mazeSizes";
    public const string NumbersPref = "numbersRange";
    public const string LettersPref = "lettersRange";

    public const string TracingGameName = "Tracing";
    public const string NumbersGameName = "Numbers";
    public const string LettersGameName = "Letters";
    public const int NumbersCount = 10;
    public const int LettersCount = 26;

    /// <summary>The maze sizes, by columns and rows, that the game's mazes come in.</summary>
    public static readonly (int Columns, int Rows)[] MazeSizes = [(3, 3), (4, 4), (5, 5), (6, 4)];

    public static TracingLevel Tracing
    {
        get
        {
            var stored = Preferences.GetInt(ChildProfiles.Key(TracingPref), 0);
            return Enum.IsDefined((TracingLevel)stored) ? (TracingLevel)stored : TracingLevel.Rising;
        }
        set
        {
            Preferences.SetInt(ChildProfiles.Key(TracingPref), (int)value);
            Preferences.Save();
        }
    }

    /// <summary>The range of numbers (0 to 9) or letters (A = 0 to Z = 25) practised, both ends included.</summary>
    public static (int From, int To) Range(string gameName)
    {
        var count = CountOf(gameName);
        var text = Preferences.GetString(ChildProfiles.Key(RangePref(gameName)));
        var parts = text.Split('-');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var from)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var to)
            && from <= to && to < count)
        {
            return (from, to);
        }

        return (0, count - 1);
    }

    public static void SetRange(string gameName, int from, int to)
    {
        var count = CountOf(gameName);
        from = Math.Clamp(from, 0, count - 1);
        to = Math.Clamp(to, from, count - 1);
        Preferences.SetString(ChildProfiles.Key(RangePref(gameName)), string.Create(CultureInfo.InvariantCulture, $"{from}-{to}"));
        Preferences.Save();
    }

    /// <summary>How a number or letter reads on the page: "0" to "9", "A" to "Z".</summary>
    public static string RangeLabel(string gameName, int index) =>
        gameName == LettersGameName ? ((char)('A' + index)).ToString() : index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether a maze size is allowed; with none stored, every size is.</summary>
    public static bool AllowsMazeSize(int columns, int rows)
    {
        var allowed = AllowedMazeSizes();
        return allowed.Count == 0 || allowed.Contains(SizeName(columns, rows));
    }

    /// <summary>Turns one of the game's maze sizes on or off; the last size allowed stays, so the game always has a maze.</summary>
    public static void ToggleMazeSize(int columns, int rows)
    {
        var allowed = AllowedMazeSizes();
        if (allowed.Count == 0)
        {
            allowed = MazeSizes.Select(s => SizeName(s.Columns, s.Rows)).ToHashSet();
        }

        var name = SizeName(columns, rows);
        if (!allowed.Remove(name))
        {
            allowed.Add(name);
        }
        else if (allowed.Count == 0)
        {
            allowed.Add(name);
        }

        Preferences.SetString(ChildProfiles.Key(MazeSizesPref), string.Join(",", allowed.Order(StringComparer.Ordinal)));
        Preferences.Save();
    }

    /// <summary>
    /// Whether a tracing game offers a shape at its place in the game's list. A choice that would leave nothing (a
    /// hand-edited range, a level with no shapes) is the caller's to catch: it then plays everything.
    /// </summary>
    public static bool Offers(string gameName, ShapeData shape, int index)
    {
        switch (gameName)
        {
            case TracingGameName:
                var level = Tracing;
                return level == TracingLevel.Rising || shape.Level == (int)level;
            case NumbersGameName:
            case LettersGameName:
                var (from, to) = Range(gameName);
                return index >= from && index <= to;
            default:
                return true;
        }
    }

    public static string SizeName(int columns, int rows) => string.Create(CultureInfo.InvariantCulture, $"{columns}x{rows}");

    private static HashSet<string> AllowedMazeSizes() =>
        Preferences.GetString(ChildProfiles.Key(MazeSizesPref)).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(n => MazeSizes.Any(s => SizeName(s.Columns, s.Rows) == n)).ToHashSet(StringComparer.Ordinal);

    private static string RangePref(string gameName) => gameName == LettersGameName ? LettersPref : NumbersPref;

    private static int CountOf(string gameName) => gameName == LettersGameName ? LettersCount : NumbersCount;
}
