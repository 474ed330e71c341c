using Barnyard.Engine.Core;

/// <summary>
/// Work a game's template needs done before it is built, run off the main loop: reading what a family saved (their
/// mazes) must not stall the frame or, if a file misbehaves, leave the child behind a closed curtain. The game loader
/// waits for it with a time limit.
/// </summary>
public static class GamePreparations
{
    private static readonly Dictionary<string, Func<Task>> Registered = new(StringComparer.Ordinal);

    /// <summary>Registers the preparation of the game whose template has this name (replacing any earlier one).</summary>
    public static void Register(string templateName, Func<Task> prepare)
    {
        lock (Registered)
        {
            Registered[Key(templateName)] = prepare;
        }
    }

    /// <summary>Starts the preparation of the template, or gives null when it needs none.</summary>
    public static Task? Start(string templateName)
    {
        Func<Task>? prepare;
        lock (Registered)
        {
            Registered.TryGetValue(Key(templateName), out prepare);
        }

        if (prepare == null)
        {
            return null;
        }

        try
        {
            return prepare();
        }
        catch (Exception e)
        {
            EngineLog.Error($"The preparation of '{templateName}' could not start: {e.Message}");
            return Task.FromException(e);
        }
    }

    // A game record names its template as an asset address, "/MazeGame"; the content registers "MazeGame".
    private static string Key(string templateName) => templateName.TrimStart('/');

    /// <summary>Forgets every preparation (tests, and the content's reset).</summary>
    public static void Clear()
    {
        lock (Registered)
        {
            Registered.Clear();
        }
    }
}
