using Barnyard.Engine.Core;

namespace Barnyard.Engine.Platform;

/// <summary>The folders the game uses: persistent data (preferences, storage, logs), cache, and read-only data.</summary>
public static class AppPaths
{
    private static readonly FlowLocal<string?> _dataFolder = new();
    private static readonly FlowLocal<string?> _cacheFolder = new();
    private static readonly FlowLocal<string?> _readOnlyDataFolder = new();

    /// <summary>The user's data folder under "Barnyard/", unless overridden (the --data-dir option and tests).</summary>
    public static string DataFolder
    {
        get => _dataFolder.Value ??= Path.Combine(XdgFolder("XDG_DATA_HOME", ".local/share"), "Barnyard");
        set => _dataFolder.Value = Path.GetFullPath(value);
    }

    /// <summary>The user's cache folder under "Barnyard/" (rasterised art), unless overridden.</summary>
    public static string CacheFolder
    {
        get => _cacheFolder.Value ??= Path.Combine(XdgFolder("XDG_CACHE_HOME", ".cache"), "Barnyard");
        set => _cacheFolder.Value = Path.GetFullPath(value);
    }

    /// <summary>The read-only data shipped with the game (the splash video), beside the program.</summary>
    public static string ReadOnlyDataFolder
    {
        get => _readOnlyDataFolder.Value ??= Path.Combine(AppContext.BaseDirectory, "data");
        set => _readOnlyDataFolder.Value = Path.GetFullPath(value);
    }

    public static void Reset()
    {
        _dataFolder.Value = null;
        _cacheFolder.Value = null;
        _readOnlyDataFolder.Value = null;
    }

    private static readonly FlowLocal<string?> PrivateRunFolderFlow = new();

    /// <summary>
    /// Set when there is no home folder: data and cache then live in a new private folder (mode 0700) that is
    /// removed at exit, so nothing is saved for the next start. A shared folder every user can write would let
    /// anyone plant preferences or art.
    /// </summary>
    public static string? PrivateRunFolder
    {
        get => PrivateRunFolderFlow.Value;
        private set => PrivateRunFolderFlow.Value = value;
    }

    private static readonly FlowLocal<Func<string>> HomeFolderFlow = new(static () => () => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The user's home folder, or empty when there is none; replaced by tests.</summary>
    internal static Func<string> HomeFolder
    {
        get => HomeFolderFlow.Value;
        set => HomeFolderFlow.Value = value;
    }

    /// <summary>Removes the private run folder, if one was made.</summary>
    public static void RemovePrivateRunFolder()
    {
        if (PrivateRunFolder == null)
        {
            return;
        }

        try
        {
            Directory.Delete(PrivateRunFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Core.EngineLog.Warning($"The private folder {PrivateRunFolder} could not be removed: {e.Message}");
        }

        PrivateRunFolder = null;
    }

    internal static string XdgFolder(string variable, string fallback)
    {
        var fromEnv = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrWhiteSpace(fromEnv) && Path.IsPathRooted(fromEnv))
        {
            return fromEnv;
        }

        var home = HomeFolder();
        if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home))
        {
            return Path.Combine(home, fallback);
        }

        if (PrivateRunFolder == null)
        {
            // Made new with mode 0700, so it is this user's alone.
            PrivateRunFolder = Directory.CreateTempSubdirectory("barnyard-").FullName;
            Core.EngineLog.Warning($"There is no home folder; preferences and art are kept in the private folder {PrivateRunFolder} for this run only and nothing is saved for the next start.");
        }

        return Path.Combine(PrivateRunFolder, fallback);
    }
}
