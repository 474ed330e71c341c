namespace Barnyard.Engine.Rendering;

/// <summary>What one recorded render command does.</summary>
public enum RenderCommandKind
{
    /// <summary>Draw into <see cref="RenderCommand.Target"/> from here on; the view resets to the unit square.</summary>
    SetRenderTarget,

    /// <summary>Fill the whole target with <see cref="RenderCommand.Color"/> (colour only; there is no depth).</summary>
    ClearRenderTarget,

    /// <summary>From here on, the mesh-space rectangle <see cref="RenderCommand.View"/> covers the whole target, y up.</summary>
    SetView,

    /// <summary>Draw <see cref="RenderCommand.Mesh"/>, moved by <see cref="RenderCommand.Matrix"/>, with <see cref="RenderCommand.Material"/>.</summary>
    DrawMesh,
}
