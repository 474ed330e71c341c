/*
 * Checks the software rasterizer pixel by pixel: brush dabs, blending, placement, masked pictures
 * and the handling of bad input. Most tests record commands through Paint, which runs them at once
 * on a small render texture, and then read the pixels back. Others ask SoftwareRasterizer for a
 * single colour. Pixel rows count from the top while view coordinates have y pointing up, which
 * matters when reading the expected positions. The last test sets the static graphics device and
 * has to clear it again.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Tests.Rendering;

public class SoftwareRasterizerTests
{
    public SoftwareRasterizerTests() => EngineLog.ConsoleEnabled = false;

    [Fact]
    public void A_brush_stamp_paints_its_centre_full_and_falls_off_to_nothing_at_its_radius()
    {
        // A dab of size 0.5 on 64 pixels is 32 wide, so its radius is 16 around the point (32,32),
        // which lies between pixels.
        var mask = new RenderTexture(64, 64, RenderTextureFormat.R8);
        Paint.Stamp(mask, new Vector2(0.5f, 0.5f), 0.5f, Paint.Brush(hardness: 0.25f));

        // Row 31 from the top runs through the centre; the dab spans columns 16 to 47.
        var row = Enumerable.Range(32, 32).Select(x => mask.GetRed(x, 31)).ToArray();
        Assert.Equal(255, mask.GetRed(32, 31));
        Assert.Equal(255, mask.GetRed(31, 32));
        Assert.True(row.Zip(row.Skip(1)).All(p => p.First >= p.Second), string.Join(",", row));
        // The centre of column 42 is 10.5 pixels out, about 0.66 of the radius and past the
        // hardness of 0.25, so it must be partly painted.
        Assert.InRange(mask.GetRed(32 + 10, 31), 1, 254);
        Assert.Equal(0, mask.GetRed(48, 31));
        // This pixel is inside the dab's quad but about 17.7 from the centre, beyond the radius of
        // 16, so the dab is round and not square.
        Assert.Equal(0, mask.GetRed(44, 44));
        // Columns 40 and 23 both lie 8.5 pixels from the centre, one on each side.
        Assert.Equal(mask.GetRed(32 + 8, 31), mask.GetRed(31 - 8, 31));
    }

    [Theory]
    [InlineData(0f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(1f, 0.4f, 0.5f)]
    public void Max_blending_never_darkens(float hardness, float strength, float background)
    {
        // Gives each stamp sequence its own target with the same background, so the single dabs
        // can be compared with the pair.
        RenderTexture Fresh()
        {
            var t = new RenderTexture(48, 48, RenderTextureFormat.R8);
            Paint.ClearTo(t, new Color(background, 0, 0, 1));
            return t;
        }

        var brush = Paint.Brush(hardness, strength);
        var a = Fresh();
        Paint.Stamp(a, new Vector2(0.4f, 0.5f), 0.5f, brush);
        var b = Fresh();
        Paint.Stamp(b, new Vector2(0.6f, 0.45f), 0.5f, brush);
        var both = Fresh();
        Paint.Stamp(both, new Vector2(0.4f, 0.5f), 0.5f, brush);
        Paint.Stamp(both, new Vector2(0.6f, 0.45f), 0.5f, brush);

        var floor = Texture2D.ToByte(background);
        for (var i = 0; i < both.Pixels.Length; i++)
        {
            // Where the dabs overlap, the result is the larger of the two and not their sum, and
            // it matches to the byte.
            Assert.Equal(Math.Max(a.Pixels[i], b.Pixels[i]), both.Pixels[i]);
            Assert.True(both.Pixels[i] >= floor);
        }

        // A brush weaker than what is there leaves it exactly as it was; a stronger one lightens it.
        Assert.Equal(strength > background, both.Pixels.Any(p => p > floor));
    }

    [Fact]
    public void Two_triangles_sharing_an_edge_blend_each_pixel_once()
    {
        // The quad's shared diagonal runs through pixel centres on a square target, where a pixel
        // is most easily hit twice or missed. Half-white over black gives 128 once, about 191 if
        // blended twice and 0 if missed.
        var target = new RenderTexture(16, 16, RenderTextureFormat.RGBA32);
        var half = new Material(ShaderNames.Sprite) { Color = new Color(1, 1, 1, 0.5f) };
        Paint.Run(target, b =>
        {
            b.ClearRenderTarget(Color.Black);
            b.DrawMesh(Paint.Quad(CommandBuffer.UnitSquare), Matrix4x4.Identity, half);
        });

        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                Assert.Equal(new Color(128 / 255f, 128 / 255f, 128 / 255f, 1), target.GetPixel(x, y));
            }
        }
    }

    [Fact]
    public void The_view_and_matrix_place_the_mesh_with_y_up()
    {
        var target = new RenderTexture(10, 10, RenderTextureFormat.R8);
        var white = new Material(ShaderNames.Sprite);
        Paint.Run(target, b =>
        {
            // Ten units over ten pixels makes one unit one pixel, so the expected position can be
            // read from the coordinates.
            b.SetView(new Rect(0, 0, 10, 10));
            b.DrawMesh(Paint.Quad(new Rect(0, 0, 1, 1)), Matrix4x4.CreateTranslation(2, 0, 0), white);
        });

        // The unit at x 2..3, y 0..1 is the bottom row (row 9 from the top), column 2.
        Assert.Equal(255, target.GetRed(2, 9));
        // One lit pixel in all means that neighbours touching the quad's edges are not painted.
        Assert.Equal(1, target.Pixels.Count(p => p != 0));
    }

    [Fact]
    public void The_masked_picture_shows_the_picture_only_where_the_mask_is_painted()
    {
        // Picture: red top half, blue bottom half. Mask: left half painted.
        var picture = new Texture2D("picture", 8, 8);
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                var c = y < 4 ? Color.Red : Color.Blue;
                // Four bytes per pixel, rows from the top: pixel (1,1) starts at (8 + 1) × 4 = 36.
                var i = ((y * 8) + x) * 4;
                (picture.Pixels[i], picture.Pixels[i + 1], picture.Pixels[i + 2], picture.Pixels[i + 3]) = (Texture2D.ToByte(c.R), Texture2D.ToByte(c.G), Texture2D.ToByte(c.B), 255);
            }
        }

        var mask = new RenderTexture(8, 8, RenderTextureFormat.R8);
        Paint.Run(mask, b => b.DrawMesh(Paint.Quad(new Rect(0, 0, 0.5f, 1)), Matrix4x4.Identity, new Material(ShaderNames.Sprite)));
        var material = new Material(ShaderNames.MaskedPicture) { MainTexture = picture };
        material.SetTexture(ShaderProperties.MaskTex, mask);

        var target = new RenderTexture(8, 8, RenderTextureFormat.RGBA32);
        Paint.Run(target, b =>
        {
            b.ClearRenderTarget(Color.Green);
            b.DrawMesh(Paint.Quad(CommandBuffer.UnitSquare), Matrix4x4.Identity, material);
        });

        // Columns 3 and 4 lie on either side of the mask's edge. The two red or blue pixels are
        // under the painted half; the green ones keep the clear colour.
        Assert.Equal(Color.Red, target.GetPixel(1, 1));
        Assert.Equal(Color.Blue, target.GetPixel(3, 6));
        Assert.Equal(Color.Green, target.GetPixel(4, 1));
        Assert.Equal(Color.Green, target.GetPixel(7, 6));
        // Where the mask is empty the colour stays red and only the alpha drops to 0, which lets
        // the background show through.
        Assert.Equal(Color.Red.WithAlpha(0), SoftwareRasterizer.MaskedPicture(material, new Vector2(0.5f, 0.9f), new Vector2(0.9f, 0.5f)));
    }

    [Fact]
    public void A_sprite_with_the_masked_material_shows_its_picture_where_the_brush_went_even_when_flipped()
    {
        using var world = new RenderWorld();
        var mask = new RenderTexture(20, 10, RenderTextureFormat.R8);
        Paint.Run(mask, b => b.DrawMesh(Paint.Quad(new Rect(0, 0, 0.5f, 1)), Matrix4x4.Identity, new Material(ShaderNames.Sprite)));
        var material = new Material(ShaderNames.MaskedPicture);
        material.SetTexture(ShaderProperties.MaskTex, mask);
        var r = world.AddSprite("picture");
        // The picture is 2 × 1 units, so x = -0.5 and x = 0.5 are the middles of its halves.
        r.Sprite = Sprite.FromTexture(Texture2D.Solid("red", 200, 100, Color.Red));
        r.Material = material;
        r.FlipX = true;
        world.List.Build(world.Host.Engine);

        var item = world.List[0];
        Assert.Same(material, item.Material);
        // The sprite is flipped, yet the left half still shows: the mask is looked up by position
        // on the sprite, not by the flipped picture. The picture is one solid colour, so the flip
        // cannot show in it.
        Assert.Equal(Color.Red, SoftwareRasterizer.ColorAt(item, new Vector2(-0.5f, 0)));
        Assert.Equal(Color.Red.WithAlpha(0), SoftwareRasterizer.ColorAt(item, new Vector2(0.5f, 0)));
        // A point outside the sprite gives Clear, unlike a masked point inside it, which keeps the
        // picture's red with zero alpha.
        Assert.Equal(Color.Clear, SoftwareRasterizer.ColorAt(item, new Vector2(5, 5)));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(-3, 5)]
    public void A_render_texture_without_a_positive_size_is_refused_once_and_takes_no_drawing(int width, int height)
    {
        using var log = new MemoryLogSink();
        var bad = new RenderTexture(width, height, RenderTextureFormat.R8, "bad");
        Assert.False(bad.Create());
        Paint.ClearTo(bad, Color.White);
        Paint.Stamp(bad, new Vector2(0.5f, 0.5f), 0.5f, Paint.Brush());
        Assert.False(bad.IsCreated);
        Assert.Empty(bad.Pixels);
        // Create, the clear and the stamp all meet the bad size, but only one message is logged.
        Assert.Equal(1, log.Count("Render texture 'bad'"));
        // Reading from a texture with no pixels returns Clear instead of throwing.
        Assert.Equal(Color.Clear, bad.GetPixel(0, 0));
    }

    [Fact]
    public void A_mesh_with_broken_triangles_draws_nothing_and_says_so_once()
    {
        using var log = new MemoryLogSink();
        var target = new RenderTexture(8, 8, RenderTextureFormat.R8);
        var mesh = Paint.Quad(CommandBuffer.UnitSquare);
        // The quad has vertices 0 to 3, so index 7 points past the end. The mesh is drawn twice to
        // show that the error is logged once.
        mesh.SetTriangles([0, 1, 7]);
        for (var i = 0; i < 2; i++)
        {
            Paint.Run(target, b => b.DrawMesh(mesh, Matrix4x4.Identity, new Material(ShaderNames.Sprite)));
        }

        Assert.All(target.Pixels, p => Assert.Equal(0, p));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Drawing_before_a_target_is_set_is_skipped_with_a_warning()
    {
        using var log = new MemoryLogSink();
        // Built by hand because Paint.Run sets a target before it records anything.
        var buffer = new CommandBuffer("early");
        buffer.ClearRenderTarget(Color.White);
        Graphics.ExecuteCommandBuffer(buffer);
        Assert.Contains(log.Warnings, w => w.Contains("'early'"));
    }

    [Fact]
    public void With_a_backend_device_the_cpu_copy_is_kept_only_where_asked_for_and_the_device_runs_the_buffer()
    {
        var device = new RecordingExecutor();
        var gpuOnly = new RenderTexture(4, 4, RenderTextureFormat.R8);
        var readable = new RenderTexture(4, 4, RenderTextureFormat.R8) { KeepCpuCopy = true };
        Graphics.Device = device;
        try
        {
            Paint.ClearTo(gpuOnly, Color.White);
            Paint.ClearTo(readable, Color.White);
        }
        finally
        {
            // The device is static, so it is cleared even when a draw throws; otherwise later
            // tests would draw through the recorder.
            Graphics.Device = null;
        }

        // Both buffers reach the device. It paints nothing, so the 255 values in the readable
        // texture can only come from the software rasterizer, while the other texture keeps its
        // zeros.
        Assert.Equal(2, device.Executed);
        Assert.All(gpuOnly.Pixels, p => Assert.Equal(0, p));
        Assert.All(readable.Pixels, p => Assert.Equal(255, p));
    }

    private sealed class RecordingExecutor : ICommandBufferExecutor
    {
        public int Executed { get; private set; }

        public void Execute(CommandBuffer buffer) => Executed++;
    }
}
