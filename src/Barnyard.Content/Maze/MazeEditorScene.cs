using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Content.Kit;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using Barnyard.Game.Languages;
using KidsAppPlugin;
using MazeGame;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Maze;

/// <summary>
/// The grown-ups' maze editor screen: the grid in the middle (made by the generator from its tile template), the
/// tools down the left (draw, erase, start, end), the grid size and Save down the right, and the way home.
/// </summary>
public static class MazeEditorScene
{
    /// <summary>The editor's place in the scene list, after the more-apps scene.</summary>
    public const int SceneIndex = 7;
    public const string SceneName = "MazeEditor";
    public const string MazeName = "Maze";
    public const string PickerName = "Picker";
    public const string BackButtonName = "BackButton";

    public static readonly Color Ground = Color.FromHex("#CDEAA8");
    /// <summary>
    /// Passed to the generator as the same array, not a copy, so writing to an element here would
    /// also change what the generator holds.
    /// </summary>
    public static readonly Color[] PathColors = [Color.FromHex("#F79A2E"), Color.FromHex("#8FD3FF"), Color.FromHex("#C39BE0"), Color.FromHex("#FF8A7A"), Color.FromHex("#FFD23F")];

    /// <summary>
    /// Static fields are set in the order they are written, so Ground has its value before
    /// BuildTile can run; keep this below it.
    /// </summary>
    public static readonly ObjectTemplate TileTemplate = ObjectTemplate.FromBuilder("Editor Tile", BuildTile);

    public static void Build()
    {
        WorldArt.MainCamera();
        SceneryBleed.For(Picture(null, "Background", "Maze_Background", 1, Layers.Background, 0), "Maze_Background");

        var root = new SceneObject("MazeEditor");
        var editor = root.AddComponent<MazeEditorHandler>();
        var mazeObject = new SceneObject(MazeName, root.Transform);
        var maze = mazeObject.AddComponent<MazeGenerator>();
        maze._width = 4;
        maze._height = 4;
        maze._mazeParent = new SceneObject("Tiles", mazeObject.Transform).Transform;
        maze._mazeTileTemplate = TileTemplate;
        maze._defaultColor = Ground;
        maze._highlightColors = PathColors;

        // The editor lays the grid out itself once it knows the size; until then the generator makes none.
        maze._currentMode = MazeGenerator.Mode.Play;
        editor._maze = maze;
        editor._startMark = Picture(root.Transform, "Start Mark", "Maze_Mark_Start", 1, Layers.Foreground, 0).Transform;
        editor._endMark = Picture(root.Transform, "End Mark", "Maze_Mark_End", 1, Layers.Foreground, 1).Transform;
        editor._picker = Picker(root.Transform, editor);
        editor.OnLeave = () => PluginManager.Instance?.SwitchScene(GameScenes.HomeScene);

        var canvas = Ui.Canvas("MazeEditorCanvas", 10);
        var t = canvas.Transform;

        // The controls change sides for a right-to-left language; the grid is drawn in the world and stays.
        canvas.SceneObject.AddComponent<MirrorForLanguage>();
        Ui.Button(t, BackButtonName, "Button_Home", Ui.At(-8.1f, 4.3f), new Vector2(120, 120), keep: false, editor.OnBackClicked);
        Ui.Text(t, "Title", TextKeys.MazeTitle, Ui.At(0, 4.45f), new Vector2(900, 80), 52, Palette.Outline);
        editor._modeButtons =
        [
            Wide(t, "DrawButton", TextKeys.MazeDraw, Ui.At(-7.5f, 2.2f), editor.OnDrawClicked),
            Wide(t, "EraseButton", TextKeys.MazeErase, Ui.At(-7.5f, 0.9f), editor.OnEraseClicked),
            Wide(t, "StartButton", TextKeys.MazeStart, Ui.At(-7.5f, -0.4f), editor.OnStartClicked),
            Wide(t, "EndButton", TextKeys.MazeEnd, Ui.At(-7.5f, -1.7f), editor.OnEndClicked),
        ];
        Wide(t, "WiderButton", TextKeys.MazeWider, Ui.At(7.5f, 3.0f), editor.OnWiderClicked);
        Wide(t, "NarrowerButton", TextKeys.MazeNarrower, Ui.At(7.5f, 1.8f), editor.OnNarrowerClicked);
        editor._sizeLabel = Ui.Label(t, "SizeLabel", "", Ui.At(7.5f, 0.85f), new Vector2(280, 70), 48, Palette.Outline);
        Wide(t, "TallerButton", TextKeys.MazeTaller, Ui.At(7.5f, -0.1f), editor.OnTallerClicked);
        Wide(t, "ShorterButton", TextKeys.MazeShorter, Ui.At(7.5f, -1.3f), editor.OnShorterClicked);
        editor._savedLabel = Ui.Label(t, "SavedLabel", "", Ui.At(7.5f, -2.45f), new Vector2(300, 60), 34, Palette.Outline);
        Wide(t, "SaveButton", TextKeys.MazeSave, Ui.At(7.5f, -3.4f), editor.OnSaveClicked);
        Wide(t, "DeleteSavedButton", TextKeys.MazeDeleteSaved, Ui.At(-7.5f, -3.4f), editor.OnDeleteSavedClicked);
    }

    private static Image Wide(Transform parent, string name, string textKey, Vector2 position, Action onClick)
    {
        var button = Ui.Button(parent, name, "Button_Wide_Yes", position, Ui.At(2.6f, 1.0f), keep: false, onClick);
        Ui.Text(button.Transform, "Label", textKey, Vector2.Zero, Ui.At(2.3f, 0.8f), 40, Palette.Outline);
        return button.SceneObject.GetComponent<Image>()!;
    }

    // A tile tinted by its path's colour, with a stretch of path towards each side that the editor shows once joined.
    private static void BuildTile(SceneObject root)
    {
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = Layers.Midground;
        renderer.SortingOrder = 0;
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = Vector2.One;
        renderer.Color = Ground;
        KitBuild.AddSlot(root, "Maze_Tile_Plain");
        // Matches the renderer's size of one, so the touch area and the drawn tile stay equal at
        // any scale of the root.
        root.AddComponent<BoxCollider2D>().Size = Vector2.One;
        root.AddComponent<MazeTile>();
        // Half a tile plus half the gap, with the gap as a fraction of the tile: 0.08 / 0.92 / 2
        // is about 0.043, so an arm covers about 0.543 of a tile and the scale comes to about
        // 0.362. The play maze derives the same figure from GapShare; here it is written out, so a
        // change to GapShare must be repeated or the two will differ.
        var reach = MazeMiniGameTemplate.ArtScale * (0.5f + (0.08f / 0.92f / 2)) / 0.6f;
        for (var d = 0; d < 4; d++)
        {
            // Index d turns the arm by 90 degrees a step: 0 right, 1 up, 2 left, 3 down, so
            // ArmNames must keep that order. The scale passed here is replaced on the next line,
            // which stretches only the length.
            var arm = Picture(root.Transform, MazeEditorHandler.ArmNames[d], "Maze_Path_Arm", MazeMiniGameTemplate.ArtScale, Layers.Midground, 2);
            arm.Transform.LocalScale = new Vector3(reach, MazeMiniGameTemplate.ArtScale, 1);
            arm.Transform.LocalEulerAngles = new Vector3(0, 0, 90 * d);
            arm.SceneObject.SetActive(false);
        }

        Picture(root.Transform, MazeEditorHandler.HubName, "Maze_Path_Hub", MazeMiniGameTemplate.ArtScale, Layers.Midground, 3).SceneObject.SetActive(false);
    }

    // While a start or end is being picked this lies over the grid and takes the tap.
    private static SceneObject Picker(Transform parent, MazeEditorHandler editor)
    {
        var o = new SceneObject(PickerName, parent);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = Layers.Overlay;
        // Reaches 0.2 beyond the field on each side. The field size is read once, here, so a later
        // change to it does not resize the picker.
        o.AddComponent<BoxCollider2D>().Size = new Vector2(editor._fieldWidth + 0.4f, editor._fieldHeight + 0.4f);
        o.SetActive(false);
        return o;
    }

    private static SpriteRenderer Picture(Transform? parent, string name, string sprite, float scale, string layer, int order) =>
        MazeMiniGameTemplate.Picture(parent, name, sprite, scale, layer, order);
}
