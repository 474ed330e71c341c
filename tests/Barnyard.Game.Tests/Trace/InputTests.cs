/*
 * Drives the tracing input with a simulated pointer and checks the events, cursor, brush position
 * and paint that come out. A test adds lines or dots to a TraceRig, sets its options, calls Start,
 * and then presses, drags and releases in world units. The rig records events as strings such as
 * "start A", which the tests compare in order, clearing the list between stages. Many tests use
 * Line for a ready rig with one four-unit line, and Named to leave out the progress events.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using TraceEngine;

namespace Barnyard.Game.Tests.Trace;

public sealed class InputTests
{
    /// <summary>
    /// The line runs from x = -2 to x = 2, so a press at (-2, 0) lands on the waiting brush. The
    /// default break range of -1 means that a drag never breaks.
    /// </summary>
    private static TraceRig Line(float breakRange = -1, Vector2? extraBounds = null)
    {
        var rig = new TraceRig();
        rig.Add<Line>("A", new Vector2(-2, 0), new Vector2(2, 0));
        rig.Input.BreakRange = breakRange;
        rig.Painter.BrushExtraBounds = extraBounds ?? Vector2.Zero;
        return rig.Start();
    }

    /// <summary>
    /// Progress events come with the moves of a drag, so their number depends on its steps; without
    /// them the sequence is fixed. The filter is lazy and reads the events as they stand when the
    /// assertion runs.
    /// </summary>
    private static IEnumerable<string> Named(TraceRig rig) => rig.Events.Where(e => e != "progress");

    /// <summary>
    /// The cases fit an extra that is added to the brush's full size: 1 + 0.5 reaches 0.75 from the
    /// centre, so 0.7 counts and 0.8 does not.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 0f, 0f, true)] // inside the 1 × 1 brush
    [InlineData(0.7f, 0f, 0f, false)]
    [InlineData(0.7f, 0f, 0.5f, true)] // outside the brush, inside its extra bounds
    [InlineData(0f, -0.8f, 0.5f, false)] // outside both
    public void A_press_counts_on_the_brush_and_its_extra_bounds_only(float dx, float dy, float extra, bool counts)
    {
        using var rig = Line(extraBounds: new Vector2(extra, extra));
        rig.Host.PressWorld(new Vector2(-2 + dx, dy));
        Assert.Equal(counts, rig.Input.DragStarted);
        Assert.Equal(counts ? ["start A"] : [], Named(rig));
    }

    /// <summary>
    /// A stamp 0.2 units wide reaches 0.1 from its centre, which puts 0.08 inside and 0.15 outside.
    /// </summary>
    [Theory]
    [InlineData(0.08f, true)] // inside the 0.2-unit stamp: 8 stamp pixels at the picture's 40 pixels a unit
    [InlineData(0.15f, false)]
    public void A_brush_whose_sprite_renderer_has_no_picture_is_measured_from_its_stamp_and_says_so(float dx, bool counts)
    {
        using var rig = new TraceRig(brushWithoutPicture: true);
        rig.Add<Line>("A", new Vector2(-2, 0), new Vector2(2, 0));
        rig.Start();

        Assert.Equal(new Vector2(0.2f), rig.Painter.BrushBoundsSize);
        rig.Host.PressWorld(new Vector2(-2 + dx, 0));
        Assert.Equal(counts, rig.Input.DragStarted);
        // Counted after the press, so a second report on use would fail here too.
        Assert.Equal(1, rig.Log.Count("the brush's sprite renderer has no picture"));
    }

    [Fact]
    public void The_first_frame_places_the_brush_on_the_first_point_and_a_whole_trace_raises_start_progress_finish_in_order()
    {
        using var rig = Line();
        // No pointer input has been sent yet, so this position comes from starting up alone.
        TraceRig.Near(new Vector2(-2, 0), rig.BrushAt);

        rig.Trace(new Vector2(-2, 0), new Vector2(2, 0));

        Assert.Equal("start A", rig.Events[0]);
        Assert.Equal("progress", rig.Events[1]);
        // Trace ends with a release, so these being the last three events also shows that
        // releasing after the finish adds no cancel.
        Assert.Equal(["finish A", "all A", "progress"], rig.Events[^3..]);
        Assert.Equal(1f, rig.Progress[^1]);
        Assert.True(rig.Input.Finished);
    }

    [Fact]
    public void A_release_mid_way_cancels_and_a_release_after_the_end_raises_nothing()
    {
        using var rig = Line();
        rig.Trace(new Vector2(-2, 0), new Vector2(0, 0));
        Assert.Equal(["start A", "cancel A"], Named(rig));

        rig.Events.Clear();
        // The cancelled trace left the brush at the middle, so this press finds it there and
        // carries on to the end.
        rig.Trace(new Vector2(0, 0), new Vector2(2, 0));
        Assert.Equal(["start A", "finish A", "all A"], Named(rig));

        // Finished: pressing again starts nothing until the direction changes.
        rig.Events.Clear();
        rig.Trace(new Vector2(2, 0), new Vector2(1, 0));
        Assert.Empty(Named(rig));
        // Going backward, the end at x = 2 becomes the starting point, so the spot that was just
        // ignored accepts a press again.
        rig.Input.MoveDirection = TraceInput.Move.Backward;
        rig.Host.RunFrame();
        rig.Host.PressWorld(new Vector2(2, 0));
        Assert.Equal(["start A"], Named(rig));
    }

    [Fact]
    public void A_press_that_misses_is_followed_to_its_release_which_cancels()
    {
        using var rig = Line();
        // The press is far from the brush at (-2, 0). Dragging onto the line afterwards does not
        // start a trace, yet the release still raises cancel.
        rig.Trace(new Vector2(3, 2), new Vector2(0, 0));
        Assert.Equal(["cancel A"], Named(rig));
        Assert.Equal(0, rig.Input.PointIndex);
    }

    [Fact]
    public void Straying_beyond_the_break_range_breaks_the_drag_once_and_later_moves_do_nothing()
    {
        using var rig = Line(breakRange: 1);
        rig.Host.PressWorld(new Vector2(-2, 0));
        rig.Host.DragToWorld(new Vector2(-1, 0), 4);
        var brush = rig.BrushAt;
        // One step takes the finger 1.5 units off the line, past the range of 1. The drag after it
        // returns to the line with the pointer still down, and must neither resume nor raise a
        // second "brake".
        rig.Host.DragToWorld(new Vector2(-1, 1.5f), 1);
        rig.Host.DragToWorld(new Vector2(1.5f, 0), 6);

        Assert.Equal(["start A", "brake"], Named(rig));
        Assert.False(rig.Input.DragStarted);
        Assert.Equal(brush, rig.BrushAt);

        rig.Host.Release();
        // The brush stayed where the drag broke, so a new press has to land there and not at the
        // line's start.
        rig.Host.PressWorld(brush);
        Assert.True(rig.Input.DragStarted);
    }

    [Fact]
    public void Without_a_break_range_the_drag_never_breaks_however_far_the_finger_strays()
    {
        using var rig = Line();
        rig.Host.PressWorld(new Vector2(-2, 0));
        rig.Host.DragToWorld(new Vector2(0, 4), 4);
        // The finger is 4 units off the path here, but its nearest point on the line is the end at
        // x = 2, so the trace finishes.
        rig.Host.DragToWorld(new Vector2(2, -4), 4);
        Assert.True(rig.Input.Finished);
        Assert.DoesNotContain("brake", rig.Events);
    }

    [Fact]
    public void A_held_still_pointer_is_not_a_move()
    {
        using var rig = Line();
        rig.Host.PressWorld(new Vector2(-2, 0));
        rig.Host.DragToWorld(new Vector2(-1, 0), 2);
        // Progress is recorded once per move that counts, so an unchanged count after ten held
        // frames means none was taken as a move.
        var moves = rig.Progress.Count;
        rig.Host.RunFrames(10);
        Assert.Equal(moves, rig.Progress.Count);
    }

    [Fact]
    public void Dots_complete_with_a_tap_in_order_and_a_tap_on_a_later_dot_does_nothing()
    {
        using var rig = new TraceRig();
        rig.Add<Dot>("D1", new Vector2(-2, 1), new Vector2(-2, 1));
        rig.Add<Dot>("D2", new Vector2(0, 1), new Vector2(0, 1));
        rig.Add<Dot>("D3", new Vector2(2, 1), new Vector2(2, 1));
        rig.Start();

        // Out of order: the brush waits on the first dot, so a tap on the third is a miss.
        rig.Host.TapWorld(new Vector2(2, 1));
        Assert.Equal(["cancel D1"], Named(rig));
        Assert.Equal(0, rig.Input.GeometryIndex);

        rig.Events.Clear();
        rig.Host.TapWorld(new Vector2(-2, 1));
        // Finishing D1 moves the cursor on to D2 while the finger is still down, so the release of
        // the same tap cancels D2.
        Assert.Equal(["start D1", "finish D1", "progress", "cancel D2"], rig.Events);
        TraceRig.Near(new Vector2(0, 1), rig.BrushAt);

        rig.Events.Clear();
        rig.Host.TapWorld(new Vector2(0, 1));
        rig.Host.TapWorld(new Vector2(2, 1));
        // D3 is the last dot: with no shape left to move on to, its release raises no cancel.
        Assert.Equal(["start D2", "finish D2", "progress", "cancel D3", "start D3", "finish D3", "all D3", "progress"], rig.Events);
        Assert.True(rig.Input.Finished);
        Assert.Equal(1f, rig.Progress[^1]);

        // Each dot got its dab; the gaps the brush jumped over stay unpainted.
        rig.Host.RunFrame();
        Assert.All(new[] { -2f, 0f, 2f }, x => Assert.Equal(255, rig.MaskAt(new Vector2(x, 1))));
        Assert.All(new[] { -1f, 1f }, x => Assert.Equal(0, rig.MaskAt(new Vector2(x, 1))));
    }

    [Fact]
    public void A_dot_is_placed_in_world_units_so_a_tap_at_its_far_end_completes_it()
    {
        using var rig = new TraceRig();
        // The far end is 0.3 units from the brush's centre, within the 0.5 reach of the one-unit
        // brush, so one tap both hits the brush and reaches the end.
        rig.Add<Dot>("D", new Vector2(0, 0), new Vector2(-0.3f, 0));
        rig.Add<Line>("L", new Vector2(-0.3f, 0), new Vector2(-3, 0));
        rig.Start();

        rig.Host.TapWorld(new Vector2(-0.3f, 0));

        Assert.Equal(["start D", "finish D", "progress", "cancel L"], rig.Events);
        Assert.Equal(1, rig.Input.GeometryIndex);
    }

    [Fact]
    public void Pointer_input_is_ignored_while_the_mover_carries_the_brush()
    {
        using var rig = new TraceRig(mover: true);
        rig.Add<Line>("A", new Vector2(-4, 0), new Vector2(-3, 0));
        // B starts 3 units past A's end, which gives the mover a gap to carry the brush across.
        rig.Add<Line>("B", new Vector2(0, 0), new Vector2(1, 0));
        rig.Start();
        rig.Host.PressWorld(new Vector2(-4, 0));
        rig.Host.DragToWorld(new Vector2(-3, 0), 2);
        // Makes sure the brush is really under way; otherwise the silence checked below would
        // prove nothing.
        Assert.True(rig.Mover!.IsBusy);
        rig.Events.Clear();

        rig.Host.Release();
        rig.Host.PressWorld(new Vector2(-2, 0));
        rig.Host.DragToWorld(new Vector2(0, 0), 3);
        Assert.Empty(rig.Events);

        rig.Host.Release();
        // Tracing B before the mover is done would be ignored like the drag above, so the test
        // waits up to 2 seconds for it.
        Assert.True(rig.Host.RunUntil(() => !rig.Mover.IsBusy, 2));
        rig.Trace(new Vector2(0, 0), new Vector2(1, 0));
        Assert.Equal(["start B", "finish B", "all B"], Named(rig));
    }

    [Fact]
    public void A_press_and_release_on_a_shape_with_no_segments_do_nothing_but_say_so_once()
    {
        using var rig = new TraceRig().Start();
        rig.Trace(new Vector2(0, 0), new Vector2(1, 0));
        // The second trace is there to show that the warning is not repeated.
        rig.Trace(new Vector2(0, 0), new Vector2(1, 0));
        Assert.Empty(rig.Events);
        Assert.Equal(0f, rig.Input.GetProgress());
        Assert.Single(rig.Log.Warnings, w => w.Contains("Can't find segments data!"));
    }

    [Fact]
    public void A_shape_rebuilt_while_it_is_traced_keeps_the_cursor_on_it_and_measures_the_new_shape()
    {
        using var rig = new TraceRig();
        rig.Add<Line>("A", new Vector2(-2, 0), new Vector2(0, 0));
        rig.Add<Line>("B", new Vector2(0, 0), new Vector2(2, 0), shouldContinue: true);
        rig.Start();
        rig.Host.PressWorld(new Vector2(-2, 0));
        rig.Host.DragToWorld(new Vector2(1, 0), 6);
        Assert.Equal(1, rig.Input.GeometryIndex);
        // A and B are 2 units each and the finger is 1 unit into B: 3 of 4 units is 0.75.
        Assert.Equal(0.75f, rig.Input.GetProgress(), 2);

        // B goes away mid-drag: the cursor stays on the shape, which now ends at A's end.
        rig.Container.Objects.RemoveAt(1);
        // Removing the object is not enough; the segments have to be rebuilt before the input sees
        // the shorter shape.
        rig.Container.UpdateSegments();
        rig.Host.DragToWorld(new Vector2(1.5f, 0), 2);
        rig.Host.Release();

        Assert.Equal(0, rig.Input.GeometryIndex);
        Assert.Equal(1, rig.Input.PointIndex);
        Assert.Equal(1f, rig.Input.GetProgress());

        // A rescale that shrinks the shape re-seats the brush at once, as the canvas scaler does, without a frame between.
        rig.Add<Line>("C", new Vector2(0, 0), new Vector2(0, 1));
        rig.Container.UpdateSegments();
        // Puts the brush at C's far end, (0, 1), a place that is gone once C is removed; the
        // nearest one left is A's end at (0, 0).
        rig.Input.SetProgress(1, 1);
        rig.Container.Objects.RemoveAt(1);
        rig.Container.UpdateSegments();
        rig.Input.SetBrushPosition();
        TraceRig.Near(new Vector2(0, 0), rig.BrushAt);

        // A placement off the shape is refused with one line and lands on the nearest point.
        rig.Input.SetProgress(5, 9);
        // Only A is left, with points 0 and 1, so geometry 5, point 9 comes down to geometry 0,
        // point 1.
        Assert.Equal((0, 1), (rig.Input.GeometryIndex, rig.Input.PointIndex));
        Assert.Single(rig.Log.Warnings, w => w.Contains("no point 9 of geometry 5"));
    }

    [Fact]
    public void A_press_with_paint_on_down_stamps_where_the_finger_landed()
    {
        using var rig = new TraceRig();
        rig.Add<Line>("A", new Vector2(-2, 0), new Vector2(2, 0));
        rig.Input.UpdateOnDown = true;
        rig.Start();

        // The finger lands 0.3 units above the line but still on the brush, so a stamp placed on
        // the path could be told from one under the finger.
        rig.Host.PressWorld(new Vector2(-2, 0.3f));

        Assert.Equal(255, rig.MaskAt(new Vector2(-2, 0.3f)));
        // One unit along the line is still unpainted: the press made a single stamp and no stroke.
        Assert.Equal(0, rig.MaskAt(new Vector2(-1, 0)));
    }

    [Fact]
    public void With_angle_following_the_brush_turns_along_the_path_plus_its_offset()
    {
        using var rig = new TraceRig();
        rig.Add<Line>("A", new Vector2(-2, 0), new Vector2(0, 0));
        rig.Add<Line>("B", new Vector2(0, 0), new Vector2(0, 2), shouldContinue: true);
        rig.Painter.SetBrushAngleFollowPath = true;
        rig.Painter.BrushAngleOffset = -90;
        rig.Start();

        // From the next point back to the current one: pointing left along A (180°), down along B (270°).
        Assert.Equal(90f, rig.Brush.LocalEulerAngles.Z, 1);
        rig.Host.PressWorld(new Vector2(-2, 0));
        rig.Host.DragToWorld(new Vector2(0, 1), 6);
        Assert.Equal(1, rig.Input.GeometryIndex);
        // B's 270° with the offset of -90 gives 180, just as A's 180° gave 90 before the drag. B
        // continues A, so one drag passes the corner without a release.
        Assert.Equal(180f, rig.Brush.LocalEulerAngles.Z, 1);
    }
}
