/*
 * Installs the real content through a headless FlowRig and checks what the games take for granted:
 * the layer order, the game list and the module table. Every test builds its own rig first,
 * because the install that runs in the rig's constructor is what sets up the catalogue and the
 * static state read afterwards. The list tests then compare GameModules.All with the records
 * GameList reads from that catalogue and with the art and sound files on disk.
 */
using Barnyard.Content;
using Barnyard.Content.Games;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Physics;
using SortingLayers = Barnyard.Engine.Rendering.SortingLayers;
using JuiceGame;
using MokoBase.GameUtils.Scripts;
using MokoBase.MainApp;

namespace Barnyard.Game.Tests.Content;

/// <summary>The installed content as the games rely on it: one layer order, the game list, and every game module in it.</summary>
public class GameModuleTests
{
    [Fact]
    public void The_installed_content_draws_its_layers_in_this_order_and_names_the_interaction_layer()
    {
        using var rig = new FlowRig();

        // A dragged fruit draws above the baskets only while Midground comes before Foreground, and so on up.
        Assert.Equal(["Background", "Default", "Midground", "Foreground", "Selection", "UI", "Overlay"], SortingLayers.Names);
        // The index the toolkit uses and the index found by name must agree, or the two would mean
        // different layers.
        Assert.Equal(ToolkitLayers.DefaultInteractionLayerIndex, PhysicsLayers.NameToLayer(ToolkitLayers.InteractionLayerName));
        Assert.DoesNotContain(rig.Log.Lines, l => l.Message.Contains("was not defined"));
    }

    [Fact]
    public void A_fresh_install_puts_back_what_an_earlier_run_left_in_the_app_and_in_every_game()
    {
        // These values differ from the ones asserted below, so a static that the install leaves
        // alone makes the test fail.
        SubSelectionScenePreference.GameData = new SubSelectionSceneData.GameData { gameName = "Juice", gameTemplateName = "/JuiceGame" };
        SubSelectionScenePreference.GameIndex = 3;
        JuiceGameManager.GameType = 5;

        using var rig = new FlowRig();

        Assert.Null(SubSelectionScenePreference.GameData);
        Assert.Equal(0, SubSelectionScenePreference.GameIndex);
        Assert.Equal(-1, JuiceGameManager.GameType);
    }

    [Fact]
    public void The_game_list_holds_the_modules_games_in_their_order_each_with_its_thumbnail_art()
    {
        using var rig = new FlowRig();
        var games = GameList.Read(rig.Catalogue)!.gameDataArray;

        Assert.Equal(GameModules.All.Select(m => m.Name), games.Select(g => g.gameName));
        Assert.All(games, g =>
        {
            // For a game named Juice this means the template /JuiceGame and the thumbnail
            // Thumb_Juice.
            Assert.Equal("/" + g.gameName + "Game", g.gameTemplateName);
            Assert.Equal("Thumb_" + g.gameName, g.gameThumbnailName);
            // In the menu's art or in the game's own; pictures are found by file name.
            Assert.Single(Directory.GetFiles(Path.Combine(BarnyardContent.DefaultAssetsFolder, "Sprites"), g.gameThumbnailName + ".svg", SearchOption.AllDirectories));
        });
    }

    [Fact]
    public void Every_game_module_is_on_the_game_list_is_installed_and_has_its_clips()
    {
        using var rig = new FlowRig();
        var list = GameList.Read(rig.Catalogue)!.gameDataArray;
        Assert.Equal(GameModules.All.Count, GameModules.All.Select(m => m.Template).Distinct().Count());
        Assert.All(GameModules.All, module =>
        {
            // Single fails on no match and also on two, so a module cannot share its record.
            var record = Assert.Single(list, module.Is);
            Assert.Equal(module.Name, record.gameName);
            Assert.True(GameList.IsPlayable(rig.Catalogue, record), $"{module.Template} is not in the content");
            // Music is optional and joins the checked clips only when it is declared; the clip's
            // name is the failure message.
            Assert.All(module.Music == null ? module.Clips : [.. module.Clips, module.Music], clip => Assert.True(File.Exists(Path.Combine(BarnyardContent.DefaultAssetsFolder, "Audios", clip + ".wav")), clip));
            Assert.True(module.Autoplayer != null, $"{module.Name} has no player: the suite's play-through cannot win it");
            Assert.Same(module, GameModules.Find(module.Name));
            Assert.Same(module, GameModules.Find(module.Address));
        });
    }
}
