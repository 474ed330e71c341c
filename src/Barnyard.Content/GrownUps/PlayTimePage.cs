/*
 * Builds the play-time page under the given panels transform and keeps its display in step with
 * the limit. The page holds no time state itself: minutes, played seconds and the awake flag are
 * read from PlayTimeLimit, and the key handlers write back to it. Build creates the keys and
 * labels and stores them in the page's fields, which Refresh later recolours, rewrites, shows or
 * hides. AddTen and Wake also compare the limit before and after their change to decide whether
 * the home screen must wake.
 */
using System.Globalization;
using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using Barnyard.Game.Languages;
using KidsAppPlugin;
using KidsAppPlugin.GrownUps;

namespace Barnyard.Content.GrownUps;

/// <summary>
/// The gentle time limit: the minutes of play a day (or none), how long was played today, and, while the farm
/// sleeps, ten more minutes or waking it for the rest of the day. Waking sends the home screen back to day.
/// </summary>
public sealed class PlayTimePage : GrownUpsPage
{
    public const string PanelName = "PlayTimePage";
    public const string AddTenName = "AddTenMinutes";
    public const string WakeName = "WakeFarm";

    public static string ChoiceName(int minutes) => "Limit" + minutes.ToString(CultureInfo.InvariantCulture);

    public readonly List<(int Minutes, Image Key)> choiceKeys = [];
    public TextLabel? playedLabel;
    public TextLabel? stateLabel;
    public SceneObject? addTen;
    public SceneObject? wake;

    public static PlayTimePage Build(Transform panels)
    {
        // Declared before the panel exists because the close callback captures the variable, not
        // its value; by the time the key is pressed, the next line has filled it in.
        PlayTimePage? page = null;
        var panel = GrownUpsUi.Page(panels, PanelName, TextKeys.PlayTimeTitle, () => page?.Close());
        page = panel.AddComponent<PlayTimePage>();
        page.panel = panel;
        var choices = PlayTimeLimit.Choices;
        for (var i = 0; i < choices.Length; i++)
        {
            // A fresh local for each pass, so each key's callback keeps its own minutes; capturing
            // i instead would leave them all reading its final value.
            var minutes = choices[i];
            // Keys are 220 wide and step by 250, leaving gaps of 30: the first is centred at x
            // -625, the second at -375.
            var (key, label) = GrownUpsUi.TextKey(panel.Transform, ChoiceName(minutes), "", new Vector2(-625 + (i * 250), 220), new Vector2(220, 120), () => page.Choose(minutes), 38);
            // Zero minutes stands for no limit, which is also how Refresh reads it.
            if (minutes == 0)
            {
                LocalizedText.Show(label, TextKeys.PlayTimeOff);
            }
            else
            {
                LocalizedText.Show(label, TextKeys.PlayTimeMinutes, ("minutes", Language.Number(minutes)));
            }
            page.choiceKeys.Add((minutes, key));
            LockedSetting.For(key, PlayTimeLimit.LimitPref);
        }

        page.playedLabel = Ui.Label(panel.Transform, "Played", "", new Vector2(0, 60), new Vector2(1200, 60), 40, Palette.Outline);
        page.stateLabel = Ui.Label(panel.Transform, "State", "", new Vector2(0, -40), new Vector2(1200, 60), 40, Palette.Outline);
        var addTen = GrownUpsUi.WordKey(panel.Transform, AddTenName, TextKeys.PlayTimeAddTen, new Vector2(-280, -220), new Vector2(440, 130), page.AddTen, 40).Key;
        var wake = GrownUpsUi.WordKey(panel.Transform, WakeName, TextKeys.PlayTimeWake, new Vector2(280, -220), new Vector2(440, 130), page.Wake, 40).Key;
        LockedSetting.For(addTen, PlayTimeLimit.ExtraPref);
        LockedSetting.For(wake, PlayTimeLimit.AwakePref);
        page.addTen = addTen.SceneObject;
        page.wake = wake.SceneObject;
        return page;
    }

    public void Choose(int minutes)
    {
        PlayTimeLimit.LimitMinutes = minutes;
        Clicked();
    }

    public void AddTen()
    {
        // Must be read before the limit changes, since WakeHome acts only on the step from up to
        // not up.
        var wasUp = PlayTimeLimit.IsUp;
        PlayTimeLimit.AddTenMinutes();
        Clicked();
        WakeHome(wasUp);
    }

    public void Wake()
    {
        var wasUp = PlayTimeLimit.IsUp;
        PlayTimeLimit.WakeFarm();
        Clicked();
        WakeHome(wasUp);
    }

    /// <summary>
    /// The labels and the two keys are null until Build assigns them, hence the null checks.
    /// </summary>
    public override void Refresh()
    {
        foreach (var (minutes, key) in choiceKeys)
        {
            key.Color = PlayTimeLimit.LimitMinutes == minutes ? GrownUpsUi.Chosen : GrownUpsUi.NotChosen;
        }

        if (playedLabel != null)
        {
            // The cast drops the fraction, so 119 seconds shows as 1 minute.
            LocalizedText.Show(playedLabel, TextKeys.PlayTimePlayedToday, ("minutes", Language.Number((int)(PlayTimeLimit.PlayedSeconds / 60))));
        }

        var up = PlayTimeLimit.IsUp;
        if (stateLabel != null)
        {
            LocalizedText.Show(stateLabel, up ? TextKeys.PlayTimeAsleep : TextKeys.PlayTimeAwake);
        }

        // More time or waking only makes sense while a limit is in force, so both keys hide when
        // it is off or already lifted for today.
        var limited = PlayTimeLimit.LimitMinutes > 0 && !PlayTimeLimit.AwakeToday;
        addTen?.SetActive(limited);
        wake?.SetActive(limited);
    }

    // The sleeping home screen wakes up (it is built afresh) once the grown-up has given more time.
    private static void WakeHome(bool wasUp)
    {
        if (wasUp && !PlayTimeLimit.IsUp)
        {
            Scenes.BedtimeView.WakeUp();
        }
    }
}
