/*
 * Starts the program headless for twenty frames with a given command line and locale variables,
 * and reads from its error output which language it settled on. Each run gets a data folder with a
 * fresh random name, deleted in the finally block, so no choice stored by another run can decide
 * the result.
 */
using Barnyard.Game.Tests.Reliability;

namespace Barnyard.Game.Tests.Lang;

/// <summary>The program's own choice of language from its command line and its environment, headless.</summary>
public class LanguageProgramTests
{
    /// <summary>
    /// The env parameter carries LANG. In the last case "C.UTF-8" names no language, so English is
    /// left.
    /// </summary>
    [Theory]
    [InlineData(null, "fr_FR.UTF-8", "de_DE.UTF-8", null, "French (fr)")]
    [InlineData(null, null, "it_IT.UTF-8", "de_DE.UTF-8", "Italian (it)")]
    [InlineData(null, null, null, "tr_TR.UTF-8", "Turkish (tr)")]
    [InlineData("ja", "fr_FR.UTF-8", null, null, "Japanese (ja)")]
    [InlineData(null, null, null, "C.UTF-8", "English (en)")]
    public void The_command_line_then_lc_all_then_lc_messages_then_lang_choose_the_language(string? lang, string? all, string? messages, string? env, string expected)
    {
        var data = Path.Combine(Path.GetTempPath(), "barnyard-lang-" + Guid.NewGuid().ToString("N"));
        try
        {
            // With no language given, the --lang option is left out altogether rather than passed
            // empty.
            string[] args = lang == null ? ["--headless", "--frames", "20", "--data-dir", data] : ["--headless", "--frames", "20", "--data-dir", data, "--lang", lang];
            var result = ProgramRun.Run(args, new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = env });
            Assert.Equal(0, result.ExitCode);
            Assert.Contains($"Language: {expected}.", result.Errors, StringComparison.Ordinal);
        }
        finally
        {
            // A run that fails early may not have created the folder, and deleting a missing one
            // would throw and hide the real failure.
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    [Fact]
    public void An_unknown_code_on_the_command_line_means_english_said_once()
    {
        var data = Path.Combine(Path.GetTempPath(), "barnyard-lang-" + Guid.NewGuid().ToString("N"));
        try
        {
            // LANG names German here, so the English result shows that an unknown code does not
            // fall through to the system's language.
            var result = ProgramRun.Run(["--headless", "--frames", "20", "--data-dir", data, "--lang", "klingon"], new Dictionary<string, string?> { ["LANG"] = "de_DE.UTF-8" });
            Assert.Equal(0, result.ExitCode);
            Assert.Single(result.Errors.Split('\n'), l => l.Contains("Unknown language 'klingon'", StringComparison.Ordinal));
            Assert.Contains("Language: English (en).", result.Errors, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
