/*
 * Gives compile-time names to the entries of the JSON language tables, so a misspelt constant
 * fails to build while a misspelt string would only miss at run time. Callers hand a key to
 * LocalizedText.Show, which rewrites a label whenever the language version changes, or to
 * Language.Text and Language.Format for text needed once, such as a pop-up's. LanguageTable
 * compares keys ordinally, so case and spaces count, and a key absent from a table gives null
 * there. The tables are flat: the dots only group names and nest nothing. Renaming a value
 * therefore means renaming the same entry in the tables.
 */
namespace Barnyard.Game.Languages;

/// <summary>
/// The key of every text a person reads. Each key has a text in every table (a test checks both ways); a text may
/// hold placeholders in braces, the same in every language.
/// </summary>
public static class TextKeys
{
    public const string LanguageName = "language.name";
    public const string FormatDecimal = "format.decimal";
    public const string FormatDigits = "format.digits";

    public const string LanguageTitle = "language.title";
    public const string LanguageSystem = "language.system";

    /// <summary>
    /// A game's card title is this prefix and the game's name in the game list ("game.Juice"): the titles' keys are
    /// the list's, so a new game joins the tables without a key here.
    /// </summary>
    public const string GamePrefix = "game.";

    /// <summary>A category's title is this prefix and its name in the category list.</summary>
    public const string CategoryPrefix = "category.";
    /// <summary>
    /// The category prefix with "Farm games" written out, capital and space included. It equals a
    /// key built from the prefix only while the category list spells the name exactly so.
    /// </summary>
    public const string CategoryFarm = "category.Farm games";

    public const string SettingsTitle = "settings.title";
    public const string SettingsVersion = "settings.version";
    public const string GateQuestion = "gate.question";
    /// <summary>
    /// The one button of every message the maze editor shows, whether a save worked or failed.
    /// </summary>
    public const string DialogOk = "dialog.ok";

    public const string AccessTitle = "access.title";
    public const string AccessPointer = "access.pointer";
    public const string AccessOneSwitch = "access.oneSwitch";
    public const string AccessTwoSwitches = "access.twoSwitches";
    public const string AccessArrowKeys = "access.arrowKeys";
    public const string AccessStep = "access.step";
    public const string AccessStepSeconds = "access.stepSeconds";
    public const string AccessKioskOn = "access.kioskOn";
    public const string AccessKioskOff = "access.kioskOff";
    public const string AccessGames = "access.games";

    public const string MazeTitle = "maze.title";
    public const string MazeDraw = "maze.draw";
    public const string MazeErase = "maze.erase";
    public const string MazeStart = "maze.start";
    public const string MazeEnd = "maze.end";
    public const string MazeWider = "maze.wider";
    public const string MazeNarrower = "maze.narrower";
    public const string MazeTaller = "maze.taller";
    public const string MazeShorter = "maze.shorter";
    public const string MazeSave = "maze.save";
    public const string MazeDeleteSaved = "maze.deleteSaved";
    /// <summary>
    /// Takes "width" and "height", both already turned into text by Language.Number. The editor
    /// sets it again only when the grid's size differs from the one last shown.
    /// </summary>
    public const string MazeSize = "maze.size";
    /// <summary>
    /// Takes "count", counted afresh from the folder when the editor starts, after a save and after
    /// a deletion.
    /// </summary>
    public const string MazeSavedCount = "maze.savedCount";
    public const string MazeDeleteTitle = "maze.deleteTitle";
    /// <summary>
    /// Takes "count", which is at least 1 here: with no saved maze the editor shows the "nothing"
    /// message instead of asking.
    /// </summary>
    public const string MazeDeleteMessage = "maze.deleteMessage";
    public const string MazeDeleteYes = "maze.deleteYes";
    /// <summary>
    /// This button is given no callback, so choosing it leaves the saved mazes as they are.
    /// </summary>
    public const string MazeDeleteNo = "maze.deleteNo";
    public const string MazeNothingTitle = "maze.nothingTitle";
    public const string MazeNothingMessage = "maze.nothingMessage";
    /// <summary>
    /// Heads both kinds of failure: a maze refused by the check and a file that could not be
    /// written.
    /// </summary>
    public const string MazeNotSavedTitle = "maze.notSavedTitle";
    /// <summary>
    /// Tested before the other two reasons, so a maze with neither start nor end gets this text.
    /// </summary>
    public const string MazeNoEnds = "maze.noEnds";
    public const string MazeSameTile = "maze.sameTile";
    /// <summary>
    /// The reason left when both ends exist on different tiles. Start 0 and end 3 on a 2 by 2 grid
    /// with no paths passes the two earlier tests and lands here.
    /// </summary>
    public const string MazeUnreachable = "maze.unreachable";
    /// <summary>
    /// Takes "problem", filled with one of the three reasons above in the current language, so
    /// those must read well inside this sentence. The English reason from MazeDataCheck goes only
    /// to the log.
    /// </summary>
    public const string MazeNotPlayable = "maze.notPlayable";
    /// <summary>
    /// Shown when saving throws an IOException or UnauthorizedAccessException; other exceptions are
    /// not caught there.
    /// </summary>
    public const string MazeWriteFailed = "maze.writeFailed";
    public const string MazeSavedTitle = "maze.savedTitle";
    public const string MazeSavedMessage = "maze.savedMessage";

    /// <summary>
    /// The prefix is "grownups" in lower case throughout, unlike the constants' GrownUps;
    /// "grownUps.music" would find nothing.
    /// </summary>
    public const string GrownUpsMusic = "grownups.music";
    public const string GrownUpsSounds = "grownups.sounds";
    public const string GrownUpsTalking = "grownups.talking";
    public const string GrownUpsAccess = "grownups.access";
    public const string GrownUpsPlayTime = "grownups.playTime";
    public const string GrownUpsHistory = "grownups.history";
    public const string GrownUpsLevels = "grownups.levels";
    public const string GrownUpsChildren = "grownups.children";
    public const string GrownUpsSupport = "grownups.support";
    public const string GrownUpsRateUs = "grownups.rateUs";
    public const string GrownUpsPrivacy = "grownups.privacy";
    public const string GrownUpsTerms = "grownups.terms";

    public const string VolumeTitle = "volume.title";
    public const string VolumeMusic = "volume.music";
    public const string VolumeEffects = "volume.effects";
    public const string VolumeVoice = "volume.voice";
    public const string VolumePercent = "volume.percent";

    /// <summary>
    /// Here the prefix has a capital T, and "grownups.playTime" is a separate entry, not a parent
    /// of these.
    /// </summary>
    public const string PlayTimeTitle = "playTime.title";
    public const string PlayTimeOff = "playTime.off";
    public const string PlayTimeMinutes = "playTime.minutes";
    public const string PlayTimePlayedToday = "playTime.playedToday";
    public const string PlayTimeAddTen = "playTime.addTen";
    public const string PlayTimeWake = "playTime.wake";
    public const string PlayTimeAsleep = "playTime.asleep";
    public const string PlayTimeAwake = "playTime.awake";

    public const string HistoryTitle = "history.title";
    public const string HistoryTraced = "history.traced";
    public const string HistoryMazes = "history.mazes";
    public const string HistoryLongest = "history.longest";
    public const string HistoryMinutes = "history.minutes";
    public const string HistoryClear = "history.clear";
    public const string HistoryClearTitle = "history.clearTitle";
    public const string HistoryClearMessage = "history.clearMessage";
    public const string HistoryClearYes = "history.clearYes";
    public const string HistoryClearNo = "history.clearNo";
    public const string HistoryDaysAgo = "history.daysAgo";
    public const string HistoryToday = "history.today";
    public const string HistoryNothing = "history.nothing";

    public const string LevelsTitle = "levels.title";
    public const string LevelsTracing = "levels.tracing";
    public const string LevelsRising = "levels.rising";
    public const string LevelsStrokes = "levels.strokes";
    public const string LevelsShapes = "levels.shapes";
    public const string LevelsFarmOutlines = "levels.farmOutlines";
    public const string LevelsMazeSizes = "levels.mazeSizes";
    /// <summary>
    /// One letter from the key above and close to "maze.size"; all three are separate entries, and
    /// swapping them still compiles.
    /// </summary>
    public const string LevelsMazeSize = "levels.mazeSize";
    public const string LevelsNumbers = "levels.numbers";
    public const string LevelsLetters = "levels.letters";
    public const string LevelsRange = "levels.range";

    public const string ChildrenTitle = "children.title";
    public const string ChildrenAdd = "children.add";
    public const string ChildrenRemove = "children.remove";
    public const string ChildrenChild = "children.child";

    public const string DemoAutoFill = "demo.autoFill";
    public const string DemoBrush = "demo.brush";
    public const string DemoBoard = "demo.board";
    public const string DemoFollow = "demo.follow";

    public const string TestWaitTitle = "test.waitTitle";
    public const string TestWaitMessage = "test.waitMessage";
    public const string TestNoticeTitle = "test.noticeTitle";
    public const string TestThanks = "test.thanks";
    public const string TestUpdate = "test.update";
    public const string TestDownload = "test.download";
    public const string TestCancel = "test.cancel";
}
