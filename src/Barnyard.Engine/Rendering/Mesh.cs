using System.Numerics;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Rendering;

/// <summary>
/// Triangles over vertices with texture coordinates and optional colours. The buffers grow and are reused, so a
/// mesh rebuilt every stroke does not allocate once it has reached its largest size.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector2[] _uvs = [];
    private Color[] _colors = [];
    private int[] _triangles = [];
    private int _validatedVersion = -1;
    private bool _valid;

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>Whether per-vertex colours are set; without them every vertex is white.</summary>
    public bool HasColors { get; private set; }

    public ReadOnlySpan<Vector3> Vertices => _vertices.AsSpan(0, VertexCount);

    /// <summary>Texture coordinates, one per vertex; (0, 0) where they were not set.</summary>
    public ReadOnlySpan<Vector2> Uvs => _uvs.AsSpan(0, VertexCount);

    /// <summary>Vertex colours, one per vertex when <see cref="HasColors"/>; empty otherwise.</summary>
    public ReadOnlySpan<Color> Colors => HasColors ? _colors.AsSpan(0, VertexCount) : [];

    /// <summary>Vertex indices, three a triangle.</summary>
    public ReadOnlySpan<int> Triangles => _triangles.AsSpan(0, IndexCount);

    /// <summary>Bumped on every change, for backends that upload meshes.</summary>
    public int Version { get; private set; }

    /// <summary>Empties the mesh and keeps its buffers.</summary>
    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        HasColors = false;
        Version++;
    }

    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        VertexCount = vertices.Length;
        Grow(ref _vertices, VertexCount);
        Grow(ref _uvs, VertexCount);
        Grow(ref _colors, VertexCount);
        vertices.CopyTo(_vertices);
        Version++;
    }

    /// <summary>Sets texture coordinates for the first vertices; set the vertices first.</summary>
    public void SetUvs(ReadOnlySpan<Vector2> uvs)
    {
        var n = Math.Min(uvs.Length, VertexCount);
        uvs[..n].CopyTo(_uvs);
        _uvs.AsSpan(n, VertexCount - n).Clear();
        Version++;
    }

    /// <summary>Sets vertex colours for the first vertices (the rest are white); set the vertices first.</summary>
    public void SetColors(ReadOnlySpan<Color> colors)
    {
        var n = Math.Min(colors.Length, VertexCount);
        colors[..n].CopyTo(_colors);
        _colors.AsSpan(n, VertexCount - n).Fill(Color.White);
        HasColors = true;
        Version++;
    }

    public void SetTriangles(ReadOnlySpan<int> triangles)
    {
        IndexCount = triangles.Length;
        Grow(ref _triangles, IndexCount);
        triangles.CopyTo(_triangles);
        Version++;
    }

    /// <summary>
    /// Whether the triangles are whole and name existing vertices. A broken mesh draws nothing, with one log line
    /// for each change that broke it.
    /// </summary>
    public bool Validate()
    {
        if (_validatedVersion == Version)
        {
            return _valid;
        }

        _validatedVersion = Version;
        _valid = IndexCount % 3 == 0;
        for (var i = 0; _valid && i < IndexCount; i++)
        {
            _valid = (uint)_triangles[i] < (uint)VertexCount;
        }

        if (!_valid)
        {
            EngineLog.Error($"Mesh '{Name}' is not drawn: its {IndexCount} indices are not whole triangles over its {VertexCount} vertices.");
        }

        return _valid;
    }

    private static void Grow<T>(ref T[] buffer, int size)
    {
        if (buffer.Length < size)
        {
            Array.Resize(ref buffer, Math.Max(size, buffer.Length * 2));
        }
    }
}
