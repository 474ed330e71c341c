using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Raylib_cs;
using Color = Barnyard.Engine.Rendering.Color;
using Material = Barnyard.Engine.Rendering.Material;
using Texture2D = Barnyard.Engine.Rendering.Texture2D;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// Draws the engine's sorted world draw list through each enabled camera, lowest depth first: sprites in every draw
/// mode through <see cref="SpriteGeometry"/>, particles, materials, and sprite masks through the stencil buffer.
/// The world is drawn in world units: the camera's view is the projection, so vertices are only moved by their
/// item's matrix.
/// </summary>
internal sealed class WorldPainter(GpuResources gpu, BackendShaders shaders)
{
    private readonly DrawList _list = new();
    private readonly List<SpriteQuad> _quads = [];
    private readonly List<Camera> _cameras = [];
    private int _stencilStart = -1;
    private int _stencilCount;
    private SpriteMaskInteraction _stencilTest;
    private bool _pictureShader;

    private readonly StillLayers _still = new();
    private readonly StillPicture _picture = new();
    private float _margin;

    // The software rasteriser's tile, in pixels.
    private const int Tile = 64;

    public DrawList List => _list;

    /// <summary>Whether the still bottom layers are drawn from a picture kept between frames; off draws every item every frame.</summary>
    public bool CachesStillLayers { get; set; } = true;

    /// <summary>Items drawn from the still picture in the last frame.</summary>
    public int StillItems { get; private set; }

    /// <summary>Times the still picture was drawn anew.</summary>
    public int StillRedraws { get; private set; }

    /// <summary>GPU bytes the still picture holds.</summary>
    public long StillBytes => _picture.Bytes;

    /// <summary>Masks written into the stencil so far; a measure of how often mask sets change.</summary>
    public int MaskWrites { get; private set; }

    public void Draw(GameEngine engine, in WindowView view)
    {
        _list.Build(engine);
        _cameras.Clear();
        _cameras.AddRange(Camera.All);

        // Stable: cameras of equal depth keep the order they were enabled in.
        for (var i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }

            _cameras[j + 1] = c;
        }

        var items = _list.Items;
        var still = Still(view);
        foreach (var camera in _cameras)
        {
            var r = camera.WorldView;
            ViewPass.Begin(view, r.X, r.X + r.Width, r.Y, r.Y + r.Height);
            _stencilStart = -1;
            _stencilTest = SpriteMaskInteraction.None;
            if (still > 0)
            {
                ShowPicture(view);
            }

            for (var i = still; i < items.Length; i++)
            {
                DrawItem(items[i]);
            }

            UseStencil(SpriteMaskInteraction.None, 0, 0);
            EndPass();
            ViewPass.End(view.Width, view.Height);
        }
    }

    /// <summary>
    /// How many items from the bottom come from the kept picture this frame, drawing again the parts of it that
    /// changed. Only with one camera: the picture is that camera's view.
    /// </summary>
    private int Still(in WindowView view)
    {
        if (!CachesStillLayers || _cameras.Count != 1)
        {
            _still.Reset();
            _picture.Dispose();
            return StillItems = 0;
        }

        var camera = _cameras[0];
        var r = camera.WorldView;
        var background = camera.BackgroundColor with { A = 1 };
        _margin = 2 * r.Height / Math.Max(1, view.Height);
        _still.Update(_list, r, background, view.Width, view.Height, _margin);
        var count = _still.Count;
        if (count == 0 || _still.ChangedShare > StillLayers.MostOfTheView)
        {
            // Most of the view moves: drawing it straight costs less than drawing the picture and copying it.
            _still.PictureSkipped();
            return StillItems = 0;
        }

        if (!_picture.Ensure(view.Width, view.Height))
        {
            CachesStillLayers = false;
            Barnyard.Engine.Core.EngineLog.Warning("The kept picture of the world could not be made on this GPU; every item is drawn every frame.");
            return StillItems = 0;
        }

        if (_still.AllStale)
        {
            Redraw(r, background, count, null);
        }
        else
        {
            foreach (var region in _still.Stale)
            {
                Redraw(r, background, count, region);
            }
        }

        return StillItems = count;
    }

    // Draws the picture's items into it exactly as into the window (the same view, background and order), all of
    // it or, clipped, one stale rectangle of it. A recording benchmark does not see these draws.
    // The picture is held top row first, as the window's pixels are: the driver turns the window's y round in its
    // viewport, and the same turn made here in the projection puts every vertex on the very same pixel position, so
    // edges, texture lookups and blends come out as in the window to the bit instead of a level apart now and then.
    private void Redraw(Rect worldView, Color background, int count, Rect? region)
    {
        var recorder = DrawRecorder.Active;
        DrawRecorder.Active = null;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_picture.Framebuffer);
        var top = worldView.Y + worldView.Height;
        ViewPass.BeginTarget(_picture.Width, _picture.Height, worldView.X, worldView.X + worldView.Width, top, worldView.Y);
        var c = background.ToRay();
        Rlgl.ClearColor(c.R, c.G, c.B, 255);
        if (region is { } stale)
        {
            // World y is up, the picture's rows go down from the top. The rectangle is widened to whole tiles of the
            // software rasteriser (64 pixels, counted from the top row as in the window), and every item reaching
            // into them is drawn, clipped to them: each tile gets the draws a redraw of the whole picture would give it.
            var sx = _picture.Width / worldView.Width;
            var sy = _picture.Height / worldView.Height;
            var x0 = Math.Max(0, ((int)MathF.Floor((stale.X - worldView.X) * sx) - 1) / Tile * Tile);
            var y0 = Math.Max(0, ((int)MathF.Floor((top - (stale.Y + stale.Height)) * sy) - 1) / Tile * Tile);
            var x1 = Math.Min(_picture.Width, ((int)MathF.Ceiling((stale.X + stale.Width - worldView.X) * sx) + Tile) / Tile * Tile);
            var y1 = Math.Min(_picture.Height, ((int)MathF.Ceiling((top - stale.Y) * sy) + Tile) / Tile * Tile);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
            region = new Rect(worldView.X + (x0 / sx), top - (y1 / sy), (x1 - x0) / sx, (y1 - y0) / sy);
        }

        Rlgl.ClearScreenBuffers();
        var items = _list.Items;
        for (var i = 0; i < count; i++)
        {
            if (region == null || StillLayers.Touches(items[i], region.Value, _margin))
            {
                DrawItem(items[i]);
            }
        }

        EndPass();
        Rlgl.DrawRenderBatchActive();
        if (region != null)
        {
            Rlgl.DisableScissorTest();
        }

        Rlgl.DisableFramebuffer();
        DrawRecorder.Active = recorder;
        StillRedraws++;
    }

    // The picture over the whole view, copied as it is (its top row to the view's top): pixel for pixel what drawing
    // its items gives.
    private void ShowPicture(in WindowView view)
    {
        Rlgl.DrawRenderBatchActive();
        GlCopy.ToWindow(_picture.Framebuffer, _picture.Width, _picture.Height, 0, 0, topRowFirst: true);
    }

    /// <summary>Lets the still picture go (the window closes).</summary>
    public void FreePicture() => _picture.Dispose();

    private void DrawItem(in DrawItem item)
    {
        var interaction = item.MaskCount > 0 ? item.MaskInteraction : SpriteMaskInteraction.None;
        UseStencil(interaction, item.MaskStart, item.MaskCount);
        var material = item.Material;
        var main = material?.MainTexture ?? item.Sprite.Texture;
        if (main == null)
        {
            return;
        }

        var texture = gpu.Resolve(main);
        var tint = item.Color * (material?.Color ?? Color.White);
        SpriteGeometry.Build(item, _quads);
        if (material?.Shader == ShaderNames.MaskedPicture)
        {
            var bounds = SpriteGeometry.LocalBounds(item.Sprite, item.DrawMode, item.Size, item.FlipX, item.FlipY);
            Masked(_quads, item.WorldMatrix, material, texture, tint, bounds);
            return;
        }

        Plain(_quads, item.WorldMatrix, texture, tint);
    }

    /// <summary>Quads moved by a matrix, textured and tinted, with the plain sprite shader.</summary>
    internal void Plain(List<SpriteQuad> quads, in Matrix4x4 matrix, GpuTexture texture, Color tint)
    {
        UsePictureShader(false);
        var c = tint.ToRay();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        foreach (var q in quads)
        {
            EmitQuad(q, matrix, texture.BottomUp, default);
            DrawRecorder.Active?.Add(texture.Id, Corners(q, matrix), Uvs(q, texture.BottomUp), c, false);
        }

        Rlgl.End();
    }

    /// <summary>
    /// Quads with the masked-picture shader: the mask is sampled across <paramref name="bounds"/>, the drawn
    /// rectangle in the quads' own units. Without a compiled shader they draw plain.
    /// </summary>
    internal void Masked(List<SpriteQuad> quads, in Matrix4x4 matrix, Material material, GpuTexture texture, Color tint, Rect bounds)
    {
        if (shaders.MaskedPicture.Id == Rlgl.GetShaderIdDefault() || bounds.Width == 0 || bounds.Height == 0)
        {
            Plain(quads, matrix, texture, tint);
            return;
        }

        var maskTexture = material.GetTexture(ShaderProperties.MaskTex);
        var mask = maskTexture == null ? new GpuTexture(gpu.Black, true) : gpu.Resolve(maskTexture);
        UsePictureShader(true);

        // Uniforms and the mask's texture unit hold for one batch: flush around each picture.
        Rlgl.DrawRenderBatchActive();
        var s = shaders.MaskedPicture;
        BackendShaders.Set(s, shaders.PictureTint, tint);
        BackendShaders.Set(s, shaders.PictureMaskFromTexCoord, 0);
        BackendShaders.Set(s, shaders.PictureTexCoordFlipped, 0);
        BackendShaders.Set(s, shaders.PictureMaskBottomUp, mask.BottomUp ? 1 : 0);
        Rlgl.SetUniformSampler(shaders.PictureMask, mask.Id);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var q in quads)
        {
            EmitQuad(q, matrix, texture.BottomUp, bounds);
            DrawRecorder.Active?.Add(texture.Id, Corners(q, matrix), Uvs(q, texture.BottomUp), tint.ToRay(), true);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Back to raylib's default shader and texture after a pass.</summary>
    internal void EndPass()
    {
        UsePictureShader(false);
        Rlgl.SetTexture(0);
    }

    // Corners top-left, bottom-left, bottom-right, top-right. With a mask rectangle, each vertex carries its place in
    // it as its colour's red and green, for the masked picture shader.
    private static void EmitQuad(in SpriteQuad q, in Matrix4x4 m, bool bottomUp, Rect maskBounds)
    {
        var withMask = maskBounds.Width != 0 && maskBounds.Height != 0;
        Corner(new Vector2(q.LocalMin.X, q.LocalMax.Y), new Vector2(q.Uv0.X, q.Uv1.Y), m, bottomUp, withMask, maskBounds);
        Corner(q.LocalMin, q.Uv0, m, bottomUp, withMask, maskBounds);
        Corner(new Vector2(q.LocalMax.X, q.LocalMin.Y), new Vector2(q.Uv1.X, q.Uv0.Y), m, bottomUp, withMask, maskBounds);
        Corner(q.LocalMax, q.Uv1, m, bottomUp, withMask, maskBounds);
    }

    // The same corners and texture coordinates as EmitQuad, for the draw recorder.
    private static Vector2[] Corners(in SpriteQuad q, in Matrix4x4 m) =>
    [
        Vector2.Transform(new Vector2(q.LocalMin.X, q.LocalMax.Y), m), Vector2.Transform(q.LocalMin, m),
        Vector2.Transform(new Vector2(q.LocalMax.X, q.LocalMin.Y), m), Vector2.Transform(q.LocalMax, m),
    ];

    private static Vector2[] Uvs(in SpriteQuad q, bool bottomUp)
    {
        Vector2 F(Vector2 uv) => new(uv.X, bottomUp ? 1 - uv.Y : uv.Y);
        return [F(new Vector2(q.Uv0.X, q.Uv1.Y)), F(q.Uv0), F(new Vector2(q.Uv1.X, q.Uv0.Y)), F(q.Uv1)];
    }

    private static void Corner(Vector2 local, Vector2 uv, in Matrix4x4 m, bool bottomUp, bool withMask, Rect maskBounds)
    {
        if (withMask)
        {
            var u = (local.X - maskBounds.X) / maskBounds.Width;
            var v = (local.Y - maskBounds.Y) / maskBounds.Height;
            Rlgl.Color4ub(Texture2D.ToByte(u), Texture2D.ToByte(v), 0, 255);
        }

        var p = Vector2.Transform(local, m);
        Rlgl.TexCoord2f(uv.X, bottomUp ? 1 - uv.Y : uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void UsePictureShader(bool on)
    {
        if (on == _pictureShader)
        {
            return;
        }

        _pictureShader = on;
        if (on)
        {
            Ray.BeginShaderMode(shaders.MaskedPicture);
        }
        else
        {
            Ray.EndShaderMode();
        }
    }

    private void UseStencil(SpriteMaskInteraction test, int start, int count)
    {
        if (test == SpriteMaskInteraction.None)
        {
            if (_stencilTest != SpriteMaskInteraction.None)
            {
                Rlgl.DrawRenderBatchActive();
                GlStencil.Disable();
                _stencilTest = SpriteMaskInteraction.None;
            }

            return;
        }

        if (start != _stencilStart || count != _stencilCount)
        {
            Rlgl.DrawRenderBatchActive();
            WriteMasks(start, count);
            _stencilStart = start;
            _stencilCount = count;
            _stencilTest = SpriteMaskInteraction.None;
        }

        if (test != _stencilTest)
        {
            Rlgl.DrawRenderBatchActive();
            GlStencil.Enable();
            GlStencil.BeginTest(test == SpriteMaskInteraction.VisibleInsideMask);
            _stencilTest = test;
        }
    }

    private void WriteMasks(int start, int count)
    {
        var picture = _pictureShader;
        UsePictureShader(false);
        GlStencil.Enable();
        GlStencil.Clear();
        GlStencil.BeginWrite();
        Rlgl.ColorMask(false, false, false, false);
        Ray.BeginShaderMode(shaders.MaskWrite);
        var masks = _list.Masks;
        var indices = _list.MaskIndices.Slice(start, count);
        foreach (var index in indices)
        {
            ref readonly var mask = ref masks[index];
            var texture = gpu.Resolve(mask.Sprite.Texture!);
            BackendShaders.Set(shaders.MaskWrite, shaders.MaskCutoff, mask.AlphaCutoff);
            SpriteGeometry.Build(mask.Sprite, SpriteDrawMode.Simple, mask.Sprite.Size, false, false, _quads);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            foreach (var q in _quads)
            {
                EmitQuad(q, mask.WorldMatrix, texture.BottomUp, default);
            }

            Rlgl.End();

            // The cutoff is a uniform: each mask is its own batch.
            Rlgl.DrawRenderBatchActive();
            MaskWrites++;
        }

        Ray.EndShaderMode();
        Rlgl.ColorMask(true, true, true, true);
        UsePictureShader(picture);
    }
}
