/*
 * Checks the record of what was played: seconds per game and day, the longest session, and the
 * counts of traced shapes and finished mazes. The first test plays a maze while a FakeWallClock
 * runs on with the engine's clock past midnight. The others hold the calendar still and fill the
 * history through the stored preference or PlayHistory.Record, then read it back through Load,
 * Window or the bars of the history page. Amounts are stored in seconds, while the window and the
 * page give minutes.
 */
using System.Globalization;
using Barnyard.Content.GrownUps;
using Barnyard.Engine.Storage;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using KidsAppPlugin.GrownUps;
using MokoBase.MainApp;

namespace Barnyard.Game.Tests.GrownUps;

/// <summary>What a child played: counted per game on the frame clock, split at midnight, kept for 28 days.</summary>
public sealed class PlayHistoryTests
{
    /// <summary>
    /// Ten seconds before midnight, so a twenty-second game has to end on the next day.
    /// </summary>
    private static readonly DateTime LateEvening = new(2027, 3, 1, 23, 59, 50);

    // When the game scene became the active one, in unscaled engine seconds, as the keeper saw it.
    private static float GameSceneSince(FlowRig rig) => rig.Engine.Clock.UnscaledTime - (KidsAppPlugin.GrownUps.PlayTimeKeeper.Instance!.SessionSeconds);

    /// <summary>
    /// Builds a day's key with PlayHistory's own format and the invariant culture, so lookups match
    /// the stored keys whatever the machine's language.
    /// </summary>
    private static string Day(DateTime t) => DateOnly.FromDateTime(t).ToString(PlayHistory.DayFormat, CultureInfo.InvariantCulture);

    [Fact]
    public void Play_across_midnight_is_split_between_the_two_days_and_the_home_screen_counts_nothing()
    {
        using var maze = new Maze.MazeRig();
        var rig = maze.App;
        using var clock = new FakeWallClock(LateEvening, () => rig.Engine.Clock.UnscaledTime);
        // The clock adds the engine's seconds to Start, so the seconds already run are taken off.
        // If 4 have passed, Start becomes 23:59:46 and the time now reads 23:59:50.
        clock.Start = LateEvening - TimeSpan.FromSeconds(rig.Engine.Clock.UnscaledTime);
        maze.StartGame();
        // The engine time cancels out, leaving the present time minus the session's length: the
        // moment the game scene was entered.
        var entered = WallClock.Now - TimeSpan.FromSeconds(maze.App.Engine.Clock.UnscaledTime - GameSceneSince(rig));
        rig.Host.RunSeconds(20);
        var left = WallClock.Now;
        rig.Plugin.SwitchScene(GameScenes.HomeScene);
        rig.RunUntil(() => rig.SceneName == "Home", 3, "the home screen");
        // Thirty seconds at home would push the second day's total far outside its tolerance if
        // they were counted.
        rig.Host.RunSeconds(30);

        var days = PlayHistory.Load().Days;
        var midnight = LateEvening.Date.AddDays(1);
        // A fractional third argument is a tolerance, here in seconds. The integer ones in the
        // tests below are numbers of decimal places.
        Assert.Equal((midnight - entered).TotalSeconds, days[Day(LateEvening)]["Maze"], 0.6);
        Assert.Equal((left - midnight).TotalSeconds, days[Day(midnight)]["Maze"], 1.0);
        Assert.Equal(2, days.Count);

        // The session ran from the game scene's opening to the switch home (the curtain's half second included).
        Assert.Equal((left - entered).TotalSeconds, PlayHistory.Load().LongestSessionSeconds, 1.0);
    }

    [Fact]
    public void The_window_holds_the_last_28_days_oldest_first_and_writing_drops_older_days()
    {
        using var rig = new FlowRig(0.05f);
        var today = new DateTime(2027, 3, 28, 12, 0, 0);
        using var clock = new FakeWallClock(today);
        // Counted back from 28 March these are 28 March, 1 March, 28 February and 16 February. The
        // window includes today, so 27 days back is its first day and 28 days back is already
        // outside.
        foreach (var back in new[] { 0, 27, 28, 40 })
        {
            var data = PlayHistory.Load();
            // Gives each day its own amount: 27 days back holds 60 * 28 seconds, which reads as 28
            // minutes, and today holds one minute.
            data.Days[Day(today.AddDays(-back))] = new() { ["Maze"] = 60 * (back + 1) };
            // Writes the preference directly, so the first write made by PlayHistory itself is
            // MazeDone below, and that is the one seen to drop the old days.
            Preferences.SetString(PlayHistory.Pref, System.Text.Json.JsonSerializer.Serialize(data));
        }

        var window = PlayHistory.Window(PlayHistory.Load(), WallClock.Today);
        Assert.Equal(PlayHistory.WindowDays, window.Count);
        Assert.Equal(WallClock.Today.AddDays(-27), window[0].Day);
        Assert.Equal(28, window[0].Minutes["Maze"], 3);
        Assert.Equal(1, window[^1].Minutes["Maze"], 3);
        // Days without play still have a place in the window, with no games in them.
        Assert.Equal(2, window.Count(w => w.Minutes.Count > 0));

        PlayHistory.MazeDone();
        var kept = PlayHistory.Load().Days.Keys.Order().ToArray();
        Assert.Equal([Day(today.AddDays(-27)), Day(today)], kept);
        Assert.Equal(1, PlayHistory.Load().Mazes);
    }

    [Fact]
    public void The_page_draws_each_game_of_each_day_and_clear_history_asks_first()
    {
        using var clock = new FakeWallClock(new DateTime(2027, 3, 10, 9, 0, 0));
        using var rig = new FlowRig(0.02f);
        // Takes seconds per game and then the session's seconds: 300 + 120 = 420. The page shows
        // the 300 as 5 minutes.
        PlayHistory.Record(WallClock.Today, new Dictionary<string, float> { ["Juice"] = 300, ["Maze"] = 120 }, 420);
        PlayHistory.Record(WallClock.Today.AddDays(-3), new Dictionary<string, float> { ["Vet"] = 600 }, 600);
        PlayHistory.Traced("Letters");

        var page = GrownUpsPages.Current!.History;
        rig.Plugin.ShowSettings();
        rig.Host.RunSeconds(1);
        rig.TapUi(GrownUpsPages.HistoryButton);
        rig.RunUntil(() => page.panel!.ActiveSelf && !rig.Plugin.IsTouchEnabled(), 3, "the history page");
        Assert.Equal(5, page.Drawn[^1]["Juice"], 3);
        // The last entry is today, so the fourth from the end is three days ago.
        Assert.Equal(10, page.Drawn[^4]["Vet"], 3);
        var juice = page.bars[^1][page.games.IndexOf("Juice")];
        var maze = page.bars[^1][page.games.IndexOf("Maze")];
        // Bars share one scale, so two minutes stand two fifths as high as five.
        Assert.Equal(juice.SizeDelta.Y * 2 / 5, maze.SizeDelta.Y, 1);
        Assert.Contains("1 letters", page.tracedLabel!.Text, StringComparison.Ordinal);

        rig.TapUi(HistoryPage.ClearName);
        rig.Host.RunSeconds(1);
        Assert.NotEmpty(PlayHistory.Load().Days);
        // Saying no must leave the history as it was, so the same key is tapped again afterwards
        // to say yes.
        rig.TapUi("NegativeButton");
        rig.Host.RunSeconds(1);
        Assert.NotEmpty(PlayHistory.Load().Days);
        rig.TapUi(HistoryPage.ClearName);
        rig.Host.RunSeconds(1);
        rig.TapUi("PositiveButton");
        rig.Host.RunSeconds(1);
        Assert.Empty(PlayHistory.Load().Days);
        // The open page redraws after clearing; it is not closed and opened again first.
        Assert.Equal(0, page.bars[^1][page.games.IndexOf("Juice")].SizeDelta.Y);
    }
}
