/*
 * Assembles the clinic scene under a given root and hands its parts to the VetMiniGameOne
 * component through that component's fields. Build makes the table, an empty animal group, the
 * dustbin and then the tools, whose helpers return objects already fitted with a picture, a box
 * and a drag component. Sounds and stars are hooked here to drag events and to the game's own
 * events, such as onTreated. Tools are paired with targets by tag, and the cream tube's animation
 * reaches its children by name, so those strings must agree on both sides.
 */
using System.Numerics;
using Barnyard.Content.Kit;
using Barnyard.Engine.Animation;
using Barnyard.Engine.Audio;
using Barnyard.Engine.Core;
using Barnyard.Engine.Physics;
using Common.Scripts;
using KidsAppPlugin;
using MokoBase.GameUtils.Scripts;
using PetClinic;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Vet;

/// <summary>
/// The clinic: the animal of this play on the table in the middle, the dustbin on the right, and on the left the tool
/// spot where each step's tool grows into view (plucker, cream tube, ice pack, then the bandages one by one).
/// </summary>
internal static class VetMiniGameOneTemplate
{
    /// <summary>
    /// Shared by the bin's Container and the forceps' drop tag; the two must match for a thorn to
    /// be dropped there.
    /// </summary>
    public const string DustbinTag = "Dustbin";
    public const string CreamIdleState = "Idle";
    /// <summary>
    /// Length of the squeeze clip. Its keyframes are set in absolute seconds, the last at 0.95, so
    /// a shorter value would leave keys beyond the end of the clip.
    /// </summary>
    public const float SqueezeSeconds = 1f;

    public static readonly Place ToolSpot = new(-6.9f, 0.2f);
    public static readonly Place AnimalAt = new(0, 0.1f);
    public static readonly Place DustbinAt = new(7.2f, -2.9f);
    public static readonly Place TableAt = new(0, -3.75f);
    public const int BandageCount = 2;

    /// <summary>Where the tube's picture sits above its nozzle tip, which is the tube's own position.</summary>
    private const float TubeLift = 1.15f;

    /// <summary>
    /// One controller serves each tube that is built; it holds only clips and states, nothing about
    /// a particular scene object.
    /// </summary>
    private static readonly AnimatorController CreamController = BuildCreamController();

    public static void Build(SceneObject root, VetAssets assets)
    {
        var game = KitBuild.MiniGameRoot(root, "Vet_Bg_Clinic");
        var vet = root.AddComponent<VetMiniGameOne>();
        vet._miniGame = game;
        vet._animalTemplates = VetAnimals.Templates();
        KitBuild.Picture(root.Transform, "Vet_Table", TableAt, Layers.Background, 5).SceneObject.Name = "Table";
        // Left empty here: the group only marks where the patient goes, and the templates set
        // above are what the game has to fill it from.
        vet._animal = KitBuild.Group(root.Transform, "Animal", AnimalAt).Transform;

        var area = KitBuild.Group(root.Transform, "Play Area");
        // The area that the plucker, ice pack and bandages are given as their bounding box; the
        // cream tube is built without it.
        var bounds = KitBuild.Box(area, 17.2f, 9.6f);

        var dustbin = Dustbin(root.Transform);
        vet._dustbin = dustbin.Transform;
        vet._plucker = Plucker(root.Transform, vet, bounds, assets).Transform;
        var tube = CreamTube(root.Transform, vet, assets);
        vet._creamTube = tube.Transform;
        // Works only because CreamTube has already added the Animator by the time it returns.
        vet._creamTubeAnimator = tube.GetComponent<Animator>();
        vet._icePack = Tool(root.Transform, "Ice Pack", "Vet_IcePack", VetMiniGameOne.BumpTag, new Vector2(1.8f, 1.5f), vet, bounds, assets).Transform;
        // The bandages are named "Bandage 1" and "Bandage 2" and start on the same spot, on top of
        // each other, so showing them one at a time is left to the game.
        vet._bandages = [.. Enumerable.Range(0, BandageCount).Select(i =>
            Tool(root.Transform, $"Bandage {i + 1}", "Vet_Bandage", VetMiniGameOne.ScarTag, new Vector2(2.4f, 0.96f), vet, bounds, assets).Transform)];

        game.onGameInit.AddAuthored(vet.OnGameInit);
        vet.onTreated.AddAuthored(spot => Treated(spot, assets));
        root.AddComponent<PatientMood>().vet = vet;
        vet.onHappy.AddAuthored(() => Play(assets.Clip(VetAssets.Happy)));
    }

    private static SceneObject Dustbin(Transform parent)
    {
        var o = KitBuild.Group(parent, "Dustbin", DustbinAt);
        // The bin is split into two pictures so that a thorn can appear inside it: the back is on
        // the Background layer and the front on the Foreground, with the tools' Midground between
        // them.
        KitBuild.Picture(o.Transform, "Vet_Bin_Back", Place.Origin, Layers.Background, 6);
        KitBuild.Picture(o.Transform, "Vet_Bin_Front", Place.Origin, Layers.Foreground, 0);

        // It only takes what the forceps hold, and takes nothing in: the forceps put the thorn inside.
        KitBuild.Box(o, 2.4f, 2.8f, 0, -0.1f);
        o.AddComponent<Container>().tagToCompare = DustbinTag;
        return o;
    }

    private static Draggable_V2 Plucker(Transform parent, VetMiniGameOne vet, BoxCollider2D bounds, VetAssets assets)
    {
        var o = ToolObject(parent, "Plucker", "Vet_Plucker", new Vector2(1.2f, 2.4f));
        var forceps = o.AddComponent<Forceps>();
        forceps.pickContainerTag = VetMiniGameOne.ThornTag;
        forceps.dropContainerTag = DustbinTag;
        forceps.anchorDirection = Draggable_V2.AnchorDirection.BottomCenter;
        forceps.followOffset = new Vector3(0, 0.3f, 0);
        forceps.dropOffset = new Vector3(0, 0.2f, 0);
        var plucker = V2(o, "", bounds, vet, assets);
        plucker.hoverType = Draggable_V2.HoverType.Forceps;
        plucker.onHoverAuthoredEvent.AddAuthored(vet.Plucker_OnHover);
        plucker.onCorrectHandledEvent.AddAuthored(vet.Plucker_OnCorrectHandled);

        // The dustbin hint is for the thorn in hand; once the plucker is let go it has done its job.
        plucker.onPointerUpAuthoredEvent.AddAuthored(vet.HideHandTutorial);

        // The snap of the tweezers once per thorn taken, not on every step over the bin.
        Transform? held = null;
        // The last thorn sounded is remembered in a local that both handlers capture. The first
        // hover with thorn A in the forceps sets held to A and snaps; further hovers find A equal
        // to held and stay silent.
        plucker.onHoverAuthoredEvent.AddAuthored(() =>
        {
            if (forceps.HoldingObject != null && forceps.HoldingObject != held)
            {
                held = forceps.HoldingObject;
                Play(assets.Clip(VetAssets.Pluck));
            }
        });
        // Forgetting the thorn on release lets the same one snap again if it is picked up a second
        // time.
        plucker.onPointerUpAuthoredEvent.AddAuthored(() => held = null);
        return plucker;
    }

    private static Draggable_V2 Tool(Transform parent, string name, string sprite, string tag, Vector2 box, VetMiniGameOne vet, BoxCollider2D bounds, VetAssets assets) =>
        V2(ToolObject(parent, name, sprite, box), tag, bounds, vet, assets);

    private static SceneObject ToolObject(Transform parent, string name, string sprite, Vector2 box)
    {
        var o = KitBuild.Group(parent, name, ToolSpot);
        KitBuild.Picture(o.Transform, sprite, Place.Origin, Layers.Midground, 10);
        KitBuild.Box(o, box.X, box.Y);
        return o;
    }

    /// <summary>A tool that grows a little in the hand, stays on screen, and boops and shakes home when it is let go where it does nothing.</summary>
    private static Draggable_V2 V2(SceneObject o, string tag, BoxCollider2D bounds, VetMiniGameOne vet, VetAssets assets)
    {
        var tool = o.AddComponent<Draggable_V2>();
        tool.tagToCompare = tag;
        tool.boundingBox = bounds;
        tool.shouldScale = true;
        tool.draggingScale = 1.15f;
        tool.scalingDuration = 0.25f;
        tool.playIncorrectFeedbackSound = true;
        // This clip is looked up once, while the tool is built, whereas the sounds played from
        // lambdas are looked up each time they are needed.
        tool.incorrectFeedbackClip = assets.Clip(VetAssets.Incorrect);
        tool.onPointerDownAuthoredEvent.AddAuthored(() => Picked(vet, assets));
        return tool;
    }

    private static SceneObject CreamTube(Transform parent, VetMiniGameOne vet, VetAssets assets)
    {
        // The tube's origin is its nozzle, so it is placed lower by TubeLift: 0.2 − 1.15 = −0.95.
        // The picture and box are raised by the same 1.15, which puts the picture back at 0.2,
        // level with the other tools.
        var o = KitBuild.Group(parent, "Cream Tube", new Place(ToolSpot.X, ToolSpot.Y - TubeLift));
        var picture = KitBuild.Picture(o.Transform, "Vet_CreamTube", new Place(0, TubeLift, 1), Layers.Midground, 10);
        // The names "Picture" and "Blob" are what the animation tracks refer to; renaming either
        // child means changing BuildCreamController too.
        picture.SceneObject.Name = "Picture";
        var blob = KitBuild.Picture(o.Transform, "Vet_CreamBlob", Place.Origin, Layers.Midground, 11);
        blob.SceneObject.Name = "Blob";
        blob.SceneObject.SetActive(false);
        KitBuild.Box(o, 1.4f, 2.5f, 0, TubeLift);
        // Uses Draggable rather than Draggable_V2, so the wrong-drop sound and the shake home are
        // set up here instead of in V2.
        var tube = o.AddComponent<Draggable>();
        tube.tagToCompare = VetMiniGameOne.RedSpotTag;
        tube.onIncorrectHandle = Draggable.ObjectResetType.ShakeAndResetPosition;
        tube.onPointerDownAuthoredEvent.AddAuthored(() => Picked(vet, assets));
        tube.onIncorrectHandledEvent.AddAuthored(() => Play(assets.Clip(VetAssets.Incorrect)));
        tube.onCorrectHandledEvent.AddAuthored(() => Play(assets.Clip(VetAssets.Squeeze)));
        o.AddComponent<Animator>().Controller = CreamController;
        return o;
    }

    private static void Picked(VetMiniGameOne vet, VetAssets assets)
    {
        Play(assets.Clip(VetAssets.Pick));
        vet.HideHandTutorial();
    }

    /// <summary>Each treatment done: its own sound and a pop of stars where it was.</summary>
    private static void Treated(Transform spot, VetAssets assets)
    {
        // Chosen by the spot's object name, which must equal one of these constants exactly; any
        // other name gets the sparkle.
        var clip = spot.Name switch
        {
            VetMiniGameOne.ThornName => VetAssets.ThornInBin,
            VetMiniGameOne.BumpName => VetAssets.IceCool,
            VetMiniGameOne.ScarName => VetAssets.Bandage,
            _ => VetAssets.Sparkle,
        };
        Play(assets.Clip(clip));
        ParticleSystemHandler.ShowParticlesEffect(spot.Position, ParticleSystemHandler.ParticleEffectType.Stars);
    }

    /// <summary>
    /// Silent when there is no PluginManager instance, so the scene's events can fire without one.
    /// </summary>
    private static void Play(AudioClip? clip) => PluginManager.Instance?.PlaySound(clip);

    private static AnimatorController BuildCreamController()
    {
        // Writes the resting pose explicitly, full scale and blob hidden, so returning to idle
        // undoes whatever a squeeze had changed.
        var idle = new AnimationClip(CreamIdleState, 0.1f, loop: true)
            .Add(AnimationTracks.LocalScale("Picture", new Keyframe<Vector3>(0, Vector3.One)))
            .Add(AnimationTracks.Active("Blob", new Keyframe<bool>(0, false)));
        // 8% wider and 14% shorter, which reads as the tube being pressed.
        var squashed = new Vector3(1.08f, 0.86f, 1);
        // Two presses, at 0.2 and 0.6 seconds. The blob appears with the first one at scale 0.3,
        // swells to 1.1 by 0.7 and shrinks to 0.6 by 0.95, when it is hidden. Its scale keys start
        // and end with its visible time, so moving one set means moving the other.
        var squeeze = new AnimationClip(VetMiniGameOne.SqueezeState, SqueezeSeconds, loop: false)
            .Add(AnimationTracks.LocalScale("Picture", Interpolation.Smooth,
                new Keyframe<Vector3>(0, Vector3.One), new Keyframe<Vector3>(0.2f, squashed), new Keyframe<Vector3>(0.45f, Vector3.One),
                new Keyframe<Vector3>(0.6f, squashed), new Keyframe<Vector3>(0.8f, Vector3.One)))
            .Add(AnimationTracks.Active("Blob", new Keyframe<bool>(0, false), new Keyframe<bool>(0.2f, true), new Keyframe<bool>(0.95f, false)))
            .Add(AnimationTracks.LocalScale("Blob", Interpolation.Smooth,
                new Keyframe<Vector3>(0.2f, new Vector3(0.3f, 0.3f, 1)), new Keyframe<Vector3>(0.7f, new Vector3(1.1f, 1.1f, 1)), new Keyframe<Vector3>(0.95f, new Vector3(0.6f, 0.6f, 1))));
        // No transitions are added here, only the two states, with idle as the default.
        return new AnimatorController("CreamTube")
            .AddState(CreamIdleState, idle)
            .AddState(VetMiniGameOne.SqueezeState, squeeze)
            .SetDefaultState(CreamIdleState);
    }
}
