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
    public const float TractorStartX = -22f;
    public const float CartY = -0.9f;
    public const float BasketY = -3.9f;
    public const float Scale = 0.9f;

    // Cart centres relative to the tractor group, which stops at world x -2.
    public static readonly float[] CartX = [-4.6f, -0.6f, 3.4f];
    public static readonly float[] BasketX = [-5.2f, 0, 5.2f];
    private static readonly Vector3[] CartSpots = [new(-1.0f, 0.5f, 0), new(0, 0.65f, 0), new(1.0f, 0.5f, 0)];

    public static void Build(SceneObject root, JuiceAssets assets)
    {
        var game = JuiceBuild.MiniGameRoot(root, "Juice_Bg_Yard");
        var two = root.AddComponent<JuiceMiniGameTwo>();
        two._miniGame = game;
        game.onGameInit.AddAuthored(two.OnGameStart);

        var tractor = JuiceBuild.Group(root.Transform, "Tractor", TractorStartX);
        two._tractor = tractor.Transform;
        var engine = tractor.AddComponent<AudioSource>();
        engine.Clip = assets.Clip(JuiceAssets.EngineLoop);
        engine.Loop = true;
        Vehicle(tractor.Transform, 7.6f, -0.6f);
        two._tractorAudioSource = engine;
        two._tractorCarts = JuiceFruits.Categories.Select((c, i) => Cart(tractor.Transform, c, CartX[i])).ToArray();

        var baskets = JuiceBuild.Group(root.Transform, "Baskets", 0, JuiceBuild.BelowScreen);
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
        var body = JuiceBuild.Group(parent, "Tractor Body", x, y, Scale);
        JuiceBuild.Picture(body.Transform, "Juice_Tractor_Body", 0, 0, 1, Layers.Midground, 1);
        Wheel(body.Transform, "Juice_Tractor_Wheel_Big", -1.19f, -0.9f, 1.2f * Scale, Layers.Midground, 2);
        Wheel(body.Transform, "Juice_Tractor_Wheel_Small", 1.7f, -1.3f, 0.75f * Scale, Layers.Midground, 2);
    }

    private static void Wheel(Transform parent, string sprite, float x, float y, float radius, string layer, int order) =>
        JuiceBuild.Picture(parent, sprite, x, y, 1, layer, order).SceneObject.AddComponent<WheelSpinner>().radius = radius;

    private static ContainerOverride Cart(Transform tractor, FruitData.Category category, float x)
    {
        var o = JuiceBuild.Group(tractor, $"Cart {category}", x, CartY, Scale);
        JuiceBuild.Picture(o.Transform, "Juice_Cart_Back", 0, 0, 1, Layers.Midground, 0);
        JuiceBuild.Picture(o.Transform, "Juice_Cart_Front", 0, 0, 1, Layers.Foreground, 0);
        Wheel(o.Transform, "Juice_Cart_Wheel", -1.2f, -1.0f, 0.6f * Scale, Layers.Foreground, 1);
        Wheel(o.Transform, "Juice_Cart_Wheel", 1.2f, -1.0f, 0.6f * Scale, Layers.Foreground, 1);
        JuiceBuild.FruitPicture(o.Transform, "Icon", category, SpriteSetter.SpriteType.Icon, 0, -0.4f, 0.6f, Layers.Foreground, 2);
        var cart = JuiceBuild.Container<ContainerOverride>(o, JuiceFruits.Tag(category), new Vector2(4.2f, 2.8f), new Vector2(0, 0.3f));
        cart.acceptObjects = false;
        JuiceBuild.HopInto(cart, Layers.Midground, new Vector3(0.8f, 0.8f, 1), CartSpots);
        return cart;
    }
}
