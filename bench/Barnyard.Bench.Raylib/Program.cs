/*
 * Entry point of the benchmark program: the first argument picks one measurement, and its result
 * becomes the exit code. The bare modes are handled first because they open a raylib window of
 * their own, while the next group shares one backend window opened here. Anything else falls
 * through to the sprite comparison, which builds an engine scene and a bare loop from the same
 * placements and texture and times them in alternating rounds. The helpers at the end run one
 * engine frame, time a batch of frames and pick the median.
 */
using System.Diagnostics;
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Raylib;
using Barnyard.Engine.Rendering;
using Raylib_cs;
using Color = Barnyard.Engine.Rendering.Color;
using Texture2D = Barnyard.Engine.Rendering.Texture2D;

namespace Barnyard.Bench.Raylib;

/// <summary>
/// Draws the same 200 turning sprites through the engine and the desktop backend, and through a bare raylib
/// loop, in one window and one run, frames uncapped; prints the median frame times and their ratio. Run it under
/// a display, e.g. xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Barnyard.Bench.Raylib.
/// </summary>
public static class Program
{
    private const int Warmup = 60;
    private const int Rounds = 6;
    private const int FramesPerRound = 100;

    public static int Main(string[] args)
    {
        // Tested before any other work, because this figure counts from process start and earlier
        // steps would be added to it.
        if (args.Length > 0 && args[0] == "first-frame")
        {
            return BareFirstFrame();
        }

        if (args.Length > 0 && args[0].StartsWith("x-", StringComparison.Ordinal))
        {
            return XControl.Run(args);
        }

        if (args.Length > 0 && args[0] == "bare-idle")
        {
            return BareIdle.Run();
        }

        // A count that is missing or not a number fails this test, and the run goes on to the
        // sprite comparison at the end. A missing or unreadable frame count becomes 1200.
        if (args.Length > 1 && args[0] == "bare-sprites" && int.TryParse(args[1], out var count))
        {
            return BareSprites.Run(count, args.Length > 2 && int.TryParse(args[2], out var frames) ? frames : 1200);
        }

        EngineLog.ConsoleEnabled = false;
        if (args.Length > 0 && args[0] is "trace" or "replay" or "allocations" or "wake" or "text")
        {
            // The wake benchmark needs the frame rate the game runs at; the others run flat out.
            using var window = RaylibBackend.TryOpen(new WindowSettings { CapFrameRate = args[0] == "wake", Audio = false }, out var failure);
            if (window == null)
            {
                Console.Error.WriteLine($"{failure} The benchmark needs a display; run it under xvfb-run.");
                return 1;
            }

            // The enclosing test admits five words, so the default arm is "allocations". Replay
            // and allocations take an optional game name; null plays them all.
            return args[0] switch
            {
                "trace" => TraceBenchmark.Run(window),
                "wake" => WakeBenchmark.Run(window),
                "replay" => ReplayBenchmark.Run(window, args.Length > 1 ? args[1] : null),
                "text" => TextBenchmark.Run(window),
                _ => AllocationBenchmark.Run(window, args.Length > 1 ? args[1] : null),
            };
        }

        var placements = SpriteScene.Make();
        var engine = new GameEngine();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex("#8FD3FF");
        var texture = new Texture2D("ball", SpriteScene.TextureSize, SpriteScene.TextureSize, SpriteScene.Pixels());
        foreach (var p in placements)
        {
            var o = new SceneObject("sprite");
            o.Transform.Position = new Vector3(p.World, 0);
            o.Transform.LocalEulerAngles = new Vector3(0, 0, p.StartDegrees);
            var r = o.AddComponent<SpriteRenderer>();
            // Dividing the texture size by the wanted side makes the sprite that many world units
            // wide: a side of 0.5 gives 64 / 0.5 = 128 pixels per unit, and 64 pixels then span
            // 0.5 units.
            r.Sprite = Sprite.FromTexture(texture, pixelsPerUnit: SpriteScene.TextureSize / p.Side);
            o.AddComponent<SpinningSprite>().DegreesPerSecond = p.DegreesPerSecond;
        }

        var backend = RaylibBackend.TryOpen(new WindowSettings { CapFrameRate = false, Audio = false }, out var error);
        if (backend == null)
        {
            Console.Error.WriteLine($"{error} The benchmark needs a display; run it under xvfb-run.");
            return 1;
        }

        using (backend)
        {
            var bare = new BareLoop(placements, texture);
            var engineFrames = new List<double>();
            var bareFrames = new List<double>();
            // A null list discards the times, so first-use costs of both loops stay out of the
            // medians.
            Time(() => EngineFrame(engine, backend), Warmup, null);
            Time(bare.Frame, Warmup, null);
            // Short alternating rounds spread a slow drift in machine load over both loops. Each
            // ends with 6 x 100 = 600 samples.
            for (var round = 0; round < Rounds; round++)
            {
                Time(() => EngineFrame(engine, backend), FramesPerRound, engineFrames);
                Time(bare.Frame, FramesPerRound, bareFrames);
            }

            // Disposed inside the block, while the backend is still open.
            bare.Dispose();
            var e = Median(engineFrames);
            var b = Median(bareFrames);
            Console.WriteLine($"raylib: {SpriteScene.Count} turning sprites at {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}, {Rounds} x {FramesPerRound} frames each, uncapped");
            Console.WriteLine($"  engine + backend   median {e,8:F3} ms/frame");
            Console.WriteLine($"  bare raylib loop   median {b,8:F3} ms/frame");
            // The target is only printed; a higher ratio still exits with 0.
            Console.WriteLine($"  ratio engine/bare         {e / b,8:F2}   (target <= 1.2)");
        }

        engine.Shutdown();
        return 0;
    }

    /// <summary>The floor for start-up figures: a bare raylib window's first drawn frame, timed from process start.</summary>
    private static int BareFirstFrame()
    {
        // A wall-clock time, compared with DateTime.Now below, since a stopwatch started here
        // would miss the runtime's own start-up.
        var started = Process.GetCurrentProcess().StartTime;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib_cs.Raylib.InitWindow(1280, 720, "bare");
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened; run under xvfb-run.");
            return 1;
        }

        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib_cs.Raylib.EndDrawing();
        Console.WriteLine($"startup: a bare raylib window drew its first frame {(DateTime.Now - started).TotalMilliseconds:F0} ms after the process started");
        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    private static void EngineFrame(GameEngine engine, RaylibBackend backend)
    {
        var dt = backend.BeginFrame(engine);
        engine.Tick(dt, () => backend.Draw(engine));
        backend.EndFrame(engine);
    }

    /// <summary>
    /// The elapsed time is read before the list grows, so storing a sample is not part of any
    /// frame's time.
    /// </summary>
    private static void Time(Action frame, int count, List<double>? into)
    {
        var clock = new Stopwatch();
        for (var i = 0; i < count; i++)
        {
            clock.Restart();
            frame();
            into?.Add(clock.Elapsed.TotalMilliseconds);
        }
    }

    /// <summary>
    /// Sorts the caller's list in place and takes the upper middle: index 300 of 600 values. The
    /// list must not be empty.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
