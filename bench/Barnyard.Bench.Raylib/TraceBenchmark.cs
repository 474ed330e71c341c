/*
 * Measures the trace painter twice, once with the GPU device and once with Graphics.Device set to
 * null, which selects the CPU rasteriser. Run first times long strokes straight through the brush
 * renderer, then has Moves drag a pointer along a shape built by Scene, following the points from
 * DragPath. Graphics.Device is shared state: Dabs and Moves each set it before creating what they
 * measure, and Run puts the GPU device back once both paths are done. Timed spans end with
 * glFinish, so they hold the GPU's work and not just its queueing.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Barnyard.Engine.Core;
using Barnyard.Engine.Raylib;
using Barnyard.Engine.Rendering;
using TraceEngine;
using Texture2D = Barnyard.Engine.Rendering.Texture2D;

namespace Barnyard.Bench.Raylib;

/// <summary>
/// The trace painter on the GPU and through the CPU rasteriser in one run: 16,384 dabs in one stroke into a
/// 1024 × 1024 R8 mask, and one pointer move while tracing a 20-segment shape (cursor steps plus painting, the
/// GPU waited for), against an engine frame without a move; bytes allocated per move in a steady drag.
/// </summary>
public static class TraceBenchmark
{
    private const int MaskSize = 1024;
    private const int Rounds = 7;

    /// <summary>
    /// Blocks until the GL has completed every command issued so far on the current context;
    /// without it a clock would stop while the GPU was still drawing.
    /// </summary>
    [DllImport("libGL.so.1")]
    private static extern void glFinish();

    public static int Run(RaylibBackend backend)
    {
        // Kept because the measurements below overwrite the shared device, and the later GPU pass
        // and the final restore need it.
        var gpu = Graphics.Device;
        var stamp = TraceBrush.RoundStamp(32);

        // One stroke of 16,384 dabs over the whole mask: 16 rows of 964 pixels joined by 16 steps of 60.
        var run = new Vector2[33];
        run[0] = new Vector2(30, 32);
        for (var i = 1; i < run.Length; i++)
        {
            var p = run[i - 1];
            // Odd points run along a row and even ones step down: (30, 32), (994, 32), (994, 92),
            // (30, 92) and so on, ending at y 992. The length is 16 x 964 + 16 x 60 = 16,384
            // pixels, one dab for each.
            run[i] = i % 2 == 1 ? new Vector2(p.X < 500 ? p.X + 964 : p.X - 964, p.Y) : new Vector2(p.X, p.Y + 60);
        }

        double Dabs(bool onGpu)
        {
            // Set before the brush, renderer and mask are made, so that all of them are created
            // and used under the device being measured.
            Graphics.Device = onGpu ? gpu : null;
            var brush = new TraceBrush();
            brush.SetBrushTexture(stamp);
            var renderer = new TraceBrushRenderer();
            renderer.Init(1, brush.BrushMaterial);
            renderer.SetImage(new Vector2(MaskSize, MaskSize));
            renderer.SetTexture(new RenderTexture(MaskSize, MaskSize, RenderTextureFormat.R8, "bench mask"));
            var times = new List<double>();
            for (var i = 0; i < Rounds + 2; i++)
            {
                var clock = Stopwatch.StartNew();
                renderer.DrawLines(run);
                glFinish();
                // The first two strokes are warm-up and go unrecorded, which leaves Rounds
                // timings.
                if (i >= 2)
                {
                    times.Add(clock.Elapsed.TotalMilliseconds);
                }
            }

            // DabsDrawn runs over all strokes, warm-up included, so nine strokes must give
            // 147,456. A different total would mean that the timings belong to another amount of
            // work.
            if (renderer.DabsDrawn != 16384L * (Rounds + 2))
            {
                throw new InvalidOperationException($"expected 16384 dabs a stroke, drew {renderer.DabsDrawn / (Rounds + 2)}");
            }

            return Median(times);
        }

        var dabsGpu = Dabs(onGpu: true);
        var dabsCpu = Dabs(onGpu: false);
        var (moveGpu, idleGpu, bytesGpu, stepsGpu) = Moves(gpu);
        var (moveCpu, idleCpu, bytesCpu, _) = Moves(null);
        Graphics.Device = gpu;

        Console.WriteLine($"trace: 16,384 dabs of a 32-pixel stamp in one stroke into a {MaskSize}x{MaskSize} R8 mask, median of {Rounds}");
        Console.WriteLine($"  GPU (waited for)          {dabsGpu,9:F3} ms");
        Console.WriteLine($"  CPU rasteriser            {dabsCpu,9:F3} ms   ratio CPU/GPU {dabsCpu / dabsGpu,7:F1}");
        Console.WriteLine($"trace: one pointer move on a 20-segment shape ({stepsGpu:F2} cursor steps a move), engine frame with the move");
        Console.WriteLine($"  GPU path                  {moveGpu,9:F3} ms   idle frame {idleGpu,7:F3} ms   move - idle {moveGpu - idleGpu,7:F3} ms (target < 0.5)");
        Console.WriteLine($"  CPU path                  {moveCpu,9:F3} ms   idle frame {idleCpu,7:F3} ms   move - idle {moveCpu - idleCpu,7:F3} ms");
        Console.WriteLine($"  allocated per move        {bytesGpu,9:F1} B (GPU)   {bytesCpu:F1} B (CPU)   (target 0)");
        return 0;
    }

    /// <summary>Median frame with a move, median frame without, bytes per move, cursor steps per move.</summary>
    private static (double Move, double Idle, double Bytes, double Steps) Moves(ICommandBufferExecutor? device)
    {
        // Each call has its own engine and scene, built after the device is set, so the two paths
        // share no painted state.
        Graphics.Device = device;
        var engine = new GameEngine();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var (input, container) = Scene();
        engine.Tick(1f / 60);
        var path = DragPath(container);
        // Sized up front, so that the figures' own lists allocate nothing while the moves are measured.
        var moves = new List<double>(path.Count * (Rounds + 1));
        var idles = new List<double>(path.Count * (Rounds + 1));
        long bytes = 0, idleBytes = 0, count = 0, steps = 0;
        // Round 0 drags the whole path unrecorded as warm-up; the Rounds after it supply the
        // figures.
        for (var round = 0; round < Rounds + 1; round++)
        {
            input.SetProgress(0, 0);
            input.SetBrushPosition();
            // A frame with the pointer up and then one with it down make a fresh press at the
            // start of the shape, before the byte count begins.
            Press(engine, camera, path[0], held: false);
            Press(engine, camera, path[0], held: true);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var k = 1; k < path.Count; k++)
            {
                var p = path[k];
                // Read before the clock starts, so that the progress made by this move can be
                // taken as a difference afterwards.
                var point = Reached(input, container);
                var clock = Stopwatch.GetTimestamp();
                Press(engine, camera, p, held: true);
                glFinish();
                var ms = Stopwatch.GetElapsedTime(clock).TotalMilliseconds;
                if (round > 0)
                {
                    moves.Add(ms);
                    count++;
                    steps += Reached(input, container) - point;
                }

                var idleBefore = GC.GetAllocatedBytesForCurrentThread();
                clock = Stopwatch.GetTimestamp();
                // The same point again with the pointer still down gives a frame without a move,
                // the baseline taken right beside the move it is compared with.
                Press(engine, camera, p, held: true);
                glFinish();
                if (round > 0)
                {
                    idles.Add(Stopwatch.GetElapsedTime(clock).TotalMilliseconds);
                    idleBytes += GC.GetAllocatedBytesForCurrentThread() - idleBefore;
                }
            }

            if (round > 0)
            {
                // Covers the move and idle frames of the round together; the idle share is
                // subtracted in the return value.
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            Press(engine, camera, path[^1], held: false);
            // An unfinished shape means the cursor lost the path, so the later moves would have
            // been timed without tracing.
            if (!input.Finished)
            {
                throw new InvalidOperationException("the drag did not finish the shape");
            }
        }

        engine.Shutdown();
        // Bytes of the moves alone: the idle frames' own are taken off.
        return (Median(moves), Median(idles), (bytes - idleBytes) / (double)count, steps / (double)count);
    }

    // Points passed so far, counting the shared place of each join once.
    private static int Reached(TraceInput input, GeometryContainer container)
    {
        // For example, with two earlier segments of 11 points each and a PointIndex of 3, the
        // result is 10 + 10 + 3 = 23.
        var n = input.PointIndex;
        for (var g = 0; g < input.GeometryIndex; g++)
        {
            n += container.SegmentsData[g].Points.Length - 1;
        }

        return n;
    }

    private static void Press(GameEngine engine, Camera camera, Vector2 world, bool held)
    {
        // The world point is turned into screen coordinates so that the drag enters through the
        // engine's pointer input. The fixed 1/60 s step keeps the simulated time independent of
        // how long frames really take.
        var s = camera.WorldToScreen(new Vector3(world, 0));
        engine.Input.SetPointer(new Vector2(s.X, s.Y), held);
        engine.Tick(1f / 60);
    }

    // A wave of 20 joined curves across a 10 × 10 unit picture of 1024 × 1024 pixels.
    private static (TraceInput Input, GeometryContainer Container) Scene()
    {
        var picture = new SceneObject("Picture").AddComponent<SpriteRenderer>();
        picture.Sprite = Sprite.FromTexture(Texture2D.Solid("picture", MaskSize, MaskSize, Color.White), pixelsPerUnit: MaskSize / 10f);
        var pen = new SceneObject("Pen").AddComponent<SpriteRenderer>();
        pen.Sprite = Sprite.FromTexture(Texture2D.Solid("pen", 8, 8, Color.Black), pixelsPerUnit: 8);
        var container = new SceneObject("Shape").AddComponent<GeometryContainer>();
        for (var i = 0; i < 20; i++)
        {
            var curve = new SceneObject("Curve", container.Transform).AddComponent<Curve>();
            // Each curve starts where the one before ended: curve 0 runs from (-4.5, -4) to
            // (-4.05, 4), curve 1 from there down to (-3.6, -4), and the last ends at x 4.5,
            // inside the picture's ±5.
            var x0 = -4.5f + (i * 0.45f);
            var up = i % 2 == 0 ? 1 : -1;
            curve.Start = new Vector3(x0, -4 * up, 0);
            curve.StartTangent = new Vector3(x0 - 1, 0, 0);
            curve.EndTangent = new Vector3(x0 + 1.45f, 0, 0);
            curve.End = new Vector3(x0 + 0.45f, 4 * up, 0);
            // The first curve has nothing before it to continue from.
            curve.ShouldContinue = i > 0;
            container.Objects.Add(curve);
        }

        var painter = container.SceneObject.AddComponent<TracePainter>();
        painter.TraceObject = picture.Transform;
        painter.BrushObject = pen.Transform;
        painter.BrushTexture = TraceBrush.RoundStamp(32);
        var input = container.SceneObject.AddComponent<TraceInput>();
        input.TracePainter = painter;
        input.GeometryContainer = container;
        return (input, container);
    }

    // A finger at a brisk pace: 0.1 units (10 mask pixels) a frame along the shape.
    private static List<Vector2> DragPath(GeometryContainer container)
    {
        var path = new List<Vector2>();
        foreach (var d in container.SegmentsData)
        {
            for (var k = 0; k + 1 < d.Points.Length; k++)
            {
                var a = new Vector2(d.Points[k].X, d.Points[k].Y);
                var b = new Vector2(d.Points[k + 1].X, d.Points[k + 1].Y);
                // A gap of 0.26 units gives 3 steps of about 0.087. The minimum of 1 keeps the
                // start of a gap too short to round up, so closely spaced points make moves
                // shorter than 0.1.
                var n = Math.Max(1, (int)MathF.Round(Vector2.Distance(a, b) / 0.1f));
                // The end point b is left out because the next pair, or the next joined segment,
                // begins there; adding it would put a move of zero length in the path.
                for (var i = 0; i < n; i++)
                {
                    path.Add(Vector2.Lerp(a, b, i / (float)n));
                }
            }
        }

        // The loops leave out just the very last point, which the drag must reach to finish the
        // shape.
        var last = container.SegmentsData[^1].Points[^1];
        path.Add(new Vector2(last.X, last.Y));
        return path;
    }

    /// <summary>
    /// Sorts the list in place and needs at least one value; for the seven stroke times it returns
    /// the fourth smallest.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
