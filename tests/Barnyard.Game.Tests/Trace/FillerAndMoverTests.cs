/*
 * Checks the two ways the brush moves without a finger: TraceFiller paints a shape up to a given
 * fraction, and the mover carries the brush over the gap from one geometry's end to the next one's
 * start. The fill tests share TwoLines, call the filler directly, run a frame and then sample the
 * mask. The carry tests build a rig with a mover and mostly trace line A to its end, which starts
 * the carry, then run frames until IsBusy drops. The brush position and the painter's CanDraw flag
 * show how each one ended.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using TraceEngine;

namespace Barnyard.Game.Tests.Trace;

public sealed class FillerAndMoverTests
{
    /// <summary>
    /// Both lines are 1 unit long with a gap from x = -1 to 1. The gap adds nothing to the length,
    /// so a fraction of 0.5 is the whole of A. The caller owns the returned rig and has to dispose
    /// it.
    /// </summary>
    private static (TraceRig Rig, TraceFiller Filler) TwoLines(bool secondContinues)
    {
        var rig = new TraceRig();
        rig.Add<Line>("A", new Vector2(-2, 0), new Vector2(-1, 0));
        rig.Add<Line>("B", new Vector2(1, 0), new Vector2(2, 0), secondContinues);
        var filler = rig.Painter.SceneObject.AddComponent<TraceFiller>();
        filler.TracePainter = rig.Painter;
        filler.GeometryContainer = rig.Container;
        rig.Start();
        return (rig, filler);
    }

    /// <summary>
    /// A fraction is turned into a length over the 2 painted units: 0.25 is 0.5 units, so the brush
    /// stands at -2 + 0.5 = -1.5, while 0.75 is 1.5 units, 1 on A and 0.5 on B, so it stands at 1 +
    /// 0.5 = 1.5. The column paintedToX is no coordinate: it is only compared with 0 and 0.5 to
    /// choose which samples on A must be painted.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0, -2f, 0f)] // nothing painted, the brush on the first point
    [InlineData(-3f, 0, 0, -2f, 0f)] // clamped
    [InlineData(0.25f, 0, 0, -1.5f, 0.125f)]
    [InlineData(0.5f, 1, 0, 1f, 0.5f)] // the end of A is B's start: A drawn whole, the brush on B's first point
    [InlineData(0.75f, 1, 0, 1.5f, 0.75f)]
    [InlineData(1f, 1, 0, 2f, 1f)] // the last segment matches within the tolerance: everything
    [InlineData(7f, 1, 0, 2f, 1f)]
    public void A_fill_paints_up_to_the_fraction_and_puts_the_brush_at_its_end(float progress, int geometry, int point, float brushX, float paintedToX)
    {
        var (rig, filler) = TwoLines(secondContinues: false);
        // The rig arrives in a tuple, which a using declaration can't take apart, so this second
        // name is what disposes it at the end of the test.
        using var owned = rig;

        filler.UpdateProgress(progress, out var g, out var p);
        // The mask is sampled after a frame has run, while the two indices are already set when
        // the call returns.
        rig.Host.RunFrame();

        Assert.Equal((geometry, point), (g, p));
        TraceRig.Near(new Vector2(brushX, 0), rig.BrushAt);
        Assert.Equal(paintedToX > 0, rig.MaskAt(new Vector2(-1.85f, 0)) > 0);
        Assert.Equal(paintedToX >= 0.5f, rig.MaskAt(new Vector2(-1.2f, 0)) > 0);
        Assert.Equal(progress >= 0.75f, rig.MaskAt(new Vector2(1.3f, 0)) > 0);
        Assert.Equal(progress >= 1f, rig.MaskAt(new Vector2(1.9f, 0)) > 0);
        Assert.Equal(0, rig.MaskAt(new Vector2(0, 0))); // the gap between the lines is never painted
    }

    [Fact]
    public void A_new_fill_starts_from_an_empty_mask_and_a_geometry_fill_stops_at_its_first_point()
    {
        var (rig, filler) = TwoLines(secondContinues: false);
        using var owned = rig;
        filler.UpdateProgress(1);
        rig.Host.RunFrame();
        Assert.True(rig.MaskAt(new Vector2(1.9f, 0)) > 0);

        // Index 1 is B, so A is painted whole and the brush waits at B's start, x = 1. B was
        // painted by the full fill before, so a zero at x = 1.5 shows that the mask was emptied
        // first.
        filler.UpdateGeometryProgress(1);
        rig.Host.RunFrame();
        Assert.True(rig.MaskAt(new Vector2(-1.5f, 0)) > 0);
        Assert.Equal(0, rig.MaskAt(new Vector2(1.5f, 0)));
        TraceRig.Near(new Vector2(1, 0), rig.BrushAt);
    }

    [Fact]
    public void After_the_shape_is_rebuilt_the_fill_measures_the_new_shape()
    {
        var (rig, filler) = TwoLines(secondContinues: false);
        using var owned = rig;
        filler.UpdateProgress(0.75f);

        // The shape doubles in size: three quarters of it now ends at x = 3 on B, not at 1.5.
        rig.Container.Transform.LocalScale = new Vector3(2, 1, 1);
        // Setting the scale alone leaves the old points in SegmentsData, so the rebuild has to
        // come before the next fill. A then spans -4 to -2 and B 2 to 4: three of the 4 units are
        // 2 on A and 1 on B.
        rig.Container.UpdateSegments();
        filler.UpdateProgress(0.75f, out var g, out _);

        Assert.Equal(1, g);
        TraceRig.Near(new Vector2(3, 0), rig.BrushAt);
    }

    [Fact]
    public void A_filler_without_a_shape_logs_once_and_does_nothing()
    {
        using var rig = new TraceRig().Start();
        var filler = rig.Painter.SceneObject.AddComponent<TraceFiller>();
        filler.TracePainter = rig.Painter;
        filler.GeometryContainer = rig.Container;

        filler.UpdateProgress(0.5f, out var g, out var p);
        // A second call of the other kind, still without a shape, must not add a second warning.
        filler.UpdateGeometryProgress(3);

        Assert.Equal((0, 0), (g, p));
        Assert.Single(rig.Log.Warnings, w => w.Contains("no shape to fill"));
    }

    /// <summary>
    /// The length of the gap has no part in the time: at speed 2 both 1 unit and 10 units take 1 /
    /// 2 = 0.5 seconds, and at speed 1 the 3 units take 1 second.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(2f, 10f, 0.5f)]
    [InlineData(1f, 3f, 1f)]
    public void A_carry_takes_one_over_speed_seconds_whatever_its_length(float speed, float length, float seconds)
    {
        using var rig = new TraceRig(mover: true);
        rig.Add<Line>("A", new Vector2(-4, 0), new Vector2(-3, 0));
        rig.Add<Line>("B", new Vector2(-3 + length, 0), new Vector2(-2 + length, 0));
        rig.Mover!.Speed = speed;
        rig.Start();

        rig.Host.PressWorld(new Vector2(-4, 0));
        // Reaching A's end finishes it, and since B starts elsewhere the mover takes the brush
        // over.
        rig.Host.DragToWorld(new Vector2(-3, 0), 2);
        Assert.True(rig.Mover.IsBusy);
        var started = GameTime.Time;
        Assert.True(rig.Host.RunUntil(() => !rig.Mover.IsBusy, 5));
        // Compared to one decimal, since the carry can only be seen to end on a whole frame.
        Assert.Equal(seconds, GameTime.Time - started, 1);
        TraceRig.Near(new Vector2(-3 + length, 0), rig.BrushAt);
        Assert.True(rig.Painter.CanDraw);
    }

    [Fact]
    public void A_carry_of_no_length_ends_in_its_first_step_with_the_brush_fully_turned()
    {
        using var rig = new TraceRig(mover: true).Start();
        var mover = rig.Mover!;
        var data = new GeometryData(rig.Add<Line>("A", Vector2.Zero, Vector2.One), [Vector3.Zero, Vector3.One]);
        mover.EnableFollowingPath(90);
        // Both callbacks are assigned, not added to, so during this carry nothing runs at the
        // start and only the counter runs at the finish.
        mover.OnMoveStarted = null;
        var finished = 0;
        mover.OnMoveFinished = () => finished++;

        // Start and target are the same point, so there is no distance to divide by. One call of
        // Move must still finish the carry, report it once and leave the brush at the full 90
        // degrees.
        mover.StartMove(data, Vector3.One, data, Vector3.One);
        mover.Move();

        Assert.False(mover.IsBusy);
        Assert.Equal(1, finished);
        Assert.Equal(90f, rig.Brush.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void A_finished_carry_turns_drawing_back_on_for_its_own_painter_only()
    {
        using var rig = new TraceRig(mover: true);
        rig.Add<Line>("A", new Vector2(-4, 0), new Vector2(-3, 0));
        rig.Add<Line>("B", new Vector2(-1, 0), new Vector2(0, 0));

        // Another shape's painter, earlier in the scene, is in the middle of its own carry.
        var other = new SceneObject("Other").AddComponent<TracePainter>();
        // Being first in the scene, this painter is the one a search for any painter would be
        // likely to meet, so its flag staying false shows that the mover acts on its own painter.
        other.SceneObject.Transform.SetAsFirstSibling();
        other.CanDraw = false;
        rig.Start();

        rig.Host.PressWorld(new Vector2(-4, 0));
        rig.Host.DragToWorld(new Vector2(-3, 0), 2);
        rig.Host.RunFrame();
        Assert.False(rig.Painter.CanDraw);
        Assert.True(rig.Host.RunUntil(() => !rig.Mover!.IsBusy, 3));

        Assert.True(rig.Painter.CanDraw);
        Assert.False(other.CanDraw);
    }
}
