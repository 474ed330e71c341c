/*
 * Lays out the bottling scene and hands its moving parts to JuiceMiniGameFour. Build places each
 * juicer first, because the spout position it yields decides where the dashed spot and the bottle
 * container go. The spout height then sets how long a juice stream each empty bottle needs.
 * Containers and bottles share one tag, so any bottle fits any place, and the category sits on the
 * place instead of the bottle.
 */
using Barnyard.Content.Kit;
using System.Numerics;
using Barnyard.Engine.Core;
using JuiceGame;
using MokoBase.GameUtils.Scripts;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Juice;

/// <summary>
/// Mini-game Four: the three juicers stand full on the bottling counter, each with a dashed spot under its tap; three
/// empty bottles rise from below, and each bottle stood on a spot fills with that juicer's juice.
/// </summary>
internal static class JuiceMiniGameFourTemplate
{
    public const float Counter = -1.67f;
    public const float JuicerY = Counter + (3.52f * JuicerPieces.Scale);
    public const float PlacedScale = JuicerPieces.Scale;
    /// <summary>
    /// A placed bottle's origin stands 1.2 of its own units above the counter, scaled to world
    /// units. Place and the stream length both use this height, so they move together.
    /// </summary>
    public const float BottleY = Counter + (1.2f * PlacedScale);
    public const float WaitingY = -3.6f;
    public const float WaitingScale = 0.8f;
    public const string BottleTag = "Bottle";
    public static readonly float[] JuicerX = [-6.4f, -1.0f, 4.4f];
    public static readonly float[] WaitingX = [-1.6f, 0, 1.6f];

    public static void Build(SceneObject root)
    {
        var game = KitBuild.MiniGameRoot(root, "Juice_Bg_Bottling");
        var four = root.AddComponent<JuiceMiniGameFour>();
        four._miniGame = game;
        Transform? third = null;
        var spoutY = 0f;
        for (var i = 0; i < 3; i++)
        {
            var category = JuiceFruits.Categories[i];
            JuicerPieces.Machine(root.Transform, category, JuicerX[i], JuicerY, JuicerPieces.JuiceYForLevel(0.75f), juiceShown: true);
            var spout = JuicerPieces.SpoutAt(JuicerX[i], JuicerY);
            spoutY = spout.Y;
            KitBuild.Picture(root.Transform, "Bottle_Spot", new Place(spout.X, Counter + 0.05f, 0.8f), Layers.Background, 2);
            // Overwritten on each pass, so after the loop it holds the container of the last
            // juicer.
            third = Place(root.Transform, category, spout.X);
        }

        four._thirdContainer = third;
        var bottles = KitBuild.Group(root.Transform, "Juice Bottles", new Place(0, JuiceBuild.BelowScreen));
        // The gap from a placed bottle's origin up to the spout, divided by the placed scale to
        // give the bottle's local units. At a scale of 0.5, a gap of 1 would need a stream top of
        // 2. One value serves all the bottles because the juicers stand at the same height.
        var streamTop = (spoutY - BottleY) / PlacedScale;
        // WaitingY is local to the group, so the bottles start at -3.6 - 4.5 = -8.1 and stand at
        // -3.6 once the group has risen to 0.
        four._draggables = [.. WaitingX.Select((x, i) => EmptyBottle(bottles.Transform, i, new Vector3(x, WaitingY, 0), streamTop))];
        four._juiceBottles = bottles.Transform;
    }

    private static Transform Place(Transform parent, FruitData.Category category, float x)
    {
        var o = KitBuild.Group(parent, $"Place {category}", new Place(x, BottleY));
        var container = KitBuild.Container<Container>(o, BottleTag, new Vector2(1.8f, 2.6f), Vector2.Zero);
        container.useFixedPositions = true;
        container.fixedPositions = [Vector3.Zero];
        // Must be the scale that streamTop was divided by, or the stream would no longer reach
        // from the spout to the bottle.
        container.endScale = new Vector3(PlacedScale, PlacedScale, 1);
        container.setSortingLayer = true;
        container.sortingLayer = Layers.Midground;
        var place = o.AddComponent<BottlePlace>();
        place.container = container;
        place.category = category;
        container.onHandleInteraction.AddAuthored(place.OnBottlePlaced);
        return o.Transform;
    }

    private static Draggable EmptyBottle(Transform parent, int index, Vector3 position, float streamTop)
    {
        var parts = BottlePieces.Bottle(parent, $"Bottle {index}", position, WaitingScale, 0, streamTop, 10);
        parts.InsideMask.Enabled = false;
        var draggable = parts.Root.AddComponent<Draggable>();
        draggable.tagToCompare = BottleTag;
        var bottle = parts.Root.AddComponent<JuiceBottle>();
        bottle._masks = [parts.InsideMask];
        bottle._juiceRend = parts.Juice;
        bottle._juiceStripRend = parts.Stream;
        bottle._draggable = draggable;
        return draggable;
    }
}
