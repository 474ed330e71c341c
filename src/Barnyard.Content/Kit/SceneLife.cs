using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Kit;

/// <summary>
/// What keeps every mini-game's scene alive at rest and answering touches, from its root: the touch answer for
/// whatever no piece takes (<see cref="SceneTouch"/>), a butterfly that lives about the scene and another that passes
/// now and then (<see cref="Visitor"/>); and, for a game's builder, the one-line ways to let its characters breathe,
/// its plants sway and its scenery answer a touch (<see cref="Lively"/>). All of it is slow, small and behind the
/// pieces, and none of it touches the task.
/// </summary>
public static class SceneLife
{
    public const string BoopClip = "Kit_Boop";
    public const string RustleClip = "Kit_Rustle";
    public const string FlutterClip = "Kit_Flutter";

    public const string ButterflyName = "Butterfly";
    public const string PasserName = "Passing Butterfly";

    /// <summary>Behind every piece and target and above the scene's own pictures.</summary>
    public const int VisitorOrder = 500;

    /// <summary>Flowers stand in front of the scene's pictures and behind every piece, under the butterflies.</summary>
    public const int FlowerOrder = 400;

    /// <summary>The clips the scenes' answers play; loaded with the app's common clips.</summary>
    public static readonly string[] Clips = [BoopClip, RustleClip, FlutterClip];

    /// <summary>Gives a mini-game's root its touch answer and its butterflies.</summary>
    public static SceneTouch Build(SceneObject root)
    {
        var touch = SceneTouch.Build(root);
        Butterfly(root.Transform, ButterflyName, "Kit_Butterfly_Orange", passing: false, seed: 7);
        Butterfly(root.Transform, PasserName, "Kit_Butterfly_Blue", passing: true, seed: 11);
        return touch;
    }

    /// <summary>A character nobody else moves breathes slowly and answers a touch with a squash and its sound.</summary>
    /// <param name="footBelow">How far its foot is below its middle, in its own units, so its feet stay on the ground.</param>
    public static Lively Character(SpriteRenderer picture, string clip = BoopClip, float footBelow = 0, float phase = 0) =>
        Add(picture.SceneObject, LifeMotion.Breathe, 0.025f, 3.4f, phase, footBelow, clip);

    /// <summary>
    /// A character blinks: <paramref name="lids"/> (its closed eyes, drawn over the open ones) shows for a moment every
    /// few seconds while <paramref name="openFace"/> is the face shown.
    /// </summary>
    public static Blinker Blink(SpriteRenderer lids, SceneObject? openFace, int seed)
    {
        var blinker = lids.SceneObject.AddComponent<Blinker>();
        blinker.openFace = openFace;
        blinker.Seed(seed);
        return blinker;
    }

    /// <summary>A plant nobody else moves sways about its foot and rustles at a touch.</summary>
    public static Lively Plant(SpriteRenderer picture, float footBelow, float degrees = 3f, float phase = 0) =>
        Add(picture.SceneObject, LifeMotion.Sway, degrees, 3.8f, phase, footBelow, RustleClip);

    /// <summary>
    /// Scenery, or a thing another script moves, answers a touch with a wobble and a sound and is otherwise left as it
    /// is; with <paramref name="squash"/> 0 it only plays the sound and tells its listeners.
    /// </summary>
    public static Lively Answer(SceneObject o, string clip = BoopClip, float squash = 0.1f)
    {
        var lively = Add(o, LifeMotion.None, 0, 1, 0, 0, clip);
        lively.squash = squash;
        return lively;
    }

    /// <summary>
    /// Marks a picture where a bare touch belongs to the task (a board to trace on): no ring or boop there, the
    /// butterfly who lives here keeps clear of it and one passing by flies behind it.
    /// </summary>
    public static void Quiet(SceneObject root, SpriteRenderer picture)
    {
        root.GetComponent<SceneTouch>()?.Quiet(picture);
        foreach (var visitor in root.GetComponentsInChildren<Visitor>())
        {
            visitor.avoid.Add(picture);
            if (visitor.wings?.GetComponent<SpriteRenderer>() is { } wings && wings.SortingLayerName == picture.SortingLayerName && wings.SortingOrder > picture.SortingOrder)
            {
                wings.SortingOrder = Math.Max(1, picture.SortingOrder - 1);
            }
        }
    }

    /// <summary>Small flowers of the scene's own, tulips and daisies in turn, that sway about their stems and rustle at a touch.</summary>
    public static void Flowers(SceneObject root, params Place[] spots)
    {
        for (var i = 0; i < spots.Length; i++)
        {
            var flower = KitBuild.Picture(root.Transform, i % 2 == 0 ? "Home_Tulip" : "Home_Daisy", spots[i], Layers.Background, FlowerOrder + i);
            flower.SceneObject.Name = "Flower " + (i + 1);
            // The art is 140 pixels high about its middle: the stem's foot is 0.7 units below.
            Plant(flower, footBelow: 0.7f, degrees: 4f, phase: i * 1.7f);
        }
    }

    private static Lively Add(SceneObject o, LifeMotion motion, float amount, float period, float phase, float footBelow, string clip)
    {
        var lively = o.GetComponent<Lively>() ?? o.AddComponent<Lively>();
        lively.motion = motion;
        lively.amount = amount;
        lively.period = period;
        lively.phase = phase;
        lively.footBelow = footBelow;
        lively.clipName = clip;
        return lively;
    }

    private static void Butterfly(Transform root, string name, string sprite, bool passing, int seed)
    {
        var o = KitBuild.Group(root, name);
        o.Transform.LocalPosition = new Vector3(0, 0, -1);
        var wings = KitBuild.Picture(o.Transform, sprite, new Place(0, 0, 0.8f), Layers.Background, VisitorOrder);
        wings.SceneObject.Name = "Wings";
        var visitor = o.AddComponent<Visitor>();
        visitor.passing = passing;
        visitor.wings = wings.Transform;
        visitor.Seed(seed);
        Answer(o, FlutterClip, 0.2f);
    }
}
