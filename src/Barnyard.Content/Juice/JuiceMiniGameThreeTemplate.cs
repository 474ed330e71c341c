using Barnyard.Content.Kit;
using System.Numerics;
using Barnyard.Engine.Core;
using JuiceGame;
using MokoBase.GameUtils.Scripts;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Juice;

/// <summary>
/// Mini-game Three: three juicers on the kitchen counter, each marked with the fruit it presses, and the three
/// baskets of fruit below. A fruit dropped on its juicer hops into the funnel and the tank fills a step.
/// </summary>
internal static class JuiceMiniGameThreeTemplate
{
    public const float JuicerY = -1.48f + (3.52f * JuicerPieces.Scale);
    public const float BasketY = -3.9f;
    public const float FunnelHopBase = 1.65f;
    public static readonly float[] JuicerX = [-5.6f, 0, 5.6f];
    public static readonly float[] BasketX = [-5.2f, 0, 5.2f];

    public static void Build(SceneObject root)
    {
        var game = KitBuild.MiniGameRoot(root, "Juice_Bg_Kitchen");
        var three = root.AddComponent<JuiceMiniGameThree>();
        three._miniGame = game;
        for (var i = 0; i < 3; i++)
        {
            var juicer = PressingJuicer(root.Transform, JuiceFruits.Categories[i], JuicerX[i]);
            if (JuiceFruits.Categories[i] == FruitData.Category.TypeB)
            {
                three._juicerTypeB = juicer;
            }
        }

        var baskets = KitBuild.Group(root.Transform, "Baskets", new Place(0, JuiceBuild.BelowScreen));
        var fruits = new List<Draggable>();
        for (var i = 0; i < 3; i++)
        {
            var category = JuiceFruits.Categories[i];
            var basket = JuiceBuild.Basket(baskets.Transform, $"Basket {category}", category, BasketX[i], BasketY, 0.9f);
            fruits.AddRange(JuiceBuild.FillBasket<Draggable>(basket, category, i * 3));
        }

        // The hint goes from the first fruit to the TypeB juicer, so a fruit of that kind leads.
        three._draggables = [.. fruits.OrderBy(f => f.tagToCompare == JuiceFruits.Tag(FruitData.Category.TypeB) ? 0 : 1)];
        three._baskets = baskets.Transform;
    }

    private static Transform PressingJuicer(Transform parent, FruitData.Category category, float x)
    {
        var parts = JuicerPieces.Machine(parent, category, x, JuicerY, JuicerPieces.EmptyJuiceY, juiceShown: false);
        var o = parts.Root;
        var juicer = o.AddComponent<Juicer>();
        juicer._juiceTransform = parts.Juice;
        juicer._juiceStripRend = parts.Strip;

        // A pressed fruit drops on the default layer and is drawn only outside this column, so it vanishes into the funnel.
        var funnel = KitBuild.Mask(o.Transform, "Funnel Mask", "Juicer_Funnel_Mask", Place.Origin);
        funnel.IsCustomRangeActive = true;
        funnel.FrontSortingLayerName = Barnyard.Engine.Rendering.SortingLayers.DefaultName;
        funnel.FrontSortingOrder = 1000;
        funnel.BackSortingLayerName = Barnyard.Engine.Rendering.SortingLayers.DefaultName;
        funnel.BackSortingOrder = -1000;

        var container = KitBuild.Container<Container>(o, JuiceFruits.Tag(category), new Vector2(3.4f, 6.6f), new Vector2(0, 0.2f));
        container.setPositionOnHandle = false;

        // The juicer hops a fruit to local y 2.25 and then down to 0.75 of this storage: above the funnel, then into it.
        container.storageParent!.LocalPosition = new Vector3(0, FunnelHopBase, 0);
        container.onHandleInteraction.AddAuthored(juicer.FillJuice);
        return o.Transform;
    }
}
