/*
 * Builds category and game buttons from code-made templates and checks what a press on them stores
 * and opens. Both tests hang the buttons under a parent object of their own, let the engine run
 * until the handler has filled it, then invoke a button's OnClick directly instead of tapping the
 * screen. The outcome is read from the static SelectionScenePreference and
 * SubSelectionScenePreference, and the rig's audio record must stay empty.
 */
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;
using Barnyard.Game.Tests.Content;
using MokoBase.MainApp;

namespace Barnyard.Game.Tests.App;

public class CategoryMenuTests
{
    private const string ThreeCategories = """
        { "categoryDataArray": [
            { "categoryName": "Farm", "categoryThumbnailName": "a", "categoryJsonName": "/A.json" },
            { "categoryName": "Garden", "categoryThumbnailName": "b", "categoryJsonName": "/B.json" },
            { "categoryName": "Clinic", "categoryThumbnailName": "c", "categoryJsonName": "/C.json" } ],
          "thumbnailsSpriteAtlasName": "Effects" }
        """;

    /// <summary>
    /// Makes a template whose builder wires the handler's fields by hand, so a copy has its button,
    /// picture and title set. The type parameter lets both menus share it.
    /// </summary>
    private static ObjectTemplate ButtonTemplate<T>() where T : MenuButtonHandler, new() => ObjectTemplate.FromBuilder("Button", root =>
    {
        root.AddComponent<UIRectangle>();
        var handler = root.AddComponent<T>();
        handler._button = root.AddComponent<Button>();
        handler._thumbnailImage = new SceneObject("Thumb", root.Transform).AddComponent<Image>();
        handler._title = new SceneObject("Title", root.Transform).AddComponent<TextLabel>();
    });

    [Fact]
    public void Three_categories_make_three_buttons_in_order_with_no_thumbnail_and_a_press_opens_the_game_menu_without_a_sound()
    {
        using var rig = new FlowRig(0.02f);
        rig.UseNamedClips();
        var parent = new SceneObject("Buttons");
        var menu = new SceneObject("Menu").AddComponent<SelectionSceneHandler>();
        menu._selectionSceneJson = new TextAsset("Categories", ThreeCategories);
        menu.selectionButtonTemplate = ButtonTemplate<SelectionButtonHandler>();
        menu.selectionButtonsParentTransform = parent.Transform;
        // The handler's fields are filled in before this frame, since the buttons are expected to
        // exist right after it.
        rig.Host.RunFrame();

        var buttons = parent.GetComponentsInChildren<SelectionButtonHandler>();
        Assert.Equal(["Farm", "Garden", "Clinic"], buttons.Select(b => b._title!.Text));
        // The JSON names a thumbnail for each category, yet the picture stays empty.
        Assert.All(buttons, b => Assert.Null(b._thumbnailImage!.Sprite));

        buttons[1]._button!.OnClick.Invoke();
        Assert.Equal("Garden", SelectionScenePreference.CategoryData!.categoryName);
        rig.RunUntil(() => rig.SceneName == "GameMenu" && !rig.Plugin.IsTouchEnabled(), 3, "the game menu");
        Assert.Empty(rig.Audio.Started);
    }

    [Fact]
    public void A_derived_game_menu_builds_a_button_per_game_that_opens_it_without_a_sound()
    {
        using var rig = new FlowRig(0.02f);
        rig.UseNamedClips();
        // The real game menu is opened first; the derived handler is then added beside the scene's
        // own.
        rig.Plugin.SwitchScene(GameScenes.SubSelectionScene);
        rig.RunUntil(() => rig.SceneName == "GameMenu" && !rig.Plugin.IsTouchEnabled(), 3, "the game menu");
        var parent = new SceneObject("Generated");
        var menu = new SceneObject("Derived").AddComponent<GeneratingMenu>();
        menu.selectionButtonTemplate = ButtonTemplate<SubSelectionButtonHandler>();
        menu.selectionButtonsParentTransform = parent.Transform;
        // Generate reads the loaded list without a null check, so it must not be called earlier.
        rig.RunUntil(() => menu.IsLoaded, 1, "the list");
        menu.Generate();
        var games = menu._subSelectionSceneData!.gameDataArray;
        // The buttons are made by a routine that may need several frames, so the test waits for
        // one child per game.
        rig.RunUntil(() => parent.Transform.ChildCount == games.Length, 1, "the buttons");

        var buttons = parent.GetComponentsInChildren<SubSelectionButtonHandler>();
        Assert.Equal(games.Select(g => g.gameName), buttons.Select(b => b._title!.Text));
        var last = games.Length - 1;
        buttons[last]._button!.OnClick.Invoke();
        // The last button is pressed because its index differs from the first: with four games it
        // must store index 3, not 0.
        Assert.Equal((games[last].gameName, last), (SubSelectionScenePreference.GameData!.gameName, SubSelectionScenePreference.GameIndex));
        // Right after the press this reads true, while every wait for a settled scene looks for
        // false: here true goes with a switch under way.
        Assert.True(rig.Plugin.IsTouchEnabled());
        Assert.Empty(rig.Audio.Started);
    }

    /// <summary>
    /// Gives the test a way to start the base class's button routine on demand.
    /// </summary>
    private sealed class GeneratingMenu : SubSelectionSceneHandler
    {
        public void Generate() => StartRoutine(GenerateButton(_subSelectionSceneData!));
    }
}
