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

    /// <summary>A game's card title is this prefix and the game's name in the game list ("game.Juice").</summary>
    public const string GamePrefix = "game.";
    public const string GameJuice = "game.Juice";
    public const string GamePlanting = "game.Planting";
    public const string GameVet = "game.Vet";
    public const string GameTracing = "game.Tracing";
    public const string GameNumbers = "game.Numbers";
    public const string GameLetters = "game.Letters";
    public const string GameMaze = "game.Maze";

    /// <summary>A category's title is this prefix and its name in the category list.</summary>
    public const string CategoryPrefix = "category.";
    public const string CategoryFarm = "category.Farm games";

    public const string SettingsTitle = "settings.title";
    public const string SettingsVersion = "settings.version";
    public const string GateQuestion = "gate.question";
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
    public const string MazeSize = "maze.size";
    public const string MazeSavedCount = "maze.savedCount";
    public const string MazeDeleteTitle = "maze.deleteTitle";
    public const string MazeDeleteMessage = "maze.deleteMessage";
    public const string MazeDeleteYes = "maze.deleteYes";
    public const string MazeDeleteNo = "maze.deleteNo";
    public const string MazeNothingTitle = "maze.nothingTitle";
    public const string MazeNothingMessage = "maze.nothingMessage";
    public const string MazeNotSavedTitle = "maze.notSavedTitle";
    public const string MazeNoEnds = "maze.noEnds";
    public const string MazeSameTile = "maze.sameTile";
    public const string MazeUnreachable = "maze.unreachable";
    public const string MazeNotPlayable = "maze.notPlayable";
    public const string MazeWriteFailed = "maze.writeFailed";
    public const string MazeSavedTitle = "maze.savedTitle";
    public const string MazeSavedMessage = "maze.savedMessage";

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
