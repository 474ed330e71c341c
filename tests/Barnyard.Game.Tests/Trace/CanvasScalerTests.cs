/*
 * Checks that a TraceCanvasScaler sizes a traced shape to its canvas and has the shape's points
 * rebuilt when the canvas scale changes. ScalerRig hangs the shape of a TraceRig under a canvas,
 * wires the scaler, starts the rig and runs one frame, so a test begins with the first rescale
 * done. The tests then change the canvas or toggle the scaler, run frames, and read either the
 * points or the identity of the segment list to tell whether a rebuild took place.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.UI;
using TraceEngine;

namespace Barnyard.Game.Tests.Trace;

public sealed class CanvasScalerTests
{
    /// <summary>An overlay canvas at a scale factor, and on its child the scaler with the shape: a line 2 units long.</summary>
    private sealed class ScalerRig : IDisposable
    {
        public ScalerRig(float scaleFactor, bool withInputAndFiller = true)
        {
            Trace = new TraceRig(listen: false);
            var canvasObject = new SceneObject("Canvas");
            Canvas = canvasObject.AddComponent<Canvas>();
            Canvas.ScaleFactor = scaleFactor;
            var shape = Trace.Container;
            shape.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
            Trace.Add<Line>("A", new Vector2(0, 0), new Vector2(2, 0));
            Scaler = shape.SceneObject.AddComponent<TraceCanvasScaler>();
            Scaler.Canvas = Canvas;
            Scaler.Container = shape;
            if (withInputAndFiller)
            {
                Scaler.Input = Trace.Input;
                Scaler.Filler = shape.SceneObject.AddComponent<TraceFiller>();
                Scaler.Filler.TracePainter = Trace.Painter;
                Scaler.Filler.GeometryContainer = shape;
            }

            // Parent, references and the line are all in place before the start, so the one frame
            // that follows is enough for the first rescale.
            Trace.Start();
            Trace.Host.RunFrame();
        }

        public TraceRig Trace { get; }

        public Canvas Canvas { get; }

        public TraceCanvasScaler Scaler { get; }

        /// <summary>
        /// Fetched from the container on each read, because a rebuild replaces the segment list and
        /// an array kept from before would show the old size.
        /// </summary>
        public Vector3[] Points => Trace.Container.SegmentsData[0].Points;

        public void Dispose() => Trace.Dispose();
    }

    [Fact]
    public void A_canvas_scale_of_a_hundredth_at_a_hundred_pixels_a_unit_gives_the_shape_a_scale_of_one()
    {
        using var rig = new ScalerRig(0.01f);

        Assert.Equal(Vector3.One, rig.Scaler.Transform.LocalScale);
        Assert.Equal(2f, rig.Points[1].X - rig.Points[0].X, 3);
    }

    [Fact]
    public void A_changed_canvas_scale_rebuilds_the_shape_to_the_new_size_and_puts_the_brush_back_on_the_cursor()
    {
        using var rig = new ScalerRig(0.5f);
        // The shape's scale is the canvas factor times 100: 2 units × 0.5 × 100 = 100, and 200
        // once the factor is 1.
        Assert.Equal(100f, rig.Points[1].X - rig.Points[0].X, 2);

        rig.Canvas.ScaleFactor = 1f;
        rig.Trace.Host.RunFrames(2);

        Assert.Equal(200f, rig.Points[1].X - rig.Points[0].X, 2);
        TraceRig.Near(new Vector2(rig.Points[0].X, rig.Points[0].Y), rig.Trace.BrushAt);
    }

    [Fact]
    public void Enabling_the_scaler_rescales_in_its_next_frame_even_when_nothing_changed()
    {
        using var rig = new ScalerRig(0.5f);
        var built = rig.Trace.Container.SegmentsData;
        rig.Trace.Host.RunFrames(3);
        // The same list instance after three frames means no rebuild ran, which makes the
        // different instance below proof of one.
        Assert.Same(built, rig.Trace.Container.SegmentsData);

        rig.Scaler.Enabled = false;
        rig.Scaler.Enabled = true;
        rig.Trace.Host.RunFrame();

        Assert.NotSame(built, rig.Trace.Container.SegmentsData);
    }

    [Fact]
    public void Without_filler_and_input_it_warns_and_rescales_anyway()
    {
        using var rig = new ScalerRig(0.01f, withInputAndFiller: false);

        Assert.True(rig.Trace.Log.Contains("Can't find TraceFiller Component!"));
        Assert.True(rig.Trace.Log.Contains("Can't find TraceInput Component!"));
        Assert.Equal(Vector3.One, rig.Scaler.Transform.LocalScale);
    }
}
