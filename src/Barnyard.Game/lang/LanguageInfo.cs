namespace Barnyard.Game.Languages;

/// <summary>
/// A language the game is written in: its code (the table's file name), its name in English for the log, whether it
/// is written right to left, and the BCP 47 tag that steers the system's choice of font for characters that Chinese
/// and Japanese share.
/// </summary>
public sealed record LanguageInfo(string Code, string EnglishName, bool RightToLeft, string FontHint);
