/*
 * Exercises the Skia text path at three levels: Shaper turns a string into glyph runs in visual
 * order, Layout wraps and shrinks text to a frame, and Rasterize produces pixels. The tests share
 * one static TextRasterizer, so what its Fonts.Missing holds may come from another test; the check
 * on it asks for one code point, not for an exact list.
 */
using Barnyard.Engine.Skia;

namespace Barnyard.Game.Tests.Lang;

/// <summary>Shaping, fallback fonts, direction and fitting of the text painter's Skia side.</summary>
public class TextShapingTests
{
    private static readonly TextRasterizer Rasterizer = new();

    [Theory]
    [InlineData("Œuvre – l’été")]
    [InlineData("Grüße, Straße")]
    [InlineData("Zażółć gęślą jaźń")]
    [InlineData("Çocuklar için ğüşıİ")]
    [InlineData("متاهة")]
    [InlineData("מבוך")]
    [InlineData("迷宫编辑器")]
    [InlineData("めいろエディター")]
    public void Every_script_of_the_tables_finds_a_font(string text)
    {
        // The frame is far larger than these texts need at size 40, so only the font lookup is on
        // trial. The width check stops an empty result from passing with zero missing glyphs.
        var block = Rasterizer.Layout.Fit(text, 40, 2000, 200);
        Assert.Equal(0, block.MissingGlyphs);
        Assert.True(block.Width > 0);
    }

    [Fact]
    public void Arabic_letters_join_into_their_connected_forms()
    {
        // Joined, seen and meem take their connected forms and lam with alef becomes one ligature.
        var word = Rasterizer.Shaper.Shape("سلام", 40).Runs.SelectMany(r => r.Glyphs).ToArray();
        var apart = Rasterizer.Shaper.Shape("س ل ا م", 40).Runs.SelectMany(r => r.Glyphs).ToHashSet();
        Assert.Equal(3, word.Length);
        // Alef does not join to the letter after it, so the closing meem may keep its separate
        // form. The initial seen and the lam-alef ligature are the two glyphs that must be new.
        Assert.True(word.Count(g => !apart.Contains(g)) >= 2, "the joined word uses the same glyphs as the letters apart");
    }

    [Fact]
    public void A_number_inside_right_to_left_text_stays_left_to_right_and_the_words_run_from_the_right()
    {
        var line = Rasterizer.Shaper.Shape("מבוכים 12", 40);
        // Visual order: the number's run first (on the left, its digits in reading order), then the Hebrew word and its space.
        Assert.Equal(2, line.Runs.Count);
        var digits = line.Runs[0];
        Assert.Equal(2, digits.Glyphs.Length);
        // X grows from the 1 to the 2, so the number is not mirrored into 21; the next check puts
        // the Hebrew to its right.
        Assert.True(digits.Positions[0].X < digits.Positions[1].X);
        Assert.True(line.Runs[1].Positions[0].X > digits.Positions[1].X);
    }

    [Theory]
    [InlineData("الإصدار 1.0.0", "1.0.0")]
    [InlineData("מבוכים שמורים: 12", "12")]
    public void A_number_with_its_separators_stays_one_run_in_its_own_order(string text, string number)
    {
        var line = Rasterizer.Shaper.Shape(text, 40);
        var first = line.Runs[0];
        // "1.0.0" must give five glyphs in the first run. Had the dots split the number, this run
        // would be shorter and the line would hold more than two runs.
        Assert.Equal(number.Length, first.Glyphs.Length);
        Assert.Equal(2, line.Runs.Count);
    }

    [Fact]
    public void A_character_no_font_has_is_counted_as_a_box()
    {
        var block = Rasterizer.Layout.Fit("a\U0001D800b", 40, 2000, 200);
        // U+1D800 takes two chars in the string, so a count of one shows that missing characters
        // are counted by code point.
        Assert.Equal(1, block.MissingGlyphs);
        Assert.Contains(0x1D800, Rasterizer.Fonts.Missing);
    }

    [Theory]
    [InlineData("Grown-ups: type your year of birth", 40f, 400f, 200f)]
    [InlineData("Erwachsene: Geben Sie Ihr Geburtsjahr ein", 40f, 300f, 60f)]
    [InlineData("保存した迷路は迷路ゲームから外されます", 40f, 250f, 150f)]
    public void Text_wraps_then_shrinks_to_stay_inside_its_frame(string text, float size, float width, float height)
    {
        var block = Rasterizer.Layout.Fit(text, size, width, height);
        Assert.True(block.Fits);
        // Half a pixel of tolerance absorbs rounding in the measured sizes.
        Assert.True(block.Width <= width + 0.5f, $"{block.Width} wide in {width}");
        Assert.True(block.Height <= height + 0.5f, $"{block.Height} high in {height}");
        // Each text is too long for one line at size 40, so a result with neither a second line
        // nor a smaller size would mean the frame was ignored.
        Assert.True(block.Lines.Count > 1 || block.Size < size);
    }

    [Fact]
    public void A_frame_with_room_keeps_the_size_and_one_line()
    {
        var block = Rasterizer.Layout.Fit("Settings", 56, 600, 80);
        Assert.Equal(56f, block.Size);
        Assert.Single(block.Lines);
    }

    [Fact]
    public void Drawn_text_has_ink_inside_the_raster_and_none_in_its_corners()
    {
        var raster = Rasterizer.Rasterize("Ég", 60, 500, 100, 1);
        Assert.Equal(raster.Width * raster.Height * 2, raster.GreyAlpha.Length);
        var ink = 0;
        // Each pixel takes two bytes, grey then alpha, so the odd indexes are the alpha values. By
        // the same layout, [1] below is the top left pixel and [^1] the bottom right one.
        for (var i = 1; i < raster.GreyAlpha.Length; i += 2)
        {
            ink += raster.GreyAlpha[i] > 128 ? 1 : 0;
        }

        Assert.True(ink > 200, $"{ink} inked pixels");
        Assert.Equal(0, raster.GreyAlpha[1]);
        Assert.Equal(0, raster.GreyAlpha[^1]);
    }

    [Fact]
    public void Lines_break_between_chinese_characters_and_after_spaces_only()
    {
        // A line may break between two pieces. A space stays with the word before it, and the full
        // stop 。 stays with its character, so it cannot open a line.
        Assert.Equal(["迷", "宫", "编"], TextLayout.Pieces("迷宫编"));
        Assert.Equal(["Saved ", "mazes"], TextLayout.Pieces("Saved mazes"));
        Assert.Equal(["迷", "路。"], TextLayout.Pieces("迷路。"));
    }
}
