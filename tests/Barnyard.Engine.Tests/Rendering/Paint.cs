using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace Barnyard.Engine.Tests.Rendering;

/// <summary>Command-buffer helpers for the rasterizer tests: quads laid out as the trace painter lays out its dabs.</summary>
public static class Paint
{
    /// <summary>A quad over a rectangle of the unit view, corners (xMin, yMax), (xMax, yMax), (xMax, yMin), (xMin, yMin).</summary>
    public static Mesh Quad(Rect r)
    {
        var mesh = new Mesh("quad");
        mesh.SetVertices([new Vector3(r.XMin, r.YMax, 0), new Vector3(r.XMax, r.YMax, 0), new Vector3(r.XMax, r.YMin, 0), new Vector3(r.XMin, r.YMin, 0)]);
        mesh.SetUvs([new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0)]);
        mesh.SetColors([Color.White, Color.White, Color.White, Color.White]);
        mesh.SetTriangles([0, 1, 2, 2, 3, 0]);
        return mesh;
    }

    public static Material Brush(float hardness = 0.5f, float strength = 1f)
    {
        var m = new Material(ShaderNames.Brush);
        m.SetFloat(ShaderProperties.Hardness, hardness);
        m.SetFloat(ShaderProperties.Strength, strength);
        return m;
    }

    /// <summary>One dab of the brush centred at a point of the unit view.</summary>
    public static void Stamp(RenderTexture target, Vector2 centre, float size, Material brush) =>
        Run(target, b => b.DrawMesh(Quad(new Rect(centre.X - (size / 2), centre.Y - (size / 2), size, size)), Matrix4x4.Identity, brush));

    public static void ClearTo(RenderTexture target, Color color) => Run(target, b => b.ClearRenderTarget(color));

    public static void Run(RenderTexture target, Action<CommandBuffer> record)
    {
        var buffer = new CommandBuffer("test");
        buffer.SetRenderTarget(target);
        record(buffer);
        Graphics.ExecuteCommandBuffer(buffer);
    }
}
