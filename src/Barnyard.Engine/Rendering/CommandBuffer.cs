using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Rendering;

/// <summary>
/// A recorded list of drawing into render textures: set a target, clear it, set the view, draw meshes. Run it with
/// <see cref="Graphics.ExecuteCommandBuffer"/>. Meshes and materials are referenced, not copied: the buffer draws
/// them as they are when it runs. Mesh vertices are in view space: with the default view, (0, 0) is the target's
/// lower-left corner and (1, 1) its upper-right. Triangles are drawn whichever way they wind.
/// </summary>
public sealed class CommandBuffer
{
    /// <summary>The view a target starts with: x and y from 0 to 1 cover it.</summary>
    public static readonly Rect UnitSquare = new(0, 0, 1, 1);

    private readonly List<RenderCommand> _commands = [];

    public CommandBuffer(string name = "CommandBuffer")
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<RenderCommand> Commands => _commands;

    public int Count => _commands.Count;

    public void Clear() => _commands.Clear();

    public void SetRenderTarget(RenderTexture target) => _commands.Add(new RenderCommand(RenderCommandKind.SetRenderTarget, Target: target));

    public void ClearRenderTarget(Color color) => _commands.Add(new RenderCommand(RenderCommandKind.ClearRenderTarget, Color: color));

    /// <summary>Maps this mesh-space rectangle onto the whole target (an orthographic projection, y up).</summary>
    public void SetView(Rect view) => _commands.Add(new RenderCommand(RenderCommandKind.SetView, View: view));

    public void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material) =>
        _commands.Add(new RenderCommand(RenderCommandKind.DrawMesh, Mesh: mesh, Matrix: matrix, Material: material));

    public override string ToString() => $"{Name} ({_commands.Count} commands)";
}
