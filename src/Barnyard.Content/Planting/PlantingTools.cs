using System.Numerics;
using Barnyard.Content.Kit;
using Barnyard.Engine.Animation;
using Barnyard.Engine.Core;
using MokoBase.GameUtils.Scripts;
using PlantingGame;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Planting;

/// <summary>
/// The three garden tools of mini-game One. Each is a draggable picture with a child "Offset" (its working place beside
/// a plant, in world units) and an animator whose "Active" state is the tool's work: its events dig the hole, drop the
/// seeds and play the sounds through the tool's <see cref="PlantingAnimationEvent"/>; it then returns to "Idle", which
/// writes nothing, so the drag's shake is left alone.
/// </summary>
internal static class PlantingTools
{
    public const string ToolTag = "Tool";
    public const string ActiveState = "Active";
    public const string IdleState = "Idle";
    public const float ShovelSeconds = 1.4f;
    public const float SeedBagSeconds = 1.2f;
    public const float CanSeconds = 1.6f;

    // How far the can tips to pour; its water is turned back by as much, so that it falls straight.
    private const float CanTilt = 55f;

    /// <summary>Where the tools wait below the view, in their group's local units.</summary>
    public const float HiddenY = -5f;

    private static readonly AnimatorController Shovel = Controller("Shovel", new AnimationClip(ActiveState, ShovelSeconds)
        .Add(AnimationTracks.LocalRotationZ("", Interpolation.Smooth,
            new Keyframe<float>(0, 0), new Keyframe<float>(0.25f, -28), new Keyframe<float>(0.5f, 12),
            new Keyframe<float>(0.8f, -28), new Keyframe<float>(1.05f, 12), new Keyframe<float>(ShovelSeconds, 0)))
        .AddEvent(0.2f, nameof(PlantingAnimationEvent.PlayingDiggingSound))
        .AddEvent(0.5f, nameof(PlantingAnimationEvent.DisableHighlight))
        .AddEvent(0.55f, nameof(PlantingAnimationEvent.EnableMud))
        .AddEvent(0.75f, nameof(PlantingAnimationEvent.PlayingDiggingSound)));

    private static readonly AnimatorController SeedBag = Controller("Seed Bag", new AnimationClip(ActiveState, SeedBagSeconds)
        .Add(AnimationTracks.LocalRotationZ("", Interpolation.Smooth,
            new Keyframe<float>(0, 0), new Keyframe<float>(0.3f, 70), new Keyframe<float>(0.9f, 70), new Keyframe<float>(SeedBagSeconds, 0)))
        .Add(AnimationTracks.Active("Seeds", new Keyframe<bool>(0, false), new Keyframe<bool>(0.3f, true), new Keyframe<bool>(0.95f, false)))
        .Add(AnimationTracks.LocalScale("Seeds", new Keyframe<Vector3>(0.3f, new Vector3(1, 0.1f, 1)), new Keyframe<Vector3>(0.6f, Vector3.One)))
        .AddEvent(0.35f, nameof(PlantingAnimationEvent.PlaySeedDropSound))
        .AddEvent(0.6f, nameof(PlantingAnimationEvent.EnableSeeds)));

    private static readonly AnimatorController Can = Controller("Watering Can", new AnimationClip(ActiveState, CanSeconds)
        .Add(AnimationTracks.LocalRotationZ("", Interpolation.Smooth,
            new Keyframe<float>(0, 0), new Keyframe<float>(0.3f, CanTilt), new Keyframe<float>(1.3f, CanTilt), new Keyframe<float>(CanSeconds, 0)))
        .Add(AnimationTracks.Active("Water", new Keyframe<bool>(0, false), new Keyframe<bool>(0.3f, true), new Keyframe<bool>(1.3f, false)))
        .Add(AnimationTracks.LocalScale("Water", new Keyframe<Vector3>(0.3f, new Vector3(1, 0.1f, 1)), new Keyframe<Vector3>(0.6f, Vector3.One)))
        .AddEvent(0.3f, nameof(PlantingAnimationEvent.PlayWateringSound)));

    /// <summary>The shovel: its blade digs beside the plant, rocking twice.</summary>
    public static Draggable BuildShovel(Transform parent, PlantingMiniGameOne game, float x) =>
        Tool(parent, "Shovel", "Planting_Shovel", x, 0.95f, new Vector2(1.8f, 3.4f), new Vector3(0.35f, 1.35f, 0), Shovel, game);

    /// <summary>The seed bag: it tips over the plant and a trickle of seeds falls out.</summary>
    public static Draggable BuildSeedBag(Transform parent, PlantingMiniGameOne game, float x)
    {
        var bag = Tool(parent, "Seed Bag", "Planting_SeedBag", x, 0.8f, new Vector2(2.4f, 2.8f), new Vector3(1.0f, 1.5f, 0), SeedBag, game);
        Stream(bag.Transform, "Seeds", "Planting_SeedStream", new Vector3(-0.1f, 1.25f, 0), -70);
        return bag;
    }

    /// <summary>The watering can: it tips and water rains from its spout onto the plant.</summary>
    public static Draggable BuildCan(Transform parent, PlantingMiniGameOne game, float x)
    {
        var can = Tool(parent, "Watering Can", "Planting_WateringCan", x, 0.8f, new Vector2(3.2f, 2.4f), new Vector3(1.2f, 1.9f, 0), Can, game);
        Stream(can.Transform, "Water", "Planting_WaterDrops", new Vector3(-1.5f, 0.8f, 0), -CanTilt);
        return can;
    }

    private static Draggable Tool(Transform parent, string name, string sprite, float x, float scale, Vector2 box, Vector3 offset, AnimatorController controller, PlantingMiniGameOne game)
    {
        var o = KitBuild.Group(parent, name, new Place(x, HiddenY, scale));
        KitBuild.AddRenderer(o, Layers.Foreground, 5);
        KitBuild.AddSlot(o, sprite);
        KitBuild.Group(o.Transform, "Offset").Transform.LocalPosition = offset;
        o.AddComponent<Animator>().Controller = controller;
        o.AddComponent<PlantingAnimationEvent>();
        KitBuild.Box(o, box.X, box.Y);
        var draggable = o.AddComponent<Draggable>();
        draggable.tagToCompare = ToolTag;
        draggable.onPointerDownAuthoredEvent.AddAuthored(game.Tools_OnPointerDown);
        draggable.onIncorrectHandledEvent.AddAuthored(game.Tools_OnIncorrectHandle);
        return draggable;
    }

    // A falling stream at the tool's mouth, turned against the tool's tilt so that it falls straight down.
    private static void Stream(Transform tool, string name, string sprite, Vector3 at, float degrees)
    {
        var stream = KitBuild.Picture(tool, sprite, new Place(at.X, at.Y, 1), Layers.Foreground, 4);
        stream.SceneObject.Name = name;
        stream.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        stream.SceneObject.SetActive(false);
    }

    private static AnimatorController Controller(string name, AnimationClip active) =>
        new AnimatorController(name)
            .AddState(IdleState, new AnimationClip(IdleState, 0.1f, loop: true))
            .AddState(ActiveState, active)
            .SetDefaultState(IdleState)
            .AddTransition(ActiveState, IdleState, exitTime: 1f);
}
