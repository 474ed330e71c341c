/*
 * Checks that the games switched off on the access page stay out of the game menu, and that the
 * menu can never end up empty. The first test runs two rigs one after the other on the same
 * preferences file to act out a restart. The second uses one rig, first through AccessSettings
 * directly and then through the panel. Each test instance has its own temporary folder, deleted in
 * Dispose.
 */
using Barnyard.Content.Access;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Storage;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin;

namespace Barnyard.Game.Tests.Access;

/// <summary>The games a grown-up leaves out on the access page are left out of the menu after a restart too.</summary>
public sealed class MenuChoiceTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "barnyard-menu-choice-" + Guid.NewGuid().ToString("N"));

    public MenuChoiceTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PreferencesFile => Path.Combine(_folder, "preferences.json");

    [Fact]
    public void The_chosen_games_are_the_ones_the_menu_lists_after_a_restart()
    {
        // The block disposes the first rig before the second one opens the same file.
        using (var first = new FlowRig(0.02f, preferences: PreferenceStore.Open(PreferencesFile)))
        {
            first.Plugin.ShowSettings();
            first.Host.RunSeconds(1);
            first.TapUi(AccessPanel.OpenButtonName);
            first.Host.RunSeconds(1.5f);
            first.TapUi("Game_Vet");
            first.TapUi("Game_Juice");
            first.TapUi("Mode1");
            first.Host.RunFrames(2);
        }

        using var again = new FlowRig(1 / 30f, realScenes: true, preferences: PreferenceStore.Open(PreferencesFile));
        Assert.Equal(AccessMode.Scan, AccessSettings.Mode);
        again.RunUntil(() => again.SceneName == "Home" && !again.Plugin.IsTouchEnabled(), 30, "the home screen");
        again.TapUi(HomeScene.PlayButtonName);
        again.RunUntil(() => again.SceneName == "GameMenu" && !again.Plugin.IsTouchEnabled(), 30, "the game menu");

        var games = GameList.Read(again.Catalogue)!.gameDataArray;
        // A card is named by the game's index in the full list, so games left out leave gaps in
        // the numbers instead of shifting them. The same index therefore finds the name.
        var listed = Enumerable.Range(0, games.Length).Where(i => again.Engine.Scenes.FindObject(GameMenuScene.CardName(i)) != null).Select(i => games[i]!.gameName).ToArray();
        Assert.DoesNotContain("Vet", listed);
        Assert.DoesNotContain("Juice", listed);
        Assert.Contains("Maze", listed);
        Assert.Equal(games.Count(g => g != null && GameList.IsPlayable(again.Catalogue, g)) - 2, listed.Length);
    }

    [Fact]
    public void The_last_game_shown_cannot_be_left_out_and_a_stale_list_that_hides_all_shows_all()
    {
        using var rig = new FlowRig(0.02f);
        var games = GameList.Read(rig.Catalogue)!.gameDataArray.Where(g => g != null && GameList.IsPlayable(rig.Catalogue, g)).ToArray();
        foreach (var g in games)
        {
            AccessSettings.SetShown(g!.gameName, false);
        }

        // With every playable game hidden, the filter gives the whole list back instead of an
        // empty menu.
        Assert.Equal(games.Length, GameMenuScene.ShownGames(rig.Catalogue, games).Length);

        // Shows all the games again, so that each tap below switches one off.
        foreach (var g in games)
        {
            AccessSettings.SetShown(g!.gameName, true);
        }

        rig.Plugin.ShowSettings();
        rig.Host.RunSeconds(1);
        rig.TapUi(AccessPanel.OpenButtonName);
        rig.Host.RunSeconds(1.5f);
        // Each game is tapped once. Only one remains in the end, so the tap that would have hidden
        // the last one had no effect.
        foreach (var g in games)
        {
            rig.TapUi("Game_" + g!.gameName);
        }

        Assert.Single(GameMenuScene.ShownGames(rig.Catalogue, games));
    }
}
