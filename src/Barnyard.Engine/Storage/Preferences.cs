namespace Barnyard.Engine.Storage;

/// <summary>
/// The running engine's preference store, for code that has no reference to the engine. A key the system-wide
/// settings give has that value until the store holds its own; a key they lock always reads their value and cannot be
/// changed (<see cref="SettingsLayers"/>).
/// </summary>
public static class Preferences
{
    private static PreferenceStore Store => Core.GameEngine.Current.Preferences;

    private static SettingsLayers Layers => SettingsLayers.Current;

    public static bool HasKey(string key) => (!Layers.IsLocked(key) && Store.HasKey(key)) || Layers.SystemValue(key) != null;

    public static int GetInt(string key, int defaultValue = 0) =>
        Own(key) ? Store.GetInt(key, defaultValue) : SettingsLayers.Whole(Layers.SystemValue(key)) ?? defaultValue;

    public static float GetFloat(string key, float defaultValue = 0) =>
        Own(key) ? Store.GetFloat(key, defaultValue) : SettingsLayers.Number(Layers.SystemValue(key)) ?? defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Own(key) ? Store.GetString(key, defaultValue) : SettingsLayers.Text(Layers.SystemValue(key)) ?? defaultValue;

    public static void SetInt(string key, int value)
    {
        if (Settable(key))
        {
            Store.SetInt(key, value);
        }
    }

    public static void SetFloat(string key, float value)
    {
        if (Settable(key))
        {
            Store.SetFloat(key, value);
        }
    }

    public static void SetString(string key, string value)
    {
        if (Settable(key))
        {
            Store.SetString(key, value);
        }
    }

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>
    /// Writes at once, even when nothing has changed.
    /// </summary>
    public static void Save() => Store.Save();

    /// <summary>Whether the store's own value is the one in force.</summary>
    private static bool Own(string key) => !Layers.IsLocked(key) && Store.HasKey(key);

    private static bool Settable(string key)
    {
        if (!Layers.IsLocked(key))
        {
            return true;
        }

        Layers.NoteRefused(key);
        return false;
    }
}
