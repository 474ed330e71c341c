using System.Numerics;
using Barnyard.Content.Kit;
using Barnyard.Engine.Animation;
using Barnyard.Engine.Core;
using PetClinic;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Vet;

/// <summary>
/// The patients: a puppy, a lamb and a piglet, each standing on the table with the same treatments in the places
/// listed here (three thorns on the back, two red spots low on the body, one bump on the head, two scars on the side).
/// Each is drawn hurt and worried; its "Happy" state smiles and hops.
/// </summary>
internal static class VetAnimals
{
    public const string IdleState = "Idle";
    public const float HopSeconds = 0.6f;
    public const float HopHeight = 0.55f;

    /// <summary>Where the head is, in the animal's own units: the face sits on it.</summary>
    public static readonly Place Head = new(3.0f, 1.3f);

    public static readonly Vector2[] RedSpots = [new(-2.2f, -0.55f), new(0.7f, -0.7f)];
    public static readonly Vector2 Bump = new(3.0f, 2.35f);
    public static readonly Vector2[] Scars = [new(-1.6f, 0.3f), new(1.0f, 0.3f)];

    public static readonly AnimalLayout[] All =
    [
        new("Puppy", "Vet_Puppy", [new(-2.0f, 1.55f), new(-0.4f, 1.75f), new(1.2f, 1.55f)], Skin(0xE0, 0xA0, 0x60)),
        new("Lamb", "Vet_Lamb", [new(-2.0f, 2.05f), new(-0.4f, 2.3f), new(1.2f, 2.1f)], Skin(0x6B, 0x56, 0x46)),
        new("Piglet", "Vet_Piglet", [new(-2.0f, 1.55f), new(-0.4f, 1.75f), new(1.2f, 1.55f)], Skin(0xF7, 0xA8, 0xB8)),
    ];

    private static readonly AnimatorController Controller = BuildController();

    private static Barnyard.Engine.Rendering.Color Skin(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1);

    public static ObjectTemplate[] Templates() => [.. All.Select(a => ObjectTemplate.FromBuilder(a.Name, root => Build(root, a)))];

    private static void Build(SceneObject root, AnimalLayout animal)
    {
        var body = KitBuild.Group(root.Transform, "Body");
        KitBuild.Picture(body.Transform, animal.Sprite, Place.Origin, Layers.Background, 10);
        var face = KitBuild.Group(body.Transform, "Face", Head);
        var sad = KitBuild.Picture(face.Transform, "Vet_Face_Sad", Place.Origin, Layers.Background, 11);
        sad.SceneObject.Name = "Sad";

        // The worried face blinks now and then: lids of the head's colour over its open eyes.
        var lids = KitBuild.Picture(face.Transform, "Vet_Face_Blink", Place.Origin, Layers.Background, 13);
        lids.SceneObject.Name = "Blink";
        lids.Color = animal.Skin;
        SceneLife.Blink(lids, sad.SceneObject, animal.Name.Length);
        var happy = KitBuild.Picture(face.Transform, "Vet_Face_Happy", Place.Origin, Layers.Background, 11);
        happy.SceneObject.Name = "Happy";
        happy.SceneObject.SetActive(false);

        // A smile for a moment over the worried face, shown by its mood when a bandage goes on.
        var smile = KitBuild.Picture(face.Transform, "Vet_Face_Happy", Place.Origin, Layers.Background, 12);
        smile.SceneObject.Name = PatientMood.SmileName;
        smile.SceneObject.SetActive(false);

        foreach (var at in animal.Thorns)
        {
            Spot(body.Transform, VetMiniGameOne.ThornName, "Vet_Thorn", at, 22);
        }

        foreach (var at in RedSpots)
        {
            Spot(body.Transform, VetMiniGameOne.RedSpotName, "Vet_RedSpot", at, 20);
        }

        Spot(body.Transform, VetMiniGameOne.BumpName, "Vet_Bump", Bump, 20);
        foreach (var at in Scars)
        {
            Spot(body.Transform, VetMiniGameOne.ScarName, "Vet_Scar", at, 20);
        }

        root.AddComponent<Animator>().Controller = Controller;
    }

    /// <summary>A spot only names itself and shows its picture: the mini-game makes it a container.</summary>
    private static void Spot(Transform body, string name, string sprite, Vector2 at, int order)
    {
        var spot = KitBuild.Group(body, name, new Place(at.X, at.Y));
        KitBuild.Picture(spot.Transform, sprite, Place.Origin, Layers.Background, order);
    }

    private static AnimatorController BuildController()
    {
        var idle = new AnimationClip(IdleState, 0.1f, loop: true)
            .Add(AnimationTracks.LocalPosition("Body", new Keyframe<Vector3>(0, Vector3.Zero)))
            .Add(AnimationTracks.Active("Body/Face/Sad", new Keyframe<bool>(0, true)))
            .Add(AnimationTracks.Active("Body/Face/Happy", new Keyframe<bool>(0, false)));
        var up = new Vector3(0, HopHeight, 0);
        var happy = new AnimationClip(VetMiniGameOne.HappyState, HopSeconds, loop: true)
            .Add(AnimationTracks.LocalPosition("Body", Interpolation.Smooth,
                new Keyframe<Vector3>(0, Vector3.Zero), new Keyframe<Vector3>(HopSeconds * 0.45f, up), new Keyframe<Vector3>(HopSeconds * 0.9f, Vector3.Zero), new Keyframe<Vector3>(HopSeconds, Vector3.Zero)))
            .Add(AnimationTracks.LocalScale("Body", Interpolation.Smooth,
                new Keyframe<Vector3>(0, new Vector3(1.04f, 0.94f, 1)), new Keyframe<Vector3>(HopSeconds * 0.3f, Vector3.One), new Keyframe<Vector3>(HopSeconds * 0.9f, Vector3.One), new Keyframe<Vector3>(HopSeconds, new Vector3(1.04f, 0.94f, 1))))
            .Add(AnimationTracks.Active("Body/Face/Sad", new Keyframe<bool>(0, false)))
            .Add(AnimationTracks.Active("Body/Face/Happy", new Keyframe<bool>(0, true)));
        return new AnimatorController("Patient")
            .AddState(IdleState, idle)
            .AddState(VetMiniGameOne.HappyState, happy)
            .SetDefaultState(IdleState);
    }
}
