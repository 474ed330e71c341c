/*
 * Checks painting into single-channel render textures, both by eye and against the CPU path. The
 * first test has a component stamp brushes into a mask on its first frame, shows a picture through
 * that mask and samples the captured window. The second runs the same command buffer on a GPU
 * target and on one that keeps a CPU copy, then compares the bytes. Both use a unit quad whose UVs
 * equal its corners, so a stamp's matrix alone decides where it lands in the 0 to 1 space of the
 * target.
 */
using System.Numerics;
using Barnyard.Desktop.Tests.Support;
using Barnyard.Engine.Core;
using Barnyard.Engine.Raylib;
using Barnyard.Engine.Rendering;
using SkiaSharp;

namespace Barnyard.Desktop.Tests;

[Collection(DesktopCollection.Name)]
public sealed class PaintTests(VirtualScreen screen)
{
    private static readonly SKColor White = new(255, 255, 255);
    private static readonly SKColor Orange = new(0xF7, 0x9A, 0x2E);

    /// <summary>Stamps brushes into a single-channel paint mask once, on the first frame, the way the trace painter does.</summary>
    private sealed class Painter : Component
    {
        /// <summary>
        /// Created with the component, so the test can hand it to the masked material before
        /// OnStart has painted anything.
        /// </summary>
        public RenderTexture Target { get; } = new(128, 128, RenderTextureFormat.R8, "paint");

        /// <summary>
        /// The commands are only recorded until ExecuteCommandBuffer runs them in order. The clear
        /// must come first, since it would wipe out earlier stamps.
        /// </summary>
        protected override void OnStart()
        {
            var quad = new Mesh("stamp");
            quad.SetVertices([new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0)]);
            quad.SetUvs([new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1)]);
            quad.SetTriangles([0, 1, 2, 0, 2, 3]);
            var buffer = new CommandBuffer("paint");
            buffer.SetRenderTarget(Target);
            buffer.ClearRenderTarget(Color.Black);

            // A full-strength stamp over the lower-left quarter of the mask.
            buffer.DrawMesh(quad, Stamp(0, 0, 0.5f), Brush(1f));

            // Two weaker stamps over the right half: 0.6 then 0.3 leaves 0.6 (max), not 0.9 (added) nor 0.3 (replaced).
            buffer.DrawMesh(quad, Stamp(0.5f, 0.25f, 0.5f), Brush(0.6f));
            buffer.DrawMesh(quad, Stamp(0.5f, 0.25f, 0.5f), Brush(0.3f));
            Graphics.ExecuteCommandBuffer(buffer);
        }

        /// <summary>
        /// Scale comes before translation, so the offset is not shrunk. Stamp(0.5, 0.25, 0.5) puts
        /// the unit quad at x 0.5 to 1 and y 0.25 to 0.75 of the mask.
        /// </summary>
        private static Matrix4x4 Stamp(float x, float y, float size) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(x, y, 0);

        /// <summary>
        /// A radius of 0.5 reaches from the quad's centre to the middle of its sides, which leaves
        /// the corners unpainted. A new material per stamp keeps each strength apart until the
        /// buffer is executed.
        /// </summary>
        private static Material Brush(float strength)
        {
            var m = new Material(ShaderNames.Brush);
            m.SetFloat(ShaderProperties.Radius, 0.5f);
            m.SetFloat(ShaderProperties.Hardness, 0.9f);
            m.SetFloat(ShaderProperties.Strength, strength);
            return m;
        }
    }

    [Fact]
    public void A_brush_painted_into_a_render_texture_is_revealed_through_a_masked_picture()
    {
        Painter? painter = null;
        var shot = WindowRun.Capture(screen, "paint", _ =>
        {
            TestScenes.AddMainCamera(Color.White);
            // The painter is added before the picture because the picture's material needs its
            // Target.
            painter = new SceneObject("painter").AddComponent<Painter>();

            // An 8 × 8 picture centred at the origin, shown only where the mask is painted.
            var picture = TestScenes.Square("picture", Color.FromHex("#F79A2E"), Vector3.Zero, 8);
            var material = new Material(ShaderNames.MaskedPicture);
            material.SetTexture(ShaderProperties.MaskTex, painter.Target);
            picture.Material = material;
        });

        // The mask spans x, y -4..4: its lower-left quarter is -4..0, the right-half stamp -> x 0..4, y -2..2.
        WorldDrawingTests.Check(shot, -2, -2, Orange, "at the centre of the full stamp");
        WorldDrawingTests.Check(shot, -2, 2, White, "where nothing was painted");
        // The first stamp is centred at (-2, -2) with a radius of 2 world units. This point is
        // about 2.7 units from that centre, so it is inside the quad but outside the circle.
        WorldDrawingTests.Check(shot, -3.9f, -3.9f, White, "in the corner of the stamp's quad, outside its round brush");
        var half = new SKColor(Blend(0xF7, 0.6f), Blend(0x9A, 0.6f), Blend(0x2E, 0.6f));
        // Added strengths would give 0.9 and a replaced one 0.3, both well outside the tolerance
        // of 10 in the blue channel.
        WorldDrawingTests.Check(shot, 2, 0, half, "where a 0.6 stamp met a 0.3 one", tolerance: 10);
        Assert.Equal(RenderTextureFormat.R8, painter!.Target.Format);
    }

    /// <summary>
    /// Mixes a channel with the white background by the mask's strength. For 0x9A at 0.6 that is
    /// 92.4 + 102 = 194.4, rounded to 194.
    /// </summary>
    private static byte Blend(int channel, float alpha) => (byte)MathF.Round((channel * alpha) + (255 * (1 - alpha)));

    [Fact]
    public void A_textured_brush_stamps_its_texture_shape_on_the_GPU_as_the_CPU_reference_does()
    {
        screen.Require();
        var engine = new GameEngine();
        try
        {
            using var backend = screen.OpenWindow(new WindowSettings { Width = 640, Height = 360, Audio = false });

            // A stamp whose left half is opaque and right half clear: a textured dab is the texture's shape, not a square.
            var stamp = new Texture2D("half", 4, 4);
            for (var i = 0; i < 16; i++)
            {
                // Sets only the alpha byte of each four-byte pixel; columns 0 and 1 of every row
                // become opaque, columns 2 and 3 clear.
                stamp.Pixels[(i * 4) + 3] = (byte)(i % 4 < 2 ? 255 : 0);
            }

            var quad = new Mesh("stamp");
            quad.SetVertices([new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0)]);
            quad.SetUvs([new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1)]);
            quad.SetTriangles([0, 1, 2, 0, 2, 3]);
            var brush = new Material(ShaderNames.Brush) { MainTexture = stamp };
            // The corners of the quad lie about 0.707 from its centre, so a radius of 0.75 covers
            // it all and only the texture shapes the stamp.
            brush.SetFloat(ShaderProperties.Radius, 0.75f);
            brush.SetFloat(ShaderProperties.Hardness, 1f);
            var gpu = new RenderTexture(8, 8, RenderTextureFormat.R8, "gpu");
            var cpu = new RenderTexture(8, 8, RenderTextureFormat.R8, "cpu") { KeepCpuCopy = true };
            // The stamps and the read-back are done between BeginFrame and EndFrame, while the
            // backend has a frame open.
            backend.BeginFrame(engine);
            foreach (var target in new[] { gpu, cpu })
            {
                var buffer = new CommandBuffer("stamp");
                buffer.SetRenderTarget(target);
                buffer.ClearRenderTarget(Color.Black);
                buffer.DrawMesh(quad, Matrix4x4.Identity, brush);
                Graphics.ExecuteCommandBuffer(buffer);
            }

            var read = backend.Gpu.ReadBack(gpu);
            backend.EndFrame(engine);
            Assert.Equal(cpu.Pixels, read);
            // Eight texels sample four texture columns with linear filtering. Texel 3 lies a
            // quarter of the way from an opaque column to a clear one, giving 191, and texel 4
            // three quarters, giving 64. The outer texels stay at 255 and 0, so the edges do not
            // wrap round.
            Assert.Equal([255, 255, 255, 191, 64, 0, 0, 0], read![..8]);
        }
        finally
        {
            engine.Shutdown();
        }
    }
}
