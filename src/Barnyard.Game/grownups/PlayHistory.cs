using System.Globalization;
using System.Text.Json;
using MokoBase.MainApp;
using Barnyard.Engine.Core;
using Barnyard.Engine.Storage;

namespace KidsAppPlugin.GrownUps;

/// <summary>
/// What each child played, on this computer only: minutes per game per day for the last <see cref="WindowDays"/>
/// days, shapes traced, mazes done and the longest session. Kept per child as one JSON text in the preferences; a
/// text that cannot be read gives one log line and an empty history for that child alone.
/// </summary>
public static class PlayHistory
{
    private static readonly JsonSerializerOptions Json = JsonRecords.Properties(new());

    public const string Pref = "history";
    public const int WindowDays = 28;
    public const string DayFormat = "yyyy-MM-dd";

    private static readonly FlowLocal<HashSet<string>> LoggedBroken = new(static () => []);

    public static PlayHistoryData Load() => Load(ChildProfiles.Current);

    public static PlayHistoryData Load(int slot)
    {
        var key = ChildProfiles.KeyOf(slot, Pref);
        var text = Preferences.GetString(key);
        if (text.Length == 0)
        {
            return new PlayHistoryData();
        }

        try
        {
            var data = JsonSerializer.Deserialize(text, Json.Info<PlayHistoryData>()) ?? new PlayHistoryData();
            data.Days ??= [];
            data.Traced ??= [];
            return data;
        }
        catch (JsonException e)
        {
            if (LoggedBroken.Value.Add(key + text))
            {
                EngineLog.Warning($"The play history under '{key}' cannot be read ({e.Message}); it starts empty for this child.");
            }

            return new PlayHistoryData();
        }
    }

    /// <summary>Adds played seconds by game to a day, and a session's length, for the current child.</summary>
    public static void Record(DateOnly day, IReadOnlyDictionary<string, float> secondsByGame, float sessionSeconds) =>
        Change(ChildProfiles.Current, data =>
        {
            var dayKey = day.ToString(DayFormat, CultureInfo.InvariantCulture);
            if (!data.Days.TryGetValue(dayKey, out var games))
            {
                games = [];
                data.Days[dayKey] = games;
            }

            foreach (var (game, seconds) in secondsByGame)
            {
                games[game] = games.GetValueOrDefault(game) + seconds;
            }

            data.LongestSessionSeconds = MathF.Max(data.LongestSessionSeconds, sessionSeconds);
        });

    public static void Traced(string gameName) => Change(ChildProfiles.Current, data => data.Traced[gameName] = data.Traced.GetValueOrDefault(gameName) + 1);

    public static void MazeDone() => Change(ChildProfiles.Current, data => data.Mazes++);

    public static void Clear(int slot)
    {
        Preferences.DeleteKey(ChildProfiles.KeyOf(slot, Pref));
        Preferences.Save();
    }

    /// <summary>The last <see cref="WindowDays"/> days up to <paramref name="today"/>, oldest first, with minutes by game.</summary>
    public static IReadOnlyList<(DateOnly Day, IReadOnlyDictionary<string, float> Minutes)> Window(PlayHistoryData data, DateOnly today)
    {
        var days = new List<(DateOnly, IReadOnlyDictionary<string, float>)>();
        for (var back = WindowDays - 1; back >= 0; back--)
        {
            var day = today.AddDays(-back);
            var minutes = data.Days.TryGetValue(day.ToString(DayFormat, CultureInfo.InvariantCulture), out var games)
                ? games.ToDictionary(g => g.Key, g => g.Value / 60f)
                : [];
            days.Add((day, minutes));
        }

        return days;
    }

    private static void Change(int slot, Action<PlayHistoryData> change)
    {
        var data = Load(slot);
        change(data);
        Prune(data, WallClock.Today);
        Preferences.SetString(ChildProfiles.KeyOf(slot, Pref), JsonSerializer.Serialize(data, Json.Info<PlayHistoryData>()));
    }

    // Days that fell out of the window, and days that cannot be read as dates, are dropped when the history is written.
    private static void Prune(PlayHistoryData data, DateOnly today)
    {
        var first = today.AddDays(-(WindowDays - 1));
        foreach (var key in data.Days.Keys.ToList())
        {
            if (!DateOnly.TryParseExact(key, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) || day < first)
            {
                data.Days.Remove(key);
            }
        }
    }
}
