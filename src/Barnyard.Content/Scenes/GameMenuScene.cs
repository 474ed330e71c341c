using System.Numerics;
using Barnyard.Content.Building;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.UI;
using MokoBase.MainApp;

namespace Barnyard.Content.Scenes;

/// <summary>
/// The game menu: a card per game of the game list, in rows of four, each an authored button that calls
/// <see cref="SubSelectionSceneHandler.LoadGame"/> with the game's index in the list. A game whose template is not
/// in the content is not listed at all: a child meets only cards that play. Cards keep their list index in their name.
/// </summary>
public static class GameMenuScene
{
    public const string BackButtonName = "BackButton";
    public const string CardPrefix = "GameCard_";
    public const string CardsName = "GameCards";
    private static readonly Vector2 CardSize = Ui.At(3.5f, 4.1f);
    private static readonly Vector2 CardStep = Ui.At(3.9f, 4.3f);

    /// <summary>A card's name on the middle of its yellow label: capitals just under its shine, descenders clear of its bottom edge.</summary>
    public static readonly Vector2 TitlePlace = Ui.At(0, -1.395f);

    // Between a card and the back button, so that they never touch, even at their rounded corners.
    private const float CornerGap = 24;

    public static string CardName(int index) => CardPrefix + index;

    public static void Build()
    {
        WorldArt.MainCamera();
        Kit.SceneryBleed.For(WorldArt.Sprite(null, "Menu_Background", 0, 0, 1, "Background", 0), "Menu_Background");

        var canvas = Ui.Canvas("GameMenuCanvas", CanvasOrders.Screen);
        var handler = canvas.SceneObject.AddComponent<SubSelectionSceneHandler>();
        var safe = Ui.SafeLayer(canvas.Transform);
        var back = Ui.PinToCorner(Ui.Button(safe, BackButtonName, "Button_Back", Ui.At(-8.0f, 4.1f), new Vector2(144, 144), keep: false, handler.OnBackButtonClicked));
        back.SceneObject.AddComponent<MokoBase.GameUtils.Scripts.BackKeyButton>().button = back;

        var catalogue = BarnyardContent.Catalogue;
        var games = GameList.Read(catalogue)?.gameDataArray ?? [];
        var listed = ShownGames(catalogue, games);
        var rows = (listed.Length + 3) / 4;
        var columns = Math.Min(4, listed.Length);
        var design = new Vector2(((columns - 1) * CardStep.X) + CardSize.X, ((rows - 1) * CardStep.Y) + CardSize.Y);

        // The cards stand in the safe area, clear of the back button's corner at any window shape.
        var grid = Ui.Element(safe, CardsName, Vector2.Zero, design);
        var fit = grid.AddComponent<ClearOfCorners>();
        fit.designSize = design;
        fit.cornerReach = Ui.CornerReach(back) + CornerGap;
        for (var slot = 0; slot < listed.Length; slot++)
        {
            Card(grid.Transform, handler, listed[slot], slot, listed.Length, games[listed[slot]]!);
        }
    }

    /// <summary>
    /// The list indexes of the games the menu shows: those in the content that a grown-up has not left out in the
    /// settings; all of those when none would be left, so that the menu is never empty.
    /// </summary>
    public static int[] ShownGames(AssetCatalogue? catalogue, SubSelectionSceneData.GameData?[] games)
    {
        var playable = Enumerable.Range(0, games.Length).Where(i => games[i] != null && GameList.IsPlayable(catalogue, games[i]!)).ToArray();
        var shown = playable.Where(i => KidsAppPlugin.AccessSettings.Shows(games[i]!.gameName)).ToArray();
        return shown.Length > 0 ? shown : playable;
    }

    private static void Card(Transform parent, SubSelectionSceneHandler handler, int index, int slot, int total, SubSelectionSceneData.GameData game)
    {
        var row = slot / 4;
        var col = slot % 4;
        var inRow = Math.Min(4, total - (row * 4));
        var rows = (total + 3) / 4;
        // Each row is centred in the group of cards, whether one row of games has landed or two.
        var position = new Vector2((col - ((inRow - 1) / 2f)) * CardStep.X, (((rows - 1) / 2f) - row) * CardStep.Y);

        var o = Ui.Element(parent, CardName(index), position, CardSize);
        Ui.Image(o, "Menu_Card_Frame", keep: false, sliced: true, raycast: true);
        var card = o.AddComponent<SubSelectionButtonHandler>();
        card._button = o.AddComponent<Button>();
        o.AddComponent<PressDown>();
        card._thumbnailImage = Ui.Picture(o.Transform, "Thumbnail", game.gameThumbnailName, Ui.At(0, 0.38f), new Vector2(285, 285), keep: false);
        card._title = Ui.Label(o.Transform, "Title", "", TitlePlace, new Vector2(300, 70), 44, Palette.Outline);
        card.SetTitle(Barnyard.Game.Languages.TextKeys.GamePrefix, game.gameName);
        var chosen = index;
        card._button.OnClick.AddAuthored(() => handler.LoadGame(chosen));
    }
}
