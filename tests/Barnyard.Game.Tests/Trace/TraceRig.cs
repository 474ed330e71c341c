using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Rendering;
using TraceEngine;

namespace Barnyard.Game.Tests.Trace;

/// <summary>
/// A headless trace scene as content would build it: a main camera of size 5 at the origin (108 screen pixels a
/// unit), a 10 × 5 unit picture of 400 × 200 pixels (40 pixels a unit) centred at the origin, a 1 × 1 unit brush, a
/// shape, a painter, an input, and a log of the input's events in the order they came.
/// </summary>
internal sealed class TraceRig : IDisposable
{
    public const float PicturePixelsPerUnit = 40;

    public TraceRig(TracePainter.Quality quality = TracePainter.Quality.High, int pictureWidth = 400, int pictureHeight = 200, bool mover = false, Texture2D? brushTexture = null, bool noBrushTexture = false, bool listen = true, bool brushWithoutPicture = false)
    {
        EngineLog.ConsoleEnabled = false;
        Log = new MemoryLogSink();
        Host = new HeadlessHost();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();

        var root = new SceneObject("Trace");
        var picture = new SceneObject("Picture", root.Transform).AddComponent<SpriteRenderer>();
        picture.Sprite = Sprite.FromTexture(Texture2D.Solid("picture", pictureWidth, pictureHeight, Color.FromHex("#E84A3C")), pixelsPerUnit: PicturePixelsPerUnit);
        Picture = picture;

        var brush = new SceneObject("Brush", root.Transform).AddComponent<SpriteRenderer>();
        brush.Sprite = brushWithoutPicture ? null : Sprite.FromTexture(Texture2D.Solid("pen", 16, 16, Color.White), pixelsPerUnit: 16);
        brush.SortingOrder = 10;
        Brush = brush.Transform;

        Container = new SceneObject("Shape", root.Transform).AddComponent<GeometryContainer>();
        Painter = root.AddComponent<TracePainter>();
        Painter.RenderTextureQuality = quality;
        Painter.TraceObject = picture.Transform;
        Painter.BrushObject = brush.Transform;
        Painter.BrushTexture = noBrushTexture ? null : brushTexture ?? Texture2D.Solid("stamp", 8, 8, Color.White);
        if (mover)
        {
            Mover = root.AddComponent<TraceBrushMover>();
        }

        Input = root.AddComponent<TraceInput>();
        Input.TracePainter = Painter;
        Input.GeometryContainer = Container;
        Input.BrushMover = Mover;
        if (!listen)
        {
            return;
        }

        Input.OnBrake += () => Events.Add("brake");
        Input.OnGeometryStart += g => Events.Add("start " + g.Name);
        Input.OnGeometryFinish += g => Events.Add("finish " + g.Name);
        Input.OnGeometryCancel += g => Events.Add("cancel " + g.Name);
        Input.OnAllGeometryFinish += g => Events.Add("all " + g.Name);
        Input.OnProgress += p =>
        {
            Progress.Add(p);
            Events.Add("progress");
        };
    }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; }

    public SpriteRenderer Picture { get; }

    public Transform Brush { get; }

    public GeometryContainer Container { get; }

    public TracePainter Painter { get; }

    public TraceBrushMover? Mover { get; }

    public TraceInput Input { get; }

    public List<string> Events { get; } = [];

    public List<float> Progress { get; } = [];

    public Vector2 BrushAt => new(Brush.Position.X, Brush.Position.Y);

    public RenderTexture Mask => Painter.RenderTexture!;

    public T Add<T>(string name, Vector2 start, Vector2 end, bool shouldContinue = false) where T : Geometry, new()
    {
        var g = new SceneObject(name, Container.Transform).AddComponent<T>();
        g.Name = name;
        g.Start = new Vector3(start, 0);
        g.End = new Vector3(end, 0);
        g.ShouldContinue = shouldContinue;
        Container.Objects.Add(g);
        return g;
    }

    public Curve AddCurve(string name, Vector2 start, Vector2 startTangent, Vector2 endTangent, Vector2 end, bool shouldContinue = false)
    {
        var c = Add<Curve>(name, start, end, shouldContinue);
        c.StartTangent = new Vector3(startTangent, 0);
        c.EndTangent = new Vector3(endTangent, 0);
        return c;
    }

    /// <summary>Runs the first frame: the shape is built, the brush placed, the mask made and cleared.</summary>
    public TraceRig Start()
    {
        Host.RunFrame();
        return this;
    }

    /// <summary>A finger: press on a world point, drag to each point in a few steps, release.</summary>
    public void Trace(Vector2 from, params Vector2[] through)
    {
        Host.PressWorld(from);
        foreach (var p in through)
        {
            Host.DragToWorld(p, 8);
        }

        Host.Release();
    }

    /// <summary>The mask's value (0 to 255) under a world point of the picture.</summary>
    public byte MaskAt(Vector2 world)
    {
        var px = (world + new Vector2(5, 2.5f)) / new Vector2(10, 5);
        var x = (int)(px.X * Mask.Width);
        var y = (int)((1 - px.Y) * Mask.Height);
        return Mask.GetRed(Math.Clamp(x, 0, Mask.Width - 1), Math.Clamp(y, 0, Mask.Height - 1));
    }

    /// <summary>The share of mask pixels painted at all.</summary>
    public float PaintedShare()
    {
        var n = 0;
        foreach (var b in Mask.Pixels)
        {
            n += b > 0 ? 1 : 0;
        }

        return n / (float)Mask.Pixels.Length;
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
