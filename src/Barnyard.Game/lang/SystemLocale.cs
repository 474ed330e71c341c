using System.Runtime.InteropServices;

namespace Barnyard.Game.Languages;

/// <summary>
/// The language of the system: on Windows the user's interface language, elsewhere the POSIX locale of messages
/// (LC_ALL, then LC_MESSAGES, then LANG; the first that is set and not empty wins).
/// </summary>
public static class SystemLocale
{
    /// <summary>The locale name the environment gives for messages, or null ("C" and "POSIX" give none).</summary>
    public static string? FromEnvironment(Func<string, string?> variable)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = variable(name);
            if (!string.IsNullOrWhiteSpace(value))
            {
                return value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal) ? null : value;
            }
        }

        return null;
    }

    /// <summary>The system's language as a locale name or code, or null when it says none.</summary>
    public static string? Current() => OperatingSystem.IsWindows() ? WindowsLanguage() : FromEnvironment(Environment.GetEnvironmentVariable);

    // The user's interface language by its primary language id, which needs no culture data.
    private static string? WindowsLanguage()
    {
        try
        {
            return (GetUserDefaultUILanguage() & 0x3FF) switch
            {
                0x09 => "en",
                0x0C => "fr",
                0x07 => "de",
                0x0A => "es",
                0x10 => "it",
                0x16 => "pt",
                0x13 => "nl",
                0x15 => "pl",
                0x1F => "tr",
                0x01 => "ar",
                0x0D => "he",
                0x04 => "zh",
                0x11 => "ja",
                _ => null,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("kernel32.dll")]
    private static extern ushort GetUserDefaultUILanguage();
}
