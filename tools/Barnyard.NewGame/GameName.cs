using System.Text.RegularExpressions;

namespace Barnyard.NewGame;

/// <summary>
/// A new game's name as it goes into code, folders and clip names: a capital letter, then letters and digits, e.g.
/// "Pens". Anything else is refused, since the name becomes a namespace, a type and a path.
/// </summary>
public sealed partial record GameName
{
    private GameName(string name) => Name = name;

    /// <summary>As in the game list and the types: "Pens".</summary>
    public string Name { get; }

    /// <summary>As in the game layer's folder and the prose: "pens".</summary>
    public string Lower => Name.ToLowerInvariant();

    public static GameName? Parse(string text, out string error)
    {
        error = "";
        if (!Shape().IsMatch(text))
        {
            error = $"'{text}' is not a game name: use a capital letter, then letters or digits (2 to 24 in all), e.g. Pens.";
            return null;
        }

        return new GameName(text);
    }

    [GeneratedRegex("^[A-Z][A-Za-z0-9]{1,23}$")]
    private static partial Regex Shape();
}
