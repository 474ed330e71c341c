using System.Numerics;
using Barnyard.Content.Kit;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Cameras;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Splines;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;
using PlantingGame;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Trucks;

/// <summary>
/// The truck delivery's world, shared by the juice and the planting game: a long road at y -2.5 with two gaps, the
/// truck loaded with three crates at x 0, the two bridge puzzles (a tray of three blocks that comes down from above,
/// three slots across the gap, the spline over the bridge), the shop at the far end and the follow camera. The
/// truck stops 10 before each checkpoint and 8 past the shop, so the places below are where the truck stands.
/// </summary>
public static class TruckDeliveryTemplate
{
    public const string CameraName = "Truck Camera";

    /// <summary>The sky and hills; the mini-game's root shows one at the start and the road repeats it every 20 units.</summary>
    public const string Backdrop = "Truck_Hills";
    public const string CrateTag = "Crate";
    public const float RoadY = -2.5f;
    public const float TruckStartX = 0f;
    public const float RoadEndX = 100f;
    public static readonly float[] CheckpointX = [30f, 60f];
    public const float ShopX = 80f;

    /// <summary>Gaps are 6 wide and start 3 past where the truck stops; the crossing runs 16 from that stop.</summary>
    public const float GapWidth = 6f;
    public const float CrossingLength = 16f;
    public const float CrateScale = 0.75f;

    /// <summary>The truck is drawn a fifth bigger than its art, so that its crates are big enough for small fingers.</summary>
    public const float TruckScale = 1.2f;
    public const float BlockTrayScale = 0.85f;

    // The blocks wait in the tray out of view above; the stage brings the tray down to world y 5.
    private const float TrayHiddenY = 10f;
    private const float TrayBlockY = -1.6f;
    private static readonly float[] TrayBlockX = [3f, -3f, 0f];
    private static readonly float[] SlotX = [-2f, 0f, 2f];
    private static readonly float[] SlotRise = [0.1f, 0.2f, 0.1f];
    private static readonly string[] BlockNames = ["Left", "Middle", "Right"];

    private static readonly float[] CrateX = [-1.75f, -0.75f, 0.25f];
    private const float CrateY = 1.66f;

    // A crate's load sits high enough to show well above the crate's front.
    private const float LoadY = 0.5f;

    // Where crates stand on the shop's shelves, local to the shop: two on the lower shelf, one on the upper.
    private static readonly Vector3[] ShelfSpots = [new(-1.3f, -1.9f, 0), new(1.3f, -1.9f, 0), new(0, 0.2f, 0)];

    /// <summary>
    /// Builds the world under the mini-game's root (made by <see cref="KitBuild.MiniGameRoot"/> with <see cref="Backdrop"/>)
    /// and wires it to <paramref name="stage"/>; the tap goes to <paramref name="onTruckTapped"/>.
    /// </summary>
    public static TruckScene Build(SceneObject root, TruckDeliveryStage stage, TruckCargo cargo, Action onTruckTapped)
    {
        var world = root.Transform;
        Scenery(world);
        var cameraObject = KitBuild.Group(world, CameraName);
        cameraObject.AddComponent<VirtualCamera>();

        stage._blockGames = [BridgePuzzle(world, stage, 0), BridgePuzzle(world, stage, 1)];
        Truck(world, stage, cargo, onTruckTapped);
        var checkpoint1 = KitBuild.Group(world, "Checkpoint 1", new Place(CheckpointX[0], RoadY)).Transform;
        var checkpoint2 = KitBuild.Group(world, "Checkpoint 2", new Place(CheckpointX[1], RoadY)).Transform;
        var (end, underground, overground) = Shop(world, stage, cargo);
        return new TruckScene(CameraName, checkpoint1, checkpoint2, end, underground, overground);
    }

    /// <summary>Where the truck stands while the child builds bridge <paramref name="index"/>.</summary>
    public static float StopX(int index) => CheckpointX[index] - 10f;

    private static void Scenery(Transform world)
    {
        for (var x = -20f; x < RoadEndX + 10; x += 20)
        {
            if (x != 0)
            {
                SceneryBleed.For(KitBuild.Picture(world, Backdrop, new Place(x, 0), Layers.Background, 0), Backdrop);
            }
        }

        var edges = new List<float> { -15f };
        for (var i = 0; i < 2; i++)
        {
            var gapStart = StopX(i) + 3;
            edges.Add(gapStart);
            edges.Add(gapStart + GapWidth);
            var gap = KitBuild.Picture(world, "Truck_Gap", new Place(gapStart + (GapWidth / 2), RoadY - 1.54f), Layers.Background, 2);
            gap.SceneObject.Name = $"Gap {i + 1}";
        }

        edges.Add(RoadEndX + 15);
        for (var i = 0; i + 1 < edges.Count; i += 2)
        {
            var width = edges[i + 1] - edges[i];
            var road = KitBuild.Stretched(world, $"Road {(i / 2) + 1}", "Truck_Road", new Vector2(edges[i] + (width / 2), RoadY - 1.54f), new Vector2(width, 3.2f), Vector2.One, Layers.Background, 3);
            road.DrawMode = SpriteDrawMode.Tiled;
        }
    }

    // Children by index: 0 the pieces root (0 its tray, 1-3 the blocks), 1 the slots root (0-2 the slots), 2 the spline.
    private static Transform BridgePuzzle(Transform world, TruckDeliveryStage stage, int index)
    {
        var middle = StopX(index) + 3 + (GapWidth / 2);
        var puzzle = KitBuild.Group(world, $"Bridge {index + 1}", new Place(middle, 0));
        var pieces = KitBuild.Group(puzzle.Transform, "Pieces", new Place(0, TrayHiddenY));
        pieces.AddComponent<ParkedOutOfSight>().away = Vector2.UnitY;
        KitBuild.Picture(pieces.Transform, "Truck_Block_Tray", new Place(0, TrayBlockY), Layers.Foreground, 0).SceneObject.Name = "Tray";
        var slots = KitBuild.Group(puzzle.Transform, "Slots", Place.Origin);
        for (var b = 0; b < 3; b++)
        {
            Block(pieces.Transform, stage, b);
        }

        for (var s = 0; s < 3; s++)
        {
            Slot(slots.Transform, stage, s);
        }

        var spline = KitBuild.Group(puzzle.Transform, "Spline", Place.Origin).AddComponent<Spline>();
        var start = StopX(index) - middle;
        spline.Points =
        [
            new(start, RoadY, 0),
            new(start + 3, RoadY, 0),
            new(0, RoadY + 0.2f, 0),
            new(start + CrossingLength - 7, RoadY, 0),
            new(start + CrossingLength, RoadY, 0),
        ];
        return puzzle.Transform;
    }

    private static void Block(Transform pieces, TruckDeliveryStage stage, int index)
    {
        var o = KitBuild.Group(pieces, $"Block {BlockNames[index]}", new Place(TrayBlockX[index], TrayBlockY, BlockTrayScale));
        KitBuild.AddRenderer(o, Layers.Foreground, 10);
        KitBuild.AddSlot(o, "Truck_Block_" + BlockNames[index]);
        // Taller than the block, so a small hand takes it: a tenth of the view's height in the tray.
        KitBuild.Box(o, 2f, 1.4f);
        var draggable = o.AddComponent<Draggable>();
        draggable.tagToCompare = BlockTag(index);
        draggable.onPointerDownAuthoredEvent.AddAuthored(() => stage.Block_OnPointerDown(index));
        draggable.onPointerUpAuthoredEvent.AddAuthored(() => stage.Block_OnPointerUp(index));
        draggable.onIncorrectHandledEvent.AddAuthored(stage.Block_OnIncorrectHandle);
    }

    private static void Slot(Transform slots, TruckDeliveryStage stage, int index)
    {
        var o = KitBuild.Group(slots, $"Slot {BlockNames[index]}", new Place(SlotX[index], RoadY - 0.5f + SlotRise[index]));

        // The slot's own renderer is the highlight border, off until its block is picked up.
        var border = KitBuild.AddRenderer(o, Layers.Foreground, 20);
        KitBuild.AddSlot(o, "Truck_Slot_Glow");
        border.Enabled = false;
        KitBuild.Picture(o.Transform, "Truck_Slot_" + BlockNames[index], new Place(0, 0), Layers.Midground, 1);
        var container = KitBuild.Container<Container>(o, BlockTag(index), new Vector2(2f, 1.4f), Vector2.Zero);
        container.endScale = new Vector3(BlockTrayScale, BlockTrayScale, 1);
        container.setSortingLayer = true;
        container.sortingLayer = Layers.Midground;
        container.onHandleInteraction.AddAuthored(stage.Block_OnHandled);
    }

    private static void Truck(Transform world, TruckDeliveryStage stage, TruckCargo cargo, Action onTruckTapped)
    {
        var truck = KitBuild.Group(world, "Truck", new Place(TruckStartX, RoadY, TruckScale));
        KitBuild.Group(truck.Transform, "Tap Hint", new Place(1.4f, 2f));
        KitBuild.Picture(truck.Transform, "Truck_Body", new Place(0, 1.45f), Layers.Midground, 20).SceneObject.Name = "Body";
        var follower = truck.AddComponent<SplineFollower>();
        follower.Enabled = false;
        KitBuild.Box(truck, 4.8f, 3f, 0, 1.5f);
        truck.AddComponent<PressTrigger>().onPress.AddAuthored(onTruckTapped);
        var engine = truck.AddComponent<AudioSource>();
        engine.Loop = true;
        engine.Volume = 0;
        engine.Channel = AudioChannel.Effects;
        truck.AddComponent<TruckEngineSound>();
        stage._truck = truck.Transform;
        stage._truckAudioSource = engine;
        stage._wheels = [Wheel(truck.Transform, -1.4f), Wheel(truck.Transform, 1.5f)];

        var crates = KitBuild.Group(truck.Transform, "Crates");
        stage._crateParent = crates.Transform;
        stage._crates = [.. Enumerable.Range(0, 3).Select(i => Crate(crates.Transform, stage, cargo, i))];
    }

    private static Transform Wheel(Transform truck, float x)
    {
        var wheel = KitBuild.Picture(truck, "Truck_Wheel", new Place(x, 0.6f), Layers.Midground, 22);
        return wheel.Transform;
    }

    // Children: 0 back, 1 front, 2 the underground load, 3 the overground load (both off until the stage picks one).
    private static Transform Crate(Transform parent, TruckDeliveryStage stage, TruckCargo cargo, int index)
    {
        var o = KitBuild.Group(parent, $"Crate {index + 1}", new Place(CrateX[index], CrateY, CrateScale));
        KitBuild.Picture(o.Transform, "Truck_Crate_Back", new Place(0, 0), Layers.Midground, 10);
        KitBuild.Picture(o.Transform, "Truck_Crate_Front", new Place(0, 0), Layers.Midground, 12);
        Load(o.Transform, cargo.Underground[index]);
        Load(o.Transform, cargo.Overground[index]);
        KitBuild.Box(o, 1.5f, 1.9f, 0, 0.3f);
        var draggable = o.AddComponent<Draggable>();
        draggable.tagToCompare = CrateTag;
        draggable.Enabled = false;
        var t = o.Transform;
        draggable.onPointerDownAuthoredEvent.AddAuthored(() => stage.Crate_OnPointerDown(t));
        draggable.onIncorrectHandledEvent.AddAuthored(() => stage.Crate_OnIncorrectHandle(t));
        return t;
    }

    private static void Load(Transform crate, string sprite)
    {
        var load = KitBuild.Picture(crate, sprite, new Place(0, LoadY, 0.8f), Layers.Midground, 11);
        load.SceneObject.SetActive(false);
    }

    private static (Transform End, Transform? Underground, Transform? Overground) Shop(Transform world, TruckDeliveryStage stage, TruckCargo cargo)
    {
        var shop = KitBuild.Group(world, "Shop", new Place(ShopX, RoadY + 3f));
        KitBuild.Picture(shop.Transform, cargo.ShopSprite, new Place(0, 0), Layers.Background, 4).SceneObject.Name = "Shop Front";
        var container = KitBuild.Container<Container>(shop, CrateTag, new Vector2(5.2f, 5.2f), new Vector2(0, -0.2f));
        container.onHandleInteraction.AddAuthored(stage.Shop_OnHandled);
        container.useFixedPositions = true;
        container.fixedPositions = ShelfSpots;
        container.endScale = new Vector3(CrateScale * TruckScale, CrateScale * TruckScale, 1);
        container.setSortingLayer = true;
        container.sortingLayer = Layers.Midground;
        if (!cargo.ShelfDisplays)
        {
            return (shop.Transform, null, null);
        }

        return (shop.Transform, Display(shop.Transform, "Shelf Underground", cargo.Underground), Display(shop.Transform, "Shelf Overground", cargo.Overground));
    }

    // A shelf display: children 0-2 are the crates shown on the shelves, off until delivered.
    private static Transform Display(Transform shop, string name, string[] loads)
    {
        var display = KitBuild.Group(shop, name);
        for (var i = 0; i < 3; i++)
        {
            var spot = ShelfSpots[i];
            var crate = KitBuild.Group(display.Transform, $"Shelf Crate {i + 1}", new Place(spot.X, spot.Y, CrateScale * TruckScale));
            KitBuild.Picture(crate.Transform, "Truck_Crate_Back", new Place(0, 0), Layers.Midground, 10);
            KitBuild.Picture(crate.Transform, loads[i], new Place(0, LoadY, 0.8f), Layers.Midground, 11);
            KitBuild.Picture(crate.Transform, "Truck_Crate_Front", new Place(0, 0), Layers.Midground, 12);
            crate.SetActive(false);
        }

        return display.Transform;
    }

    private static string BlockTag(int index) => "Block" + index;
}
