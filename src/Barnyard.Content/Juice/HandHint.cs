/*
 * Builds the hidden hint hand and the animation controller that drives it. Build nests a ripple
 * and a pointer under a "Hand" object that carries the animator, and puts the HandTutorial on the
 * group around it. The tracks in BuildController address those two pictures by name, so the names
 * given in Build must stay equal to the track names.
 */
using System.Numerics;
using Barnyard.Engine.Animation;
using Barnyard.Engine.Core;
using Common.Scripts;
using Layers = MokoBase.GameUtils.Scripts.SortingLayers;

namespace Barnyard.Content.Juice;

/// <summary>
/// The hand hint of the juice game: a pointing hand (its fingertip is the sprite's pivot) above everything in play,
/// with an animator whose "Idle" state holds still while the hand glides and whose "Click" state taps with a ripple.
/// </summary>
internal static class HandHint
{
    public const string IdleState = "Idle";
    public const string ClickState = "Click";
    public const float TapSeconds = 0.6f;

    /// <summary>
    /// Built once with the class and shared by every hand that Build makes.
    /// </summary>
    private static readonly AnimatorController Controller = BuildController();

    public static HandTutorial Build(Transform parent)
    {
        var o = JuiceBuild.Group(parent, "Hand Tutorial");
        var hand = JuiceBuild.Group(o.Transform, "Hand");
        var ripple = JuiceBuild.Picture(hand.Transform, "Hand_Ripple", 0, 0, 0.6f, Layers.Overlay, 49);
        ripple.SceneObject.Name = "Ripple";
        ripple.SceneObject.SetActive(false);
        JuiceBuild.Picture(hand.Transform, "Hand_Pointer", 0, 0, 1, Layers.Overlay, 50).SceneObject.Name = "Pointer";
        hand.AddComponent<Animator>().Controller = Controller;
        hand.SetActive(false);
        return o.AddComponent<HandTutorial>();
    }

    private static AnimatorController BuildController()
    {
        // Idle writes the rest values of both pieces, so leaving Click in mid-tap does not leave
        // the pointer shrunk or the ripple showing.
        var idle = new AnimationClip(IdleState, 0.1f, loop: true)
            .Add(AnimationTracks.LocalScale("Pointer", new Keyframe<Vector3>(0, Vector3.One)))
            .Add(AnimationTracks.Active("Ripple", new Keyframe<bool>(0, false)));
        var press = new Vector3(0.85f, 0.85f, 1);
        // The pointer is smallest at 0.2 s, just as the ripple appears, and full size again at
        // 0.35 s. The ripple grows until it is hidden at 0.5 s, which leaves 0.1 s of rest before
        // the loop restarts.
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
