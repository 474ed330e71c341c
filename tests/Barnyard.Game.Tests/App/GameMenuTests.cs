using Barnyard.Content.Juice;
using Barnyard.Content.Plugin;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;
using Barnyard.Game.Tests.Content;
using KidsAppPlugin.Modules.AudioHandler;
using KidsAppPlugin.Modules.SceneLoadingHandler;
using MokoBase.MainApp;
using static Barnyard.Game.Tests.Content.TestGame;

namespace Barnyard.Game.Tests.App;

public class GameMenuTests
{
    /// <summary>
    /// Waits for the scene, for touch to read false and for the menu's IsLoaded, so a test can
    /// press a card at once. IsLoaded also turns true when the list cannot be parsed, which the
    /// test with a broken file relies on.
    /// </summary>
    private static FlowRig InMenu(Journal journal, string? assetsFolder = null)
    {
        // Only the juice game and a stand-in for the vet game are in the content, whichever games have landed.
        var rig = new FlowRig(0.02f, assetsFolder: assetsFolder, games: [JuiceModule.Module], templates: c => Register(c, journal, "/VetGame", null, new Stage()));
        rig.UseNamedClips();
        rig.Plugin.SwitchScene(GameScenes.SubSelectionScene);
        rig.RunUntil(() => rig.SceneName == "GameMenu" && !rig.Plugin.IsTouchEnabled() && Menu(rig).IsLoaded, 3, "the game menu");
        return rig;
    }

    private static SubSelectionSceneHandler Menu(FlowRig rig) => rig.Engine.Scenes.FindFirst<SubSelectionSceneHandler>()!;

    [Fact]
    public void Only_games_whose_template_is_in_the_content_are_listed_each_opaque_and_playable_by_its_list_index()
    {
        var journal = new Journal();
        using var rig = InMenu(journal);
        var cards = rig.Engine.Scenes.FindAll<SubSelectionButtonHandler>();

        // Juice and the stand-in vet game are in the content; the other five of the list are not shown at all.
        Assert.Equal(["Juice", "Vet"], cards.Select(c => c._title!.Text));
        // Card names keep the index in the list and not the position on screen, so the second card
        // is CardName(2) and there is no CardName(1).
        Assert.Equal([GameMenuScene.CardName(0), GameMenuScene.CardName(2)], cards.Select(c => c.Name));
        Assert.Null(rig.Engine.Scenes.FindObject(GameMenuScene.CardName(1)));
        Assert.Equal("Thumb_Vet", cards[1]._thumbnailImage!.GetComponent<Barnyard.Content.Assets.SpriteSlot>()!.spriteName);
        Assert.All(cards, c => Assert.True(c._button!.Interactable));

        // Nothing of a card lets the background through its picture.
        Assert.All(cards.SelectMany(c => c.GetComponentsInChildren<UIGraphic>(includeInactive: true)), g => Assert.Equal(1f, g.Color.A));

        // The two cards sit side by side, centred, not where the list's second and third games would be.
        var left = cards[0].GetComponent<UIRectangle>()!.AnchoredPosition.X;
        var right = cards[1].GetComponent<UIRectangle>()!.AnchoredPosition.X;
        Assert.True(left < right);
        // Positions such as -150 and 150 average to 0; a gap left for the missing game would shift
        // the average.
        Assert.Equal(0f, (left + right) / 2f, 2);
    }

    [Fact]
    public void A_card_pressed_before_the_game_list_is_read_is_kept_and_served_when_it_arrives()
    {
        var journal = new Journal();
        // InMenu cannot be used here, as it waits until the list is loaded and this test needs the
        // moment before.
        using var rig = new FlowRig(0.02f, games: [JuiceModule.Module], templates: c => Register(c, journal, "/VetGame", null, new Stage()));
        rig.UseNamedClips();
        rig.Plugin.SwitchScene(GameScenes.SubSelectionScene);
        rig.RunUntil(() => rig.SceneName == "GameMenu" && Menu(rig) != null, 3, "the game menu scene");
        // Guards the test itself: if the list were already read, the press below would not be an
        // early one.
        Assert.False(Menu(rig).IsLoaded);

        // What the card's button calls; the early press is answered at once by the click.
        Menu(rig).LoadGame(2);
        Assert.Equal(1, rig.Audio.Count(nameof(CommonSound.ButtonClick)));
        // A list that is still on its way must not be reported as one that failed.
        Assert.DoesNotContain(rig.Log.Lines, l => l.Message.Contains("no game list could be read", StringComparison.Ordinal));

        rig.RunUntil(() => journal.Count("init") == 1, 5, "the kept press to open the game");
        Assert.Equal("Vet", SubSelectionScenePreference.GameData!.gameName);
        // Still one click: serving the kept press must not sound it a second time.
        Assert.Equal(1, rig.Audio.Count(nameof(CommonSound.ButtonClick)));
        Assert.Empty(rig.Log.Errors);
    }

    [Fact]
    public void Escape_backs_out_of_the_menu_at_once_but_out_of_a_game_only_when_held()
    {
        var journal = new Journal();
        using var rig = InMenu(journal);
        var input = rig.Engine.Input;
        rig.TapUi(GameMenuScene.CardName(2));
        rig.RunUntil(() => journal.Count("init") == 1 && !rig.Plugin.IsTouchEnabled(), 5, "the game");

        // Held for 0.4 s, which is too short to leave a game. The 1.5 s watch afterwards gives a
        // late scene change time to show.
        input.SetKey(Barnyard.Engine.Input.Key.Escape, true);
        rig.Host.RunSeconds(0.4f);
        input.SetKey(Barnyard.Engine.Input.Key.Escape, false);
        rig.Watch(1.5f);
        Assert.Equal("Game", rig.SceneName);

        // The same key held for 1.2 s does leave the game.
        input.SetKey(Barnyard.Engine.Input.Key.Escape, true);
        rig.Host.RunSeconds(1.2f);
        input.SetKey(Barnyard.Engine.Input.Key.Escape, false);
        rig.RunUntil(() => rig.SceneName == "GameMenu" && !rig.Plugin.IsTouchEnabled(), 4, "the game menu");

        // In the menu a single frame of the key is enough.
        input.SetKey(Barnyard.Engine.Input.Key.Escape, true);
        rig.Host.RunFrame();
        input.SetKey(Barnyard.Engine.Input.Key.Escape, false);
        rig.RunUntil(() => rig.SceneName == "Home", 4, "the home screen");
    }

    [Fact]
    public void Pressing_a_card_stores_its_game_clicks_once_and_opens_the_game_behind_the_closed_curtain()
    {
        var journal = new Journal();
        using var rig = InMenu(journal);
        rig.TapUi(GameMenuScene.CardName(2));
        // The choice is stored during the tap, before the scene has changed, so the next scene can
        // read it.
        Assert.Equal("Vet", SubSelectionScenePreference.GameData!.gameName);
        Assert.Equal(2, SubSelectionScenePreference.GameIndex);
        Assert.Equal(1, rig.Audio.Count(nameof(CommonSound.ButtonClick)));
        rig.RunUntil(() => journal.Count("init") == 1, 4, "the game to start");
        // The single init must also be journaled as blocked, meaning the game was set up before
        // the reveal that is awaited next.
        Assert.Equal(1, journal.Count("init while blocked"));
        rig.RunUntil(() => LoadingSceneHandler.Instance!.transitionAnimator!.CurrentStateName == CurtainBuilder.RevealState, 1, "the reveal");
    }

    [Fact]
    public void A_card_sinks_under_the_finger_while_held_and_opens_only_when_let_go()
    {
        var journal = new Journal();
        using var rig = InMenu(journal);
        var card = rig.Engine.Scenes.FindObject(GameMenuScene.CardName(0))!;
        // The centre is read before the press, while the card still has its full size.
        var centre = card.GetComponent<Barnyard.Engine.UI.UIRectangle>()!.ScreenRect.Center;

        var clicks = rig.Audio.Count(nameof(CommonSound.ButtonClick));
        rig.Host.Press(centre);
        rig.Host.RunSeconds(0.3f);
        Assert.Equal(PressDown.PressedScale, card.Transform.LocalScale.X, 3);
        // No click yet: the press alone only shrinks the card.
        Assert.Equal(clicks, rig.Audio.Count(nameof(CommonSound.ButtonClick)));

        rig.Host.Release();
        rig.Host.RunSeconds(0.05f);
        // The click comes within 0.05 s of letting go, and the index stored below shows that the
        // card acted.
        Assert.Equal(clicks + 1, rig.Audio.Count(nameof(CommonSound.ButtonClick)));
        Assert.Equal(0, SubSelectionScenePreference.GameIndex);
        rig.Host.RunSeconds(0.2f);
        // The card must be back at full size about a quarter of a second after the release.
        Assert.Equal(1f, card.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_index_outside_the_list_logs_and_stays(bool pastTheEnd)
    {
        var journal = new Journal();
        using var rig = InMenu(journal);
        // The two nearest invalid indexes: -1 lies just before the first game, and the list's
        // length just after the last, whose index is one less.
        var index = pastTheEnd ? Menu(rig)._subSelectionSceneData!.gameDataArray.Length : -1;
        Menu(rig).LoadGame(index);
        // Touch would read true if a switch had begun, so false straight after the call shows that
        // none did.
        Assert.False(rig.Plugin.IsTouchEnabled());
        rig.Watch(1.5f);
        Assert.Equal("GameMenu", rig.SceneName);
        Assert.Contains(rig.Log.Errors, e => e.Contains($"Game {index} was asked for"));
        // A refused index gives no click either, unlike a press that is accepted.
        Assert.Equal(0, rig.Audio.Count(nameof(CommonSound.ButtonClick)));
    }

    [Fact]
    public void Without_a_game_list_a_game_is_never_switched_to()
    {
        // The list file exists but does not parse, so the menu finishes loading with null data.
        using var folder = new TempAssetsFolder(("Barnyard.json", "{ not json"));
        var journal = new Journal();
        using var rig = InMenu(journal, folder.Path);
        Assert.Null(Menu(rig)._subSelectionSceneData);
        // Index 0 would be valid in any list with a game, so the refusal comes from the missing
        // list and not from the range check.
        Menu(rig).LoadGame(0);
        rig.Watch(1.5f);
        Assert.Equal("GameMenu", rig.SceneName);
        Assert.Contains(rig.Log.Errors, e => e.Contains("no game list could be read"));
    }

    [Fact]
    public void The_back_button_clicks_and_goes_home()
    {
        var journal = new Journal();
        using var rig = InMenu(journal);
        rig.TapUi(GameMenuScene.BackButtonName);
        // Counted before the wait, so the click belongs to the tap and not to the arrival at home.
        Assert.Equal(1, rig.Audio.Count(nameof(CommonSound.ButtonClick)));
        rig.RunUntil(() => rig.SceneName == "Home", 2, "home");
    }
}
