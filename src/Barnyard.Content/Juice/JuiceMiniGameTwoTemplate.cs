/*
 * Builds the object tree for the cart-loading game and hands it to the JuiceMiniGameTwo component,
 * which runs the play. The tractor body and the three carts hang under one group, so moving that
 * group drives the whole train, and each wheel turns itself from its own change in world x. The
 * baskets form a second group that starts below the screen. Carts and baskets are both made from
 * JuiceFruits.Categories, whose tags pair a fruit with its cart.
 */
using Barnyard.Content.Kit;
using System.Numerics;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using JuiceGame;
using MokoBase.GameUtils.Scripts;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Juice;

/// <summary>
/// Mini-game Two: a red tractor pulls three carts in from the left of the farmyard; the baskets with the picked
/// crops rise below it, the child loads the carts and the tractor drives off to the right.
/// </summary>
internal static class JuiceMiniGameTwoTemplate
{
    /// <summary>
    /// The stop at x -2 makes the drive in 20 units long; there the carts stand at world x -6.6,
    /// -2.6 and 1.4.
    /// </summary>
    public const float TractorStartX = -22f;
    public const float CartY = -0.9f;
    public const float BasketY = -3.9f;
    /// <summary>
    /// Shared by the tractor body, carts and baskets. Wheel radii are multiplied by it too, so a
    /// change here keeps the wheels rolling true.
    /// </summary>
    public const float Scale = 0.9f;

    // Cart centres relative to the tractor group, which stops at world x -2.
    public static readonly float[] CartX = [-4.6f, -0.6f, 3.4f];
    public static readonly float[] BasketX = [-5.2f, 0, 5.2f];
    private static readonly Vector3[] CartSpots = [new(-1.0f, 0.5f, 0), new(0, 0.65f, 0), new(1.0f, 0.5f, 0)];

    public static void Build(SceneObject root, JuiceAssets assets)
    {
        var game = KitBuild.MiniGameRoot(root, "Juice_Bg_Yard");
        var two = root.AddComponent<JuiceMiniGameTwo>();
        two._miniGame = game;
        game.onGameInit.AddAuthored(two.OnGameStart);

        var tractor = KitBuild.Group(root.Transform, "Tractor", new Place(TractorStartX, 0));
        two._tractor = tractor.Transform;
        var engine = tractor.AddComponent<AudioSource>();
        engine.Clip = assets.Clip(JuiceAssets.EngineLoop);
        engine.Loop = true;
        Vehicle(tractor.Transform, 7.6f, -0.6f);
        two._tractorAudioSource = engine;
        // ToArray builds the carts here, once; a bare Select would build them again at each
        // enumeration. The array follows the order of Categories.
        two._tractorCarts = JuiceFruits.Categories.Select((c, i) => Cart(tractor.Transform, c, CartX[i])).ToArray();

        var baskets = KitBuild.Group(root.Transform, "Baskets", new Place(0, JuiceBuild.BelowScreen));
        for (var i = 0; i < 3; i++)
        {
            var category = JuiceFruits.Categories[i];
            var basket = JuiceBuild.Basket(baskets.Transform, $"Basket {category}", category, BasketX[i], BasketY, Scale);
            JuiceBuild.FillBasket<DraggableOverride>(basket, category, i * 3);
        }

        two._baskets = baskets.Transform;
    }

    private static void Vehicle(Transform parent, float x, float y)
    {
        var body = KitBuild.Group(parent, "Tractor Body", new Place(x, y, Scale));
        SceneLife.Answer(KitBuild.Picture(body.Transform, "Juice_Tractor_Body", Place.Origin, Layers.Midground, 1).SceneObject);
        // WheelSpinner wants a world radius, but the wheel is drawn inside a body scaled by 0.9,
        // so 1.2 becomes 1.08. Over the 20 units of the drive in, that wheel turns about 1061
        // degrees.
        Wheel(body.Transform, "Juice_Tractor_Wheel_Big", -1.19f, -0.9f, 1.2f * Scale, Layers.Midground, 2);
        Wheel(body.Transform, "Juice_Tractor_Wheel_Small", 1.7f, -1.3f, 0.75f * Scale, Layers.Midground, 2);
    }

    /// <summary>
    /// Adds a wheel picture that spins by itself. The radius must be in world units, with the
    /// parent's scale already applied, or the wheel would seem to slip on the ground.
    /// </summary>
    private static void Wheel(Transform parent, string sprite, float x, float y, float radius, string layer, int order) =>
        KitBuild.Picture(parent, sprite, new Place(x, y), layer, order).SceneObject.AddComponent<WheelSpinner>().radius = radius;

    private static ContainerOverride Cart(Transform tractor, FruitData.Category category, float x)
    {
        var o = KitBuild.Group(tractor, $"Cart {category}", new Place(x, CartY, Scale));
        // Back on the midground and front on the foreground, so that fruit stored on the midground
        // sits inside the cart; the wheels and then the icon go over the front by their orders 1
        // and 2.
        KitBuild.Picture(o.Transform, "Juice_Cart_Back", Place.Origin, Layers.Midground, 0);
        KitBuild.Picture(o.Transform, "Juice_Cart_Front", Place.Origin, Layers.Foreground, 0);
        Wheel(o.Transform, "Juice_Cart_Wheel", -1.2f, -1.0f, 0.6f * Scale, Layers.Foreground, 1);
        Wheel(o.Transform, "Juice_Cart_Wheel", 1.2f, -1.0f, 0.6f * Scale, Layers.Foreground, 1);
        JuiceBuild.FruitPicture(o.Transform, "Icon", category, SpriteSetter.SpriteType.Icon, 0, -0.4f, 0.6f, Layers.Foreground, 2);
        var cart = KitBuild.Container<ContainerOverride>(o, JuiceFruits.Tag(category), new Vector2(4.2f, 2.8f), new Vector2(0, 0.3f));
        // A cart starts closed and must have acceptObjects set before it can be loaded; until then
        // DragToContainerAccess leaves it out, and so offers no fruit for it.
        cart.acceptObjects = false;
        // Here the 0.8 shrink is passed to the hop itself, and the cart's storage scale is left as
        // it is.
        KitBuild.HopInto(cart, Layers.Midground, new Vector3(0.8f, 0.8f, 1), CartSpots);
        return cart;
    }
}
