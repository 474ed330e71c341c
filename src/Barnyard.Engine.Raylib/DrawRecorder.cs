using System.Numerics;
using Raylib_cs;

namespace Barnyard.Engine.Raylib;

/// <summary>
/// While on, writes down every textured quad and every line of text the painters send to raylib, in window pixels,
/// so that a benchmark can draw the same frame again with a bare raylib loop. Off, it costs one check per quad.
/// </summary>
public sealed class DrawRecorder
{
    /// <summary>A textured quad: corners top-left, bottom-left, bottom-right, top-right, window pixels, y down.</summary>
    public readonly record struct Quad(uint Texture, Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3, Vector2 Uv0, Vector2 Uv1, Vector2 Uv2, Vector2 Uv3, RayColor Tint, bool Masked);

    /// <summary>A line of text as the text painter draws it (its pivot and offset in window pixels).</summary>
    public readonly record struct Line(string Text, Vector2 Pivot, Vector2 Offset, float Size, float Spacing, float Degrees, RayColor Color);

    // The painters are static in places; one recorder at a time is all a benchmark needs.
    internal static DrawRecorder? Active { get; set; }

    public List<Quad> Quads { get; } = [];

    public List<Line> Lines { get; } = [];

    /// <summary>Records what the painters draw until the result is disposed.</summary>
    public IDisposable Record()
    {
        Quads.Clear();
        Lines.Clear();
        Active = this;
        return new Stop();
    }

    // The corners arrive in the pass's own units; the pass's projection turns them into window pixels.
    internal void Add(uint texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, RayColor tint, bool masked)
    {
        var p = new Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            p[i] = ViewPass.ToWindow(corners[i]);
        }

        Quads.Add(new Quad(texture, p[0], p[1], p[2], p[3], uvs[0], uvs[1], uvs[2], uvs[3], tint, masked));
    }

    internal void AddText(string text, Vector2 pivot, Vector2 offset, float size, float spacing, float degrees, RayColor color) =>
        Lines.Add(new Line(text, ViewPass.ToWindow(pivot), offset * ViewPass.PixelsPerUnit, size * ViewPass.PixelsPerUnit, spacing * ViewPass.PixelsPerUnit, degrees, color));

    private sealed class Stop : IDisposable
    {
        public void Dispose() => Active = null;
    }
}
