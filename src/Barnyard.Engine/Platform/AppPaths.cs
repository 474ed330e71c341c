namespace Barnyard.Engine.Platform;

/// <summary>The folders the game uses: persistent data (preferences, storage, logs), cache, and read-only data.</summary>
public static class AppPaths
{
    private static string? _dataFolder;
    private static string? _cacheFolder;
    private static string? _configFolder;
    private static string? _readOnlyDataFolder;

    /// <summary>The user's data folder under "Barnyard/", unless overridden (the --data-dir option and tests).</summary>
    public static string DataFolder
    {
        get => _dataFolder ??= Path.Combine(XdgFolder("XDG_DATA_HOME", ".local/share"), "Barnyard");
        set => _dataFolder = Path.GetFullPath(value);
    }

    /// <summary>The user's configuration folder under "Barnyard/" (the settings file), unless overridden.</summary>
    public static string ConfigFolder
    {
        get => _configFolder ??= Path.Combine(XdgFolder("XDG_CONFIG_HOME", ".config"), "Barnyard");
        set => _configFolder = Path.GetFullPath(value);
    }

    /// <summary>The settings file's name, in the configuration folder and in the system-wide folders.</summary>
    public const string SettingsFileName = "settings.json";

    /// <summary>
    /// The system-wide settings file: /etc/barnyard/settings.json if there is one, else the first Barnyard/settings.json
    /// in the system's configuration folders ($XDG_CONFIG_DIRS, /etc/xdg by default); null when there is none.
    /// </summary>
    public static string? SystemSettingsFile()
    {
        if (SystemSettingsForTests != null)
        {
            return SystemSettingsForTests;
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.CommonApplicationData), "Barnyard", SettingsFileName);
        }

        var etc = Path.Combine("/etc/barnyard", SettingsFileName);
        if (File.Exists(etc))
        {
            return etc;
        }

        var dirs = Environment.GetEnvironmentVariable("XDG_CONFIG_DIRS");
        var list = string.IsNullOrWhiteSpace(dirs) ? ["/etc/xdg"] : dirs.Split(':', StringSplitOptions.RemoveEmptyEntries);
        return list.Where(Path.IsPathRooted).Select(d => Path.Combine(d, "Barnyard", SettingsFileName)).FirstOrDefault(File.Exists);
    }

    /// <summary>
    /// Set by tests to stand for the system-wide file. Not read from the environment: a user who could name their
    /// own system file would unlock what the system locked.
    /// </summary>
    public static string? SystemSettingsForTests { get; set; }

    /// <summary>Puts settings, preferences and the picture cache all in one folder (--data-dir), so such a run shares nothing.</summary>
    public static void UseOneFolder(string folder)
    {
        DataFolder = folder;
        ConfigFolder = folder;
        CacheFolder = FixedCache ?? Path.Combine(folder, "cache");
    }

    /// <summary>A picture cache named outright (BARNYARD_CACHE_DIR), shared even by runs with their own data folder: for test runs, which would rasterise the same art again and again.</summary>
    private static string? FixedCache => Environment.GetEnvironmentVariable("BARNYARD_CACHE_DIR") is { Length: > 0 } c && Path.IsPathRooted(c) ? c : null;

    /// <summary>The user's cache folder under "Barnyard/" (rasterised art), unless overridden.</summary>
    public static string CacheFolder
    {
        get => _cacheFolder ??= FixedCache ?? Path.Combine(XdgFolder("XDG_CACHE_HOME", ".cache"), "Barnyard");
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
        _configFolder = null;
        _readOnlyDataFolder = null;
    }

    /// <summary>
    /// Set when there is no home folder: data and cache then live in a new private folder (mode 0700) that is
    /// removed at exit, so nothing is saved for the next start. A shared folder every user can write would let
    /// anyone plant preferences or art.
    /// </summary>
    public static string? PrivateRunFolder { get; private set; }

    /// <summary>The user's home folder, or empty when there is none; replaced by tests.</summary>
    internal static Func<string> HomeFolder { get; set; } = () => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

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
