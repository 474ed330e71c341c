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

    public void Draw(GameEngine engine, in LetterboxView view)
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
                ShowPicture(r);
            }

            for (var i = still; i < items.Length; i++)
            {
                DrawItem(items[i]);
            }

            UseStencil(SpriteMaskInteraction.None, 0, 0);
            EndPass();
            ViewPass.End(view.WindowWidth, view.WindowHeight);
        }
    }

    /// <summary>
    /// How many items from the bottom come from the still picture this frame, drawing the picture anew when they
    /// changed. Only with one camera: the picture is that camera's view.
    /// </summary>
    private int Still(in LetterboxView view)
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
        _still.Update(_list, r, background, view.Width, view.Height);
        var count = _still.Count;
        if (count == 0)
        {
            // Kept while the still part is only broken for a moment; let go once nothing at all is still.
            if (_list.Count == 0)
            {
                _picture.Dispose();
            }

            return StillItems = 0;
        }

        if (!_picture.Ensure(view.Width, view.Height))
        {
            CachesStillLayers = false;
            Barnyard.Engine.Core.EngineLog.Warning("The still layers' picture could not be made on this GPU; every layer is drawn every frame.");
            return StillItems = 0;
        }

        if (_picture.Version != _still.Version)
        {
            // Into the picture exactly as into the window: the same view, the same background, the same items. A
            // recording benchmark sees only what reaches the window: the picture, drawn below.
            var recorder = DrawRecorder.Active;
            DrawRecorder.Active = null;
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableFramebuffer(_picture.Framebuffer);
            ViewPass.BeginTarget(_picture.Width, _picture.Height, r.X, r.X + r.Width, r.Y, r.Y + r.Height);
            var c = background.ToRay();
            Rlgl.ClearColor(c.R, c.G, c.B, 255);
            Rlgl.ClearScreenBuffers();
            var items = _list.Items;
            for (var i = 0; i < count; i++)
            {
                DrawItem(items[i]);
            }

            EndPass();
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableFramebuffer();
            DrawRecorder.Active = recorder;
            _picture.Version = _still.Version;
            StillRedraws++;
        }

        return StillItems = count;
    }

    // The picture over the whole view, copied as it is (no blending): texel for pixel, so it matches drawing the items.
    private void ShowPicture(Rect worldView)
    {
        UsePictureShader(false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.SetTexture(_picture.Texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);

        // A render target's first row is its bottom, as the world's y is up: no flip.
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex2f(worldView.X, worldView.Y + worldView.Height);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(worldView.X, worldView.Y);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex2f(worldView.X + worldView.Width, worldView.Y);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex2f(worldView.X + worldView.Width, worldView.Y + worldView.Height);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetTexture(0);
        if (DrawRecorder.Active is { } recorder)
        {
            var (l, b, rt, t) = (worldView.X, worldView.Y, worldView.X + worldView.Width, worldView.Y + worldView.Height);
            recorder.Add(_picture.Texture, [new(l, t), new(l, b), new(rt, b), new(rt, t)], [new(0, 1), new(0, 0), new(1, 0), new(1, 1)], new RayColor(255, 255, 255, 255), false);
        }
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
