namespace Barnyard.Engine.Platform;

/// <summary>The folders the game uses: persistent data (preferences, storage, logs), cache, and read-only data.</summary>
public static class AppPaths
{
    private static string? _dataFolder;
    private static string? _cacheFolder;
    private static string? _readOnlyDataFolder;

    /// <summary>The user's data folder under "Barnyard/", unless overridden (the --data-dir option and tests).</summary>
    public static string DataFolder
    {
        get => _dataFolder ??= Path.Combine(XdgFolder("XDG_DATA_HOME", ".local/share"), "Barnyard");
        set => _dataFolder = Path.GetFullPath(value);
    }

    /// <summary>The user's cache folder under "Barnyard/" (rasterised art), unless overridden.</summary>
    public static string CacheFolder
    {
        get => _cacheFolder ??= Path.Combine(XdgFolder("XDG_CACHE_HOME", ".cache"), "Barnyard");
        set => _cacheFolder = Path.GetFullPath(value);
    }

    /// <summary>The read-only data shipped with the game (the splash video), beside the program.</summary>
    public static string ReadOnlyDataFolder
    {
        get => _readOnlyDataFolder ??= Path.Combine(AppContext.BaseDirectory, "data");
        set => _readOnlyDataFolder = Path.GetFullPath(value);
    }

    public static void Reset()
    {
        _dataFolder = null;
        _cacheFolder = null;
        _readOnlyDataFolder = null;
    }

    private static string XdgFolder(string variable, string fallback)
    {
        var fromEnv = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrWhiteSpace(fromEnv) && Path.IsPathRooted(fromEnv))
        {
            return fromEnv;
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            home = Path.GetTempPath();
        }

        return Path.Combine(home, fallback);
    }
}
