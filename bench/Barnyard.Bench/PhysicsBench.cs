/*
 * Measures what collider queries cost in a scene of 1,000 boxes, as single calls and within whole
 * frames. Run sets up layers, camera and boxes, then times the overlap query and the pointer hit
 * test through Measure, each beside a loop over the rectangles that BuildScene returned. Only
 * after that does it add QueryEachFrame and press the pointer, so the single-call figures are
 * taken without either. MeasureFrames then drags the held pointer and times the frames.
 */
using System.Diagnostics;
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Input;
using Barnyard.Engine.Physics;
using Barnyard.Engine.Rendering;

namespace Barnyard.Bench;

/// <summary>
/// 1,000 box colliders: one filtered overlap query and one pointer hit test, timed per call with the bytes each call
/// allocates, against a brute-force loop over the same boxes' bounds in the same run; then whole frames with the
/// query in an update and a held, moving pointer.
/// </summary>
public static class PhysicsBench
{
    private const int Colliders = 1000;
    private const int Calls = 20_000;
    private const int Frames = 2_000;

    public static int Run()
    {
        EngineLog.ConsoleEnabled = false;
        PhysicsLayers.Reset();
        // The number must match the layer given to the query and to half the boxes, and the name
        // must match the one passed to GetMask.
        PhysicsLayers.Define(8, "Interaction Layer");
        SortingLayers.Define("Background", "Midground", "Foreground", "Selection", "UI", "Overlay");
        using var host = new HeadlessHost();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();

        var bounds = BuildScene();
        var query = new SceneObject("query").AddComponent<BoxCollider2D>();
        query.Size = new Vector2(1.5f, 1.5f);
        query.SceneObject.Layer = 8;
        var filter = ContactFilter2D.ForLayers(PhysicsLayers.GetMask("Interaction Layer"));
        // Shared by all calls, with room for 64 hits up front, so that list growth stays out of
        // the byte counts.
        var results = new List<Collider2D>(64);
        var events = host.Engine.System<EventSystem>();
        var screenPoint = new Vector2(960, 540);
        // Converted once, outside the timing, so the baseline pays only for its loop. Camera.Main
        // relies on the tag set above.
        var worldPoint = Camera.Main!.ScreenToWorld(screenPoint);
        // The same 1.5-unit square that the query collider covers at the origin; a change to its
        // size or position must be made here too.
        var queryRect = new Rect(-0.75f, -0.75f, 1.5f, 1.5f);

        Console.WriteLine($"physics: {Colliders} box colliders (a quarter turned, half on the interaction layer), {Calls:N0} calls each");
        Console.WriteLine($"  overlap query finds {query.Overlap(filter, results)}; the pointer hits '{events.HitTest(screenPoint)?.Name}'");

        var overlap = Measure(() => query.Overlap(filter, results));
        var overlapBase = Measure(() => CountOverlaps(bounds, queryRect));
        var hit = Measure(() => events.HitTest(screenPoint));
        var hitBase = Measure(() => CountContaining(bounds, worldPoint));
        Print("overlap query", overlap, overlapBase);
        Print("pointer hit test", hit, hitBase);

        host.RunFrames(60);
        var driver = query.SceneObject.AddComponent<QueryEachFrame>();
        driver.Filter = filter;
        // The pointer must be down before MeasureFrames, whose drags would otherwise not be those
        // of a held pointer.
        host.Press(screenPoint);
        var frame = MeasureFrames(host, screenPoint);
        host.Release();
        Console.WriteLine($"  frame with the query and a held moving pointer: {frame.Nanoseconds / 1000:F1} us, {frame.Bytes:F1} bytes a frame ({driver.Found} found last frame)");
        return 0;
    }

    private static Rect[] BuildScene()
    {
        var random = new Random(7);
        var bounds = new Rect[Colliders];
        for (var i = 0; i < Colliders; i++)
        {
            var o = new SceneObject($"box {i}");
            o.Transform.Position = new Vector3((float)((random.NextDouble() * 16) - 8), (float)((random.NextDouble() * 9) - 4.5), (float)random.NextDouble());
            if (i % 4 == 0)
            {
                o.Transform.LocalRotation = EulerMath.FromZ(30);
            }

            // Even boxes go on the queried layer. Turned boxes have indexes divisible by 4, so all
            // of them are on it.
            o.Layer = i % 2 == 0 ? 8 : 0;
            var box = o.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.6f, 0.4f);
            if (i % 3 == 0)
            {
                o.AddComponent<BenchRenderer>().SortingLayerName = "Midground";
            }

            // Axis-aligned bounds, so a turned box is recorded larger than it is: 0.6 by 0.4 at 30
            // degrees becomes about 0.72 by 0.65. The baseline loops may therefore count boxes
            // that the real shapes miss.
            var b = box.Bounds;
            bounds[i] = Rect.FromMinMax(new Vector2(b.Min.X, b.Min.Y), new Vector2(b.Max.X, b.Max.Y));
        }

        return bounds;
    }

    private static int CountOverlaps(Rect[] bounds, Rect r)
    {
        var n = 0;
        foreach (var b in bounds)
        {
            // Two rectangles overlap when their ranges meet on both axes; touching edges count.
            // Layers are ignored, so boxes outside the query's filter are counted as well.
            if (b.XMin <= r.XMax && r.XMin <= b.XMax && b.YMin <= r.YMax && r.YMin <= b.YMax)
            {
                n++;
            }
        }

        return n;
    }

    private static int CountContaining(Rect[] bounds, Vector2 p)
    {
        var n = 0;
        foreach (var b in bounds)
        {
            if (b.Contains(p))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>
    /// Inside this class the name means this method, not the Measure class. It returns the mean
    /// over all calls, so a single slow call does show in the result.
    /// </summary>
    private static (double Nanoseconds, double Bytes) Measure<T>(Func<T> call)
    {
        // Long enough for the runtime to compile the hot paths fully before the clock starts.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 500)
        {
            call();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Calls; i++)
        {
            call();
        }

        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (watch.Elapsed.TotalNanoseconds / Calls, bytes / (double)Calls);
    }

    private static (double Nanoseconds, double Bytes) MeasureFrames(HeadlessHost host, Vector2 around)
    {
        void Frame(int i)
        {
            // Moves the pointer round an ellipse 200 by 100 pixels in radius, about 63 calls to a
            // turn, so that its position changes on every call.
            host.DragTo(around + new Vector2(MathF.Sin(i * 0.1f) * 200, MathF.Cos(i * 0.1f) * 100), steps: 1);
        }

        var warm = Stopwatch.StartNew();
        for (var i = 0; warm.ElapsedMilliseconds < 500; i++)
        {
            Frame(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++)
        {
            Frame(i);
        }

        watch.Stop();
        return (watch.Elapsed.TotalNanoseconds / Frames, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames);
    }

    /// <summary>
    /// A ratio above 1 means that the engine call is slower than the loop.
    /// </summary>
    private static void Print(string what, (double Nanoseconds, double Bytes) measured, (double Nanoseconds, double Bytes) baseline) =>
        Console.WriteLine(
            $"  {what}: {measured.Nanoseconds / 1000:F2} us a call, {measured.Bytes:F1} bytes a call; brute-force bounds loop {baseline.Nanoseconds / 1000:F2} us; ratio {measured.Nanoseconds / baseline.Nanoseconds:F1}x");

    /// <summary>Gives a third of the boxes a sorting layer, as sprites would.</summary>
    private sealed class BenchRenderer : Renderer
    {
        /// <summary>
        /// An empty rectangle will do, since the renderer is there for its sorting layer and draws
        /// nothing.
        /// </summary>
        public override Rect WorldBounds => default;
    }

    /// <summary>Runs the interaction overlap query once a frame, as a dragged object does.</summary>
    private sealed class QueryEachFrame : Component
    {
        /// <summary>
        /// Kept between frames so that the query does not need a new list each time.
        /// </summary>
        private readonly List<Collider2D> _results = new(64);

        public ContactFilter2D Filter { get; set; }

        public int Found { get; private set; }

        /// <summary>
        /// Needs a BoxCollider2D on the same object, which is why Run adds this component to the
        /// query object.
        /// </summary>
        protected internal override void OnUpdate() => Found = GetComponent<BoxCollider2D>()!.Overlap(Filter, _results);
    }
}
