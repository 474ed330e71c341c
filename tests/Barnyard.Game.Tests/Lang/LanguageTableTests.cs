/*
 * Checks the JSON language tables of the source tree against the code, so that a missing, spare or
 * unused key fails the run. RepoRoot climbs from the test binaries to the repository, Read loads
 * one table from there, and CodeKeys reflects over the TextKeys constants to find the keys
 * expected. The table theory runs once per supported language with English as the reference for
 * placeholders, while the usage test searches the C# sources as plain text.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using Barnyard.Game.Languages;

namespace Barnyard.Game.Tests.Lang;

/// <summary>The tables are complete: every key the code uses in every language, no key it does not, the same placeholders.</summary>
public partial class LanguageTableTests
{
    /// <summary>
    /// Walks up from the test's output folder until a folder holds Barnyard.slnx. Parent is null at
    /// the root of the drive, which ends the loop and becomes the exception, so these tests need
    /// the binaries to lie inside a checkout.
    /// </summary>
    private static string RepoRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Barnyard.slnx")))
            {
                dir = dir.Parent;
            }

            return dir?.FullName ?? throw new DirectoryNotFoundException("The repository was not found above the test's folder.");
        }
    }

    private static string TablesFolder => Path.Combine(RepoRoot, "src", "Barnyard.Content", "assets", "Json", "Lang");

    /// <summary>The keys the code names, one constant each (the two prefixes are not keys).</summary>
    private static Dictionary<string, string> CodeKeys() => typeof(TextKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.Name is not (nameof(TextKeys.GamePrefix) or nameof(TextKeys.CategoryPrefix)))
        .ToDictionary(f => (string)f.GetRawConstantValue()!, f => f.Name);

    // The game list names the games whose card titles every table carries.
    private static HashSet<string> ListedGames() =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoRoot, "src", "Barnyard.Content", "assets", "Json", "Barnyard.json")))
            .RootElement.GetProperty("gameDataArray").EnumerateArray().Select(g => g.GetProperty("gameName").GetString()!).ToHashSet();

    public static TheoryData<string> Codes() => [.. SupportedLanguages.All.Select(l => l.Code)];

    [Theory]
    [MemberData(nameof(Codes))]
    public void A_table_has_every_key_of_the_code_and_no_other_each_with_the_english_placeholders(string code)
    {
        var table = Read(code);
        var english = Read(SupportedLanguages.English);
        var keys = CodeKeys().Keys.Concat(ListedGames().Select(g => TextKeys.GamePrefix + g)).ToHashSet();
        // The difference is taken both ways: first the keys the table lacks, then the keys nothing
        // expects. Sorting keeps the failure list easy to read.
        Assert.Empty(keys.Except(table.Keys).Order());
        Assert.Empty(table.Keys.Except(keys).Order());
        // The table's keys now equal the expected ones, but english[key] still throws if the
        // English table lacks one, so a gap there fails the other languages too.
        foreach (var (key, text) in table)
        {
            Assert.False(string.IsNullOrWhiteSpace(text), $"{code}: {key} is empty");
            Assert.Equal(Placeholders(english[key]), Placeholders(text));
        }
    }

    [Fact]
    public void Every_key_is_used_by_the_code_and_every_category_key_names_one_of_the_content()
    {
        // The file declaring the keys and the build output under obj are left out, so neither can
        // count as a use. The texts are read once into an array because each key searches them
        // again.
        var sources = Directory.EnumerateFiles(Path.Combine(RepoRoot, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal) && Path.GetFileName(p) != "TextKeys.cs")
            .Select(File.ReadAllText).ToArray();
        foreach (var (key, name) in CodeKeys())
        {
            if (key.StartsWith(TextKeys.CategoryPrefix, StringComparison.Ordinal))
            {
                // The rest of the key after its prefix must stand in some C# source as a
                // categoryName value, in exactly this spelling with one space after the colon.
                Assert.Contains(sources, s => s.Contains($"\"categoryName\": \"{key[TextKeys.CategoryPrefix.Length..]}\"", StringComparison.Ordinal));
            }
            else
            {
                // A use counts when it is written as TextKeys.Name; a constant reached through a
                // static using would not be found.
                Assert.True(sources.Any(s => s.Contains("TextKeys." + name, StringComparison.Ordinal)), $"{name} ('{key}') is used nowhere");
            }
        }
    }

    [Fact]
    public void Each_language_is_named_in_itself_by_a_name_of_its_own()
    {
        var names = SupportedLanguages.All.Select(l => Read(l.Code)[TextKeys.LanguageName]).ToArray();
        Assert.Equal(names.Length, names.Distinct().Count());
        Assert.Equal("Français", Read("fr")[TextKeys.LanguageName]);
        Assert.Equal("العربية", Read("ar")[TextKeys.LanguageName]);
        // Length counts UTF-16 units, so ten digits outside the basic plane would measure 20 and
        // fail.
        Assert.All(SupportedLanguages.All, l => Assert.Equal(10, Read(l.Code)[TextKeys.FormatDigits].Length));
    }

    [Fact]
    public void The_system_texts_quoted_for_the_test_screen_are_the_english_values()
    {
        var english = Read(SupportedLanguages.English);
        Assert.Equal("Please wait..", english[TextKeys.TestWaitTitle]);
        Assert.Equal("Processing your request", english[TextKeys.TestWaitMessage]);
        Assert.Equal("Notice", english[TextKeys.TestNoticeTitle]);
        Assert.Equal("New update available", english[TextKeys.TestUpdate]);
        Assert.Equal("Download", english[TextKeys.TestDownload]);
        Assert.Equal("Cancel", english[TextKeys.TestCancel]);
    }

    private static Dictionary<string, string> Read(string code) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(LanguageTable.PathOf(TablesFolder, code)))!;

    /// <summary>
    /// Sorted, so a translation may reorder its placeholders, yet duplicates are kept: "{0} of {1}"
    /// matches "{1} / {0}", but "{0} {0}" does not match "{0}".
    /// </summary>
    private static string[] Placeholders(string text) => [.. PlaceholderPattern().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal)];

    /// <summary>
    /// Takes a brace pair with whatever stands between, so a format such as "{0:00}" is compared
    /// whole and differs from "{0}".
    /// </summary>
    [GeneratedRegex(@"\{[^{}]*\}")]
    private static partial Regex PlaceholderPattern();
}
