/*
 * Replays recorded draw commands on the CPU and answers point queries about what the shaders would
 * show. Execute tracks the current target and view, then hands work to Clear and DrawMesh;
 * DrawMesh turns each triangle into pixel positions, Rasterize finds the covered pixels, and
 * ShadePass colours and writes them. Both writers call Create on the target before touching its
 * bytes and MarkChanged after. Positions keep y up until Rasterize passes a row counted from the
 * top, the order in which pixels are stored. BrushFalloff, Sample and SampleChannel serve the
 * drawing path and outside callers alike, while ColorAt and MaskedPicture compute one colour
 * without a target.
 */
using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Rendering;

/// <summary>
/// The CPU reference of the engine's shaders: runs command buffers into render textures' CPU copies. Pixels are
/// drawn when their centre lies inside a triangle (shared edges drawn once); textures are sampled bilinearly,
/// clamped at the edges, with v = 0 at the bottom of the image.
/// </summary>
public sealed class SoftwareRasterizer : ICommandBufferExecutor
{
    // Used within one call on the main loop.
    // Scratch for one item at a time on a thread.
    [ThreadStatic]
    private static List<SpriteQuad>? _itemQuads;

    /// <summary>
    /// Holds the buffer last warned about, so one that is executed repeatedly, or has many such
    /// commands, logs once until another buffer triggers the warning.
    /// </summary>
    private CommandBuffer? _warnedNoTarget;

    /// <summary>Draw only targets that ask for a CPU copy (a backend draws the rest on the GPU).</summary>
    public bool CpuCopyOnly { get; set; }

    public void Execute(CommandBuffer buffer)
    {
        RenderTexture? target = null;
        // Tells "no target chosen yet" from "target chosen but not drawable here". Both leave
        // target null, but only the first deserves a warning.
        var targetSet = false;
        var view = CommandBuffer.UnitSquare;
        var commands = buffer.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            switch (command.Kind)
            {
                case RenderCommandKind.SetRenderTarget:
                    target = SelectTarget(command.Target);
                    targetSet = true;
                    // A new target drops the previous view, so a SetView command has to follow the
                    // SetRenderTarget it is meant for.
                    view = CommandBuffer.UnitSquare;
                    break;
                case RenderCommandKind.ClearRenderTarget when target != null:
                    Clear(target, command.Color);
                    break;
                case RenderCommandKind.SetView:
                    view = command.View;
                    break;
                case RenderCommandKind.DrawMesh when target != null && command.Mesh != null && command.Material != null:
                    DrawMesh(target, view, command.Mesh, command.Matrix, command.Material);
                    break;
                // Reached only when the guarded cases above did not match, so its place after them
                // matters. Draws to a deliberately skipped target match no case and pass silently.
                case RenderCommandKind.ClearRenderTarget or RenderCommandKind.DrawMesh when !targetSet && _warnedNoTarget != buffer:
                    _warnedNoTarget = buffer;
                    EngineLog.Warning($"Command buffer '{buffer.Name}' draws before setting a render target; those commands are skipped.");
                    break;
            }
        }
    }

    /// <summary>Fills the target's CPU copy with a colour (an R8 target keeps its red).</summary>
    public static void Clear(RenderTexture target, Color color)
    {
        if (!target.Create())
        {
            return;
        }

        var p = target.Pixels;
        // An R8 target has one byte per pixel, so the whole array takes the red value; other
        // formats are filled in steps of four bytes, red first.
        if (target.Format == RenderTextureFormat.R8)
        {
            Array.Fill(p, Texture2D.ToByte(color.R));
        }
        else
        {
            byte r = Texture2D.ToByte(color.R), g = Texture2D.ToByte(color.G), b = Texture2D.ToByte(color.B), a = Texture2D.ToByte(color.A);
            for (var i = 0; i < p.Length; i += 4)
            {
                p[i] = r;
                p[i + 1] = g;
                p[i + 2] = b;
                p[i + 3] = a;
            }
        }

        target.MarkChanged();
    }

    /// <summary>Draws a mesh into the target: vertices moved by the matrix, then the view rectangle mapped onto the target.</summary>
    public static void DrawMesh(RenderTexture target, Rect view, Mesh mesh, Matrix4x4 matrix, Material material)
    {
        // A zero view width or height would divide by zero in ToPixel, so such a draw is dropped
        // along with an invalid mesh or a target that cannot be created.
        if (!target.Create() || !mesh.Validate() || view.Width == 0 || view.Height == 0)
        {
            return;
        }

        var shader = ShaderOf(material);
        var vertices = mesh.Vertices;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var triangles = mesh.Triangles;
        var pass = new ShadePass(target, material, shader);
        // Indices are taken in threes; one or two left over at the end are ignored.
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            var a = ToPixel(target, view, vertices, uvs, colors, triangles[t], matrix);
            var b = ToPixel(target, view, vertices, uvs, colors, triangles[t + 1], matrix);
            var c = ToPixel(target, view, vertices, uvs, colors, triangles[t + 2], matrix);
            Rasterize(ref pass, a, b, c);
        }

        target.MarkChanged();
    }

    /// <summary>The round soft falloff of the brush at a point of its quad: 1 inside radius × hardness, easing to 0 at the radius.</summary>
    public static float BrushFalloff(Vector2 uv, float radius, float hardness)
    {
        var d = Vector2.Distance(uv, new Vector2(0.5f, 0.5f));
        if (radius <= 0 || d >= radius)
        {
            return 0;
        }

        // With radius 0.5 and hardness 0.5 the full-strength core reaches 0.25. At hardness 1 the
        // core equals the radius, and the return below then keeps the later division by radius -
        // inner from being by zero.
        var inner = radius * Math.Clamp(hardness, 0, 1);
        if (d <= inner)
        {
            return 1;
        }

        var t = (d - inner) / (radius - inner);
        // Smoothstep, turned to fall from 1 to 0 with no visible crease at either end. With the
        // core at 0.25 and radius 0.5, a distance of 0.375 gives t = 0.5 and a result of 0.5;
        // 0.3125 gives t = 0.25 and about 0.84.
        return 1 - (t * t * (3 - (2 * t)));
    }

    /// <summary>The masked-picture shader's colour at a picture uv and a mask uv (alpha already multiplied by the mask's red).</summary>
    public static Color MaskedPicture(Material material, Vector2 uv, Vector2 maskUv)
    {
        var c = Sample(material.MainTexture, uv) * material.Color;
        var mask = material.GetTexture(ShaderProperties.MaskTex);
        // Without a mask texture the picture is fully transparent, not fully shown; Shade and
        // ColorAt keep the same rule.
        var m = mask == null ? 0 : SampleChannel(mask, maskUv, 0);
        return c with { A = c.A * m };
    }

    /// <summary>
    /// What a draw item shows at a world point, as the backend draws it (masks aside): the sprite or material picture
    /// × the item's colour, and for the masked picture its alpha × the mask. Clear outside the item.
    /// </summary>
    public static Color ColorAt(in DrawItem item, Vector2 world)
    {
        // A matrix that cannot be inverted, such as one with a zero scale, flattens the item, so
        // there is no local point to look up.
        if (!Matrix4x4.Invert(item.WorldMatrix, out var inverse))
        {
            return Color.Clear;
        }

        var local = Vector2.Transform(world, inverse);
        var quads = _itemQuads ??= [];
        // Build clears the shared list first, and leaves it empty when the sprite has no texture;
        // the result is then clear even if the material has a picture.
        SpriteGeometry.Build(item, quads);
        foreach (var q in quads)
        {
            // Both ends are inclusive, so a point on the border between two quads takes its colour
            // from the earlier one in the list.
            if (local.X < q.LocalMin.X || local.X > q.LocalMax.X || local.Y < q.LocalMin.Y || local.Y > q.LocalMax.Y)
            {
                continue;
            }

            var t = (local - q.LocalMin) / (q.LocalMax - q.LocalMin);
            var uv = Vector2.Lerp(q.Uv0, q.Uv1, t);
            var material = item.Material;
            var main = material?.MainTexture ?? item.Sprite.Texture;
            // Quad texture coordinates count v from the top row while Sample counts it from the
            // bottom, hence the 1 - uv.Y.
            var c = Sample(main, new Vector2(uv.X, 1 - uv.Y)) * item.Color * (material?.Color ?? Color.White);
            if (material?.Shader == ShaderNames.MaskedPicture)
            {
                // The mask is stretched over the whole drawing, not over each quad, so a sliced or
                // tiled item has one mask across all its pieces. Its v already runs upwards like
                // local y and needs no flip.
                var bounds = SpriteGeometry.LocalBounds(item.Sprite, item.DrawMode, item.Size, item.FlipX, item.FlipY);
                var maskUv = (local - bounds.Min) / bounds.Size;
                var mask = material.GetTexture(ShaderProperties.MaskTex);
                c = c with { A = c.A * (mask == null ? 0 : SampleChannel(mask, maskUv, 0)) };
            }

            return c;
        }

        return Color.Clear;
    }

    /// <summary>Bilinear sample, clamped at the edges; v = 0 is the bottom row. No texture samples as white.</summary>
    public static Color Sample(ITexture? texture, Vector2 uv)
    {
        if (texture == null || texture.Width <= 0 || texture.Height <= 0)
        {
            return Color.White;
        }

        // Texel centres lie at half positions, so half a texel is taken off before splitting into
        // index and fraction. With width 4, u = 0.5 gives x = 1.5: an equal mix of texels 1 and 2.
        // At u = 0, x is -0.5 and both neighbours clamp to texel 0.
        var x = (uv.X * texture.Width) - 0.5f;
        var y = ((1 - uv.Y) * texture.Height) - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        int xa = Math.Clamp(x0, 0, texture.Width - 1), xb = Math.Clamp(x0 + 1, 0, texture.Width - 1);
        int ya = Math.Clamp(y0, 0, texture.Height - 1), yb = Math.Clamp(y0 + 1, 0, texture.Height - 1);
        var top = Color.LerpUnclamped(texture.GetPixel(xa, ya), texture.GetPixel(xb, ya), fx);
        var bottom = Color.LerpUnclamped(texture.GetPixel(xa, yb), texture.GetPixel(xb, yb), fx);
        return Color.LerpUnclamped(top, bottom, fy);
    }

    /// <summary>One channel (0 red to 3 alpha) of a bilinear sample, as <see cref="Sample"/>, reading bytes directly.</summary>
    public static float SampleChannel(ITexture? texture, Vector2 uv, int channel)
    {
        byte[] pixels;
        int stride;
        switch (texture)
        {
            // Must come before the next case, which reads the pixel array. A texture without
            // pixels gives 0 in every channel, whereas a null texture reaches the default case and
            // gives 1.
            case Texture2D { HasPixels: false }:
                return 0;
            case Texture2D t:
                (pixels, stride) = (t.Pixels, 4);
                break;
            case RenderTexture r when r.IsCreated:
                (pixels, stride) = (r.Pixels, r.Channels);
                // A channel the format does not store reads as 0 for a colour and as 1 for alpha,
                // so a single-channel texture counts as opaque.
                if (channel >= stride)
                {
                    return channel == 3 ? 1 : 0;
                }

                break;
            // Null, render textures not yet created and other texture kinds go through the slower
            // whole-colour sample.
            default:
                var c = Sample(texture, uv);
                return channel switch { 0 => c.R, 1 => c.G, 2 => c.B, _ => c.A };
        }

        int w = texture.Width, h = texture.Height;
        var x = (uv.X * w) - 0.5f;
        var y = ((1 - uv.Y) * h) - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        int xa = Math.Clamp(x0, 0, w - 1), xb = Math.Clamp(x0 + 1, 0, w - 1);
        // Rows are already multiplied by the width here, making them pixel offsets. With width 4
        // and stride 4, row 2, column 1, channel 3 is byte (8 + 1) * 4 + 3 = 39.
        int ya = Math.Clamp(y0, 0, h - 1) * w, yb = Math.Clamp(y0 + 1, 0, h - 1) * w;
        float p00 = pixels[((ya + xa) * stride) + channel], p10 = pixels[((ya + xb) * stride) + channel];
        float p01 = pixels[((yb + xa) * stride) + channel], p11 = pixels[((yb + xb) * stride) + channel];
        var top = p00 + ((p10 - p00) * fx);
        var bottom = p01 + ((p11 - p01) * fx);
        return (top + ((bottom - top) * fy)) / 255f;
    }

    /// <summary>
    /// Null tells Execute to skip the clears and draws that follow, until another target is set.
    /// </summary>
    private RenderTexture? SelectTarget(RenderTexture? target)
    {
        if (target == null || (CpuCopyOnly && !target.KeepCpuCopy))
        {
            return null;
        }

        return target.Create() ? target : null;
    }

    /// <summary>
    /// Any other shader name, or none, draws as a plain sprite.
    /// </summary>
    private static Shader ShaderOf(Material material) => material.Shader switch
    {
        ShaderNames.Brush => Shader.Brush,
        ShaderNames.MaskedPicture => Shader.MaskedPicture,
        _ => Shader.Sprite,
    };

    /// <summary>
    /// Maps the view onto the target with y up: for a view starting at 0 and 2 wide on a 256-pixel
    /// target, x = 0.5 lands on 64. Depth is dropped, so later triangles draw over earlier ones.
    /// Results may lie outside the target; Rasterize clips them.
    /// </summary>
    private static PixelVertex ToPixel(RenderTexture target, Rect view, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, int index, Matrix4x4 matrix)
    {
        var p = Vector3.Transform(vertices[index], matrix);
        var x = (p.X - view.X) / view.Width * target.Width;
        var y = (p.Y - view.Y) / view.Height * target.Height;
        return new PixelVertex(new Vector2(x, y), uvs[index], colors.IsEmpty ? Color.White : colors[index]);
    }

    /// <summary>
    /// Twice the signed area of the triangle a, b, p: positive when p is left of the line from a to
    /// b with y up. For (0,0), (4,0) and (0,3) it is 12.
    /// </summary>
    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

    // A pixel whose centre lies exactly on an edge belongs to the triangle whose edge is a left or top one (y up,
    // counter-clockwise), so two triangles sharing an edge never both draw it.
    private static bool Inside(float w, Vector2 from, Vector2 to)
    {
        if (w != 0)
        {
            return w > 0;
        }

        // Going counter-clockwise, a left edge runs downwards and a top edge runs leftwards. The
        // neighbouring triangle walks the shared edge the other way, so this holds for just one of
        // the two.
        var d = to - from;
        return d.Y < 0 || (d.Y == 0 && d.X < 0);
    }

    private static void Rasterize(ref ShadePass pass, PixelVertex a, PixelVertex b, PixelVertex c)
    {
        var area = Edge(a.Position, b.Position, c.Position);
        // The area divides the weights below, so slivers and overflowed or NaN corners are dropped
        // here.
        if (MathF.Abs(area) < 1e-12f || !float.IsFinite(area))
        {
            return;
        }

        // Swapping two corners makes the order counter-clockwise, as Inside expects. Triangles of
        // either winding are therefore drawn, including those mirrored by a negative scale.
        if (area < 0)
        {
            (b, c) = (c, b);
            area = -area;
        }

        var w = pass.Target.Width;
        var h = pass.Target.Height;
        // The box is clipped to the target, which also keeps the byte offsets in Shade within the
        // pixel array.
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Position.X, MathF.Min(b.Position.X, c.Position.X))));
        var maxX = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.Position.X, MathF.Max(b.Position.X, c.Position.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Position.Y, MathF.Min(b.Position.Y, c.Position.Y))));
        var maxY = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Position.Y, MathF.Max(b.Position.Y, c.Position.Y))));

        // Edge values change by a fixed amount per pixel to the right.
        var stepA = -(c.Position.Y - b.Position.Y);
        var stepB = -(a.Position.Y - c.Position.Y);
        var stepC = -(b.Position.Y - a.Position.Y);
        var blendColors = pass.UsesVertexColor && (a.Color != b.Color || b.Color != c.Color);
        for (var j = minY; j <= maxY; j++)
        {
            // Edge values restart from the exact pixel centre on each row, so rounding from the
            // repeated steps cannot build up beyond one row.
            var start = new Vector2(minX + 0.5f, j + 0.5f);
            var wa = Edge(b.Position, c.Position, start);
            var wb = Edge(c.Position, a.Position, start);
            var wc = Edge(a.Position, b.Position, start);
            for (var i = minX; i <= maxX; i++, wa += stepA, wb += stepB, wc += stepC)
            {
                if (!Inside(wa, b.Position, c.Position) || !Inside(wb, c.Position, a.Position) || !Inside(wc, a.Position, b.Position))
                {
                    continue;
                }

                // Each corner is weighted by the edge opposite it. The three edge values add up to
                // the area, so the weights add up to 1.
                float la = wa / area, lb = wb / area, lc = wc / area;
                var uv = (a.Uv * la) + (b.Uv * lb) + (c.Uv * lc);
                var color = !blendColors ? a.Color : new Color(
                    (a.Color.R * la) + (b.Color.R * lb) + (c.Color.R * lc),
                    (a.Color.G * la) + (b.Color.G * lb) + (c.Color.G * lc),
                    (a.Color.B * la) + (b.Color.B * lb) + (c.Color.B * lc),
                    (a.Color.A * la) + (b.Color.A * lb) + (c.Color.A * lc));
                // Turns y up into a row from the top: in a 64-pixel-high target, j = 0 is row 63.
                pass.Shade(i, h - 1 - j, uv, color);
            }
        }
    }

    private enum Shader
    {
        Sprite,
        Brush,
        MaskedPicture,
    }

    /// <summary>
    /// Position is in target pixels with y up, not in world units.
    /// </summary>
    private readonly record struct PixelVertex(Vector2 Position, Vector2 Uv, Color Color);

    // The material's parameters, read once per draw rather than once per pixel.
    private readonly struct ShadePass
    {
        private readonly Shader _shader;
        private readonly Color _tint;
        private readonly float _radius;
        private readonly float _hardness;
        private readonly float _strength;
        private readonly ITexture? _main;
        private readonly ITexture? _mask;

        public ShadePass(RenderTexture target, Material material, Shader shader)
        {
            Target = target;
            _shader = shader;
            _tint = material.Color;
            _radius = material.GetFloat(ShaderProperties.Radius, ShaderProperties.DefaultRadius);
            _hardness = material.GetFloat(ShaderProperties.Hardness, ShaderProperties.DefaultHardness);
            _strength = Math.Clamp(material.GetFloat(ShaderProperties.Strength, ShaderProperties.DefaultStrength), 0, 1);
            _main = material.MainTexture;
            _mask = material.GetTexture(ShaderProperties.MaskTex);
        }

        public RenderTexture Target { get; }

        /// <summary>
        /// Lets Rasterize skip blending corner colours for the brush, which ignores them and the
        /// tint.
        /// </summary>
        public bool UsesVertexColor => _shader != Shader.Brush;

        public void Shade(int x, int rowFromTop, Vector2 uv, Color vertexColor)
        {
            var i = ((rowFromTop * Target.Width) + x) * Target.Channels;
            var p = Target.Pixels;
            if (_shader == Shader.Brush)
            {
                var s = BrushFalloff(uv, _radius, _hardness) * _strength;
                // Outside the brush the pixel stays untouched, its alpha included.
                if (s <= 0)
                {
                    return;
                }

                if (_main != null)
                {
                    // The main texture's alpha shapes the brush; its colours are not used.
                    s *= SampleChannel(_main, uv, 3);
                }

                var v = Texture2D.ToByte(s);
                for (var k = 0; k < Target.Channels; k++)
                {
                    // Keeping the larger value means overlapping stamps do not add up: over a
                    // stored 100, a stamp of 180 leaves 180 and one of 60 leaves 100. Alpha, where
                    // stored, becomes opaque.
                    p[i + k] = k == 3 ? (byte)255 : Math.Max(p[i + k], v);
                }

                return;
            }

            var c = Sample(_main, uv) * _tint * vertexColor;
            if (_shader == Shader.MaskedPicture)
            {
                // Picture and mask share the mesh's single uv here, unlike in ColorAt, where each
                // has its own.
                c = c with { A = c.A * (_mask == null ? 0 : SampleChannel(_mask, uv, 0)) };
            }

            BlendOver(p, i, Target.Format, c);
        }

        /// <summary>
        /// Source-over blending: the new colour is weighted by its alpha and the stored one by the
        /// rest. Half-transparent red over opaque black gives red 0.5 and alpha 0.5 + 1 * 0.5 = 1.
        /// An R8 target has only the first byte, so writing on would spill into neighbouring
        /// pixels.
        /// </summary>
        private static void BlendOver(byte[] p, int i, RenderTextureFormat format, Color c)
        {
            var a = Math.Clamp(c.A, 0, 1);
            p[i] = Texture2D.ToByte((c.R * a) + (p[i] / 255f * (1 - a)));
            if (format == RenderTextureFormat.R8)
            {
                return;
            }

            p[i + 1] = Texture2D.ToByte((c.G * a) + (p[i + 1] / 255f * (1 - a)));
            p[i + 2] = Texture2D.ToByte((c.B * a) + (p[i + 2] / 255f * (1 - a)));
            p[i + 3] = Texture2D.ToByte(a + (p[i + 3] / 255f * (1 - a)));
        }
    }
}
