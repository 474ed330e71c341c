/*
 * Checks the rules around tracing shapes: which shape files are accepted, which shapes a play
 * picks, and whether the path lies on its picture. The loading test feeds JSON text to
 * TracingAssets and reads the log. The order tests call TracingPlayOrder with bare ShapeData and a
 * preference key, inside a HeadlessHost whose in-memory preferences hold the stored place. The
 * last test runs a real letters game through TracingRig, because the placed scale only exists
 * there.
 */
using Barnyard.Content.Tracing;
using Barnyard.Engine.Core;
using Barnyard.Engine.Storage;
using TracingGame;

namespace Barnyard.Game.Tests.Tracing;

public sealed class TracingShapeTests
{
    private const string Good = """
        { "name": "Tracing_Line", "picture": "Tracing_Shape_Fence", "brush": "Tracing_Chick", "level": 1,
          "geometries": [ { "type": "Line", "start": [-2, 0], "end": [2, 0] } ] }
        """;

    [Fact]
    public void A_shape_file_that_does_not_read_or_breaks_the_rules_is_logged_and_left_out_and_the_rest_are_kept()
    {
        using var log = new MemoryLogSink();
        EngineLog.ConsoleEnabled = false;
        // One file is JSON cut off midway, one is a line from -2 to -1.8, only 0.2 units long, and
        // the last is good. The bad ones come first, so the good one is kept only if loading goes
        // on after a failure.
        var assets = TracingAssets.FromShapes(
        [
            ("Json/Tracing/Tracing_Broken.json", "{ \"name\": \"Tracing_Broken\", \"geometries\": [ "),
            ("Json/Tracing/Tracing_Tiny.json", Good.Replace("[2, 0]", "[-1.8, 0]", StringComparison.Ordinal).Replace("Tracing_Line", "Tracing_Tiny", StringComparison.Ordinal)),
            ("Json/Tracing/Tracing_Line.json", Good),
        ]);

        Assert.Equal(["Tracing_Line"], assets.ShapesOf("Tracing_").Select(s => s.Name));
        Assert.Equal(2, log.Warnings.Count(w => w.Contains("is left out", StringComparison.Ordinal)));
        Assert.Contains(log.Warnings, w => w.Contains("Tracing_Tiny", StringComparison.Ordinal) && w.Contains("shorter than a finger", StringComparison.Ordinal));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_play_of_the_farm_shapes_rises_from_strokes_to_outlines_and_the_next_play_picks_differently()
    {
        using var host = new Barnyard.Engine.Hosting.HeadlessHost(preferences: PreferenceStore.InMemory());
        var shapes = new List<ShapeData>();
        foreach (var (level, count) in new[] { (1, 3), (2, 5), (3, 7) })
        {
            for (var i = 0; i < count; i++)
            {
                shapes.Add(new ShapeData { Name = $"Tracing_{level}_{i}", Level = level });
            }
        }

        // ToList runs the four picks once and in order; left lazy, each later read of the plays
        // would pick again and move the stored state on.
        var plays = Enumerable.Range(0, 4).Select(_ => TracingPlayOrder.Pick(shapes, TracingOrder.RisingSelection, 6, "TracingPlays")).ToList();

        foreach (var play in plays)
        {
            // Two shapes from each of the three levels, in rising order.
            Assert.Equal([1, 1, 2, 2, 3, 3], play.Select(p => p.Shape.Level));
            Assert.Equal(6, play.Select(p => p.Shape.Name).Distinct().Count());
        }

        for (var i = 1; i < plays.Count; i++)
        {
            // Compares the names as sequences, so the same six shapes in another order also count
            // as a different play.
            Assert.NotEqual(plays[i - 1].Select(p => p.Shape.Name), plays[i].Select(p => p.Shape.Name));
        }
    }

    [Theory]
    [InlineData(0, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(8, new[] { 8, 9, 0, 1, 2 })]
    [InlineData(42, new[] { 0, 1, 2, 3, 4 })] // a stored place beyond the shapes starts again at the first
    public void An_in_order_play_takes_five_from_the_stored_place_and_wraps_round(int stored, int[] expected)
    {
        using var host = new Barnyard.Engine.Hosting.HeadlessHost(preferences: PreferenceStore.InMemory());
        // Pick is given only the key, so the stored place has to be in the running host's
        // preferences beforehand.
        host.Engine.Preferences.SetInt("NumbersNext", stored);
        var digits = Enumerable.Range(0, 10).Select(d => new ShapeData { Name = $"Numbers_{d}" }).ToList();

        var play = TracingPlayOrder.Pick(digits, TracingOrder.InOrder, 5, "NumbersNext");
        Assert.Equal(expected, play.Select(p => p.Index));

        // Tracing the last of ten digits, index 9, wraps the stored place to 0 rather than leaving
        // it at 10.
        TracingPlayOrder.Traced(9, digits.Count, "NumbersNext");
        Assert.Equal(0, host.Engine.Preferences.GetInt("NumbersNext"));
    }

    [Fact]
    public void The_path_lies_on_the_picture_at_the_scale_the_shape_is_placed_at()
    {
        using var rig = new TracingRig();
        rig.StartGame(TracingKind.Letters);
        var game = rig.WaitForShape();
        var container = game._input!.GeometryContainer!;
        // The segments must be built before SegmentsData is read below.
        container.EnsureSegments();
        var root = game._picture!.Transform.Parent!;
        var data = TracingMiniGameTemplate.ShapePlace;
        // At a scale of 1 a path that ignored the scale would still match the picture, and the
        // comparison below would prove nothing.
        Assert.NotEqual(1f, data.Scale);

        // Where the shape's first point is drawn on its picture, and where the finger must start.
        var first = container.Objects[0]!;
        var onPicture = root.TransformPoint(first.Start);
        var onPath = container.SegmentsData[0].Points[0];

        Assert.True(System.Numerics.Vector3.Distance(onPicture, onPath) < 0.01f, $"the path starts at {onPath}, the picture's band at {onPicture}");
    }
}
