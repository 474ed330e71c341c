using System.Globalization;
using Barnyard.Engine.Storage;

namespace KidsAppPlugin.GrownUps;

/// <summary>
/// The gentle daily limit: off, or so many minutes of play a day on this computer. Once they are used the mini-game
/// in play finishes and the farm goes to sleep until a grown-up adds ten minutes or wakes it through the parental
/// gate, or a new day begins. The child is never shown what is left. Played seconds of the current day are stored,
/// plus what <see cref="PlayTimeKeeper"/> has counted since its last write.
/// </summary>
public static class PlayTimeLimit
{
    public const string LimitPref = "playLimitMinutes";
    public const string DayPref = "playDay";
    public const string SecondsPref = "playSecondsToday";
    public const string ExtraPref = "playExtraMinutes";
    public const string AwakePref = "playAwake";
    public const int ExtraStepMinutes = 10;

    /// <summary>The limits a grown-up can choose, 0 for none.</summary>
    public static readonly int[] Choices = [0, 10, 15, 20, 30, 45];

    /// <summary>The day's limit in minutes, 0 when off; a stored value that is not one of the choices reads as off.</summary>
    public static int LimitMinutes
    {
        get
        {
            var stored = Preferences.GetInt(LimitPref, 0);
            return Choices.Contains(stored) ? stored : 0;
        }
        set
        {
            Preferences.SetInt(LimitPref, Choices.Contains(value) ? value : 0);
            Preferences.Save();
        }
    }

    /// <summary>Seconds played today, counted and stored.</summary>
    public static float PlayedSeconds
    {
        get
        {
            RollDay();
            return Preferences.GetFloat(SecondsPref, 0) + (PlayTimeKeeper.Instance?.PendingSeconds ?? 0);
        }
    }

    /// <summary>Minutes allowed today: the limit and what a grown-up added.</summary>
    public static float AllowedMinutes
    {
        get
        {
            RollDay();
            return LimitMinutes + Math.Max(0, Preferences.GetFloat(ExtraPref, 0));
        }
    }

    /// <summary>Woken by a grown-up: no limit for the rest of the day.</summary>
    public static bool AwakeToday
    {
        get
        {
            RollDay();
            return Preferences.GetInt(AwakePref, 0) == 1;
        }
    }

    /// <summary>Whether the day's play is used up, so the farm goes (or stays) asleep.</summary>
    public static bool IsUp => LimitMinutes > 0 && !AwakeToday && PlayedSeconds >= AllowedMinutes * 60;

    /// <summary>Ten more minutes from now (or from the limit, if it has not been reached).</summary>
    public static void AddTenMinutes()
    {
        RollDay();
        var usedMinutes = PlayedSeconds / 60f;
        var from = MathF.Max(AllowedMinutes, usedMinutes);
        Preferences.SetFloat(ExtraPref, from + ExtraStepMinutes - LimitMinutes);
        Preferences.Save();
    }

    /// <summary>Lifts the limit for the rest of the day.</summary>
    public static void WakeFarm()
    {
        RollDay();
        Preferences.SetInt(AwakePref, 1);
        Preferences.Save();
    }

    /// <summary>Adds counted seconds to today's stored total.</summary>
    public static void AddPlayed(float seconds)
    {
        if (seconds <= 0)
        {
            return;
        }

        RollDay();
        Preferences.SetFloat(SecondsPref, Preferences.GetFloat(SecondsPref, 0) + seconds);
    }

    // Asked every frame in the menus and on the home screen: the day's text is made once a day, not once a frame.
    private static (DateOnly Day, string Text) _today;

    private static string TodayText()
    {
        var day = WallClock.Today;
        if (_today.Text == null || _today.Day != day)
        {
            _today = (day, day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        }

        return _today.Text;
    }

    /// <summary>On the first look of a new day, what was used, added and woken yesterday is forgotten.</summary>
    private static void RollDay()
    {
        var today = TodayText();
        if (Preferences.GetString(DayPref) == today)
        {
            return;
        }

        Preferences.SetString(DayPref, today);
        Preferences.SetFloat(SecondsPref, 0);
        Preferences.SetFloat(ExtraPref, 0);
        Preferences.SetInt(AwakePref, 0);
    }
}
