/*
 * Checks two ways of pointing a hand at what to touch: the static calls of HandTutorial, and a
 * HandTutorialHandler that steps through an array of HandAnimation entries. Hint and Scripted
 * build a root with the hand beneath it and add the component last, when the hand and its animator
 * already exist. The tests then run the host by frames or seconds and compare the hand's position,
 * visibility and animation with times worked out from the glide length.
 */
using System.Numerics;
using Barnyard.Engine.Animation;
using Barnyard.Engine.Core;
using Common.Scripts;
using MokoBase.Core.Hand_Tutorial.Scripts;

namespace Barnyard.Game.Tests.GameUtils;

public sealed class HandTutorialTests : IDisposable
{
    private readonly ToolkitScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static Animator Animated(SceneObject o)
    {
        var animator = o.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Hand")
            .AddState("Idle", new AnimationClip("Idle", 1f, loop: true))
            .AddState("Click", new AnimationClip("Click", 0.5f, loop: true))
            .AddTrigger("TAP")
            .AddTrigger("DOWN");
        return animator;
    }

    private (SceneObject Hand, Animator Animator) Hint()
    {
        var root = new SceneObject("Hand Tutorial");
        var hand = new SceneObject("hand", root.Transform);
        var animator = Animated(hand);
        root.AddComponent<HandTutorial>();
        return (hand, animator);
    }

    /// <summary>The times, from now, at which the hand was hidden and shown again, frame by frame.</summary>
    private List<(float At, bool Shown)> WatchVisibility(SceneObject hand)
    {
        var changes = new List<(float, bool)>();
        var start = _scene.Now;
        var shown = hand.ActiveSelf;
        // Visibility is compared once a frame, so a hide and a show within the same frame leave no
        // entry. The returned list goes on filling while the host runs.
        _scene.Host.AfterFrame += () =>
        {
            if (hand.ActiveSelf != shown)
            {
                shown = hand.ActiveSelf;
                changes.Add((_scene.Now - start, shown));
            }
        };
        return changes;
    }

    private static void AtAbout(float expected, float actual) => Assert.InRange(actual, expected - 0.02f, expected + 0.02f);

    /// <summary>
    /// Eight units at four a second take 2 seconds; two units would take 0.5 and are raised to 1.
    /// The third row moves five units in depth, which would take 1.25 seconds, yet expects 1: depth
    /// does not count towards the length, though the hand still travels along it.
    /// </summary>
    [Theory]
    [InlineData(8f, 0f, 2f)]
    [InlineData(2f, 0f, 1f)]
    [InlineData(0f, 5f, 1f)]
    public void A_drag_hint_glides_at_four_units_a_second_for_at_least_a_second_then_hides_for_half_a_second(float toX, float toZ, float glide)
    {
        var (hand, animator) = Hint();
        _scene.Host.RunFrame();
        var changes = WatchVisibility(hand);

        HandTutorial.Drag(Vector3.Zero, new Vector3(toX, 0, toZ));
        Assert.True(hand.ActiveSelf);
        Assert.Equal(HandTutorial.IdleAnimation, animator.CurrentStateHash);
        _scene.Host.RunSeconds(glide / 2);
        ToolkitScene.Near(new Vector3(toX, 0, toZ) / 2, hand.Transform.Position);
        // Brings the total to twice the glide plus 0.6 seconds. For a glide of 2 the changes fall
        // at 2, 2.5 and 4.5 and the run ends at 4.6, before the next showing at 5.
        _scene.Host.RunSeconds((glide * 1.5f) + 0.6f);

        Assert.Equal([false, true, false], changes.Select(c => c.Shown));
        AtAbout(glide, changes[0].At);
        AtAbout(glide + 0.5f, changes[1].At);
        AtAbout((glide * 2) + 0.5f, changes[2].At);
    }

    [Fact]
    public void A_second_drag_replaces_the_first_loop_at_once()
    {
        var (hand, _) = Hint();
        _scene.Host.RunFrame();
        var changes = WatchVisibility(hand);

        HandTutorial.Drag(new Vector3(-1, 0, 0), new Vector3(1, 0, 0));
        _scene.Host.RunSeconds(0.3f);
        HandTutorial.Drag(new Vector3(0, 3, 0), new Vector3(16, 3, 0));
        _scene.Host.RunFrame();
        // One frame into the new glide; 0.2 units is 0.05 seconds of travel at four units a
        // second.
        Assert.InRange(hand.Transform.Position.X, 0f, 0.2f);
        Assert.Equal(3f, hand.Transform.Position.Y, 4);
        _scene.Host.RunSeconds(1.5f);

        // The first loop would have hidden the hand after its one-second glide.
        Assert.Empty(changes);
    }

    [Fact]
    public void Hide_in_the_gap_keeps_the_hand_hidden_and_a_click_shows_it_tapping_without_a_loop()
    {
        var (hand, animator) = Hint();
        _scene.Host.RunFrame();

        HandTutorial.Drag(Vector3.Zero, new Vector3(2, 0, 0));
        // A glide of 1 second and a gap up to 1.5 put 1.2 seconds inside the gap; the 2 seconds
        // after Hide run past the moment the loop would have shown the hand again.
        _scene.Host.RunSeconds(1.2f);
        Assert.False(hand.ActiveSelf);
        HandTutorial.Hide();
        _scene.Host.RunSeconds(2f);
        Assert.False(hand.ActiveSelf);

        HandTutorial.Click(new Vector3(3, -2, 0));
        _scene.Host.RunSeconds(2f);
        Assert.True(hand.ActiveSelf);
        Assert.Equal(new Vector3(3, -2, 0), hand.Transform.Position);
        Assert.Equal(HandTutorial.ClickAnimation, animator.CurrentStateHash);
    }

    private (HandTutorialHandler Handler, SceneObject Hand, SceneObject Panel) Scripted(params HandAnimation[] hints)
    {
        var root = new SceneObject("Scripted Hand");
        var art = new SceneObject("art", root.Transform);
        var hand = new SceneObject("hand", art.Transform);
        Animated(hand);
        var panel = new SceneObject("touch panel");
        var handler = root.AddComponent<HandTutorialHandler>();
        handler.touchPanel = panel;
        handler.handAnimations = hints;
        return (handler, hand, panel);
    }

    private static Transform Spot(float x, float y)
    {
        var t = new SceneObject($"spot {x},{y}").Transform;
        t.Position = new Vector3(x, y, 0);
        return t;
    }

    [Fact]
    public void Scripted_hints_play_in_turn_and_after_the_last_the_hand_and_panel_are_hidden()
    {
        var tap = new HandAnimation { fromPositionTransform = Spot(2, 2) };
        var drag = new HandAnimation { handTutorialType = HandTutorialType.Drag, fromPositionTransform = Spot(-2, 0), toPositionTransform = Spot(2, 0), duration = 0.5f };
        var (handler, hand, panel) = Scripted(tap, drag);
        Assert.False(hand.ActiveSelf);
        _scene.Host.RunFrame();

        handler.PlayNextTutorial();
        Assert.True(hand.ActiveSelf);
        Assert.Equal(new Vector3(2, 2, 0), handler.handTransform.Position);
        Assert.True(handler.handAnimator!.IsTriggerSet("TAP"));

        handler.PlayNextTutorial();
        // The entry's 0.5-second move is preceded by a wait: at 0.2 seconds the hand is still at
        // the start, by 0.9 it is at the end, and at 1.9 it is back at the start.
        _scene.Host.RunSeconds(0.2f);
        Assert.Equal(new Vector3(-2, 0, 0), handler.handTransform.Position);
        _scene.Host.RunSeconds(0.7f);
        ToolkitScene.Near(new Vector3(2, 0, 0), handler.handTransform.Position);
        _scene.Host.RunSeconds(1f);
        Assert.Equal(new Vector3(-2, 0, 0), handler.handTransform.Position);

        // Shown here so that the check below proves the call past the last entry hides the panel;
        // the counter then equals the number of entries.
        panel.SetActive(true);
        handler.PlayNextTutorial();
        Assert.False(hand.ActiveSelf);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(2, handler.counter);
    }
}
