using System.Globalization;
using Barnyard.Engine.Core;
using Barnyard.Engine.Storage;

namespace KidsAppPlugin;

/// <summary>
/// The grown-ups' settings for play without a pointer and for the kiosk, kept in the preferences with the music and
/// sounds switches. The command line can switch the access mode and the kiosk on for one run without storing them.
/// </summary>
public static class AccessSettings
{
    public const string ModePref = "accessMode";
    public const string StepPref = "accessStepMs";
    public const string KioskPref = "kiosk";
    public const string HiddenGamesPref = "hiddenGames";

    public const float DefaultStepSeconds = 1.5f;

    /// <summary>The step times a grown-up can choose from, slowest last.</summary>
    public static readonly float[] StepChoices = [0.75f, 1f, 1.5f, 2f, 3f, 4f];

    private static readonly FlowLocal<AccessMode?> RunModeFlow = new();

    /// <summary>Set by the command line for this run; stronger than the stored setting and never saved.</summary>
    public static AccessMode? RunMode
    {
        get => RunModeFlow.Value;
        set => RunModeFlow.Value = value;
    }

    private static readonly FlowLocal<bool> RunKioskFlow = new();

    public static bool RunKiosk
    {
        get => RunKioskFlow.Value;
        set => RunKioskFlow.Value = value;
    }

    public static AccessMode Mode
    {
        get
        {
            if (RunMode is { } run)
            {
                return run;
            }

            var stored = Preferences.GetInt(ModePref, 0);
            // The generic check: the one taking a type boxes the number, garbage on every frame that asks.
            return Enum.IsDefined((AccessMode)stored) ? (AccessMode)stored : AccessMode.Off;
        }
        set
        {
            RunMode = null;
            Preferences.SetInt(ModePref, (int)value);
            Preferences.Save();
        }
    }

    public static bool IsScanning => Mode is AccessMode.Scan or AccessMode.ScanTwoSwitches;

    /// <summary>Seconds the scan highlight rests on each thing; a stored value out of the sane range reads as the default.</summary>
    public static float StepSeconds
    {
        get
        {
            var ms = Preferences.GetInt(StepPref, (int)(DefaultStepSeconds * 1000));
            return ms is >= 300 and <= 10000 ? ms / 1000f : DefaultStepSeconds;
        }
        set
        {
            Preferences.SetInt(StepPref, (int)MathF.Round(Math.Clamp(value, 0.3f, 10f) * 1000));
            Preferences.Save();
        }
    }

    public static bool Kiosk
    {
        get => RunKiosk || Preferences.GetInt(KioskPref, 0) == 1;
        set
        {
            RunKiosk = false;
            Preferences.SetInt(KioskPref, value ? 1 : 0);
            Preferences.Save();
        }
    }

    /// <summary>The games (by their name in the game list) that the menu leaves out; none by default.</summary>
    public static IReadOnlySet<string> HiddenGames =>
        Preferences.GetString(HiddenGamesPref).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet(StringComparer.Ordinal);

    public static bool Shows(string gameName) => !HiddenGames.Contains(gameName);

    public static void SetShown(string gameName, bool shown)
    {
        var hidden = HiddenGames.ToHashSet(StringComparer.Ordinal);
        if (shown)
        {
            hidden.Remove(gameName);
        }
        else
        {
            hidden.Add(gameName.Replace(",", "", StringComparison.Ordinal));
        }

        Preferences.SetString(HiddenGamesPref, string.Join(",", hidden.Order(StringComparer.Ordinal)));
        Preferences.Save();
    }

    /// <summary>Reads a command-line access mode ("off", "scan", "scan2", "keys"); null with a log line for anything else.</summary>
    public static AccessMode? Parse(string text)
    {
        switch (text.Trim().ToLower(CultureInfo.InvariantCulture))
        {
            case "off": return AccessMode.Off;
            case "scan": return AccessMode.Scan;
            case "scan2": return AccessMode.ScanTwoSwitches;
            case "keys": return AccessMode.KeyboardFinger;
            default:
                EngineLog.Warning($"Unknown access mode '{text}'; the modes are off, scan, scan2 and keys.");
                return null;
        }
    }

    /// <summary>Forgets the run's command-line choices, as a fresh start finds them.</summary>
    public static void ResetRun()
    {
        RunMode = null;
        RunKiosk = false;
    }
}
