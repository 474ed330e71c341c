namespace Barnyard.NewGame;

/// <summary>The new game's files as the tool carries them, with "__Name__" and "__name__" standing for the game's name.</summary>
public static class Templates
{
    public static string Fill(string template, GameName game)
    {
        using var stream = typeof(Templates).Assembly.GetManifestResourceStream(template + ".txt")
            ?? throw new InvalidOperationException($"The tool carries no template {template}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Replace("__Name__", game.Name, StringComparison.Ordinal).Replace("__name__", game.Lower, StringComparison.Ordinal);
    }
}
