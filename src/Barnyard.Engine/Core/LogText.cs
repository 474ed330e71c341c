using System.Globalization;
using System.Text;

namespace Barnyard.Engine.Core;

/// <summary>
/// Makes a message safe for a log line: text from outside (a server's version, a file's content) must not start a
/// forged line of its own or drive the terminal with escape sequences, and must not make one line larger than the log.
/// </summary>
public static class LogText
{
    /// <summary>A line's longest message; what is longer is cut, with the count of what was left out.</summary>
    public const int MaxChars = 4000;

    public static string Clean(string? message)
    {
        message ??= string.Empty;
        var needsWork = message.Length > MaxChars;
        foreach (var c in message)
        {
            if (IsEscaped(c))
            {
                needsWork = true;
                break;
            }
        }

        if (!needsWork)
        {
            return message;
        }

        var kept = Math.Min(message.Length, MaxChars);
        var text = new StringBuilder(kept + 64);
        for (var i = 0; i < kept; i++)
        {
            var c = message[i];
            switch (c)
            {
                case '\n':
                    text.Append("\\n");
                    break;
                case '\r':
                    text.Append("\\r");
                    break;
                case '\t':
                    text.Append("\\t");
                    break;
                default:
                    if (IsEscaped(c))
                    {
                        text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        text.Append(c);
                    }

                    break;
            }
        }

        if (message.Length > kept)
        {
            text.Append(CultureInfo.InvariantCulture, $"… ({message.Length - kept} more characters cut)");
        }

        return text.ToString();
    }

    // C0 and C1 controls and DEL, and the line and paragraph separators that some terminals break lines at.
    private static bool IsEscaped(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
