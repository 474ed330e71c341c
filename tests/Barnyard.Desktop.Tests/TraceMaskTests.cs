/*
 * Drives trace painters by hand through a real window and checks the masks they paint. Open
 * prepares the engine, camera and window, Build makes a traceable shape, and each call to Frame
 * runs one whole engine tick with a scripted pointer. One test paints the same strokes on two
 * shapes, one masked on the GPU and one on the CPU, and Compare measures the difference. The other
 * drags the pointer along the shape's own points and looks for paint under them. Masks are read
 * back while the window is open; the log and screenshot are checked after it closes.
 */
using System.Numerics;
using Barnyard.Desktop.Tests.Support;
using Barnyard.Engine.Core;
using Barnyard.Engine.Raylib;
using Barnyard.Engine.Rendering;
using TraceEngine;

namespace Barnyard.Desktop.Tests;

/// <summary>The trace painter in the real window: its GPU mask against the CPU rasteriser's, and a shape half traced by a fast finger.</summary>
[Collection(DesktopCollection.Name)]
public sealed class TraceMaskTests(VirtualScreen screen)
{
    // Pixels of a 256 × 256 mask whose GPU and CPU values may differ by more than a few levels: the rim pixels of
    // dabs whose centres fall on a pixel's edge are decided differently by the two rasterisers.
    private const float MaxOffPixelShare = 0.005f;
    /// <summary>
    /// In byte levels out of 255: a difference of exactly 8 still passes, 9 counts as off.
    /// </summary>
    private const int LevelTolerance = 8;
    /// <summary>
    /// Averaged over the whole mask, unpainted bytes included, so a small painted area dilutes it.
    /// </summary>
    private const double MaxMeanDifference = 0.5;

    private sealed record Shape(TracePainter Painter, TraceInput Input, TraceFiller Filler, GeometryContainer Container);

    /// <summary>A 6 × 6 unit picture of 256 × 256 pixels with a round brush, and an S of two curves and a line.</summary>
    private static Shape Build(string name, Vector2 at, Texture2D picture, Texture2D stamp)
    {
        var root = new SceneObject(name);
        root.Transform.Position = new Vector3(at, 0);
        var art = new SceneObject("Picture", root.Transform).AddComponent<SpriteRenderer>();
        // 256 pixels over 6 units is about 42.7 pixels per unit, which makes the picture 6 units
        // wide.
        art.Sprite = Sprite.FromTexture(picture, pixelsPerUnit: picture.Width / 6f);
        var pen = new SceneObject("Pen", root.Transform).AddComponent<SpriteRenderer>();
        // 8 pixels at 16 per unit give a pen half a unit wide.
        pen.Sprite = Sprite.FromTexture(Texture2D.Solid("pen", 8, 8, Color.FromHex("#3D2B1F")), pixelsPerUnit: 8 / 0.5f);
        pen.SortingOrder = 5;

        var container = new SceneObject("Shape", root.Transform).AddComponent<GeometryContainer>();
        // The pieces join end to end: (-2, 1.5) to (2, 1.5), on to (-2, -1), then to (2, -2). The
        // half-trace test relies on this order when it indexes SegmentsData.
        Add(container, new Curve { StartTangent = new(-2.5f, 2.5f, 0), EndTangent = new(2.5f, 2.5f, 0) }, new(-2, 1.5f), new(2, 1.5f));
        Add(container, new Curve { StartTangent = new(2, -1, 0), EndTangent = new(-2, 0.5f, 0), ShouldContinue = true }, new(2, 1.5f), new(-2, -1f));
        Add(container, new Line { ShouldContinue = true }, new(-2, -1f), new(2, -2f));

        var painter = root.AddComponent<TracePainter>();
        painter.TraceObject = art.Transform;
        painter.BrushObject = pen.Transform;
        painter.BrushTexture = stamp;
        painter.BrushScale = new Vector2(1.5f, 1.5f);
        var filler = root.AddComponent<TraceFiller>();
        filler.TracePainter = painter;
        filler.GeometryContainer = container;
        var input = root.AddComponent<TraceInput>();
        input.TracePainter = painter;
        input.GeometryContainer = container;
        return new Shape(painter, input, filler, container);
    }

    /// <summary>
    /// The template only carries a type and values and never joins the scene. A new component of
    /// its runtime type is added to a child object and the values are copied over, tangents only
    /// for a curve, so a new Geometry kind with settings of its own needs its copying added here.
    /// </summary>
    private static void Add(GeometryContainer container, Geometry template, Vector2 start, Vector2 end)
    {
        var o = new SceneObject(template.GetType().Name, container.Transform);
        var g = (Geometry)o.AddComponent(template.GetType());
        g.Start = new Vector3(start, 0);
        g.End = new Vector3(end, 0);
        g.ShouldContinue = template.ShouldContinue;
        if (g is Curve c && template is Curve t)
        {
            c.StartTangent = t.StartTangent;
            c.EndTangent = t.EndTangent;
        }

        container.Objects.Add(g);
    }

    private static Texture2D Picture()
    {
        var t = new Texture2D("barn", 256, 256);
        for (var y = 0; y < 256; y++)
        {
            for (var x = 0; x < 256; x++)
            {
                var i = ((y * 256) + x) * 4;
                // Red falls from 232 to 201 down the picture and green rises from 74 to 137 across
                // it, so neither cast to byte wraps.
                t.Pixels[i] = (byte)(0xE8 - (y / 8));
                t.Pixels[i + 1] = (byte)(0x4A + (x / 4));
                t.Pixels[i + 2] = 0x3C;
                t.Pixels[i + 3] = 255;
            }
        }

        return t;
    }

    /// <summary>Makes the picture the shape itself, a thick stroke, so the untraced part shows as a faint guide of the shape.</summary>
    private static void DrawShapeInto(Texture2D picture, Shape shape)
    {
        // Needs SegmentsData filled, so call it after a first frame. GetDrawPosition gives mask
        // pixels, which serve as picture pixels here because both are 256 × 256.
        var points = shape.Container.SegmentsData.SelectMany(d => d.Points).Select(p => shape.Painter.GetDrawPosition(new Vector2(p.X, p.Y))).ToArray();
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                // The pixel's centre with y counted upwards, as draw positions are: row 0 of 256
                // gives 255.5.
                var c = new Vector2(x + 0.5f, picture.Height - y - 0.5f);
                var d = float.MaxValue;
                for (var k = 0; k + 1 < points.Length; k++)
                {
                    var ab = points[k + 1] - points[k];
                    // How far along the segment the nearest point lies, held to its two ends. Two
                    // equal neighbouring points would divide zero by zero, and the NaN would spoil
                    // the distance, so they count as one point.
                    var t = ab == Vector2.Zero ? 0 : Math.Clamp(Vector2.Dot(c - points[k], ab) / ab.LengthSquared(), 0, 1);
                    d = MathF.Min(d, Vector2.Distance(c, points[k] + (ab * t)));
                }

                // Only alpha is written. Up to 9 pixels from the path it is 255, at 10 it is 128
                // and from 11 on it is 0, which gives a stroke about 20 pixels wide with a soft
                // rim.
                picture.Pixels[(((y * picture.Width) + x) * 4) + 3] = (byte)Math.Clamp((11 - d) * 128, 0, 255);
            }
        }

        // The picture has already been drawn once, so the new alpha reaches the GPU only if the
        // texture is marked as changed.
        picture.MarkChanged();
    }

    /// <summary>Runs the window frame by frame with a scripted pointer (screen pixels, held), the real input path.</summary>
    private static (RaylibBackend Backend, GameEngine Engine) Open(VirtualScreen screen, string shot, int screenshotFrame, out string path)
    {
        screen.Require();
        path = Path.Combine(WindowRun.ScreenshotFolder, shot + ".png");
        Directory.CreateDirectory(WindowRun.ScreenshotFolder);
        // Removes the image of an earlier run, so a screenshot found afterwards comes from this
        // one.
        File.Delete(path);
        var engine = new GameEngine();
        TestScenes.AddMainCamera(Color.FromHex("#FFF6E0"));
        // A test must run enough frames to reach screenshotFrame: the comparison asks for frame 4
        // and calls Frame four times.
        var settings = new WindowSettings { Width = 1280, Height = 720, ScreenshotPath = path, ScreenshotFrame = screenshotFrame, Audio = false };
        var backend = screen.OpenWindow(settings);
        return (backend, engine);
    }

    /// <summary>
    /// A null world position means the pointer is up. The pointer is set after BeginFrame and
    /// before Tick, so the tick works with the scripted position.
    /// </summary>
    private static void Frame(RaylibBackend backend, GameEngine engine, Vector2? world = null)
    {
        var dt = backend.BeginFrame(engine);
        if (world is { } w)
        {
            // The camera made in Open converts world units to the screen pixels that the input
            // expects.
            var s = Camera.Main!.WorldToScreen(new Vector3(w, 0));
            engine.Input.SetPointer(new Vector2(s.X, s.Y), true);
        }
        else
        {
            engine.Input.SetPointer(Vector2.Zero, false);
        }

        engine.Tick(dt, () => backend.Draw(engine));
        backend.EndFrame(engine);
    }

    [Fact]
    public void The_GPU_mask_matches_the_CPU_rasterisers_mask_for_the_same_strokes()
    {
        var picture = Picture();
        var stamp = TraceBrush.RoundStamp(12);
        var (backend, engine) = Open(screen, "trace-gpu-vs-cpu", 4, out var path);
        // Errors are asserted on after the backend is disposed, so those logged while the window
        // closes count too.
        using var log = new MemoryLogSink();
        try
        {
            using (backend)
            {
                // Both shapes share one picture and stamp, leaving only the rasteriser to differ.
                // Each is 6 units wide, so centres at -3.5 and 3.5 leave a gap from -0.5 to 0.5,
                // where the background is sampled later.
                var gpu = Build("GPU", new Vector2(-3.5f, 0), picture, stamp);
                var cpu = Build("CPU", new Vector2(3.5f, 0), picture, stamp);
                // Runs the components once before RenderTexture is used.
                Frame(backend, engine);

                // The twin keeps its mask on the CPU: the software rasteriser draws it and the GPU leaves it alone.
                cpu.Painter.RenderTexture!.KeepCpuCopy = true;
                cpu.Painter.Clear();
                foreach (var s in new[] { gpu, cpu })
                {
                    s.Filler.UpdateProgress(0.55f);
                }

                Frame(backend, engine);
                foreach (var s in new[] { gpu, cpu })
                {
                    // A scribble of long jumps, as a fast finger gives, on top of the fill.
                    var offset = new Vector2(s.Painter.Transform.Position.X, 0);
                    // Queue points are in world space. Adding each painter's own x puts the
                    // strokes on the same mask pixels in both shapes.
                    s.Painter.AddToRenderQueue([offset + new Vector2(-2.8f, -2.8f), offset + new Vector2(2.8f, 2.4f), offset + new Vector2(2.6f, -2.7f), offset + new Vector2(-1, -2.5f)]);
                }

                Frame(backend, engine);
                Frame(backend, engine);

                var gpuMask = backend.Gpu.ReadBack(gpu.Painter.RenderTexture!);
                var cpuMask = cpu.Painter.RenderTexture!.Pixels;
                Assert.NotNull(gpuMask);

                // The twin's GPU copy is the CPU mask uploaded for drawing, read back the same way: the read-back is exact.
                Assert.Equal(cpuMask, backend.Gpu.ReadBack(cpu.Painter.RenderTexture!));
                Compare(gpuMask, cpuMask, out var offShare, out var mean, out var painted);
                // Two empty masks would match perfectly, so the comparison means something only if
                // enough was painted.
                Assert.True(painted > 0.05f, $"only {painted:P1} of the mask was painted");
                // Of 65,536 mask pixels, 0.5 percent lets 327 be off.
                Assert.True(offShare <= MaxOffPixelShare, $"{offShare:P2} of the pixels differ by more than {LevelTolerance} levels (mean difference {mean:F2})");
                Assert.True(mean <= MaxMeanDifference, $"mean difference {mean:F2} levels");
                File.WriteAllText(Path.ChangeExtension(path, ".txt"), $"painted {painted:P1}, off {offShare:P3}, mean {mean:F3}\n");
            }

            Assert.Empty(log.Errors);
        }
        finally
        {
            engine.Shutdown();
        }

        var shot = Screenshot.Load(path);
        var (x, y) = TestScenes.Pixel(0, 0);
        Assert.True(shot.IsNear(x, y, new SkiaSharp.SKColor(0xFF, 0xF6, 0xE0), 4), "between the pictures the background shows");

        // Where the scribble's last stroke painted, the picture shows fully; beside it only the faint guide.
        var (px, py) = TestScenes.Pixel(-3.5f, -2.556f);
        // The last stroke runs from (2.6, -2.7) to (-1, -2.5) and crosses the picture's middle at
        // y = -2.556, the point sampled above. This second point lies 0.856 units higher, clear of
        // that stroke.
        var (gx, gy) = TestScenes.Pixel(-3.5f, -1.7f);
        var strong = shot[px, py];
        var guide = shot[gx, gy];
        // The picture's green is about 106 in the middle column and the background's is 246, so
        // stronger paint means less green.
        Assert.True(strong.Green < guide.Green - 60, $"painted {strong} should be much stronger than the guide {guide}");
    }

    private static void Compare(byte[] gpu, byte[] cpu, out float offShare, out double mean, out float painted)
    {
        Assert.Equal(cpu.Length, gpu.Length);
        long off = 0, sum = 0, any = 0;
        for (var i = 0; i < cpu.Length; i++)
        {
            // Bytes are widened to int before subtracting, so 3 against 250 gives 247 and does not
            // wrap.
            var d = Math.Abs(gpu[i] - cpu[i]);
            sum += d;
            off += d > LevelTolerance ? 1 : 0;
            // Painted share is judged on the CPU mask alone, with any value above zero counting.
            any += cpu[i] > 0 ? 1 : 0;
        }

        offShare = off / (float)cpu.Length;
        mean = sum / (double)cpu.Length;
        painted = any / (float)cpu.Length;
    }

    [Fact]
    public void A_fast_finger_half_traces_the_shape_leaving_a_painted_path_without_gaps()
    {
        var (backend, engine) = Open(screen, "trace-half-traced", 40, out var path);
        using var log = new MemoryLogSink();
        Shape shape;
        byte[]? mask;
        try
        {
            using (backend)
            {
                var picture = Picture();
                shape = Build("Trace", Vector2.Zero, picture, TraceBrush.RoundStamp(12));
                // Fills SegmentsData, which DrawShapeInto reads next.
                Frame(backend, engine);
                DrawShapeInto(picture, shape);
                Frame(backend, engine, new Vector2(-2, 1.5f));

                // A quick swipe over the first curve and into the second: big jumps between frames.
                var points = shape.Container.SegmentsData[0].Points.Concat(shape.Container.SegmentsData[1].Points.Take(30)).ToArray();
                // Jumps six points a frame, so the five between must be covered by the painter
                // joining the positions up.
                for (var i = 6; i < points.Length; i += 6)
                {
                    Frame(backend, engine, new Vector2(points[i].X, points[i].Y));
                }

                // The steps of six can miss the last point, so the pointer ends there. Holding it
                // for 45 frames also takes the run past frame 40, when the screenshot is due.
                for (var i = 0; i < 45; i++)
                {
                    Frame(backend, engine, new Vector2(points[^1].X, points[^1].Y));
                }

                mask = backend.Gpu.ReadBack(shape.Painter.RenderTexture!);
                Assert.NotNull(mask);
                var progress = shape.Input.GetProgress();
                // The finger covered one curve and the start of the second of three pieces, so
                // progress must be well above nothing and short of complete.
                Assert.InRange(progress, 0.35f, 0.75f);

                // Every point passed lies under paint; the rest of the shape does not.
                var rt = shape.Painter.RenderTexture!;
                foreach (var p in points.Take(points.Length - 2))
                {
                    var d = shape.Painter.GetDrawPosition(new Vector2(p.X, p.Y));
                    // One byte per pixel, top row first, while draw positions count y upwards: y =
                    // 0.4 in a mask 256 high is row 255.
                    var value = mask[(((rt.Height - 1) - (int)d.Y) * rt.Width) + (int)d.X];
                    Assert.True(value > 128, $"a gap in the paint at {p}");
                }

                // The far end of the closing line, which the finger never neared. It must be
                // exactly 0, so even a faint trace of paint fails.
                var end = shape.Container.SegmentsData[2].Points[1];
                var e = shape.Painter.GetDrawPosition(new Vector2(end.X, end.Y));
                Assert.Equal(0, mask[(((rt.Height - 1) - (int)e.Y) * rt.Width) + (int)e.X]);
            }

            Assert.Empty(log.Errors);
        }
        finally
        {
            engine.Shutdown();
        }

        Assert.True(File.Exists(path));
    }
}
