/*
 * Checks the daily play limit from the stored numbers up to the sleeping farm. UseUp stores a
 * limit and a nearly spent day, and the tests then let the frame clock use up the rest while
 * FakeWallClock holds the date still. When time runs out, a maze in play may be finished but a
 * menu gives way to bedtime on the home screen. The last two tests work on PlayTimeLimit and its
 * preferences without playing, for the change of day and for limits that are not offered.
 */
using System.Globalization;
using Barnyard.Content.GrownUps;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Storage;
using Barnyard.Game.Tests.Maze;
using KidsAppPlugin;
using KidsAppPlugin.GrownUps;
using MazeGame;
using Barnyard.Game.Tests.Content;
using MokoBase.Core.Scripts;

namespace Barnyard.Game.Tests.GrownUps;

/// <summary>The gentle daily limit, played through the real screens with the calendar and the frame clock.</summary>
public sealed class PlayTimeLimitTests
{
    private static readonly DateTime Morning = new(2027, 3, 1, 10, 0, 0);

    /// <summary>
    /// Leaves the given seconds of today's limit: 2 left of 10 minutes stores 600 - 2 = 598. A
    /// negative value means over the limit, so -60 with 15 minutes stores 960.
    /// </summary>
    private static void UseUp(float secondsLeft, int limit = 10)
    {
        PlayTimeLimit.LimitMinutes = limit;
        // The used seconds belong to a stored day. Without today's date beside them they could be
        // taken for another day's and read as zero.
        Preferences.SetString(PlayTimeLimit.DayPref, WallClock.Today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        Preferences.SetFloat(PlayTimeLimit.SecondsPref, (limit * 60) - secondsLeft);
    }

    [Fact]
    public void The_mini_game_in_play_finishes_then_the_farm_sleeps_a_touch_snores_and_the_grown_up_adds_ten_minutes()
    {
        using var clock = new FakeWallClock(Morning);
        using var rig = new MazeRig(realScenes: true);
        rig.App.RunUntil(() => rig.App.SceneName == "Home" && !rig.App.Plugin.IsTouchEnabled(), 30, "the home screen");
        // Set once the home screen is up and just before the game starts. The three seconds run
        // below outlast the two that are left.
        UseUp(secondsLeft: 2);
        rig.StartGame();
        rig.Run(3);

        // The time is up, but the maze in play stays in play until it is won.
        Assert.True(PlayTimeLimit.IsUp);
        var first = rig.Current;
        Assert.Equal("Game", rig.App.SceneName);
        rig.Walk(MazeSearch.Solve(rig.Maze._mazeTiles)!);
        // Collects each mini-game that is current at any check on the way to bed. Finding just the
        // first one proves that no second maze began after the win.
        var seen = new HashSet<object>();
        rig.App.RunUntil(() =>
        {
            if (GameSequenceHandler.Instance?.CurrentGame is { } g)
            {
                seen.Add(g);
            }

            return rig.App.SceneName == "Home" && BedtimeView.Current is { Asleep: true } && !rig.App.Plugin.IsTouchEnabled();
        }, 20, "bedtime on the home screen");
        Assert.Equal([first], seen);
        Assert.Equal(1, PlayHistory.Load().Mazes);

        // Asleep: the sun goes down, no play button, and a touch on the cow is a snore and a turn, never the menu.
        var bedtime = BedtimeView.Current!;
        rig.Run(BedtimeView.SunsetSeconds + 1);
        Assert.False(bedtime.playButton!.ActiveSelf);
        Assert.True(bedtime.night!.Color.A > 0.5f);
        var cow = rig.App.Engine.Scenes.FindObject("Home_Cow")!;
        Assert.True(BedtimeView.EyesClosed(cow.Transform));
        // Sounds are compared with a count taken before the tap, since the cow may have mooed
        // earlier in the run.
        var moos = rig.App.Audio.Count(HomeScene.CowClip);
        rig.App.Host.TapWorld(new(cow.Transform.Position.X, cow.Transform.Position.Y));
        rig.Run(1);
        Assert.Equal(1, rig.App.Audio.Count(HomeScene.SnoreClip));
        Assert.Equal(moos, rig.App.Audio.Count(HomeScene.CowClip));
        Assert.Equal(1, cow.GetComponent<SleepyAnimal>()!.Turns);
        // A tap elsewhere on the sleeping farm must not open the menu either.
        rig.App.Host.Tap(new(960, 540));
        rig.Run(1);
        Assert.Equal("Home", rig.App.SceneName);

        // Through the settings (the gate stands before them): ten more minutes, and the farm wakes.
        rig.App.Plugin.ShowSettings();
        rig.App.RunUntil(() => !rig.App.Plugin.IsTouchEnabled(), 2, "the settings panel");
        rig.App.TapUi(GrownUpsPages.PlayTimeButton);
        rig.App.RunUntil(() => GrownUpsPages.Current!.PlayTime.panel!.ActiveSelf && !rig.App.Plugin.IsTouchEnabled(), 3, "the play-time page");
        rig.App.TapUi(PlayTimePage.AddTenName);
        Assert.False(PlayTimeLimit.IsUp);
        // The ten minutes count from the time already played, not from the limit, so about 600
        // seconds remain even though play ran past the limit.
        Assert.InRange((PlayTimeLimit.AllowedMinutes * 60) - PlayTimeLimit.PlayedSeconds, (10 * 60) - 1, (10 * 60) + 1);
        // Waking brings a new BedtimeView. The check that it is not the old one makes sure the
        // home screen was set up afresh.
        rig.App.RunUntil(() => BedtimeView.Current is { Asleep: false } awake && awake != bedtime && !rig.App.Plugin.IsTouchEnabled(), 10, "the farm awake");
        rig.App.RunUntil(() => rig.App.Engine.Scenes.FindObject(HomeScene.PlayButtonName) != null, 2, "the play button back");
    }

    [Fact]
    public void Time_used_up_in_a_menu_goes_to_bed_at_once_and_the_home_screen_counts_no_play()
    {
        using var clock = new FakeWallClock(Morning);
        using var rig = new FlowRig(1 / 30f, realScenes: true);
        rig.RunUntil(() => rig.SceneName == "Home" && !rig.Plugin.IsTouchEnabled(), 30, "the home screen");
        UseUp(secondsLeft: 1.5f);
        var before = PlayTimeLimit.PlayedSeconds;
        // Three seconds at home are longer than the 1.5 that are left, so counting them would show
        // in PlayedSeconds.
        rig.Host.RunSeconds(3);
        Assert.Equal(before, PlayTimeLimit.PlayedSeconds, 2);

        rig.TapUi(HomeScene.PlayButtonName);
        rig.RunUntil(() => rig.SceneName == "GameMenu", 10, "the game menu");
        // No tap is needed: time in the menu counts, and with no mini-game to finish the way to
        // bed starts by itself.
        rig.RunUntil(() => rig.SceneName == "Home" && BedtimeView.Current is { Asleep: true }, 10, "bedtime");
        Assert.True(PlayTimeLimit.IsUp);
    }

    [Fact]
    public void A_new_day_resets_the_used_time_the_extra_minutes_and_the_waking()
    {
        using var clock = new FakeWallClock(Morning);
        using var rig = new FlowRig(0.05f);
        UseUp(secondsLeft: -60, limit: 15);
        Assert.True(PlayTimeLimit.IsUp);
        PlayTimeLimit.AddTenMinutes();
        Assert.False(PlayTimeLimit.IsUp);
        // 960 seconds are 16 minutes played, and ten more make 26. Adding to the limit of 15 would
        // have given 25.
        Assert.Equal(26, PlayTimeLimit.AllowedMinutes, 2);
        PlayTimeLimit.WakeFarm();
        // An hour is well past the 26 minutes allowed, so what keeps the limit from being up is
        // the waking.
        Preferences.SetFloat(PlayTimeLimit.SecondsPref, 3600);
        Assert.False(PlayTimeLimit.IsUp);

        // One minute past the next midnight. The used time, the extra minutes and the waking are
        // gone, but the limit of 15 stays.
        clock.Start = Morning.AddDays(1).Date.AddMinutes(1);
        Assert.False(PlayTimeLimit.AwakeToday);
        Assert.Equal(0, PlayTimeLimit.PlayedSeconds);
        Assert.Equal(15, PlayTimeLimit.AllowedMinutes, 2);
        // Exactly 900 seconds: the time is up when the limit is reached, not first when it is
        // passed.
        Preferences.SetFloat(PlayTimeLimit.SecondsPref, 15 * 60);
        Assert.True(PlayTimeLimit.IsUp);
    }

    /// <summary>
    /// A stored 25 is not moved to the nearest choice; like -5 it reads as 0, which is no limit.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(20, 20)]
    [InlineData(45, 45)]
    [InlineData(25, 0)]
    [InlineData(-5, 0)]
    public void Only_the_offered_limits_are_kept_and_anything_else_is_off(int stored, int read)
    {
        using var rig = new FlowRig(0.05f);
        Preferences.SetInt(PlayTimeLimit.LimitPref, stored);
        Assert.Equal(read, PlayTimeLimit.LimitMinutes);
        // More than 27 hours, beyond any daily limit, so IsUp can be false here just because the
        // limit is off.
        Preferences.SetFloat(PlayTimeLimit.SecondsPref, 99999);
        Preferences.SetString(PlayTimeLimit.DayPref, WallClock.Today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        Assert.Equal(read > 0, PlayTimeLimit.IsUp);
    }
}
