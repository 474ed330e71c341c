using System.Globalization;
using System.Text;

namespace Barnyard.Engine.Core;

/// <summary>
/// Makes a message safe to write as a log line. Text from outside (a server's version, a file's content) must not
/// start a forged line of its own, drive the terminal with escape sequences, or make one line larger than the log:
/// a line break inside a message continues it on an indented line (never at a line's start, where a time and a level
/// stand), other control characters are written as escapes, and a long message is cut.
/// </summary>
public static class LogText
{
    /// <summary>A line's longest message; what is longer is cut, with the count of what was left out.</summary>
    public const int MaxChars = 4000;

    /// <summary>What a line break inside a message becomes: a new line that plainly continues the one before.</summary>
    public const string Continuation = "\n    | ";

    public static string Clean(string? message)
    {
        message ??= string.Empty;
        if (message.Length <= MaxChars && !message.Any(NeedsEscape))
        {
            return message;
        }

        var kept = Math.Min(message.Length, MaxChars);
        var text = new StringBuilder(kept + 64);
        for (var i = 0; i < kept; i++)
        {
            var c = message[i];
            if (c == '\n')
            {
                text.Append(Continuation);
            }
            else if (c == '\r' && i + 1 < kept && message[i + 1] == '\n')
            {
                // A Windows line break is one break.
            }
            else if (NeedsEscape(c))
            {
                text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                text.Append(c);
            }
        }

        if (message.Length > kept)
        {
            text.Append(CultureInfo.InvariantCulture, $"… ({message.Length - kept} more characters cut)");
        }

        return text.ToString();
    }

    // Every control character but the tab (a carriage return would let a line overwrite itself on a terminal), and the
    // line and paragraph separators that some readers break lines at.
    private static bool NeedsEscape(char c) => (char.IsControl(c) && c != '\t') || c is '\u2028' or '\u2029';
}
