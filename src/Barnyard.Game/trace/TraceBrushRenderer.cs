using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;

namespace TraceEngine;

/// <summary>
/// Stamps the brush into the mask: one dab per mask pixel of distance, all dabs of a stroke as one mesh drawn by a
/// command buffer that runs at once (on the GPU in the window, through the CPU rasteriser headless). Draw positions
/// are in picture pixels, (0, 0) at the picture's lower-left corner.
/// </summary>
public sealed class TraceBrushRenderer
{
    /// <summary>The most dabs one drawn mesh holds.</summary>
    public const int MaxDabs = 16384;

    /// <summary>The stamp's size in pixels when the brush material has no texture.</summary>
    public const int DefaultStampSize = 32;

    /// <summary>Run once a frame after the first-frame clear (the painter's paint pass).</summary>
    public Action? OnUpdate;

    private Mesh? mesh;
    private Mesh quadMesh = new("Dab");
    private Material? brush;
    private CommandBuffer commandBuffer = new("ObjectRenderer");
    private RenderTexture? rti;
    private Vector2 brushScale = Vector2.One;
    private Vector2 imageSize;
    private bool isFirstFrame = true;

    // −1, so that whatever number the engine gives its first frame, that frame gets its pass.
    private int lastFrameId = -1;
    private int renderTextureQuality = 1;

    // Reused between strokes so that painting a move allocates nothing.
    private Vector3[] _vertices = [];
    private Vector2[] _uvs = [];
    private Color[] _colors = [];
    private int[] _triangles = [];
    private int _dabs;

    public Vector2 BrushScale => brushScale;

    public Vector2 ImageSize => imageSize;

    public RenderTexture? Target => rti;

    /// <summary>Dabs stamped since the renderer was made, across every stroke; for tests and the benchmark.</summary>
    public long DabsDrawn { get; private set; }

    public void Init(int renderTextureQuality, Material brush)
    {
        this.renderTextureQuality = Math.Max(1, renderTextureQuality);
        this.brush = brush;
        commandBuffer = new CommandBuffer("ObjectRenderer");
        quadMesh = new Mesh("Dab");
        quadMesh.SetVertices([Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero]);
        quadMesh.SetUvs([new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0)]);
        quadMesh.SetColors([Color.White, Color.White, Color.White, Color.White]);
        quadMesh.SetTriangles([0, 1, 2, 2, 3, 0]);
    }

    public void SetBrushScale(Vector2 scale) => brushScale = scale;

    public void SetImage(Vector2 image) => imageSize = image;

    public void SetTexture(RenderTexture? renderTexture) => rti = renderTexture;

    /// <summary>At most one pass a frame: the pending clear, then <see cref="OnUpdate"/>.</summary>
    public void Update()
    {
        var frame = GameTime.FrameCount;
        if (lastFrameId == frame)
        {
            return;
        }

        if (isFirstFrame)
        {
            ClearTo(Color.Clear);
            isFirstFrame = false;
        }

        lastFrameId = frame;
        OnUpdate?.Invoke();
    }

    /// <summary>Paints the whole mask.</summary>
    public void Fill() => ClearTo(new Color(1, 0, 0, 1));

    /// <summary>Empties the mask at the next <see cref="Update"/>.</summary>
    public void Clear() => isFirstFrame = true;

    /// <summary>One dab at a draw position.</summary>
    public void DrawHole(Vector2 drawPosition)
    {
        if (!CanDraw())
        {
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        DabCorners(drawPosition, corners);
        quadMesh.SetVertices(corners);
        DabsDrawn++;
        Draw(quadMesh);
    }

    /// <summary>Dabs from start toward end, one per mask pixel, at most <see cref="MaxDabs"/>; the end itself is not stamped.</summary>
    public void DrawLine(Vector2 drawStartPosition, Vector2 drawEndPosition)
    {
        if (!CanDraw())
        {
            return;
        }

        var n = Math.Clamp((int)(Vector2.Distance(drawStartPosition, drawEndPosition) / renderTextureQuality), 1, MaxDabs);
        Begin(n);
        var step = (drawEndPosition - drawStartPosition) / n;
        for (var i = 0; i < n; i++)
        {
            AddDab(drawStartPosition + (step * i));
        }

        Flush();
    }

    /// <summary>
    /// Every pair of consecutive points gets at least one dab. A run of more than <see cref="MaxDabs"/> dabs is drawn
    /// as several meshes one after another, so nothing of it is lost.
    /// </summary>
    public void DrawLines(ReadOnlySpan<Vector2> lines)
    {
        if (!CanDraw())
        {
            return;
        }

        var total = 0L;
        for (var k = 0; k + 1 < lines.Length; k++)
        {
            total += Dabs(lines[k], lines[k + 1]);
        }

        Begin((int)Math.Clamp(total, 1, MaxDabs));
        for (var k = 0; k + 1 < lines.Length; k++)
        {
            var n = Dabs(lines[k], lines[k + 1]);
            var step = (lines[k + 1] - lines[k]) / n;
            for (var i = 0; i < n; i++)
            {
                if (_dabs == MaxDabs)
                {
                    Flush();
                    Begin((int)Math.Clamp(total, 1, MaxDabs));
                }

                AddDab(lines[k] + (step * i));
                total--;
            }
        }

        Flush();
    }

    private int Dabs(Vector2 from, Vector2 to)
    {
        var d = Vector2.Distance(from, to) / renderTextureQuality;

        // A pair that is not a number still gets its one dab, which lands nowhere, rather than a huge count.
        return float.IsFinite(d) ? (int)Math.Min(Math.Max(d, 1), int.MaxValue / 8) : 1;
    }

    private bool CanDraw() => rti != null && brush != null && imageSize.X > 0 && imageSize.Y > 0;

    private void Begin(int capacity)
    {
        _dabs = 0;
        if (_vertices.Length >= capacity * 4)
        {
            return;
        }

        var size = Math.Min(MaxDabs, Math.Max(capacity, _vertices.Length / 2));
        _vertices = new Vector3[size * 4];
        _uvs = new Vector2[size * 4];
        _colors = new Color[size * 4];
        _triangles = new int[size * 6];
        for (var i = 0; i < size; i++)
        {
            _uvs[(4 * i) + 0] = new Vector2(0, 1);
            _uvs[(4 * i) + 1] = new Vector2(1, 1);
            _uvs[(4 * i) + 2] = new Vector2(1, 0);
            _uvs[(4 * i) + 3] = new Vector2(0, 0);
            _triangles[(6 * i) + 0] = 4 * i;
            _triangles[(6 * i) + 1] = (4 * i) + 1;
            _triangles[(6 * i) + 2] = (4 * i) + 2;
            _triangles[(6 * i) + 3] = (4 * i) + 2;
            _triangles[(6 * i) + 4] = (4 * i) + 3;
            _triangles[(6 * i) + 5] = 4 * i;
        }

        _colors.AsSpan().Fill(Color.White);
    }

    private void AddDab(Vector2 center)
    {
        DabCorners(center, _vertices.AsSpan(_dabs * 4, 4));
        _dabs++;
    }

    private void Flush()
    {
        if (_dabs == 0)
        {
            return;
        }

        mesh ??= new Mesh("TraceStroke");
        mesh.Clear();
        mesh.SetVertices(_vertices.AsSpan(0, _dabs * 4));
        mesh.SetUvs(_uvs.AsSpan(0, _dabs * 4));
        mesh.SetColors(_colors.AsSpan(0, _dabs * 4));
        mesh.SetTriangles(_triangles.AsSpan(0, _dabs * 6));
        DabsDrawn += _dabs;
        _dabs = 0;
        Draw(mesh);
    }

    // Normalised mask coordinates of a dab's corners: (xMin, yMax), (xMax, yMax), (xMax, yMin), (xMin, yMin).
    private void DabCorners(Vector2 c, Span<Vector3> corners)
    {
        var stamp = StampSize();
        var w = brushScale.X * stamp.X;
        var h = brushScale.Y * stamp.Y;
        var xMin = (c.X - (w / 2)) / imageSize.X;
        var yMin = (c.Y - (h / 2)) / imageSize.Y;
        var xMax = xMin + (w / imageSize.X);
        var yMax = yMin + (h / imageSize.Y);
        corners[0] = new Vector3(xMin, yMax, 0);
        corners[1] = new Vector3(xMax, yMax, 0);
        corners[2] = new Vector3(xMax, yMin, 0);
        corners[3] = new Vector3(xMin, yMin, 0);
    }

    private Vector2 StampSize()
    {
        var main = brush?.MainTexture;
        return main == null ? new Vector2(DefaultStampSize) : new Vector2(main.Width, main.Height);
    }

    private void Draw(Mesh m)
    {
        commandBuffer.Clear();
        commandBuffer.SetRenderTarget(rti!);
        commandBuffer.SetView(CommandBuffer.UnitSquare);
        commandBuffer.DrawMesh(m, Matrix4x4.Identity, brush!);
        Graphics.ExecuteCommandBuffer(commandBuffer);
    }

    private void ClearTo(Color color)
    {
        if (rti == null)
        {
            return;
        }

        commandBuffer.Clear();
        commandBuffer.SetRenderTarget(rti);
        commandBuffer.ClearRenderTarget(color);
        Graphics.ExecuteCommandBuffer(commandBuffer);
    }
}
