/*
 * Runs one set of stored-file reads and writes under the invariant culture and again under a test
 * culture, then compares the bytes. WriteAll collects them by name, working in a temporary folder
 * of its own, and Under switches the culture around that call. Some entries are the bytes of real
 * files, others are parsed values joined into text, so a reading fault also shows as a difference.
 * A second test proves that cultures take effect here; without that the comparison could pass
 * while testing nothing.
 */
using System.Globalization;
using System.Text;
using Barnyard.Engine.Storage;
using Barnyard.Game.Languages;
using MazeGame;
using MokoBase.MainApp;
using TracingGame;

namespace Barnyard.Game.Tests.Lang;

/// <summary>
/// Every stored file is written and read the same whatever the process's culture: the preferences, a maze, a trace
/// shape, the game list and the more-apps catalogue, under Turkish (dotless i), German (decimal comma) and Arabic
/// (Arabic digits) cultures. The test project runs with the culture data on, so a culture-bound parse would show.
/// </summary>
public class StoredFilesUnderLocalesTests
{
    private static string Assets => Path.Combine(AppContext.BaseDirectory, "assets", "Json");

    [Theory]
    [InlineData("tr-TR")]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    public void Stored_files_read_and_write_the_same_bytes_as_under_the_invariant_culture(string culture)
    {
        var invariant = Under(CultureInfo.InvariantCulture, WriteAll);
        var local = Under(new CultureInfo(culture), WriteAll);
        // Both runs must yield the same names, which also makes the lookup local[file] below
        // succeed.
        Assert.Equal(invariant.Keys, local.Keys);
        foreach (var (file, bytes) in invariant)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(local[file]), $"{file} differs under {culture}:\n{Encoding.UTF8.GetString(local[file])}\nagainst\n{Encoding.UTF8.GetString(bytes)}");
        }
    }

    [Fact]
    public void The_culture_is_really_in_force_in_this_test_project()
    {
        // Neither result can come from invariant rules, which give "1.5" and a dotted i.
        Assert.Equal("1,5", Under(new CultureInfo("de-DE"), () => 1.5.ToString()));
        Assert.Equal("ı", Under(new CultureInfo("tr-TR"), () => "I".ToLower()));
    }

    /// <summary>
    /// Runs wholly under the caller's culture, so its own assertions test reading while the
    /// returned bytes test writing. The random folder name keeps runs apart.
    /// </summary>
    private static Dictionary<string, byte[]> WriteAll()
    {
        var folder = Path.Combine(Path.GetTempPath(), "barnyard-locale-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var files = new Dictionary<string, byte[]>();

            var prefsPath = Path.Combine(folder, "prefs.json");
            var prefs = PreferenceStore.Open(prefsPath);
            // A fraction is the telling value: formatted with the current culture, 1.5 would be
            // stored as "1,5" under de-DE. Opening the file a second time checks that it also
            // reads back as 1.5.
            prefs.SetFloat("scale", 1.5f);
            prefs.SetInt("music", 1);
            prefs.SetString(Language.PreferenceKey, "tr");
            prefs.SetString("hiddenGames", "Juice,Maze");
            prefs.Save();
            var reread = PreferenceStore.Open(prefsPath);
            Assert.Equal(1.5f, reread.GetFloat("scale"));
            Assert.Equal("tr", reread.GetString(Language.PreferenceKey));
            files["preferences"] = File.ReadAllBytes(prefsPath);

            var maze = MazeFiles.Parse(File.ReadAllText(Path.Combine(Assets, "Mazes", "Maze_3x3_A.json")), "a shipped maze")!;
            Assert.Null(MazeDataCheck.Problem(maze));
            var saved = MazeFiles.Save(maze, Path.Combine(folder, "Mazes"));
            // The saved file is parsed again before the culture is put back, so a maze that reads
            // differently from how it was written fails here.
            Assert.Null(MazeDataCheck.Problem(MazeFiles.Parse(File.ReadAllText(saved), "the saved maze")));
            files["maze"] = File.ReadAllBytes(saved);

            // Ordinal order picks the same first shape whatever the culture; a culture-aware sort
            // could choose another file and make the bytes differ for the wrong reason.
            var shapeFile = Directory.EnumerateFiles(Path.Combine(Assets, "Tracing")).Order(StringComparer.Ordinal).First();
            var shape = ShapeData.Parse(File.ReadAllText(shapeFile), out var error);
            Assert.True(shape != null, error);
            files["shape"] = Encoding.UTF8.GetBytes(shape!.ToJson());

            var list = GameDataJson.Parse<SubSelectionSceneData>(File.ReadAllText(Path.Combine(Assets, "Barnyard.json")), "the game list")!;
            files["game list"] = Encoding.UTF8.GetBytes(string.Join("|", list.gameDataArray.Select(g => g!.gameName + "/" + g.gameTemplateName)));

            var catalogue = System.Text.Json.JsonSerializer.Deserialize<KidsAppPlugin.Modules.MoreApps.MoreAppData>(
                """{"moreApps":[{"imageLink":"http://127.0.0.1:1/Icon_I.png","storeLink":"market://details?id=a.b"}]}""",
                new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;
            files["catalogue"] = Encoding.UTF8.GetBytes(catalogue.moreApps![0].imageLink + " " + KidsAppPlugin.Modules.MoreApps.MoreAppsHandler.GetFileName(catalogue.moreApps[0].imageLink!));

            // A null result is written as "none", so that it too can be compared as bytes.
            files["access setting"] = Encoding.UTF8.GetBytes(KidsAppPlugin.AccessSettings.Parse("SCAN2")?.ToString() ?? "none");
            // "IW" begins with a capital I: lowercased by Turkish rules it would start with a
            // dotless ı and no longer match the code it stands for.
            files["language code"] = Encoding.UTF8.GetBytes(SupportedLanguages.Normalize("TR_tr.UTF-8") + " " + SupportedLanguages.Normalize("IW") + " " + SupportedLanguages.Normalize("PT_BR"));
            return files;
        }
        finally
        {
            // Runs after a failed assertion as well, so no folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Sets both cultures for the length of the call and restores them even when it throws, since a
    /// culture left behind could leak into whatever runs next on the same thread.
    /// </summary>
    private static T Under<T>(CultureInfo culture, Func<T> run)
    {
        var (kept, keptUi) = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
        try
        {
            return run();
        }
        finally
        {
            CultureInfo.CurrentCulture = kept;
            CultureInfo.CurrentUICulture = keptUi;
        }
    }
}
