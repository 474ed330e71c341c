using Barnyard.Content.Kit;
using System.Numerics;
using Barnyard.Engine.Core;
using JuiceGame;
using MokoBase.GameUtils.Scripts;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Juice;

/// <summary>
/// Mini-game Five: three full bottles on the capping counter and a tray of three caps that rises from below; a cap
/// dropped on a bottle settles onto its neck and its band grows round.
/// </summary>
internal static class JuiceMiniGameFiveTemplate
{
    public const float Counter = -1.48f;
    public const float BottleScale = 0.9f;
    public const float TrayCapScale = 1.25f;
    public const float BottleY = Counter + (1.2f * BottleScale);
    public const float CapRestY = -3.3f;
    public const float CapsRiseTo = 5f;
    public const float CapsStartY = 1f;
    public const string CapTag = "Cap";
    public static readonly float[] BottleX = [-4f, 0, 4f];
    public static readonly float[] CapX = [-1.6f, 0, 1.6f];

    public static void Build(SceneObject root)
    {
        var game = KitBuild.MiniGameRoot(root, "Juice_Bg_Capping");
        var five = root.AddComponent<JuiceMiniGameFive>();
        five._miniGame = game;
        for (var i = 0; i < 3; i++)
        {
            Bottle(root.Transform, JuiceFruits.Categories[i], BottleX[i]);
        }

        // The caps' group comes to rest at local y 5, so its pieces sit 5 lower inside it.
        var caps = KitBuild.Group(root.Transform, "Bottle Caps", new Place(0, CapsStartY));
        KitBuild.Picture(caps.Transform, "Juice_Bottle_Tray", new Place(0, -3.9f - CapsRiseTo, 1.1f), Layers.Background, 2);
        five._draggables = [.. CapX.Select((x, i) => Cap(caps.Transform, i, new Vector3(x, CapRestY - CapsRiseTo, 0)))];
        five._bottleCaps = caps.Transform;
        five._tutorialStart = KitBuild.Group(caps.Transform, "Hint Start", new Place(CapX[0], CapRestY - CapsRiseTo)).Transform;
        five._tutorialEnd = KitBuild.Group(root.Transform, "Hint End", new Place(BottleX[0], BottleY + (BottlePieces.CapY * BottleScale))).Transform;
    }

    private static void Bottle(Transform parent, FruitData.Category category, float x)
    {
        var parts = BottlePieces.FullBottle(parent, $"Bottle {category}", category, new Vector3(x, BottleY, 0), BottleScale, 10, touchBox: false);
        var o = parts.Root;
        var container = KitBuild.Container<Container>(o, CapTag, new Vector2(1.8f, 3.6f), new Vector2(0, 0.6f));

        // A settled cap stands at local y 2.06 of the storage, which this offset puts on the neck.
        container.storageParent!.LocalPosition = new Vector3(0, BottlePieces.CapY - JuiceMiniGameFive.CapSettled.Y, 0);
        container.setPositionOnHandle = false;
        container.setSortingLayer = true;
        container.sortingLayer = Layers.Midground;
        var slot = o.AddComponent<CapSlot>();
        slot.container = container;
        slot.category = category;
        container.onHandleInteraction.AddAuthored(slot.OnCapPlaced);
    }

    private static Draggable Cap(Transform parent, int index, Vector3 position)
    {
        var cap = BottlePieces.Cap(parent, $"Cap {index}", position, TrayCapScale, 0, 20);
        KitBuild.Box(cap, 1.1f, 0.95f);
        var draggable = cap.AddComponent<Draggable>();
        draggable.tagToCompare = CapTag;
        return draggable;
    }
}
