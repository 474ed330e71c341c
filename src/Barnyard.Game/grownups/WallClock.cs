namespace KidsAppPlugin.GrownUps;

/// <summary>
/// The local date and time the grown-ups' rules go by (a new day of play time, the history's days). Played time
/// itself is counted from the engine's frame clock; only the calendar comes from here, so tests can move it.
/// </summary>
public static class WallClock
{
    private static readonly Func<DateTime> SystemNow = () => DateTime.Now;

    /// <summary>The source of the local time; tests set their own and put <see cref="Reset"/> back after.</summary>
    public static Func<DateTime> Source { get; set; } = SystemNow;

    public static DateTime Now => Source();

    public static DateOnly Today => DateOnly.FromDateTime(Source());

    public static void Reset() => Source = SystemNow;
}
