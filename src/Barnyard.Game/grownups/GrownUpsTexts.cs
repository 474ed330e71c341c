/*
 * Holds fixed English captions and format patterns as compile-time constants, with no state and no
 * lookup, so callers do the formatting and any translation. Names ending in Format carry numbered
 * slots for string.Format, which throws when a slot has no argument. Some captions repeat figures
 * that the play-time and history code also defines, and these have to be changed together.
 */
namespace KidsAppPlugin.GrownUps;

/// <summary>
/// Every word the grown-ups' pages show that came with the volumes, play time, history, levels and children: kept in
/// one place so that each can be given a language-table key.
/// </summary>
public static class GrownUpsTexts
{
    public const string SettingsTitle = "Settings";
    public const string Music = "Music";
    public const string Sounds = "Sounds";
    public const string VoiceSwitch = "Talking";
    public const string Access = "Access";
    public const string MazeEditor = "Maze editor";
    public const string PlayTime = "Play time";
    public const string History = "History";
    public const string Levels = "Levels";
    public const string Children = "Children";
    public const string Support = "Support";
    public const string RateUs = "Rate us";
    public const string Privacy = "Privacy";
    public const string Terms = "Terms";

    public const string Volume = "Volume";
    public const string MusicVolume = "Music";
    public const string EffectsVolume = "Effects";
    public const string VoiceVolume = "Voice";
    /// <summary>
    /// The slot takes whole percent, not the mixer's 0 to 1 fraction: 70 gives "70 %".
    /// </summary>
    public const string PercentFormat = "{0} %";

    public const string PlayTimeTitle = "Play time a day";
    public const string LimitOff = "Off";
    public const string MinutesFormat = "{0} min";
    /// <summary>
    /// PlayTimeLimit.PlayedSeconds is in seconds, so divide by 60 first: 720 gives 12.
    /// </summary>
    public const string PlayedTodayFormat = "Played today: {0} min";
    /// <summary>
    /// The ten is plain text and does not follow PlayTimeLimit.ExtraStepMinutes; change both
    /// together.
    /// </summary>
    public const string AddTenMinutes = "+10 minutes";
    public const string WakeFarm = "Wake the farm";
    public const string FarmAsleep = "The farm is asleep";
    public const string FarmAwake = "The farm is awake";

    /// <summary>
    /// The 28 repeats PlayHistory.WindowDays, the span that Window returns and Prune keeps.
    /// </summary>
    public const string HistoryTitle = "What was played (last 28 days)";
    /// <summary>
    /// Slot order matters: 3, 5 and 2 read as 3 numbers, 5 letters, 2 shapes.
    /// PlayHistoryData.Traced counts by game name, so totals per kind must be summed first.
    /// </summary>
    public const string TracedFormat = "Traced: {0} numbers, {1} letters, {2} shapes";
    public const string MazesFormat = "Mazes done: {0}";
    public const string LongestFormat = "Longest session: {0} min";
    public const string ClearHistory = "Clear history";
    public const string ClearQuestionTitle = "Clear history?";
    public const string ClearQuestion = "The played minutes, traced shapes and mazes of this child are forgotten.";
    public const string Yes = "Yes";
    public const string No = "No";
    /// <summary>
    /// PlayHistory.Window starts 27 days back, giving "27 days ago", and ends at today itself.
    /// </summary>
    public const string DaysAgoFormat = "{0} days ago";
    public const string Today = "Today";
    public const string NoHistory = "Nothing played yet";

    public const string LevelsTitle = "Levels";
    public const string TracingLevel = "Tracing";
    public const string Rising = "Rising";
    public const string Strokes = "Strokes";
    public const string Shapes = "Shapes";
    public const string FarmOutlines = "Farm outlines";
    public const string MazeSizes = "Maze sizes";
    public const string MazeSizeFormat = "{0} x {1}";
    public const string NumbersRange = "Numbers";
    public const string LettersRange = "Letters";
    /// <summary>
    /// Lower end first: 1 and 9 give "1 to 9".
    /// </summary>
    public const string RangeFormat = "{0} to {1}";

    public const string ChildrenTitle = "Children";
    public const string AddChild = "Add a child";
    public const string RemoveChild = "Remove";
    public const string ChildNameHint = "Name (optional)";
    public const string ChildFormat = "Child {0}";
    public const string ForChildFormat = "For: {0}";
}
