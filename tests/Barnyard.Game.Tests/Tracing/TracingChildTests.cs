/*
 * Plays tracing shapes with a simulated finger and checks how the game answers a child who strays
 * or waits. Both tests start a game through TracingRig, wait until a shape can be traced, then
 * press, drag and lift at world positions and read back the brush, the hand and the arrow.
 */
using System.Numerics;
using Barnyard.Content.Tracing;

namespace Barnyard.Game.Tests.Tracing;

public sealed class TracingChildTests
{
    [Fact]
    public void A_finger_that_strays_breaks_the_drag_and_the_brush_waits_where_the_trace_got_to_not_at_the_start()
    {
        using var rig = new TracingRig();
        rig.StartGame(TracingKind.Letters);
        var game = rig.WaitForShape();
        var start = rig.BrushAt(game);
        var host = rig.App.Host;

        // Half way down the first stroke of the A, then a wild swing off to the side.
        rig.TraceStroke(game, stopAt: 0.5f);
        // TraceStroke lifts the finger before it returns, so this is where the brush rests after a
        // clean half stroke, and the place it must keep after the break.
        var lastGood = rig.BrushAt(game);
        Assert.True(Vector2.Distance(start, lastGood) > 1, "the brush went along the stroke");
        host.PressWorld(lastGood);
        host.DragToWorld(lastGood + new Vector2(TraceShapeBuild.BreakRange + 1.5f, 0), 3);

        // Checked with the finger still down: the distance itself, 1.5 units past BreakRange, has
        // to end the drag, not the release below.
        Assert.False(game._input!.DragStarted, "the drag broke");
        TracingRigExtensions.Near(lastGood, rig.BrushAt(game));
        host.Release();
        rig.App.Host.RunSeconds(0.5f);
        Assert.True(game._startDot!.SceneObject.ActiveSelf || game._arrow!.SceneObject.ActiveSelf, "the way on is shown again");

        // The child presses the brush again where it waits and finishes the shape.
        rig.TraceAll(game);
        Assert.True(game.Done);
    }

    [Fact]
    public void A_child_who_waits_is_shown_the_way_by_the_hand_and_a_press_on_the_brush_answers_within_a_frame()
    {
        using var rig = new TracingRig();
        rig.StartGame(TracingKind.Tracing);
        var game = rig.WaitForShape();
        var hand = rig.App.Engine.Scenes.FindObject("Hand Tutorial")!.Transform.Find("Hand")!.SceneObject;
        Assert.False(hand.ActiveSelf);

        // Waits 0.2 s past the hint delay so that the exact frame of the hint doesn't matter.
        rig.App.Host.RunSeconds(TracingGame.TracingMiniGame.HintAfterSeconds + 0.2f);
        Assert.True(hand.ActiveSelf, "the hand shows the way");
        Assert.True(game._arrow!.SceneObject.ActiveSelf, "the arrow shows the way");

        // A tap beside the shape, away from the brush, brings the hand back at once.
        rig.App.Host.PressWorld(rig.BrushAt(game));
        rig.App.Host.Release();
        rig.App.Host.RunFrames(2);
        Assert.False(hand.ActiveSelf);
        rig.App.Host.PressWorld(new Vector2(6.5f, -4));
        // No RunFrames call stands between the press and this check, so the press itself has to
        // bring the hand up.
        Assert.True(hand.ActiveSelf, "a missed touch shows the hand in the same frame");
        rig.App.Host.Release();

        var pops = rig.App.Audio.Count(TracingAssets.Pop);
        rig.App.Host.PressWorld(rig.BrushAt(game));
        Assert.Equal(pops + 1, rig.App.Audio.Count(TracingAssets.Pop));
        Assert.False(hand.ActiveSelf);
        rig.App.Host.Release();
    }
}

internal static class TracingRigExtensions
{
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
