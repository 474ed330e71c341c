using Barnyard.Engine.Storage;

namespace KidsAppPlugin;

/// <summary>The music, sounds and voice switches in the preferences store, as integers 1 and 0; a missing switch counts as on.</summary>
public static class PrefsHandler
{
    public static readonly string[] attributes = [AppConstants.MusicPref, AppConstants.SoundsPref, AppConstants.VoicePref];

    /// <summary>Whether the switch is on; a missing key is first written as on (and saved).</summary>
    public static bool GetStatus(PrefsAttribute attribute)
    {
        var key = attributes[(int)attribute];
        if (!Preferences.HasKey(key))
        {
            SetPrefValue(attribute, true);
        }

        return Preferences.GetInt(key) == 1;
    }

    /// <summary>Stores the switch and saves the store at once.</summary>
    public static void SetPrefValue(PrefsAttribute attribute, bool status)
    {
        Preferences.SetInt(attributes[(int)attribute], status ? 1 : 0);
        Preferences.Save();
    }

    public static bool HasKey(string key) => Preferences.HasKey(key);

    /// <summary>Stores 1 or 0 without saving.</summary>
    public static void SetBool(string key, bool value) => Preferences.SetInt(key, value ? 1 : 0);

    /// <summary>Whether the stored integer is 1; a missing key reads as false.</summary>
    public static bool GetBool(string key) => Preferences.GetInt(key) == 1;
}
