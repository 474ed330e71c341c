/*
 * Builds the hint hand and the looping animations that drive it. Build makes an inactive hand with
 * a pointer and a ripple under a HandTutorial object, and its Animator takes the one controller
 * that BuildController makes for the class. The clips reach the two pictures by object name.
 */
using System.Numerics;
using Barnyard.Engine.Animation;
using Barnyard.Engine.Core;
using Common.Scripts;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Kit;

/// <summary>
/// The hand hint every mini-game shows when the child hesitates: a pointing hand (its fingertip is the sprite's pivot) above everything in play,
/// with an animator whose "Idle" state holds still while the hand glides and whose "Click" state taps with a ripple.
/// </summary>
public static class HandHint
{
    public const string IdleState = "Idle";
    public const string ClickState = "Click";
    public const float TapSeconds = 0.6f;

    private static readonly AnimatorController Controller = BuildController();

    public static HandTutorial Build(Transform parent)
    {
        var o = KitBuild.Group(parent, "Hand Tutorial");
        var hand = KitBuild.Group(o.Transform, "Hand");
        var ripple = KitBuild.Picture(hand.Transform, "Hand_Ripple", new Place(0, 0, 0.6f), Layers.Overlay, 49);
        // Picture names an object after its sprite, so it is renamed here to match the "Ripple"
        // tracks; the pointer needs the same.
        ripple.SceneObject.Name = "Ripple";
        ripple.SceneObject.SetActive(false);
        KitBuild.Picture(hand.Transform, "Hand_Pointer", Place.Origin, Layers.Overlay, 50).SceneObject.Name = "Pointer";
        hand.AddComponent<Animator>().Controller = Controller;
        hand.SetActive(false);
        return o.AddComponent<HandTutorial>();
    }

    private static AnimatorController BuildController()
    {
        // Idle sets both values that Click changes, so leaving a tap halfway does not leave the
        // pointer shrunken or the ripple showing.
        var idle = new AnimationClip(IdleState, 0.1f, loop: true)
            .Add(AnimationTracks.LocalScale("Pointer", new Keyframe<Vector3>(0, Vector3.One)))
            .Add(AnimationTracks.Active("Ripple", new Keyframe<bool>(0, false)));
        var press = new Vector3(0.85f, 0.85f, 1);
        // One tap: the pointer shrinks to 0.85 by 0.2 s, when the ripple appears, and is back to
        // full size at 0.35 s; the ripple grows until 0.5 s, leaving 0.1 s of rest before the
        // loop.
        var click = new AnimationClip(ClickState, TapSeconds, loop: true)
            .Add(AnimationTracks.LocalScale("Pointer", Interpolation.Smooth,
                new Keyframe<Vector3>(0, Vector3.One), new Keyframe<Vector3>(0.2f, press), new Keyframe<Vector3>(0.35f, Vector3.One)))
            .Add(AnimationTracks.Active("Ripple", new Keyframe<bool>(0, false), new Keyframe<bool>(0.2f, true), new Keyframe<bool>(0.5f, false)))
            .Add(AnimationTracks.LocalScale("Ripple", new Keyframe<Vector3>(0.2f, new Vector3(0.3f, 0.3f, 1)), new Keyframe<Vector3>(0.5f, new Vector3(0.8f, 0.8f, 1))));
        return new AnimatorController("Hand")
            .AddState(IdleState, idle)
            .AddState(ClickState, click)
            .SetDefaultState(IdleState);
    }
}
