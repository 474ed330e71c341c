/*
 * Builds the worm scene of the second planting mini-game: two alternative grounds, each with its
 * scenery, holes and worms, handed to PlantingMiniGameTwo as one WormsData apiece. Both grounds
 * and their worms are left inactive, to be switched on during play; a worm that becomes active
 * pops up and then wiggles through the shared WormController. A worm's index is the same in its
 * ground's spot list, in the WormsData arrays and in the call to WormClicked, so these must keep
 * one order.
 */
using System.Numerics;
using Barnyard.Content.Kit;
using Barnyard.Engine.Animation;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using MokoBase.GameUtils.Scripts;
using PlantingGame;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Planting;

/// <summary>
/// Mini-game Two: bright worms pop out of their holes, under the soil among the roots (underground crop) or in the
/// garden bed between the tomato plants (overground crop), and wiggle until the child taps each one away.
/// </summary>
internal static class PlantingMiniGameTwoTemplate
{
    /// <summary>
    /// Must stay above 0.3, the time of the stretch key in the Pop clip.
    /// </summary>
    public const float PopSeconds = 0.45f;

    /// <summary>
    /// The length sets how many holes and worms the ground gets, and the first entry also places
    /// the hint point.
    /// </summary>
    public static readonly Vector2[] UndergroundWorms = [new(-6.2f, -0.6f), new(-2.8f, 1.0f), new(0.6f, -2.6f), new(3.6f, 0.4f), new(6.4f, -2.4f)];
    public static readonly Vector2[] OvergroundWorms = [new(-6.6f, -1.3f), new(-3.9f, -0.2f), new(-1.2f, -1.5f), new(1.5f, -0.3f), new(4.2f, -1.4f), new(6.8f, -0.4f)];

    /// <summary>Bright worm colours, more than either ground has worms.</summary>
    public static readonly Color[] Colors =
    [
        new(1f, 0.56f, 0.64f, 1), new(0.97f, 0.6f, 0.18f, 1), new(1f, 0.82f, 0.25f, 1), new(0.56f, 0.36f, 0.71f, 1),
        new(0.3f, 0.69f, 0.31f, 1), new(0.36f, 0.72f, 0.98f, 1), new(0.91f, 0.29f, 0.24f, 1),
    ];

    /// <summary>
    /// One controller serves all the worms. Pop stretches a worm from nearly flat to 1.05 and
    /// settles at 0.9, the scale it is built with; Wiggle then turns it 8 degrees each way and
    /// starts and ends at 0, so the loop has no jump.
    /// </summary>
    private static readonly AnimatorController WormController = new AnimatorController("Worm")
        .AddState("Pop", new AnimationClip("Pop", PopSeconds)
            .Add(AnimationTracks.LocalScale("", Interpolation.Smooth,
                new Keyframe<Vector3>(0, new Vector3(0.9f, 0.05f, 1)), new Keyframe<Vector3>(0.3f, new Vector3(0.9f, 1.05f, 1)), new Keyframe<Vector3>(PopSeconds, new Vector3(0.9f, 0.9f, 1)))))
        .AddState("Wiggle", new AnimationClip("Wiggle", 1.2f, loop: true)
            .Add(AnimationTracks.LocalRotationZ("", Interpolation.Smooth,
                new Keyframe<float>(0, 0), new Keyframe<float>(0.3f, 8), new Keyframe<float>(0.9f, -8), new Keyframe<float>(1.2f, 0))))
        .SetDefaultState("Pop")
        .AddTransition("Pop", "Wiggle", exitTime: 1f);

    public static void Build(SceneObject root)
    {
        var game = KitBuild.MiniGameRoot(root, "Planting_Bg_Garden");
        var two = root.AddComponent<PlantingMiniGameTwo>();
        game.onGameInit.AddAuthored(two.OnGameStart);
        // Copied into a new collection, so that changes to the game's own set leave the static one
        // as it is.
        two._colors = [.. Colors];
        two._underground = Ground(root.Transform, two, "Underground", UndergroundWorms, g =>
        {
            // Soil at order 1 and crops at 2, both on Background, stay behind the holes and worms
            // on Midground.
            KitBuild.Picture(g, "Planting_Bg_Soil", new Place(0, 0, 1), Layers.Background, 1);

            // The crops the worms live among: their leaves above the grass, their roots down in the soil.
            KitBuild.Picture(g, "Planting_Carrot", new Place(-5.0f, 2.55f, 0.8f), Layers.Background, 2);
            KitBuild.Picture(g, "Planting_Potato", new Place(0.9f, 2.75f, 0.8f), Layers.Background, 2);
            KitBuild.Picture(g, "Planting_Carrot", new Place(5.6f, 2.55f, 0.8f), Layers.Background, 2);
        });
        // No soil picture here: the garden backdrop made by MiniGameRoot stays in view.
        two._overground = Ground(root.Transform, two, "Overground", OvergroundWorms, g =>
        {
            KitBuild.Picture(g, "Planting_Plant_Tomato", new Place(-5.2f, -1.0f, 0.8f), Layers.Background, 2);
            KitBuild.Picture(g, "Planting_Plant_Pepper", new Place(0.2f, -1.0f, 0.8f), Layers.Background, 2);
            KitBuild.Picture(g, "Planting_Plant_Tomato", new Place(5.5f, -1.0f, 0.8f), Layers.Background, 2);
        });
    }

    /// <summary>
    /// The scenery callback runs once, at once, before the holes and worms are added.
    /// </summary>
    private static WormsData Ground(Transform parent, PlantingMiniGameTwo game, string name, Vector2[] spots, Action<Transform> scenery)
    {
        var ground = KitBuild.Group(parent, name);
        scenery(ground.Transform);
        var worms = new Transform[spots.Length];
        var sprites = new SpriteRenderer[spots.Length];
        for (var i = 0; i < spots.Length; i++)
        {
            (worms[i], sprites[i]) = Worm(ground.Transform, game, i, spots[i]);
        }

        // One unit above the first hole: for the underground worms (-6.2, -0.6 + 1.0), so (-6.2,
        // 0.4).
        var hint = KitBuild.Group(ground.Transform, "Hint Point", new Place(spots[0].X, spots[0].Y + 1.0f));
        ground.SetActive(false);
        return new WormsData { RootSceneObject = ground, WormTransforms = worms, WormSprites = sprites, TutorialsPoint = hint.Transform };
    }

    // A worm in its hole: the hole behind, the worm (its body tinted, its face on top), the hole's front lip over its foot.
    private static (Transform Worm, SpriteRenderer Body) Worm(Transform ground, PlantingMiniGameTwo game, int index, Vector2 at)
    {
        KitBuild.Picture(ground, "Planting_Worm_Burrow", new Place(at.X, at.Y, 1), Layers.Midground, 1).SceneObject.Name = $"Hole {index}";
        var worm = KitBuild.Group(ground, $"Worm {index}", new Place(at.X, at.Y - 0.1f, 0.9f));
        // Each worm takes two orders, body then face: 10 and 11 for the first, 20 and 21 for the
        // sixth. Neighbours therefore never mix, and all stay below the rim's 40.
        var body = KitBuild.AddRenderer(worm, Layers.Midground, 10 + (2 * index));
        KitBuild.AddSlot(worm, "Planting_Worm_Body");
        KitBuild.Picture(worm.Transform, "Planting_Worm_Face", new Place(0, 0, 1), Layers.Midground, 11 + (2 * index)).SceneObject.Name = "Face";
        worm.AddComponent<Animator>().Controller = WormController;
        // The box is centred 1.1 up, so it spans y -0.15 to 2.35 and covers the worm from its foot
        // upwards.
        KitBuild.Box(worm, 1.8f, 2.5f, 0, 1.1f);
        var tappable = worm.AddComponent<Tappable>();
        tappable.onTap.AddAuthored(() => game.WormClicked(index));
        // The autoplayer and the switch access count a worm as out only while it is active in the
        // hierarchy.
        worm.SetActive(false);
        // A child of the ground, not of the worm, so the rim neither wiggles nor vanishes with it.
        KitBuild.Picture(ground, "Planting_Worm_Rim", new Place(at.X, at.Y - 0.2f, 1), Layers.Midground, 40).SceneObject.Name = $"Hole Front {index}";
        // Only the body's renderer is returned for tinting; the face keeps its own colours.
        return (worm.Transform, body);
    }
}
