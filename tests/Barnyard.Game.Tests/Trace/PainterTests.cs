/*
 * Checks how the painter turns traced runs into painted pixels of a mask, and how the picture
 * shows through that mask. The tests build a headless TraceRig and run its first frame, which
 * makes the mask. They then call the brush renderer directly in picture pixels, or go through the
 * painter's queue, fill and clear, or trace with a simulated finger in world units. Results are
 * read back from the mask pixels or from the renderer's running dab counter. Clearing waits for a
 * frame and queued runs are checked after one, so the order of calls and frames matters.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using TraceEngine;

namespace Barnyard.Game.Tests.Trace;

public sealed class PainterTests
{
    // A 2 × 2 pixel stamp: a dab at x covers the pixel columns x − 1 and x, so painted columns show where dabs went.
    private static TraceRig Rig(TracePainter.Quality quality = TracePainter.Quality.High) =>
        new TraceRig(quality, brushTexture: Texture2D.Solid("tiny", 2, 2, Color.White)).Start();

    /// <summary>
    /// The counter runs on over the rig's life, so a test that draws twice takes a difference; it
    /// reads zero on a started rig that has drawn nothing.
    /// </summary>
    private static long Dabs(TraceRig rig) => rig.Painter.TraceBrushRenderer.DabsDrawn;

    [Theory]
    [InlineData(1000, 500, TracePainter.Quality.Low, 250, 125)]
    [InlineData(1001, 501, TracePainter.Quality.Low, 250, 125)]
    [InlineData(1001, 501, TracePainter.Quality.Medium, 500, 250)]
    [InlineData(1001, 501, TracePainter.Quality.High, 1001, 501)]
    public void The_mask_is_single_channel_at_the_picture_size_over_the_quality_divisor(int w, int h, TracePainter.Quality quality, int mw, int mh)
    {
        // The division drops the remainder: the divisor is 4 at Low, so 1001 × 501 gives 250 ×
        // 125, and 2 at Medium, which gives 500 × 250.
        using var rig = new TraceRig(quality, w, h).Start();
        Assert.Equal((mw, mh, RenderTextureFormat.R8), (rig.Mask.Width, rig.Mask.Height, rig.Mask.Format));
        Assert.Same(rig.Mask, rig.Picture.Material!.GetTexture(ShaderProperties.MaskTex));
        Assert.Equal(ShaderNames.MaskedPicture, rig.Picture.Material.Shader);
    }

    [Theory]
    [InlineData(3, 3, TracePainter.Quality.Low)]
    [InlineData(400, 1, TracePainter.Quality.Medium)]
    public void A_picture_too_small_for_a_mask_is_skipped_with_one_line_and_painting_does_nothing(int w, int h, TracePainter.Quality quality)
    {
        // No mask fits here: 3 / 4 is 0 on both sides, and 400 × 1 at Medium gives 200 × 0. The
        // line is added before the first frame because that frame builds the shape.
        using var rig = new TraceRig(quality, w, h);
        rig.Add<Line>("A", new Vector2(-1, 0), new Vector2(1, 0));
        rig.Start();
        rig.Trace(new Vector2(-1, 0), new Vector2(1, 0));
        rig.Painter.Fill();
        rig.Host.RunFrames(2);

        // The rig's Mask property assumes a texture, so the painter's nullable one is read
        // instead. The input still reports the whole shape as traced, because following the path
        // does not depend on a mask.
        Assert.Null(rig.Painter.RenderTexture);
        Assert.Single(rig.Log.Errors);
        Assert.Contains("nothing will be painted", rig.Log.Errors.Single());
        Assert.Contains("all A", rig.Events);
    }

    [Theory]
    [InlineData(new[] { 50f, 50f, 50f, 50f }, TracePainter.Quality.High, 1)] // [p, p]: one dab
    [InlineData(new[] { 0f, 0f, 10f, 0f, 11f, 0f }, TracePainter.Quality.Medium, 6)] // 10 and 1 pixels apart: 5 + 1
    [InlineData(new[] { 0f, 0f, 100f, 0f }, TracePainter.Quality.High, 100)]
    [InlineData(new[] { 0f, 0f, 100f, 0f }, TracePainter.Quality.Low, 25)]
    public void A_run_gets_one_dab_per_mask_pixel_and_every_pair_at_least_one(float[] xy, TracePainter.Quality quality, int dabs)
    {
        using var rig = Rig(quality);
        var before = Dabs(rig);
        // An attribute cannot hold vectors, so the points come as a flat array with x at even
        // places and y at odd ones.
        var run = Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[(2 * i) + 1])).ToArray();

        // The points are picture pixels, so the quality divisor shrinks the count: 100 pixels give
        // 100 dabs at High and 100 / 4 = 25 at Low. The 1-pixel pair at Medium is worth half a dab
        // and still gets one.
        rig.Painter.TraceBrushRenderer.DrawLines(run);

        Assert.Equal(dabs, Dabs(rig) - before);
    }

    [Fact]
    public void A_straight_line_of_100_pixels_stamps_up_to_99_and_leaves_its_end_unstamped()
    {
        using var rig = Rig();
        rig.Painter.TraceBrushRenderer.DrawLine(new Vector2(10, 100), new Vector2(110, 100));
        // Draw positions count up from the bottom and mask rows count down from the top, so the
        // row is flipped: 200 − 100 = 100.
        var row = rig.Mask.Height - 100;

        // Dabs stand at x = 10 to 109. The first covers columns 9 and 10, the last 108 and 109, so
        // columns 8 and 110 stay empty.
        Assert.Equal(0, rig.Mask.GetRed(8, row));
        Assert.Equal(255, rig.Mask.GetRed(9, row));
        Assert.Equal(255, rig.Mask.GetRed(108, row));
        Assert.Equal(0, rig.Mask.GetRed(110, row)); // a dab at 110 would have painted this column
        Assert.Equal(100, Dabs(rig));
    }

    [Fact]
    public void Over_16384_dabs_in_one_run_are_all_stamped_in_several_meshes_and_a_long_line_is_capped()
    {
        using var rig = Rig();
        // 201 points that jump between x = 0 and x = 100 make 200 pairs of 100 dabs, 20000 in all.
        var run = Enumerable.Range(0, 201).Select(i => new Vector2(i % 2 == 0 ? 0 : 100, 100)).ToArray();

        rig.Painter.TraceBrushRenderer.DrawLines(run);
        Assert.Equal(200 * 100, Dabs(rig));

        var before = Dabs(rig);
        rig.Painter.TraceBrushRenderer.DrawLine(Vector2.Zero, new Vector2(1e6f, 0));
        Assert.Equal(TraceBrushRenderer.MaxDabs, Dabs(rig) - before);
    }

    [Fact]
    public void Fill_paints_the_whole_mask_and_clear_empties_it_at_the_next_frame()
    {
        using var rig = Rig();
        rig.Painter.Fill();
        Assert.Equal(1f, rig.PaintedShare());
        Assert.All(rig.Mask.Pixels, b => Assert.Equal(255, b));

        // Fill has painted before any frame runs, but Clear takes hold only in the next one, so
        // the share is still 1 straight after this call.
        rig.Painter.Clear();
        Assert.Equal(1f, rig.PaintedShare());
        rig.Host.RunFrame();
        Assert.Equal(0f, rig.PaintedShare());
    }

    [Fact]
    public void While_drawing_is_off_runs_wait_in_the_queue_and_are_painted_once_it_is_on_again()
    {
        using var rig = Rig();
        rig.Painter.CanDraw = false;
        // The run is in world units: it crosses the picture's centre and is 80 pixels long at 40
        // pixels a unit.
        rig.Painter.AddToRenderQueue([new Vector2(-1, 0), new Vector2(1, 0)]);
        rig.Host.RunFrames(3);
        Assert.Equal(0f, rig.PaintedShare());
        Assert.Equal(1, rig.Painter.QueuedRuns);

        rig.Painter.CanDraw = true;
        rig.Host.RunFrame();
        Assert.Equal(0, rig.Painter.QueuedRuns);
        Assert.Equal(255, rig.MaskAt(new Vector2(0, 0)));
        Assert.Equal(0, rig.MaskAt(new Vector2(0, 1)));
    }

    [Fact]
    public void World_positions_become_picture_pixels_from_its_lower_left_corner_whatever_its_place_and_scale()
    {
        using var rig = Rig();
        // The picture's lower left corner is at (−5, −2.5), so (1, 1) lies 6 and 3.5 units from
        // it: 6 × 40 = 240 and 3.5 × 40 = 140.
        Assert.Equal(new Vector2(0, 0), rig.Painter.GetDrawPosition(new Vector2(-5, -2.5f)));
        Assert.Equal(new Vector2(200, 100), rig.Painter.GetDrawPosition(new Vector2(0, 0)));
        Assert.Equal(new Vector2(240, 140), rig.Painter.GetDrawPosition(new Vector2(1, 1)));
    }

    [Fact]
    public void The_traced_part_of_the_picture_shows_through_the_mask_over_a_faint_guide()
    {
        using var rig = new TraceRig();
        rig.Add<Line>("A", new Vector2(-3, 0), new Vector2(3, 0));
        rig.Start();
        // The press is still held at the middle when the mask is read, so only the left half of
        // the line has been traced.
        rig.Host.PressWorld(new Vector2(-3, 0));
        rig.Host.DragToWorld(new Vector2(0, 0), 2);
        rig.Host.RunFrame();

        Assert.Equal(255, rig.MaskAt(new Vector2(-1.5f, 0)));
        Assert.Equal(0, rig.MaskAt(new Vector2(1.5f, 0)));

        var picture = rig.Picture;
        // A draw item built by hand lets single world points be sampled with the mask material
        // applied, without rendering a whole screen.
        var item = new DrawItem { Source = picture, Sprite = picture.Sprite!, Material = picture.Material, WorldMatrix = picture.Transform.LocalToWorld, Color = Color.White, Size = picture.DrawnSize };
        Assert.Equal(1f, SoftwareRasterizer.ColorAt(item, new Vector2(-1.5f, 0)).A, 2);
        Assert.Equal(0f, SoftwareRasterizer.ColorAt(item, new Vector2(1.5f, 0)).A, 2);

        // The rig makes no such child, so it has to come from the code under test when the scene
        // starts.
        var guide = picture.Transform.Find("Guide")!.SceneObject.GetComponent<SpriteRenderer>()!;
        Assert.Same(picture.Sprite, guide.Sprite);
        Assert.Equal(0.3f, guide.Color.A, 3);
        Assert.True(guide.SortingOrder < picture.SortingOrder);
    }

    [Fact]
    public void A_brush_without_a_texture_paints_a_round_stamp_after_one_warning()
    {
        using var rig = new TraceRig(noBrushTexture: true);
        rig.Add<Line>("A", new Vector2(-3, 0), new Vector2(3, 0));
        rig.Start();
        rig.Trace(new Vector2(-3, 0), new Vector2(3, 0));
        rig.Host.RunFrame();

        Assert.Single(rig.Log.Warnings, w => w.Contains("no brush texture"));
        Assert.Equal(255, rig.MaskAt(new Vector2(0, 0)));

        // A 32-pixel round stamp is 0.8 units across: painted 0.3 above the line, not 0.5.
        Assert.True(rig.MaskAt(new Vector2(0, 0.3f)) > 0);
        Assert.Equal(0, rig.MaskAt(new Vector2(0, 0.5f)));
    }
}
