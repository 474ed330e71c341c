/*
 * Plays a command buffer's commands in order through rlgl. Execute binds targets through Bind,
 * sets views and clears, and passes meshes to DrawMesh, which picks a mode, sets its uniforms and
 * sends the triangles. UseMode switches shader and blending together and remembers the choice in
 * _mode. Because rlgl queues geometry and draws it later, the batch is flushed before each change
 * of target, shader or uniform. Whatever happens in between, Execute ends by restoring the
 * window's framebuffer and view.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Raylib_cs;
using Color = Barnyard.Engine.Rendering.Color;
using Material = Barnyard.Engine.Rendering.Material;
using Mesh = Barnyard.Engine.Rendering.Mesh;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// Runs command buffers on the GPU, into render textures' framebuffers, with the engine's named shaders. Targets
/// that keep a CPU copy are left to the CPU reference (it has drawn them already) and uploaded when sampled.
/// Afterwards the window is the target again, with raylib's own view.
/// </summary>
internal sealed class CommandBufferDevice(GpuResources gpu, BackendShaders shaders, Func<(int Width, int Height)> windowSize) : ICommandBufferExecutor
{
    /// <summary>
    /// Each mode stands for a shader together with its blending, so the two cannot drift apart;
    /// None is raylib's ordinary state.
    /// </summary>
    private enum Mode
    {
        None,
        Sprite,
        Brush,
        MaskedPicture,
    }

    /// <summary>
    /// The mode last set through UseMode. It is only true while nothing else switches shaders,
    /// which is why Execute resets it at the start.
    /// </summary>
    private Mode _mode;

    /// <summary>
    /// A running total over all Execute calls; meshes that fail validation are not counted.
    /// </summary>
    public int MeshesDrawn { get; private set; }

    public void Execute(CommandBuffer buffer)
    {
        // Geometry queued before this call belongs to the earlier target and must be drawn there
        // first.
        Rlgl.DrawRenderBatchActive();
        _mode = Mode.None;
        // Stays null until Bind succeeds, and clears, views and meshes are skipped while it is
        // null. A buffer aimed at a target with a CPU copy therefore runs through without drawing
        // anything.
        RenderTexture? target = null;
        var commands = buffer.Commands;
        try
        {
            for (var i = 0; i < commands.Count; i++)
            {
                var command = commands[i];
                switch (command.Kind)
                {
                    case RenderCommandKind.SetRenderTarget:
                        target = Bind(command.Target);
                        break;
                    case RenderCommandKind.ClearRenderTarget when target != null:
                        // Without this flush, meshes queued before the clear would be drawn after
                        // it and survive.
                        Rlgl.DrawRenderBatchActive();
                        var c = command.Color.ToRay();
                        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
                        Rlgl.ClearScreenBuffers();
                        break;
                    case RenderCommandKind.SetView when target != null:
                        var v = command.View;
                        // The view is passed as edges, not sizes: X = −1 with Width = 2 becomes −1
                        // to 1.
                        ViewPass.BeginTarget(target.Width, target.Height, v.X, v.X + v.Width, v.Y, v.Y + v.Height);
                        break;
                    case RenderCommandKind.DrawMesh when target != null && command.Mesh != null && command.Material != null:
                        DrawMesh(command.Mesh, command.Matrix, command.Material);
                        break;
                }
            }
        }
        finally
        {
            // The mode ends while the target is still bound, so leftover geometry lands in it.
            // Unbinding the framebuffer first would send that geometry to the window.
            UseMode(Mode.None);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableFramebuffer();
            Rlgl.SetTexture(0);
            var (w, h) = windowSize();
            ViewPass.End(w, h);
        }
    }

    /// <summary>
    /// Makes the texture's framebuffer the current one and returns the texture. It returns null,
    /// with the framebuffer unbound, when there is no texture, when the CPU draws it, or when no
    /// GPU target is available.
    /// </summary>
    private RenderTexture? Bind(RenderTexture? texture)
    {
        Rlgl.DrawRenderBatchActive();
        if (texture == null || texture.KeepCpuCopy || gpu.Target(texture) is not { } target)
        {
            Rlgl.DisableFramebuffer();
            return null;
        }

        Rlgl.EnableFramebuffer(target.Framebuffer);
        // Until a SetView command says otherwise, the unit square fills the whole target.
        var unit = CommandBuffer.UnitSquare;
        ViewPass.BeginTarget(texture.Width, texture.Height, unit.X, unit.X + unit.Width, unit.Y, unit.Y + unit.Height);
        return texture;
    }

    private void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material)
    {
        if (!mesh.Validate())
        {
            return;
        }

        // A special shader that fell back to the default one, or any other shader name, is drawn
        // as a plain sprite.
        var mode = material.Shader switch
        {
            ShaderNames.Brush when shaders.Brush.Id != Rlgl.GetShaderIdDefault() => Mode.Brush,
            ShaderNames.MaskedPicture when shaders.MaskedPicture.Id != Rlgl.GetShaderIdDefault() => Mode.MaskedPicture,
            _ => Mode.Sprite,
        };
        var main = material.MainTexture;
        // Without a main texture, rlgl's default white texture is used, so the colours come
        // through unchanged.
        var texture = main == null ? new GpuTexture(Rlgl.GetTextureIdDefault(), true) : gpu.Resolve(main);

        // Mesh coordinates have v = 0 at the bottom of a picture; an uploaded image's first row is its top.
        var flip = !texture.BottomUp;
        UseMode(mode);
        Rlgl.DrawRenderBatchActive();
        // Stays white for the special shaders. The masked picture gets its colour through a
        // uniform, so tinting the vertices as well would apply it twice.
        var tint = Color.White;
        switch (mode)
        {
            case Mode.Brush:
                var b = shaders.Brush;
                BackendShaders.Set(b, shaders.BrushRadius, material.GetFloat(ShaderProperties.Radius, ShaderProperties.DefaultRadius));
                BackendShaders.Set(b, shaders.BrushHardness, material.GetFloat(ShaderProperties.Hardness, ShaderProperties.DefaultHardness));
                BackendShaders.Set(b, shaders.BrushStrength, material.GetFloat(ShaderProperties.Strength, ShaderProperties.DefaultStrength));
                BackendShaders.Set(b, shaders.BrushHasMain, main == null ? 0 : 1);
                BackendShaders.Set(b, shaders.BrushTexCoordFlipped, flip ? 1 : 0);
                break;
            case Mode.MaskedPicture:
                var p = shaders.MaskedPicture;
                var maskTexture = material.GetTexture(ShaderProperties.MaskTex);
                // A missing mask is replaced by the black texture, so the sampler has something
                // defined to read.
                var mask = maskTexture == null ? new GpuTexture(gpu.Black, true) : gpu.Resolve(maskTexture);
                BackendShaders.Set(p, shaders.PictureTint, material.Color);
                BackendShaders.Set(p, shaders.PictureMaskFromTexCoord, 1);
                BackendShaders.Set(p, shaders.PictureTexCoordFlipped, flip ? 1 : 0);
                BackendShaders.Set(p, shaders.PictureMaskBottomUp, mask.BottomUp ? 1 : 0);
                // rlgl forgets extra textures after each batch it draws, so this has to follow the
                // flush above and be repeated for each mesh.
                Rlgl.SetUniformSampler(shaders.PictureMask, mask.Id);
                break;
            default:
                tint = material.Color;
                break;
        }

        var vertices = mesh.Vertices;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var triangles = mesh.Triangles;
        // Begin before SetTexture: a Begin that changes the draw mode starts a draw call with the default texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        // Each triangle entry is an index into the vertices, texture coordinates and colours.
        // Positions are transformed here on the CPU, and only x and y are sent on.
        for (var i = 0; i < triangles.Length; i++)
        {
            var index = triangles[i];
            var c = (colors.IsEmpty ? tint : colors[index] * tint).ToRay();
            var uv = uvs[index];
            var position = Vector3.Transform(vertices[index], matrix);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            // For an image stored top row first, v = 0.25 becomes 0.75; a bottom-up texture keeps
            // its v.
            Rlgl.TexCoord2f(uv.X, flip ? 1 - uv.Y : uv.Y);
            Rlgl.Vertex2f(position.X, position.Y);
        }

        Rlgl.End();

        // The next mesh may set other uniforms.
        Rlgl.DrawRenderBatchActive();
        MeshesDrawn++;
    }

    /// <summary>
    /// Does nothing when the mode is already set. Otherwise it flushes first, so queued triangles
    /// keep the shader and blending they were meant for.
    /// </summary>
    private void UseMode(Mode mode)
    {
        if (mode == _mode)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        switch (mode)
        {
            case Mode.None:
                Ray.EndShaderMode();
                Blending.Reset();
                break;
            case Mode.Sprite:
                Ray.EndShaderMode();
                Blending.Over();
                break;
            case Mode.Brush:
                Ray.BeginShaderMode(shaders.Brush);
                // Overlapping dabs keep the stronger value instead of adding up: 0.3 painted over
                // 0.5 stays 0.5.
                Blending.Maximum();
                break;
            case Mode.MaskedPicture:
                Ray.BeginShaderMode(shaders.MaskedPicture);
                Blending.Over();
                break;
        }

        _mode = mode;
    }
}
