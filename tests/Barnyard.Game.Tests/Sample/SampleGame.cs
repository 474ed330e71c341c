using System.Numerics;
using Barnyard.Content.Games;
using Barnyard.Content.Kit;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using MokoBase.GameUtils.Scripts;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Game.Tests.Sample;

/// <summary>
/// The smallest game made by the steps of the README's "Adding a game", and nothing else: one mini-game in which an
/// apple goes into a basket, built with the kit, played by the kit's drag-to-container player.
/// </summary>
internal static class SampleGame
{
    public const string Name = "Sample";
    public const string AppleTag = "Apple";

    /// <summary>How many sample games have been built in this process; the module's reset puts it back.</summary>
    public static int Built { get; private set; }

    private static readonly ObjectTemplate Basket = ObjectTemplate.FromBuilder("SampleMiniGame", root =>
    {
        var game = KitBuild.MiniGameRoot(root, "Menu_Background");
        var basket = KitBuild.Group(root.Transform, "Basket", new Place(4, -2));
        KitBuild.Picture(basket.Transform, "Juice_Basket_Back", Place.Origin, Layers.Midground, 0);
        KitBuild.Picture(basket.Transform, "Juice_Basket_Front", Place.Origin, Layers.Foreground, 0);
        var container = KitBuild.Container<Container>(basket, AppleTag, box: new Vector2(2.5f, 1.6f), boxOffset: Vector2.Zero);
        container.onHandleInteraction.AddListener(_ => game.EndGame(0.5f));

        var apple = KitBuild.Group(root.Transform, "Apple", new Place(-4, 0));
        KitBuild.AddRenderer(apple, Layers.Midground, 10);
        KitBuild.AddSlot(apple, "Juice_Apple_Drag");
        KitBuild.Box(apple, 1.3f, 1.3f);
        apple.AddComponent<Draggable>().tagToCompare = AppleTag;
    });

    public static GameModule Module { get; } = new(Name, "/SampleGame")
    {
        Play = GamePlay.Of(() => [Basket], manager: _ => Built++),
        Autoplayer = () => new DragToContainerPlayer(),
        Reset = () => Built = 0,
        Previews = [new("sample-1-basket", MiniGame: 0)],
    };

    /// <summary>The game's line in the game list.</summary>
    public const string ListLine = """{ "gameName": "Sample", "gameThumbnailName": "Thumb_Juice", "gameTemplateName": "/SampleGame", "bgMusicName": "/InGameBGMusic" }""";
}
