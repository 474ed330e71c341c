/*
 * Checks how the input moves its cursor, a geometry index and a point index, along the points of a
 * shape, and where it puts the brush. Some tests call CheckTracePath with a single position and a
 * brush passed by reference, which shows one decision at a time. Others press, drag and release
 * through the headless host, so that frames, input and events work together. SetProgress places
 * the cursor directly for cases that begin at the end or at a join. The rig's event log then gives
 * the order in which geometries start, finish and cancel.
 */
using System.Numerics;
using TraceEngine;

namespace Barnyard.Game.Tests.Trace;

public sealed class PathFollowingTests
{
    /// <summary>
    /// The direction is set before the first frame runs. With a single line of two points, one step
    /// forward reaches the end of the whole shape, so Finished tells whether a step was taken.
    /// </summary>
    private static TraceRig OneLine(TraceInput.Move direction = TraceInput.Move.Forward)
    {
        var rig = new TraceRig();
        rig.Add<Line>("A", new Vector2(0, 0), new Vector2(1, 0));
        rig.Input.MoveDirection = direction;
        return rig.Start();
    }

    [Fact]
    public void A_moving_position_near_the_end_of_a_line_steps_onto_it_and_finishes_the_shape()
    {
        using var rig = OneLine();
        var brush = new Vector3(0, 0, 0);

        // The position counts by its projection on the line: (0.95, 0.3) falls on (0.95, 0), only
        // 0.05 from the end, so the 0.3 to the side does not prevent the step. The brush then
        // lands on the point itself, not on the projection.
        var more = rig.Input.CheckTracePath(new Vector2(0.95f, 0.3f), ref brush);

        // False means that this position gives no further step. It comes back here after the last
        // step, and also in the dot test, where no step is taken at all.
        Assert.False(more);
        Assert.Equal(new Vector3(1, 0, 0), brush);
        Assert.Equal(["finish A", "all A"], rig.Events);
        Assert.True(rig.Input.Finished);
        Assert.Equal(1, rig.Input.PointIndex);
    }

    [Theory]
    [InlineData(0.5f, 0f, 0.5f, false)] // moves the brush along, but the probe is 0.5 from the end
    [InlineData(0.5f, 2f, 0.5f, false)] // far to the side: projected, still no step
    [InlineData(0f, 0.05f, 0f, false)] // exactly on the gate line
    [InlineData(-0.5f, 0f, 0f, false)] // behind the gate
    [InlineData(0.92f, -0.01f, 1f, true)] // within the connect radius of the end
    public void The_cursor_steps_forward_only_past_the_gate_and_within_the_connect_radius(float x, float y, float brushX, bool steps)
    {
        using var rig = OneLine();
        // The brush starts on the line's first point. Behind the gate it stays there, and between
        // the points it follows the projection, so (0.5, 2) puts it at (0.5, 0).
        var brush = Vector3.Zero;

        rig.Input.CheckTracePath(new Vector2(x, y), ref brush);

        Assert.Equal(steps, rig.Input.Finished);
        TraceRig.Near(new Vector2(brushX, 0), new Vector2(brush.X, brush.Y));
    }

    [Fact]
    public void A_dot_of_two_equal_points_is_never_stepped_over_by_a_moving_position()
    {
        using var rig = new TraceRig();
        // Two equal points make a segment of no length, which gives no direction to move along.
        // The line after it starts at the same place, so a wrong step would show up as a changed
        // index.
        rig.Add<Dot>("D", new Vector2(1, 1), new Vector2(1, 1));
        rig.Add<Line>("L", new Vector2(1, 1), new Vector2(2, 1));
        rig.Start();
        var brush = new Vector3(1, 1, 0);

        // The positions lie on the dot, just right of it, at the far end of the next line and just
        // left of it. They share one brush, so what a call does to it carries over to the next.
        foreach (var p in new[] { new Vector2(1, 1), new Vector2(1.05f, 1), new Vector2(2, 1), new Vector2(0.95f, 1) })
        {
            Assert.False(rig.Input.CheckTracePath(p, ref brush));
        }

        Assert.Equal((0, 0), (rig.Input.GeometryIndex, rig.Input.PointIndex));
    }

    [Fact]
    public void Backward_from_the_end_of_a_line_leaves_it_at_point_zero_cancelled_finished_and_done()
    {
        using var rig = OneLine(TraceInput.Move.Backward);
        // Placing the cursor on the last point marks the shape as finished at once but raises no
        // events, so the list checked below holds only what the backward step raised.
        rig.Input.SetProgress(0, 1);
        Assert.True(rig.Input.Finished);
        var brush = new Vector3(1, 0, 0);

        // Its projection lies 0.05 from the start, near enough to step back onto point zero.
        // Leaving the end cancels the line, and arriving at the start finishes it in this
        // direction.
        rig.Input.CheckTracePath(new Vector2(0.05f, 0.02f), ref brush);

        Assert.Equal(["cancel A", "finish A", "all A"], rig.Events);
        Assert.Equal((0, 0), (rig.Input.GeometryIndex, rig.Input.PointIndex));
        Assert.True(rig.Input.Finished);
        Assert.Equal(Vector3.Zero, brush);
    }

    [Fact]
    public void Neighbours_skip_the_shared_place_of_a_join()
    {
        using var rig = new TraceRig();
        rig.Add<Line>("A", new Vector2(0, 0), new Vector2(1, 0));
        rig.Add<Line>("B", new Vector2(1, 0), new Vector2(1, 1));
        rig.Start();
        var input = rig.Input;

        var cases = new (int G, int P, Vector3 Prev, Vector3 Next)[]
        {
            (0, 0, new(0, 0, 0), new(1, 0, 0)),
            (0, 1, new(0, 0, 0), new(1, 1, 0)), // last of A: the next is B's second point
            (1, 0, new(0, 0, 0), new(1, 1, 0)), // first of B: the previous is A's second-to-last point
            (1, 1, new(1, 0, 0), new(1, 1, 0)), // end of the shape: its own last point
        };
        foreach (var (g, p, prev, next) in cases)
        {
            input.SetProgress(g, p);
            Assert.Equal((prev, next), (input.PreviousPoint, input.NextPoint));
            // Finished follows the cursor each time it is placed, and is true only on the last
            // point of the last geometry.
            Assert.Equal(g == 1 && p == 1, input.Finished);
        }
    }

    [Fact]
    public void Joined_geometries_that_continue_are_traced_in_one_press_and_others_end_the_press_at_the_join()
    {
        using var flowing = new TraceRig();
        flowing.Add<Line>("A", new Vector2(-2, 0), new Vector2(0, 0));
        // The flag on the later geometry decides whether a press runs on through the join. There
        // is then no separate start event for B.
        flowing.Add<Line>("B", new Vector2(0, 0), new Vector2(0, 2), shouldContinue: true);
        flowing.Start();
        flowing.Trace(new Vector2(-2, 0), new Vector2(0, 0), new Vector2(0, 2));
        Assert.Equal(["start A", "finish A", "finish B", "all B"], flowing.Events.Where(e => e != "progress"));
        TraceRig.Near(new Vector2(0, 2), flowing.BrushAt);

        using var broken = new TraceRig();
        broken.Add<Line>("A", new Vector2(-2, 0), new Vector2(0, 0));
        // B begins half a unit above the end of A and does not continue it, so the press ends
        // there and the rest of the drag moves nothing.
        broken.Add<Line>("B", new Vector2(0, 0.5f), new Vector2(0, 2));
        broken.Start();
        broken.Trace(new Vector2(-2, 0), new Vector2(0, 0), new Vector2(0, 2));
        Assert.Equal(["start A", "finish A", "cancel B"], broken.Events.Where(e => e != "progress"));
        TraceRig.Near(new Vector2(0, 0.5f), broken.BrushAt); // jumped to B's first point
        Assert.Equal((1, 0), (broken.Input.GeometryIndex, broken.Input.PointIndex));

        // Pressing the brush again traces on.
        broken.Events.Clear();
        broken.Trace(new Vector2(0, 0.5f), new Vector2(0, 2));
        Assert.Equal(["start B", "finish B", "all B"], broken.Events.Where(e => e != "progress"));
    }

    [Fact]
    public void Progress_runs_from_zero_to_one_and_falls_as_the_child_traces_back()
    {
        using var rig = new TraceRig();
        rig.Add<Line>("A", new Vector2(-2, 0), new Vector2(2, 0));
        rig.Start();
        Assert.Equal(0f, rig.Input.GetProgress());

        rig.Host.PressWorld(new Vector2(-2, 0));
        rig.Host.DragToWorld(new Vector2(0, 0), 4);
        Assert.Equal(0.5f, rig.Input.GetProgress(), 3);
        rig.Host.DragToWorld(new Vector2(2, 0), 4);
        rig.Host.Release();
        Assert.Equal(1f, rig.Input.GetProgress());
        // Comparing with the sorted list checks that no value is lower than the one before it;
        // equal neighbours would pass.
        Assert.Equal(rig.Progress, rig.Progress.Order());

        // Backward from the end: the brush lies behind the cursor's point, so its distance comes off.
        rig.Progress.Clear();
        rig.Input.MoveDirection = TraceInput.Move.Backward;
        rig.Input.SetProgress(0, 1);
        rig.Host.RunFrame();
        rig.Host.PressWorld(new Vector2(2, 0));
        rig.Host.DragToWorld(new Vector2(1, 0), 4);
        // The brush at x = 1 is 3 of the line's 4 units from the start, so 0.75; at x = −1 it is 1
        // unit, so 0.25.
        Assert.Equal(0.75f, rig.Input.GetProgress(), 3);
        rig.Host.DragToWorld(new Vector2(-1, 0), 4);
        Assert.Equal(0.25f, rig.Input.GetProgress(), 3);
        Assert.Equal(rig.Progress, rig.Progress.OrderDescending());
    }

    [Fact]
    public void A_curve_is_followed_point_by_point_and_a_fast_swipe_is_caught_up_within_the_move()
    {
        using var rig = new TraceRig();
        rig.AddCurve("C", new Vector2(-3, 0), new Vector2(-3, 3), new Vector2(3, 3), new Vector2(3, 0));
        rig.Start();
        var points = rig.Container.SegmentsData[0].Points;
        Assert.Equal(64, points.Length); // 0.5 × (9 + 36 + 45 + 36) = 63 segments

        rig.Host.PressWorld(new Vector2(-3, 0));
        // The press already stands on the first point, so the drags begin with the second, one
        // move for each point.
        foreach (var p in points.Skip(1))
        {
            rig.Host.DragToWorld(new Vector2(p.X, p.Y), 1);
        }

        rig.Host.Release();
        Assert.True(rig.Input.Finished);
        Assert.Contains("all C", rig.Events);

        // The same arc in four big moves: each move steps the cursor over many points.
        using var fast = new TraceRig();
        fast.AddCurve("C", new Vector2(-3, 0), new Vector2(-3, 3), new Vector2(3, 3), new Vector2(3, 0));
        fast.Start();
        fast.Host.PressWorld(new Vector2(-3, 0));
        foreach (var p in new[] { new Vector2(-2.2f, 2f), new Vector2(0, 2.3f), new Vector2(2.2f, 2f), new Vector2(3, 0) })
        {
            fast.Host.DragToWorld(p, 1);
        }

        Assert.True(fast.Input.Finished);
        // Progress is reported once a move, however many points the cursor passes in it: four
        // drags of one step give four values.
        Assert.Equal(4, fast.Progress.Count);
        TraceRig.Near(new Vector2(3, 0), fast.BrushAt);
    }
}
