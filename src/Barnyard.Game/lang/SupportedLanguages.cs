namespace Barnyard.Game.Languages;

/// <summary>The languages with a table, in the order the grown-ups' page lists them.</summary>
public static class SupportedLanguages
{
    public const string English = "en";

    public static readonly IReadOnlyList<LanguageInfo> All =
    [
        new("en", "English", false, "en"),
        new("fr", "French", false, "fr"),
        new("de", "German", false, "de"),
        new("es", "Spanish", false, "es"),
        new("it", "Italian", false, "it"),
        new("pt-BR", "Portuguese (Brazil)", false, "pt-BR"),
        new("nl", "Dutch", false, "nl"),
        new("pl", "Polish", false, "pl"),
        new("tr", "Turkish", false, "tr"),
        new("ar", "Arabic", true, "ar"),
        new("he", "Hebrew", true, "he"),
        new("zh-Hans", "Chinese (Simplified)", false, "zh-Hans"),
        new("ja", "Japanese", false, "ja"),
    ];

    public static LanguageInfo Find(string code) => All.First(l => l.Code == code);

    /// <summary>
    /// The language a code or a locale names ("fr", "fr_CA.UTF-8", "pt-br", "zh_CN", "iw"), or null when we have no table
    /// for it. A code of ours matches whatever its case; otherwise the language part decides.
    /// </summary>
    public static string? Normalize(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
        {
            return null;
        }

        var text = code.Trim();
        var cut = text.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            text = text[..cut];
        }

        text = text.Replace('_', '-');
        foreach (var language in All)
        {
            if (string.Equals(language.Code, text, StringComparison.OrdinalIgnoreCase))
            {
                return language.Code;
            }
        }

        var primary = text.Split('-')[0].ToLowerInvariant();
        return primary switch
        {
            "pt" => "pt-BR",
            "zh" => "zh-Hans",
            "iw" => "he",
            _ => All.FirstOrDefault(l => l.Code == primary)?.Code,
        };
    }
}
