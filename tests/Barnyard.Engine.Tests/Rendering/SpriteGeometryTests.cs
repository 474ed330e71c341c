/*
 * Pins down the quads and world bounds that a bordered sprite yields in its simple, sliced and
 * tiled draw modes. The bounds and size tests go through a sprite renderer in a RenderWorld, while
 * the others call SpriteGeometry.Build and inspect the pieces it adds to a list. Unflipped pieces
 * run row by row from the lower left, so the tests pick them by index. The shared 2 × 1 unit
 * sprite has four different borders, so a swapped side shows up in the numbers.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Tests.Rendering;

public class SpriteGeometryTests
{
    // 200 × 100 pixels at 100 a unit: 2 × 1 units; border left 20, bottom 10, right 40, top 30 pixels.
    private static readonly Texture2D Picture = new("picture", 200, 100);

    /// <summary>
    /// The pivot is a fraction of the sprite: 0, 0 puts the origin at its lower left corner, 0.5,
    /// 0.5 at its centre.
    /// </summary>
    private static Sprite Bordered(float pivotX = 0.5f, float pivotY = 0.5f) =>
        new("bordered", Picture, new Rect(0, 0, 200, 100), new Vector2(pivotX, pivotY), 100, new Vector4(20, 10, 40, 30));

    [Theory]
    [InlineData("simple at a position", 0.5f, 0.5f, SpriteDrawMode.Simple, 5, 5, false, false, 1, 2, 1, 1, 0, 0, 1.5f, 2, 1)]
    [InlineData("sliced to a size", 0.5f, 0.5f, SpriteDrawMode.Sliced, 3, 2, false, false, 0, 0, 1, 1, 0, -1.5f, -1, 3, 2)]
    [InlineData("tiled, pivot lower left", 0, 0, SpriteDrawMode.Tiled, 3, 2, false, false, 0, 0, 1, 1, 0, 0, 0, 3, 2)]
    [InlineData("flip x mirrors about the origin", 0, 0, SpriteDrawMode.Simple, 0, 0, true, false, 0, 0, 1, 1, 0, -2, 0, 2, 1)]
    [InlineData("flip y mirrors about the origin", 0, 0, SpriteDrawMode.Simple, 0, 0, false, true, 0, 0, 1, 1, 0, 0, -1, 2, 1)]
    [InlineData("scaled", 0.5f, 0.5f, SpriteDrawMode.Simple, 0, 0, false, false, 0, 0, 2, 3, 0, -2, -1.5f, 4, 3)]
    [InlineData("rotated a quarter turn", 0.5f, 0.5f, SpriteDrawMode.Simple, 0, 0, false, false, 0, 0, 1, 1, 90, -0.5f, -1, 1, 2)]
    [InlineData("sliced, scaled and rotated", 0.5f, 0.5f, SpriteDrawMode.Sliced, 3, 2, false, false, 0, 0, 2, 2, 90, -2, -3, 4, 6)]
    public void World_bounds_follow_draw_mode_size_pivot_flips_and_transform(
        string because, float pivotX, float pivotY, SpriteDrawMode mode, float w, float h, bool flipX, bool flipY,
        float x, float y, float sx, float sy, float degrees, float minX, float minY, float width, float height)
    {
        using var world = new RenderWorld();
        var r = world.AddSprite(because);
        r.Sprite = Bordered(pivotX, pivotY);
        r.DrawMode = mode;
        // Simple mode ignores this size: the first row sets 5 × 5 and still expects 2 × 1. The
        // last row uses it: 3 × 2 scaled by 2 is 6 × 4, and the quarter turn makes that 4 × 6.
        r.Size = new Vector2(w, h);
        (r.FlipX, r.FlipY) = (flipX, flipY);
        r.Transform.LocalPosition = new Vector3(x, y, 0);
        r.Transform.LocalScale = new Vector3(sx, sy, 1);
        r.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        var b = r.WorldBounds;
        Assert.True(Near(b.X, minX) && Near(b.Y, minY) && Near(b.Width, width) && Near(b.Height, height), $"{because}: {b}");
    }

    [Fact]
    public void Size_reads_as_the_sprite_size_until_set()
    {
        using var world = new RenderWorld();
        var r = world.AddSprite("r");
        r.Sprite = Bordered();
        Assert.Equal(new Vector2(2, 1), r.Size);
        // A negative side is held at zero; the valid side is kept.
        r.Size = new Vector2(4, -1);
        Assert.Equal(new Vector2(4, 0), r.Size);
    }

    [Fact]
    public void Sliced_keeps_the_corners_at_their_size_and_stretches_the_rest()
    {
        var quads = Build(SpriteDrawMode.Sliced, new Vector2(3, 2));
        Assert.Equal(9, quads.Count);
        AssertCovers(quads, new Rect(-1.5f, -1, 3, 2));
        var lowerLeft = quads[0];
        AssertQuad(lowerLeft, -1.5f, -1, -1.3f, -0.9f, 0, 1, 0.1f, 0.9f);
        var centre = quads[4];
        // Columns are 0.2, 2.4 and 0.4 wide, rows 0.1, 1.6 and 0.3 high. V runs downwards, so the
        // centre starts at 1 - 10/100 = 0.9 and ends at 30/100 = 0.3.
        AssertQuad(centre, -1.3f, -0.9f, 1.1f, 0.7f, 0.1f, 0.9f, 0.8f, 0.3f);
    }

    [Fact]
    public void Sliced_smaller_than_its_borders_shrinks_them_evenly()
    {
        var quads = Build(SpriteDrawMode.Sliced, new Vector2(0.3f, 1));
        // Borders of 0.2 and 0.4 must fit into 0.3, so both are halved to 0.1 and 0.2. No width is
        // left for the centre column, which gives two columns by three rows.
        Assert.Equal(6, quads.Count);
        AssertCovers(quads, new Rect(-0.15f, -0.5f, 0.3f, 1));
        Assert.True(Near(quads[0].LocalMax.X - quads[0].LocalMin.X, 0.1f) && Near(quads[1].LocalMax.X - quads[1].LocalMin.X, 0.2f));
    }

    [Fact]
    public void Tiled_repeats_the_centre_from_the_lower_left_and_crops_the_last_tile()
    {
        // Centre tile is 1.4 units wide; 2.4 units of centre take one whole tile and 1 unit of a second.
        var quads = Build(SpriteDrawMode.Tiled, new Vector2(3, 1));
        Assert.Equal(12, quads.Count);
        AssertCovers(quads, new Rect(-1.5f, -0.5f, 3, 1));
        var bottomRow = quads.Take(4).ToList();
        AssertQuad(bottomRow[1], -1.3f, -0.5f, 0.1f, -0.4f, 0.1f, 1, 0.8f, 0.9f);
        // The second tile shows 1 of its 1.4 units, so its U ends at 0.1 + 0.7 × 1/1.4 = 0.6
        // instead of 0.8.
        AssertQuad(bottomRow[2], 0.1f, -0.5f, 1.1f, -0.4f, 0.1f, 1, 0.6f, 0.9f);
    }

    [Fact]
    public void A_flip_mirrors_the_pieces_and_swaps_their_texture_coordinates()
    {
        var quads = Build(SpriteDrawMode.Sliced, new Vector2(3, 2), flipX: true);
        AssertCovers(quads, new Rect(-1.5f, -1, 3, 2));
        // The left border is still the first piece but now lies on the right. Its corners stay
        // ordered from min to max, so the mirroring shows in U running from 0.1 to 0.
        AssertQuad(quads[0], 1.3f, -1, 1.5f, -0.9f, 0.1f, 1, 0, 0.9f);
    }

    [Fact]
    public void Tiles_are_capped_per_side_and_stretched_to_fill()
    {
        var quads = Build(SpriteDrawMode.Tiled, new Vector2(1000, 1));
        // The centre of 999.4 units would need 714 tiles of 1.4. The cap limits that count, and
        // the 2 is for the left and right border columns.
        Assert.Equal((SpriteGeometry.MaxTilesPerAxis + 2) * 3, quads.Count);
        AssertCovers(quads, new Rect(-500, -0.5f, 1000, 1));
    }

    private static List<SpriteQuad> Build(SpriteDrawMode mode, Vector2 size, bool flipX = false)
    {
        var quads = new List<SpriteQuad>();
        SpriteGeometry.Build(Bordered(), mode, size, flipX, false, quads);
        return quads;
    }

    // The pieces tile the area exactly: their areas add up to it and none pokes out.
    private static void AssertCovers(List<SpriteQuad> quads, Rect area)
    {
        var sum = quads.Sum(q => (q.LocalMax.X - q.LocalMin.X) * (q.LocalMax.Y - q.LocalMin.Y));
        // The tolerance grows with the area to absorb float rounding: about 0.01 for 1000 square
        // units.
        Assert.True(Near(sum, area.Width * area.Height, 1e-4f + (1e-5f * area.Width * area.Height)), $"area {sum}");
        Assert.All(quads, q => Assert.True(q.LocalMin.X >= area.XMin - 1e-4f && q.LocalMax.X <= area.XMax + 1e-4f && q.LocalMin.Y >= area.YMin - 1e-4f && q.LocalMax.Y <= area.YMax + 1e-4f, q.ToString()));
    }

    private static void AssertQuad(SpriteQuad q, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        // Uv0 belongs to the LocalMin corner and Uv1 to LocalMax, in the same order as the
        // parameters.
        float[] expected = [x0, y0, x1, y1, u0, v0, u1, v1];
        float[] actual = [q.LocalMin.X, q.LocalMin.Y, q.LocalMax.X, q.LocalMax.Y, q.Uv0.X, q.Uv0.Y, q.Uv1.X, q.Uv1.Y];
        Assert.True(expected.Zip(actual).All(p => Near(p.First, p.Second)), $"{q}");
    }

    private static bool Near(float a, float b, float tolerance = 1e-4f) => MathF.Abs(a - b) <= tolerance;
}
