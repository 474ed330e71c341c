/*
 * Checks how the shown language is chosen and how a change reaches the labels. Resolve and
 * SystemLocale.FromEnvironment are first tested on plain values; the later tests drive a running
 * FlowRig through the stored choice, the run's code and the settings pages. Language keeps its
 * state in static members shared by the whole process, so the tests that set RunCode or
 * SystemLanguage put them back in a finally block. After RunCode is set, Refresh has to be called
 * for the new code to be taken up.
 */
using Barnyard.Content.Plugin;
using Barnyard.Engine.Storage;
using Barnyard.Engine.UI;
using Barnyard.Game.Languages;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;

namespace Barnyard.Game.Tests.Lang;

/// <summary>Which language is shown: command line, grown-up's choice, system, English; and a change shown at once.</summary>
public class LanguageChoiceTests
{
    /// <summary>
    /// The first source that is not null or empty decides, even when its code is unknown: "xx"
    /// gives English although German is stored, while an empty stored choice passes on to the
    /// system's Japanese. Case, separator and encoding suffix do not matter: "PT_br" becomes pt-BR.
    /// </summary>
    [Theory]
    [InlineData("fr", "de", "es_ES.UTF-8", "fr")]
    [InlineData(null, "de", "es_ES.UTF-8", "de")]
    [InlineData(null, null, "es_ES.UTF-8", "es")]
    [InlineData(null, null, null, "en")]
    [InlineData(null, "", "ja_JP.UTF-8", "ja")]
    [InlineData("xx", "de", "es", "en")]
    [InlineData(null, null, "ru_RU.UTF-8", "en")]
    [InlineData("PT_br", null, null, "pt-BR")]
    [InlineData(null, null, "zh_CN.GB18030", "zh-Hans")]
    [InlineData(null, null, "he_IL", "he")]
    public void The_strongest_source_that_names_a_language_decides(string? commandLine, string? stored, string? system, string expected) =>
        Assert.Equal(expected, Language.Resolve(commandLine, stored, system));

    /// <summary>
    /// An empty variable counts as unset, but "C" is a real answer meaning no language: with LC_ALL
    /// at "C" the result is null although LC_MESSAGES names German.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", "de_DE.UTF-8", "it_IT.UTF-8", "fr_FR.UTF-8")]
    [InlineData("", "de_DE.UTF-8", "it_IT.UTF-8", "de_DE.UTF-8")]
    [InlineData(null, null, "it_IT.UTF-8", "it_IT.UTF-8")]
    [InlineData("C", "de_DE.UTF-8", "it_IT.UTF-8", null)]
    [InlineData(null, null, "C.UTF-8", null)]
    [InlineData(null, null, null, null)]
    public void The_system_locale_is_lc_all_then_lc_messages_then_lang(string? all, string? messages, string? lang, string? expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // The lookup is passed in as a function, so the cases do not touch the real environment of
        // the test process.
        Assert.Equal(expected, SystemLocale.FromEnvironment(n => variables.GetValueOrDefault(n)));
    }

    [Fact]
    public void The_grown_ups_choice_is_stored_beats_the_system_loses_to_the_command_line_and_an_unknown_code_is_logged_once()
    {
        var system = Language.SystemLanguage;
        // Set before the rig is built, so that the app starts in Spanish with no choice stored.
        Language.SystemLanguage = static () => "es_ES.UTF-8";
        try
        {
            using var rig = new FlowRig(0.02f);
            Assert.Equal("es", Language.Code);

            // The voice and the labels hear of a change once, and of no change not at all.
            var changes = 0;
            // A named local function can be unsubscribed again, so the later changes in this test
            // are not counted.
            void Count() => changes++;
            Language.Changed += Count;
            Language.Choose("de");
            Language.Choose("de");
            Language.Changed -= Count;
            Assert.Equal(1, changes);
            Assert.Equal("de", Preferences.GetString(Language.PreferenceKey));
            Assert.Equal("de", Language.Code);
            Assert.Equal("Einstellungen", Language.Text(TextKeys.SettingsTitle));

            // German stays stored underneath; the run's code only outranks it.
            Language.RunCode = "fr";
            Language.Refresh();
            Assert.Equal("fr", Language.Code);

            // The unknown code gives English rather than falling back to the stored German. The
            // second refresh is there to prove that the log line is not repeated.
            Language.RunCode = "klingon";
            Language.Refresh();
            Language.Refresh();
            Assert.Equal("en", Language.Code);
            Assert.Single(rig.Log.Lines, l => l.Message.Contains("Unknown language 'klingon'", StringComparison.Ordinal));

            // The unknown run code is still in place just before this call, yet the system's
            // Spanish must follow: a choice made during the run, even the choice of none, takes
            // over from the run's code.
            Language.Choose(null);
            Assert.Equal("es", Language.Code);
        }
        finally
        {
            Language.RunCode = null;
            Language.SystemLanguage = system;
        }
    }

    [Fact]
    public void Choosing_a_language_on_its_page_rewrites_the_shown_texts_and_mirrors_the_pages_for_hebrew_and_back()
    {
        using var rig = new FlowRig(0.02f);
        rig.Plugin.ShowSettings();
        rig.Watch(1f);
        var settings = rig.Plugin.GetComponent<SettingsHandler>()!.settings!;
        // The same label and button are kept through closing, reopening and both language changes,
        // so the checks show that existing objects are rewritten and moved.
        var title = settings.Transform.Find("Title")!.SceneObject.GetComponent<TextLabel>()!;
        var close = settings.Transform.Find(AppConstants.CloseButton)!.SceneObject.GetComponent<UIRectangle>()!;
        Assert.Equal("Settings", title.Text);
        // A positive x lies right of the anchor, so mirroring must turn it into exactly its
        // negative.
        var closeX = close.AnchoredPosition.X;
        Assert.True(closeX > 0);

        LanguagePanel.Open();
        rig.Watch(1.5f);
        rig.TapUi("Language_he");
        rig.Host.RunFrames(2);
        var pageTitle = LanguagePanel.Instance!.panel!.Transform.Find("Title")!.SceneObject.GetComponent<TextLabel>()!;
        Assert.Equal("שפה", pageTitle.Text);
        LanguagePanel.Instance.Close();
        rig.Watch(1f);
        rig.Plugin.ShowSettings();
        rig.Watch(1f);
        Assert.Equal("הגדרות", title.Text);
        Assert.Equal(-closeX, close.AnchoredPosition.X);
        Assert.True(settings.GetComponent<MirrorForLanguage>()!.IsMirrored);

        Language.Choose("en");
        rig.Host.RunFrames(2);
        Assert.Equal("Settings", title.Text);
        // Exact equality shows that mirroring there and back leaves no drift.
        Assert.Equal(closeX, close.AnchoredPosition.X);
        Assert.Equal("en", Preferences.GetString(Language.PreferenceKey));
    }

    [Theory]
    [InlineData("fr", 1.5, "1,5")]
    [InlineData("en", 1.5, "1.5")]
    [InlineData("ar", 0.75, "٠٫٧٥")]
    [InlineData("de", 12, "12")]
    public void Numbers_on_the_grown_ups_pages_take_the_language_s_digits_and_decimal_sign(string code, double value, string expected)
    {
        Language.RunCode = code;
        try
        {
            Language.Refresh();
            Assert.Equal(expected, Language.Number(value));
        }
        finally
        {
            // The code is resolved again after it is cleared, or the case's language would stay in
            // force for whatever runs next.
            Language.RunCode = null;
            Language.Refresh();
        }
    }
}
