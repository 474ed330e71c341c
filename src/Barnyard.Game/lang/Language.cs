using System.Globalization;
using System.Text;
using Barnyard.Engine.Core;
using Barnyard.Engine.Storage;

namespace Barnyard.Game.Languages;

/// <summary>
/// The language every word on screen is shown in, and the one place that says which it is (the voice follows
/// <see cref="Code"/> and <see cref="Changed"/>). It is, in this order: the command line's for the run, the grown-up's
/// choice in the preferences (where the system-wide settings give their default), the system's language, English.
/// A code without a table falls back to English with one log line. Texts are looked up by key (<see cref="TextKeys"/>)
/// in the language's table, then in the English one.
/// </summary>
public static class Language
{
    /// <summary>The preference that holds the grown-up's choice; empty or missing follows the system.</summary>
    public const string PreferenceKey = "language";

    private static LanguageInfo? s_current;
    private static LanguageTable s_table = LanguageTable.Empty;
    private static LanguageTable s_english = LanguageTable.Empty;
    private static readonly Dictionary<string, LanguageTable> s_others = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_unknownLogged = new(StringComparer.Ordinal);

    /// <summary>The folder of the tables; the program's own by default.</summary>
    public static string TablesFolder { get; set; } = DefaultTablesFolder;

    public static string DefaultTablesFolder => Path.Combine(AppContext.BaseDirectory, "assets", "Json", "Lang");

    /// <summary>Set by the command line for this run; stronger than the stored choice and never saved.</summary>
    public static string? RunCode { get; set; }

    /// <summary>Where the system's language comes from; tests put a locale of their own here.</summary>
    public static Func<string?> SystemLanguage { get; set; } = SystemLocale.Current;

    /// <summary>Goes up by one each time the language changes, so a label can see it must be written again.</summary>
    public static int Version { get; private set; }

    /// <summary>Raised after the language changed (a grown-up's choice, or a new run).</summary>
    public static event Action? Changed;

    public static LanguageInfo Current => s_current ?? Refresh();

    /// <summary>The chosen language's code, e.g. "fr" or "pt-BR": the voice packs and the tables are named by it.</summary>
    public static string Code => Current.Code;

    public static bool IsRightToLeft => Current.RightToLeft;

    /// <summary>The grown-up's stored choice, or null when the game follows the system.</summary>
    public static string? StoredChoice
    {
        get
        {
            string stored;
            try
            {
                stored = Preferences.GetString(PreferenceKey);
            }
            catch (InvalidOperationException)
            {
                // No engine yet, so no preferences: the system's language decides.
                return null;
            }

            return string.IsNullOrWhiteSpace(stored) ? null : stored;
        }
    }

    /// <summary>
    /// The code in force for these sources, strongest first: the command line, the stored choice (the system-wide
    /// settings' default when the grown-up has made none), the system's locale. The strongest source that gives a code
    /// decides; a code we have no table for means English, said once in the log.
    /// </summary>
    public static string Resolve(string? commandLine, string? stored, string? system)
    {
        foreach (var (given, from) in new[] { (commandLine, "--lang"), (stored, "the language setting"), (system, "the system locale") })
        {
            if (string.IsNullOrWhiteSpace(given))
            {
                continue;
            }

            if (SupportedLanguages.Normalize(given) is { } code)
            {
                return code;
            }

            if (s_unknownLogged.Add(from + given))
            {
                EngineLog.Warning($"Unknown language '{given}' from {from}; English is used. The languages are {string.Join(", ", SupportedLanguages.All.Select(l => l.Code))}.");
            }

            return SupportedLanguages.English;
        }

        return SupportedLanguages.English;
    }

    /// <summary>Works the language out again from its sources and loads its table; raises <see cref="Changed"/> when it is another.</summary>
    public static LanguageInfo Refresh()
    {
        var code = Resolve(RunCode, StoredChoice, SystemLanguage());
        if (s_current?.Code == code && s_table != LanguageTable.Empty)
        {
            return s_current;
        }

        var info = SupportedLanguages.Find(code);
        s_english = LanguageTable.Load(TablesFolder, SupportedLanguages.English);
        s_table = code == SupportedLanguages.English ? s_english : LanguageTable.Load(TablesFolder, code);
        var changed = s_current != null;
        s_current = info;
        Version++;
        EngineLog.Info($"Language: {info.EnglishName} ({info.Code}).");
        if (changed)
        {
            Changed?.Invoke();
        }

        return info;
    }

    /// <summary>The grown-up's choice, stored with the preferences; null or empty follows the system again.</summary>
    public static void Choose(string? code)
    {
        RunCode = null;
        Preferences.SetString(PreferenceKey, SupportedLanguages.Normalize(code) ?? string.Empty);
        Preferences.Save();
        Refresh();
    }

    /// <summary>Forgets the run's choice and the loaded tables, as a fresh start finds them.</summary>
    public static void Reset()
    {
        s_current = null;
        s_table = LanguageTable.Empty;
        s_english = LanguageTable.Empty;
        s_unknownLogged.Clear();
        s_others.Clear();
        Version++;
    }

    /// <summary>The text of a key in the current language, else in English, else the key itself (with a log line once).</summary>
    public static string Text(string key)
    {
        _ = Current;
        if ((s_table[key] ?? s_english[key]) is { } text)
        {
            return text;
        }

        if (s_unknownLogged.Add("key:" + key))
        {
            EngineLog.Warning($"No text for the key '{key}' in the language tables.");
        }

        return key;
    }

    /// <summary>The key's text, or the fallback (quietly) when no table has the key: for names from data, such as a game's.</summary>
    public static string TextOr(string key, string fallback)
    {
        _ = Current;
        return s_table[key] ?? s_english[key] ?? fallback;
    }

    /// <summary>The text of a key in another language (the language page names each language in itself).</summary>
    public static string TextIn(string code, string key)
    {
        _ = Current;
        if (!s_others.TryGetValue(code, out var table))
        {
            table = code == Current.Code ? s_table : LanguageTable.Load(TablesFolder, code);
            s_others[code] = table;
        }

        return table[key] ?? s_english[key] ?? key;
    }

    /// <summary>The key's text with each "{name}" replaced by its value.</summary>
    public static string Format(string key, params ReadOnlySpan<(string Name, string Value)> values)
    {
        var text = new StringBuilder(Text(key));
        foreach (var (name, value) in values)
        {
            text.Replace("{" + name + "}", value);
        }

        return text.ToString();
    }

    /// <summary>A number as the language writes it on the grown-ups' pages: its digits and decimal sign (stored files stay invariant).</summary>
    public static string Number(double value, string format = "0.##")
    {
        var invariant = value.ToString(format, CultureInfo.InvariantCulture);
        var digits = Text(TextKeys.FormatDigits);
        var point = Text(TextKeys.FormatDecimal);
        var text = new StringBuilder(invariant.Length);
        foreach (var c in invariant)
        {
            text.Append(c switch
            {
                >= '0' and <= '9' when digits.Length == 10 => digits[c - '0'].ToString(),
                '.' => point,
                '-' => "-",
                _ => c.ToString(),
            });
        }

        return text.ToString();
    }

    /// <summary>The name of a language in itself ("Français").</summary>
    public static string NativeName(string code) => TextIn(code, TextKeys.LanguageName);
}
