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

    // Everything the language service holds is of one run: tests side by side each have their own language. Each
    // value is replaced, never changed in place, so a run never writes into a value another run can see.
    private static readonly FlowLocal<LanguageInfo?> s_current = new();
    private static readonly FlowLocal<LanguageTable> s_table = new(LanguageTable.Empty);
    private static readonly FlowLocal<LanguageTable> s_english = new(LanguageTable.Empty);
    private static readonly FlowLocal<Dictionary<string, LanguageTable>> s_others = new(static () => new(StringComparer.Ordinal));
    private static readonly FlowLocal<HashSet<string>> s_unknownLogged = new(static () => new(StringComparer.Ordinal));
    private static readonly FlowLocal<string> s_tablesFolder = new(static () => DefaultTablesFolder);
    private static readonly FlowLocal<string?> s_runCode = new();
    private static readonly FlowLocal<Func<string?>> s_systemLanguage = new(static () => SystemLocale.Current);
    private static readonly FlowLocal<int> s_version = new();
    private static readonly FlowLocal<Action?> s_changed = new();

    /// <summary>The folder of the tables; the program's own by default.</summary>
    public static string TablesFolder
    {
        get => s_tablesFolder.Value;
        set => s_tablesFolder.Value = value;
    }

    public static string DefaultTablesFolder => Path.Combine(AppContext.BaseDirectory, "assets", "Json", "Lang");

    /// <summary>Set by the command line for this run; stronger than the stored choice and never saved.</summary>
    public static string? RunCode
    {
        get => s_runCode.Value;
        set => s_runCode.Value = value;
    }

    /// <summary>Where the system's language comes from; tests put a locale of their own here.</summary>
    public static Func<string?> SystemLanguage
    {
        get => s_systemLanguage.Value;
        set => s_systemLanguage.Value = value;
    }

    /// <summary>Goes up by one each time the language changes, so a label can see it must be written again.</summary>
    public static int Version => s_version.Value;

    /// <summary>Raised after the language changed (a grown-up's choice, or a new run).</summary>
    public static event Action? Changed
    {
        add => s_changed.Value += value;
        remove => s_changed.Value -= value;
    }

    public static LanguageInfo Current => s_current.Value ?? Refresh();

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

            if (s_unknownLogged.Value.Add(from + given))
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
        if (s_current.Value is { } current && current.Code == code && s_table.Value != LanguageTable.Empty)
        {
            return current;
        }

        var info = SupportedLanguages.Find(code);
        var english = LanguageTable.Load(TablesFolder, SupportedLanguages.English);
        s_english.Value = english;
        s_table.Value = code == SupportedLanguages.English ? english : LanguageTable.Load(TablesFolder, code);
        var changed = s_current.Value != null;
        s_current.Value = info;
        s_version.Value++;
        EngineLog.Info($"Language: {info.EnglishName} ({info.Code}).");
        if (changed)
        {
            s_changed.Value?.Invoke();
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
        s_current.Value = null;
        s_table.Value = LanguageTable.Empty;
        s_english.Value = LanguageTable.Empty;
        s_unknownLogged.Value = new(StringComparer.Ordinal);
        s_others.Value = new(StringComparer.Ordinal);
        s_version.Value++;
    }

    /// <summary>The text of a key in the current language, else in English, else the key itself (with a log line once).</summary>
    public static string Text(string key)
    {
        _ = Current;
        if ((s_table.Value[key] ?? s_english.Value[key]) is { } text)
        {
            return text;
        }

        if (s_unknownLogged.Value.Add("key:" + key))
        {
            EngineLog.Warning($"No text for the key '{key}' in the language tables.");
        }

        return key;
    }

    /// <summary>The key's text, or the fallback (quietly) when no table has the key: for names from data, such as a game's.</summary>
    public static string TextOr(string key, string fallback)
    {
        _ = Current;
        return s_table.Value[key] ?? s_english.Value[key] ?? fallback;
    }

    /// <summary>The text of a key in another language (the language page names each language in itself).</summary>
    public static string TextIn(string code, string key)
    {
        _ = Current;
        var others = s_others.Value;
        if (!others.TryGetValue(code, out var table))
        {
            table = code == Current.Code ? s_table.Value : LanguageTable.Load(TablesFolder, code);
            others[code] = table;
        }

        return table[key] ?? s_english.Value[key] ?? key;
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
