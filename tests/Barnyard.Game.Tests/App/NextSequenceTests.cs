using Barnyard.Content.Games;
using Barnyard.Game.Tests.Content;
using MokoBase.Core.Scripts;
using MokoBase.MainApp;
using static Barnyard.Game.Tests.Content.TestGame;

namespace Barnyard.Game.Tests.App;

public class NextSequenceTests
{
    /// <summary>
    /// Stores the game record directly instead of choosing it in the menu, so the first game starts
    /// even when the assets folder has no game list. The caller disposes the rig.
    /// </summary>
    private static (FlowRig Rig, Journal Journal) InGame(string? assetsFolder = null)
    {
        var journal = new Journal();
        var rig = new FlowRig(0.02f, assetsFolder: assetsFolder, templates: c =>
        {
            Register(c, journal, new Stage());
            Register(c, journal, "/VetGame", null, new Stage());
        });
        SubSelectionScenePreference.GameData = Record();
        rig.Plugin.SwitchSceneAndWait(GameScenes.GameScene);
        rig.RunUntil(() => journal.Count("init") == 1 && !rig.Plugin.IsTouchEnabled(), 5, "the first game");
        return (rig, journal);
    }

    [Fact]
    public void The_named_game_is_played_next_and_the_names_up_to_it_are_logged()
    {
        var (rig, journal) = InGame();
        using var _ = rig;
        // Drops the start-up lines, so only names logged by the search are compared.
        rig.Log.Clear();
        GameSequenceHandler.Instance!.LoadNextSequence("/VetGame");
        rig.RunUntil(() => journal.Count("init") == 2 && !rig.Plugin.IsTouchEnabled(), 6, "the next game");
        Assert.Equal("Vet", SubSelectionScenePreference.GameData!.gameName);
        // Keeps only messages that are exactly a game's name. The search starts at the head of the
        // list and stops at the match, giving Juice, Planting, Vet.
        var names = rig.Log.Lines.Select(l => l.Message).Where(m => GameModules.All.Any(g => g.Name == m));
        Assert.Equal(["Juice", "Planting", "Vet"], names);
    }

    [Fact]
    public void A_name_no_game_has_goes_back_to_the_game_menu()
    {
        var (rig, _) = InGame();
        using var __ = rig;
        // Differs from the registered "/VetGame" only in case, so the match must be
        // case-sensitive.
        GameSequenceHandler.Instance!.LoadNextSequence("/vetgame");
        rig.RunUntil(() => rig.SceneName == "GameMenu" && !rig.Plugin.IsTouchEnabled(), 4, "the game menu");
    }

    [Fact]
    public void A_game_list_that_cannot_be_loaded_goes_back_to_the_game_menu()
    {
        // The folder holds an unrelated file and no game list.
        using var folder = new TempAssetsFolder(("Other.json", "{}"));
        var (rig, _) = InGame(folder.Path);
        using var __ = rig;
        GameSequenceHandler.Instance!.LoadNextSequence("/VetGame");
        rig.RunUntil(() => rig.SceneName == "GameMenu" && !rig.Plugin.IsTouchEnabled(), 4, "the game menu");
        Assert.Contains(rig.Log.Errors, e => e.Contains("The game list could not be read"));
    }
}
