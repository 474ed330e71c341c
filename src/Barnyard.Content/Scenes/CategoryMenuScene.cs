/*
 * Builds the category menu's scene: camera, scenery, and a canvas whose SelectionSceneHandler
 * receives the category list, the parent for the buttons and a template to make them from. Build
 * places no category button itself; BuildButton describes one, and the handler holds what it needs
 * to create them.
 */
using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;
using MokoBase.MainApp;

namespace Barnyard.Content.Scenes;

/// <summary>The category menu: one button per category of its authored list, each opening the game menu.</summary>
public static class CategoryMenuScene
{
    /// <summary>
    /// The list is plain JSON text, wrapped in a TextAsset by Build. Another category is another
    /// object in the array with the same three fields.
    /// </summary>
    public const string CategoryJson = """
        { "categoryDataArray": [ { "categoryName": "Farm games", "categoryThumbnailName": "Thumb_Juice", "categoryJsonName": "/Barnyard.json" } ] }
        """;

    public static void Build()
    {
        WorldArt.MainCamera();
        Kit.SceneryBleed.For(WorldArt.Sprite(null, "Menu_Background", 0, 0, 1, "Background", 0), "Menu_Background");
        var canvas = Ui.Canvas("CategoryCanvas", CanvasOrders.Screen);
        var handler = canvas.SceneObject.AddComponent<SelectionSceneHandler>();
        handler._selectionSceneJson = new TextAsset("Categories", CategoryJson);
        handler.selectionButtonsParentTransform = Ui.Element(canvas.Transform, "Buttons", Vector2.Zero, new Vector2(1600, 600)).Transform;
        // The template is given the method, not a finished object, so BuildButton must set up
        // everything a button needs from a bare root.
        handler.selectionButtonTemplate = ObjectTemplate.FromBuilder("CategoryButton", BuildButton);
        var back = Ui.PinToCorner(Ui.Button(Ui.SafeLayer(canvas.Transform), GameMenuScene.BackButtonName, "Button_Back", Ui.At(-8.0f, 4.1f), new Vector2(144, 144), keep: false, handler.OnBackButtonClicked));
        // The back key component is given the same button, so both share one action.
        back.SceneObject.AddComponent<MokoBase.GameUtils.Scripts.BackKeyButton>().button = back;
    }

    /// <summary>
    /// The thumbnail and the empty title are only starting content; SelectionButtonHandler holds
    /// references to both and to the button. Its fields must be set here, since nothing else in
    /// this class fills them.
    /// </summary>
    private static void BuildButton(SceneObject root)
    {
        var rect = root.AddComponent<UIRectangle>();
        rect.SizeDelta = Ui.At(3.5f, 4.1f);
        Ui.Image(root, "Menu_Card_Frame", keep: false, sliced: true, raycast: true);
        var handler = root.AddComponent<SelectionButtonHandler>();
        handler._button = root.AddComponent<Button>();
        handler._thumbnailImage = Ui.Picture(root.Transform, "Thumbnail", "Thumb_Juice", Ui.At(0, 0.38f), new Vector2(285, 285), keep: false);
        handler._title = Ui.Label(root.Transform, "Title", "", GameMenuScene.TitlePlace, new Vector2(300, 70), 40, Palette.Outline);
    }
}
