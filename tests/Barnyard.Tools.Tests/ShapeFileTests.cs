/*
 * Checks that the committed shape files and pictures match the code that makes them, and that the
 * shape checker refuses what it should. The committed files are compared as whole text with what
 * ShapeBook and PictureSvg produce now, so a change to either means running the shape maker again.
 * Faulty shapes are built in memory with Line and Shape and go straight to ShapeCheck, while the
 * check of files runs on a temporary content folder. The last test measures the tracing stamp
 * against the width of the picture's band.
 */
using System.Numerics;
using Barnyard.ShapeMaker;
using TracingGame;

namespace Barnyard.Tools.Tests;

public sealed class ShapeFileTests
{
    private static string Content => Path.Combine(RepoPaths.Root, "src", "Barnyard.Content");

    [Fact]
    public void Every_committed_shape_file_passes_the_check_and_is_what_the_shape_book_writes()
    {
        Assert.Empty(ShapeFiles.Check(Content));
        foreach (var shape in ShapeBook.All)
        {
            var file = Path.Combine(ShapeFiles.ShapeFolder(Content), shape.Data.Name + ".json");
            Assert.True(File.Exists(file), $"{shape.Data.Name} is not written; run the shape maker");
            Assert.Equal(shape.Data.ToJson(), File.ReadAllText(file));
            Assert.Equal(PictureSvg.Draw(shape), File.ReadAllText(Path.Combine(ShapeFiles.PictureFolder(Content), shape.Data.Picture + ".svg")));
        }
    }

    [Fact]
    public void The_book_holds_the_farm_shapes_rising_in_three_levels_all_ten_digits_and_all_capitals()
    {
        var names = ShapeBook.All.Select(s => s.Data.Name).ToList();
        // The filter keeps the book's order, so the digits must stand from 0 to 9 and the capitals
        // below from A to Z, with none missing or repeated.
        Assert.Equal(Enumerable.Range(0, 10).Select(d => $"Numbers_{d}"), names.Where(n => n.StartsWith("Numbers_", StringComparison.Ordinal)));
        Assert.Equal(Enumerable.Range('A', 26).Select(c => $"Letters_{(char)c}"), names.Where(n => n.StartsWith("Letters_", StringComparison.Ordinal)));
        var farm = ShapeBook.Farm().Select(s => s.Data).ToList();
        // Counts from the lowest level up: 3, 5 and 7 shapes, 15 in all. The level numbers
        // themselves are not fixed here.
        Assert.Equal([3, 5, 7], farm.GroupBy(s => s.Level).OrderBy(g => g.Key).Select(g => g.Count()));
        Assert.Equal(34, ShapeBook.Demo().Data.Geometries.Count);
    }

    /// <summary>
    /// Each row is a label for the failure message, the shape, and a piece of the reason expected.
    /// Y points up, so the first line runs from bottom to top. The curve starts and ends at y 2 and
    /// only its tangents reach 6, so looking at end points alone would miss it. The flowing piece
    /// starts 0.5 to the right of where the one before it ended.
    /// </summary>
    public static TheoryData<string, ShapeData, string> Faults => new()
    {
        { "against reading order", Shape(Line(0, -2, 0, 2)), "reading order" },
        { "right to left when level", Shape(Line(2, 0, -2, 0)), "reading order" },
        { "shorter than a finger", Shape(Line(0, 0, 0.4f, 0)), "shorter than a finger" },
        { "a curve bulging out of the picture", Shape(new ShapeGeometry { Type = ShapeGeometryType.Curve, Start = [-2, 2], StartTangent = [-2, 6], EndTangent = [2, 6], End = [2, 2] }), "leaves the picture" },
        { "a flowing piece starting elsewhere", Shape(Line(-2, 2, 0, 0), Line(0.5f, 0, 2, -2) with { ShouldContinue = true }), "flows on but starts" },
        { "the first piece flowing from nothing", Shape(Line(-2, 2, 2, -2) with { ShouldContinue = true }), "flows on from nothing" },
        { "a point that is not a number", Shape(Line(float.NaN, 0, 2, 0)), "non-finite" },
        { "nothing to trace", Shape(), "no geometries" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_shape_that_a_small_child_could_not_trace_is_refused_with_a_reason(string what, ShapeData shape, string reason)
    {
        var problems = ShapeCheck.Problems(shape);
        // One shape may have several problems; it is enough that the expected one is among them.
        Assert.True(problems.Any(p => p.Contains(reason, StringComparison.Ordinal)), $"{what}: {string.Join("; ", problems)}");
    }

    /// <summary>
    /// Small slips are allowed: the second case rises 0.1 over a width of 4 and still counts as
    /// level, and the third ends about 0.22 from its start and counts as closed, although it goes
    /// up and to the left.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0, -2, true)] // top down
    [InlineData(-2, 0, 2, 0.1f, true)] // level, left to right
    [InlineData(-2, 1, -2.1f, 1.2f, true)] // closed on itself
    [InlineData(0, -2, 0, 2, false)]
    public void Reading_order_is_from_the_top_down_or_left_to_right_or_back_to_the_start(float x1, float y1, float x2, float y2, bool ok) =>
        Assert.Equal(ok, ShapeCheck.InReadingOrder(new Vector2(x1, y1), new Vector2(x2, y2)));

    [Fact]
    public void The_check_reports_a_file_that_does_not_read_a_wrong_name_and_a_missing_picture()
    {
        var content = Path.Combine(Path.GetTempPath(), "shape-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(ShapeFiles.ShapeFolder(content));
            File.WriteAllText(Path.Combine(ShapeFiles.ShapeFolder(content), "Broken.json"), "{ not json");
            // One file gives two problems: its name differs from the file name, and no picture
            // folder was made for it.
            File.WriteAllText(Path.Combine(ShapeFiles.ShapeFolder(content), "Other.json"), (Shape(Line(-2, 0, 2, 0)) with { Name = "Tracing_Line" }).ToJson());

            var problems = ShapeFiles.Check(content);

            // Only the start is compared, which leaves the wording of the read error free.
            Assert.Contains(problems, p => p.StartsWith("Broken.json:", StringComparison.Ordinal));
            Assert.Contains("Other.json: its name is Tracing_Line", problems);
            Assert.Contains("Other.json: there is no picture Tracing_Shape_Line.svg", problems);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void The_tracing_stamp_shows_a_traced_band_whole_with_both_outlines_and_little_beyond_it()
    {
        var stamp = Barnyard.Content.Tracing.TraceShapeBuild.Stamp;
        // The centre in pixel indices: a width of 101 gives 50, a width of 100 gives 49.5.
        var c = (stamp.Width - 1) / 2f;
        // The picture's band with its dark outline, in picture pixels from the path.
        var band = (PictureSvg.BandWidth + 0.14f) / 2 * PictureSvg.PixelsPerUnit;
        // Reads along the middle row, r pixels right of the centre, at four bytes a pixel with
        // alpha last. With a width of 101 and r 10 that is pixel 50 * 101 + 60 = 5110, byte 20443.
        byte AlphaAt(float r) => stamp.Pixels[((((int)c) * stamp.Width) + (int)MathF.Round(c + r)) * 4 + 3];

        Assert.All(Enumerable.Range(0, (int)band), r => Assert.Equal(255, AlphaAt(r)));
        // For a band reaching 40 px from the path, half the stamp must stay under 50 px.
        Assert.True(stamp.Width / 2f - band < 0.25f * band, $"a rim of {stamp.Width / 2f - band:0} px beyond the band's {band:0} px");
    }

    private static ShapeGeometry Line(float x1, float y1, float x2, float y2) =>
        new() { Type = ShapeGeometryType.Line, Start = [x1, y1], End = [x2, y2] };

    /// <summary>
    /// Called with no pieces it gives the empty shape that the "nothing to trace" case needs.
    /// </summary>
    private static ShapeData Shape(params ShapeGeometry[] geometries) =>
        new() { Name = "Tracing_Line", Picture = "Tracing_Shape_Line", Brush = "", Geometries = [.. geometries] };
}
