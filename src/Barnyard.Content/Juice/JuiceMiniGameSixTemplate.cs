/*
 * Builds the object tree for the bottle-packing game and hands its moving parts to the
 * JuiceMiniGameSix component, which runs the play. Build makes three bottle groups parked to the
 * right and one crate group below the screen, so the component can move whole groups by their
 * transforms. Bottle and Crate take their tags from the same category, and that shared tag is what
 * pairs a bottle with its crate.
 */
using Barnyard.Content.Kit;
using System.Numerics;
using Barnyard.Engine.Core;
using JuiceGame;
using MokoBase.GameUtils.Scripts;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Juice;

/// <summary>
/// Mini-game Six: in the barn, groups of three capped bottles slide onto the shelf one after another, and the child
/// packs each bottle into the crate marked with its fruit.
/// </summary>
internal static class JuiceMiniGameSixTemplate
{
    public const float GroupStartX = 14f;
    public const float ShelfBottleY = 0.7f;
    public const float BottleScale = 0.9f;
    /// <summary>
    /// Measured within the crate group, which starts at JuiceBuild.BelowScreen, so crates stand at
    /// this height only once the group is at y 0.
    /// </summary>
    public const float CrateY = -3.5f;
    public static readonly float[] BottleX = [-1.9f, 0, 1.9f];
    public static readonly float[] CrateX = [-5.4f, 0, 5.4f];
    /// <summary>
    /// Three spots are enough for a full crate: each of the three groups brings one bottle of each
    /// category.
    /// </summary>
    private static readonly Vector3[] CrateSpots = [new(-1.5f, 0.75f, 0), new(0, 0.75f, 0), new(1.5f, 0.75f, 0)];

    public static void Build(SceneObject root)
    {
        var game = KitBuild.MiniGameRoot(root, "Juice_Bg_Packing");
        var six = root.AddComponent<JuiceMiniGameSix>();
        six._miniGame = game;
        KitBuild.Picture(root.Transform, "Juice_Bottle_Tray", new Place(0, -0.6f, 1.1f), Layers.Background, 2);

        var groups = new Transform[3];
        for (var g = 0; g < 3; g++)
        {
            var group = KitBuild.Group(root.Transform, $"Bottles {g}", new Place(GroupStartX, 0));
            group.AddComponent<ParkedOutOfSight>();
            groups[g] = group.Transform;

            // Each group holds one bottle of each kind, in a new order every time.
            for (var i = 0; i < 3; i++)
            {
                // The order is rotated by the group's index: group 0 gets categories 0, 1, 2,
                // group 1 gets 1, 2, 0 and group 2 gets 2, 0, 1.
                var category = JuiceFruits.Categories[(g + i) % 3];
                six._draggables.Add(Bottle(group.Transform, category, g, new Vector3(BottleX[i], ShelfBottleY, 0)));
            }
        }

        six._bottles = groups;
        var crates = KitBuild.Group(root.Transform, "Crates", new Place(0, JuiceBuild.BelowScreen));
        for (var i = 0; i < 3; i++)
        {
            Crate(crates.Transform, JuiceFruits.Categories[i], CrateX[i]);
        }

        six._baskets = crates.Transform;
        // Both hint ends hang under the groups they point at, so they move with them. They match
        // in kind: group 0's first bottle and the first crate are both Categories[0]. The end lies
        // 0.6 above the crate's origin, the centre of its drop box.
        six._tutorialStart = KitBuild.Group(groups[0], "Hint Start", new Place(BottleX[0], ShelfBottleY)).Transform;
        six._tutorialEnd = KitBuild.Group(crates.Transform, "Hint End", new Place(CrateX[0], CrateY + 0.6f)).Transform;
    }

    /// <summary>
    /// Builds one capped bottle that can be dragged. The ready-made touch box is turned off because
    /// a box is added to the root below.
    /// </summary>
    private static Draggable Bottle(Transform group, FruitData.Category category, int groupIndex, Vector3 position)
    {
        var parts = BottlePieces.FullBottle(group, $"{category} Bottle {groupIndex}", category, position, BottleScale, 10, touchBox: false);
        var o = parts.Root;
        var cap = BottlePieces.Cap(o.Transform, "Cap", new Vector3(0, BottlePieces.CapY, 0), 1, 2.5f, 15);
        // The colour goes on the cap's first child, so this depends on the order in which
        // BottlePieces.Cap adds its children.
        JuiceBuild.AddSetter(cap.Transform.GetChild(0).SceneObject, category, SpriteSetter.SpriteType.Color);
        KitBuild.Box(o, 1.3f, 2.9f, 0, 0.25f);
        var draggable = o.AddComponent<Draggable>();
        draggable.tagToCompare = JuiceFruits.Tag(category);
        return draggable;
    }

    private static void Crate(Transform parent, FruitData.Category category, float x)
    {
        var o = KitBuild.Group(parent, $"Crate {category}", new Place(x, CrateY));
        // The back is on the midground and the front on the foreground, so a bottle that hops in
        // on the midground shows between them.
        KitBuild.Picture(o.Transform, "Juice_PackCrate_Back", Place.Origin, Layers.Midground, 0);
        KitBuild.Picture(o.Transform, "Juice_PackCrate_Front", Place.Origin, Layers.Foreground, 0);
        JuiceBuild.FruitPicture(o.Transform, "Icon", category, SpriteSetter.SpriteType.Icon, 0, -0.4f, 0.8f, Layers.Foreground, 1);
        var container = KitBuild.Container<Container>(o, JuiceFruits.Tag(category), new Vector2(4.2f, 3.2f), new Vector2(0, 0.6f));
        // The storage carries the shrinking and the hop gets scale one; a piece at local scale 1
        // in the storage shows at 0.8 of the crate's size.
        container.storageParent!.LocalScale = new Vector3(0.8f, 0.8f, 1);
        KitBuild.HopInto(container, Layers.Midground, Vector3.One, CrateSpots);
    }
}
