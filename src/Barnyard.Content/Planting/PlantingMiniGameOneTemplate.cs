/*
 * Builds the object tree of the garden mini-game and wires it to one PlantingMiniGameOne
 * component, which then runs the play. Build makes the root, the component, the plant spots, the
 * tools and the basket, and stores their transforms in the component's fields. The component comes
 * before the spots and tools because their handlers call back into it. What belongs to later steps
 * starts out of play: mud, seeds and crops inactive, crop pieces with their draggable off, tools
 * and basket below the view.
 */
using System.Numerics;
using Barnyard.Content.Kit;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Animation;
using Barnyard.Engine.Core;
using MokoBase.GameUtils.Scripts;
using PlantingGame;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Planting;

/// <summary>
/// Mini-game One: a garden bed with three glowing plant spots. The shovel, the seed bag and the watering can rise in
/// turn at the bottom right; once the crops have grown (a carrot, a potato and a carrot, or a tomato, a pepper and a
/// tomato plant) the basket rises in the middle and the child fills it.
/// </summary>
internal static class PlantingMiniGameOneTemplate
{
    /// <summary>
    /// Shared by the crop pieces and the basket's container, while tools and plant spots share
    /// PlantingTools.ToolTag; changing one side alone breaks the match.
    /// </summary>
    public const string CropTag = "Crop";
    public const float PlantY = -0.4f;
    /// <summary>
    /// One plant spot is built per entry, and index 1 is treated as the middle one with the
    /// different crop.
    /// </summary>
    public static readonly float[] PlantX = [-5.2f, 0, 5.2f];
    public static readonly Vector3 ToolsAt = new(6.9f, -3.2f, 0);
    public const float BasketHolderY = -2.4f;
    public const float GrowSeconds = 0.7f;

    /// <summary>Where the overground crop's four pieces hang on their plant, in the plant group's units.</summary>
    public static readonly Vector3[] HangingSpots = [new(-0.75f, 1.0f, 0), new(0.65f, 0.75f, 0), new(-0.45f, 2.05f, 0), new(0.7f, 1.85f, 0)];

    public static void Build(SceneObject root)
    {
        var game = KitBuild.MiniGameRoot(root, "Planting_Bg_Garden");
        SceneLife.Flowers(root, new Place(-7.7f, -4.0f, 0.75f), new Place(-2.2f, -4.4f, 0.6f));
        var one = root.AddComponent<PlantingMiniGameOne>();
        game.onGameInit.AddAuthored(one.OnGameStart);

        var plants = KitBuild.Group(root.Transform, "Plants");
        // ToArray builds the spots at once and in order, so a spot's place in _plants equals the
        // index its drop handler reports; the autoplayer relies on that when it looks indices up
        // in ItemsChecked.
        one._plants = PlantX.Select((x, i) => PlantSpot(plants.Transform, one, i, x)).ToArray();

        var tools = KitBuild.Group(root.Transform, "Tools", new Place(ToolsAt.X, ToolsAt.Y));
        // All three tools get x 0 and so share one place in the group. They start at HiddenY,
        // which puts them at -3.2 - 5 = -8.2 in the root's units.
        one._shovel = PlantingTools.BuildShovel(tools.Transform, one, 0).Transform;
        one._seedPack = PlantingTools.BuildSeedBag(tools.Transform, one, 0).Transform;
        one._waterBucket = PlantingTools.BuildCan(tools.Transform, one, 0).Transform;
        one._basket = Basket(root.Transform);
    }

    // Children by index: 0 the highlight, 1 the mud, 2 the seeds, 3 the crops (0 underground, 1 overground).
    private static Transform PlantSpot(Transform parent, PlantingMiniGameOne game, int index, float x)
    {
        var spot = KitBuild.Group(parent, $"Plant {index}", new Place(x, PlantY));
        KitBuild.AddRenderer(spot, Layers.Background, 2);
        KitBuild.AddSlot(spot, "Planting_Spot_Ground");

        var highlight = KitBuild.Picture(spot.Transform, "Planting_Spot_Highlight", new Place(0, 0.05f, 1), Layers.Background, 3);
        highlight.SceneObject.Name = "Highlight";
        highlight.SceneObject.AddComponent<Bobbing>().amount = 0.06f;

        var mud = KitBuild.Group(spot.Transform, "Mud");
        KitBuild.Picture(mud.Transform, "Planting_Spot_Hole", new Place(0.2f, 0.05f, 1), Layers.Midground, 1);
        // Order 30 puts the lip over the seeds (3), the plant (4) and the crop pieces (10 to 13),
        // so they seem to stand in the hole rather than in front of it.
        KitBuild.Picture(mud.Transform, "Planting_Spot_Lip", new Place(0, -0.3f, 1), Layers.Midground, 30);
        mud.SetActive(false);

        var seeds = KitBuild.Picture(spot.Transform, "Planting_Spot_Seeds", new Place(0, -0.05f, 1), Layers.Midground, 3);
        seeds.SceneObject.Name = "Seeds";
        seeds.SceneObject.SetActive(false);

        var crops = KitBuild.Group(spot.Transform, "Crops");
        // Both crops are built at each spot, whichever is to be grown. Spots 0 and 2 get carrot
        // and tomato, spot 1 potato and pepper.
        var middle = index == 1;
        Underground(crops.Transform, middle ? "Planting_Potato" : "Planting_Carrot", index);
        Overground(crops.Transform, middle ? "Planting_Plant_Pepper" : "Planting_Plant_Tomato", middle ? "Planting_Pepper" : "Planting_Tomato", index);

        // After the children, so that the interaction box it makes comes after them.
        KitBuild.Box(spot, 3.0f, 2.4f, 0, 0.3f);
        var container = spot.AddComponent<Container>();
        container.tagToCompare = PlantingTools.ToolTag;
        // The index is this call's own parameter, so each spot's handler keeps its own number.
        container.onHandleInteraction.AddAuthored(_ => game.Plants_OnHandleInteraction(index));
        return spot.Transform;
    }

    private static void Underground(Transform crops, string sprite, int spot)
    {
        var crop = GrowingCrop(crops, "Underground", nameof(PlantingAnimationEvent.PlayCarrotGrowSound));
        Piece(crop.Transform, sprite, $"{sprite} {spot}", new Vector3(0, 0.45f, 0), 0.8f, new Vector2(1.5f, 2.4f), 10);
    }

    /// <summary>
    /// The plant is only a picture; the pieces hung on it are what the child drags. Each has its
    /// own order, 10 to 13, so overlapping ones stack the same way each time, and a name such as
    /// "Planting_Tomato 2.3" for spot 2, piece 3.
    /// </summary>
    private static void Overground(Transform crops, string plant, string piece, int spot)
    {
        var crop = GrowingCrop(crops, "Overground", nameof(PlantingAnimationEvent.PlayTomatoGrowSound));
        KitBuild.Picture(crop.Transform, plant, new Place(0, -0.2f, 0.85f), Layers.Midground, 4).SceneObject.Name = "Plant";
        for (var i = 0; i < HangingSpots.Length; i++)
        {
            Piece(crop.Transform, piece, $"{piece} {spot}.{i}", HangingSpots[i], 0.8f, new Vector2(1.2f, 1.3f), 10 + i);
        }
    }

    // Inactive until watered; its animator grows it from small with its sound, then writes nothing more.
    private static SceneObject GrowingCrop(Transform crops, string name, string soundEvent)
    {
        // The starting scale of 0.2 equals the first key of the grow clip, so the crop has no
        // full-size moment when it is activated.
        var crop = KitBuild.Group(crops, name, new Place(0, 0, 0.2f));
        crop.AddComponent<PlantingAnimationEvent>();
        // The crop swells from 0.2 to 1.1 at 0.45 s, then settles to 1 at 0.7 s. The sound event
        // is looked up by name, hence the PlantingAnimationEvent on the same object.
        var grow = new AnimationClip("Grow", GrowSeconds)
            .Add(AnimationTracks.LocalScale("", Interpolation.Smooth,
                new Keyframe<Vector3>(0, new Vector3(0.2f, 0.2f, 1)), new Keyframe<Vector3>(0.45f, new Vector3(1.1f, 1.1f, 1)), new Keyframe<Vector3>(GrowSeconds, Vector3.One)))
            .AddEvent(0.02f, soundEvent);
        crop.AddComponent<Animator>().Controller = new AnimatorController(name)
            .AddState("Grow", grow)
            .AddState("Grown", new AnimationClip("Grown", 0.1f, loop: true))
            .SetDefaultState("Grow")
            .AddTransition("Grow", "Grown", exitTime: 1f);
        crop.SetActive(false);
        return crop;
    }

    // A crop piece: its draggable stays off until the harvest.
    private static void Piece(Transform parent, string sprite, string name, Vector3 at, float scale, Vector2 box, int order)
    {
        var o = KitBuild.Group(parent, name, new Place(at.X, at.Y, scale));
        KitBuild.AddRenderer(o, Layers.Midground, order);
        KitBuild.AddSlot(o, sprite);
        KitBuild.Box(o, box.X, box.Y);
        var draggable = o.AddComponent<Draggable>();
        draggable.tagToCompare = CropTag;
        // The autoplayer and the switch scanning skip pieces whose draggable is off, so this also
        // keeps them from picking a crop early.
        draggable.Enabled = false;
    }

    /// <summary>
    /// The holder carries the height in the scene and the basket moves within it: it starts at
    /// local -5 - 1 = -6, which is -8.4 in the root's units. The inner transform is returned, as
    /// that is the one checked for a running tween.
    /// </summary>
    private static Transform Basket(Transform parent)
    {
        var holder = KitBuild.Group(parent, "Basket Holder", new Place(0, BasketHolderY));
        var basket = KitBuild.Group(holder.Transform, "Basket", new Place(0, PlantingTools.HiddenY - 1));
        KitBuild.Picture(basket.Transform, "Juice_Basket_Back", new Place(0, 0, 1), Layers.Midground, 0);
        KitBuild.Picture(basket.Transform, "Juice_Basket_Front", new Place(0, 0, 1), Layers.Foreground, 0);
        var container = KitBuild.Container<Container>(basket, CropTag, new Vector2(4.0f, 3.0f), new Vector2(0, 0.3f));
        // Stored pieces lie in this local range, x -1 to 1 and y 0.35 to 0.8, narrower than the 4
        // by 3 drop box.
        container.minStoragePosition = new Vector3(-1.0f, 0.35f, 0);
        container.maxStoragePosition = new Vector3(1.0f, 0.8f, 0);
        container.animate = true;
        container.animationType = Container.AnimationType.Jump;
        container.jumpHeight = 1f;
        container.setSortingLayer = true;
        // Midground lies between the basket's two pictures: pieces cover the back (Midground,
        // order 0) and are covered by the front (Foreground), so they look inside it.
        container.sortingLayer = Layers.Midground;
        return basket.Transform;
    }
}
