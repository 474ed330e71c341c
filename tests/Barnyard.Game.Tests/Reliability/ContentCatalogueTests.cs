/*
 * Damages one file in a private copy of the assets, opens the game menu on a FlowRig that uses the
 * copy, and checks the log and what can still be played. xUnit makes a new instance for each case,
 * so the constructor's copy and the deletion in Dispose surround every case and no damage carries
 * over. Where the Juice card should survive, the test taps it and waits for the game; otherwise it
 * goes back to the home scene.
 */
using System.Text;
using Barnyard.Content;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Core;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;
using MokoBase.MainApp;

namespace Barnyard.Game.Tests.Reliability;

/// <summary>
/// Damaged content, headless through the real game menu: the game list, art and sounds. The menu still opens and
/// takes taps, one line names the damaged file, and a game that can still be played still opens.
/// </summary>
public sealed class ContentCatalogueTests : IDisposable
{
    private const string GameList = "Json/Barnyard.json";
    /// <summary>
    /// The field initialiser runs before the constructor body, so the folder exists when the
    /// copying begins.
    /// </summary>
    private readonly string _assets = Directory.CreateTempSubdirectory("barnyard-content-").FullName;

    public ContentCatalogueTests() => Copy(BarnyardContent.DefaultAssetsFolder, _assets);

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    /// <summary>
    /// Doubled braces come out as single ones in an interpolated string. The thumbnail name is
    /// derived from the game name, so "Juice" asks for Thumb_Juice.
    /// </summary>
    private static string Game(string name, string template) =>
        $"{{ \"gameName\": \"{name}\", \"gameThumbnailName\": \"Thumb_{name}\", \"gameTemplateName\": \"{template}\", \"bgMusicName\": \"/InGameBGMusic\" }}";

    /// <summary>
    /// Entries are joined as raw text, so the word null becomes a JSON null entry, and no arguments
    /// give an empty array.
    /// </summary>
    private static string List(params string[] games) => $"{{ \"thumbnailsSpriteAtlasName\": \"\", \"gameDataArray\": [{string.Join(",", games)}] }}";

    private static readonly string JuiceOnly = Game("Juice", "/JuiceGame");

    // The file damaged, how, the line that must name it (none for a list that is only long), and whether the Juice card must still open its game.
    public static TheoryData<string, string, string, bool> Cases => new()
    {
        { GameList, "missing", "has no /Barnyard.json", false },
        { GameList, "", "is empty", false },
        { GameList, "{ \"gameDataArray\": [ { \"gameName\": ", "is not a valid", false },
        { GameList, List(), "has no games", false },
        { GameList, "{ \"thumbnailsSpriteAtlasName\": \"\", \"gameDataArray\": null }", "has no games", false },
        { GameList, List(JuiceOnly, "null"), "entry 1 is empty", true },
        { GameList, List(JuiceOnly, Game("Ghost", "/NoSuchGame")), "names the template /NoSuchGame", true },
        { GameList, List([.. Enumerable.Repeat(JuiceOnly, 10_000)]), "", true },
        { "Sprites/Menu/Thumb_Juice.svg", "<svg><rect", "Thumb_Juice", true },
        { "Sprites/Menu/Thumb_Juice.svg", "", "Thumb_Juice", true },
        { "Sprites/Menu/Thumb_Juice.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"90000\" height=\"90000\"/>", "Thumb_Juice", true },
        { "Audios/ButtonClick.wav", "", "ButtonClick", true },
        { "Audios/ButtonClick.wav", "truncated", "ButtonClick", true },
        { "Audios/ButtonClick.wav", "RIFX\u0010\u0000\u0000\u0000WAVEjunkjunkjunk", "ButtonClick", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_menu_opens_and_plays_on_with_damaged_content_and_one_line_names_it(string file, string damage, string line, bool juicePlays)
    {
        var path = Path.Combine(_assets, file);
        // "missing" and "truncated" are instructions; any other value, the empty string included,
        // is written as the file's new text.
        switch (damage)
        {
            case "missing":
                File.Delete(path);
                break;
            case "truncated":
                // Thirty bytes end inside the header, which takes 44 bytes in a plain PCM WAV
                // file.
                File.WriteAllBytes(path, File.ReadAllBytes(path)[..30]);
                break;
            default:
                File.WriteAllText(path, damage, Encoding.UTF8);
                break;
        }

        // The rig is built only after the damage is done, so it never meets the intact file.
        using var rig = new FlowRig(0.02f, assetsFolder: _assets);
        rig.Plugin.SwitchScene(GameScenes.SubSelectionScene);
        // A freed screen is not enough: the menu's handler must also report that it has loaded, or
        // the tap below could come before the cards exist.
        rig.RunUntil(() => rig.SceneName == "GameMenu" && !rig.Plugin.IsTouchEnabled() && rig.Engine.Scenes.FindFirst<SubSelectionSceneHandler>() is { IsLoaded: true }, 5, "the game menu to take taps");

        // A long list is no fault: it only has to keep working.
        if (line.Length > 0)
        {
            // Info lines are left out, so the damage must be reported at a higher level, and
            // exactly once.
            Assert.True(rig.Log.Lines.Count(l => l.Level != LogLevel.Info && l.Message.Contains(line, StringComparison.Ordinal)) == 1,
                $"not one line says '{line}':\n{string.Join("\n", rig.Log.Lines.Select(l => l.Message))}");
        }
        if (juicePlays)
        {
            // The lists written by these cases put Juice first, so card 0 is its card.
            rig.TapUi(GameMenuScene.CardName(0));
            rig.RunUntil(() => rig.SceneName == "Game", 5, "the juice game to open");
        }
        else
        {
            // Nothing to play, but the way back home still works.
            rig.Plugin.SwitchScene(GameScenes.HomeScene);
            // The enum value doubles as the scene's build index, which the cast relies on.
            rig.RunUntil(() => rig.Engine.Scenes.ActiveScene.BuildIndex == (int)GameScenes.HomeScene, 5, "the way home");
        }

        // Both marks must occur in the same message, so a line may mention an exception by name as
        // long as it carries no stack trace.
        Assert.DoesNotContain(rig.Log.Lines, l => l.Message.Contains("Exception", StringComparison.Ordinal) && l.Message.Contains("   at ", StringComparison.Ordinal));
    }

    private static void Copy(string from, string to)
    {
        // Folders are made first because File.Copy does not create them; the relative path keeps
        // the same tree below the target.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
