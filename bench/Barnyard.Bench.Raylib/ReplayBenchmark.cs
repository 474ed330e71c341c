using System.Diagnostics;
using System.Runtime.InteropServices;
using Barnyard.Engine.Core;
using Barnyard.Engine.Raylib;
using Raylib_cs;

namespace Barnyard.Bench.Raylib;

/// <summary>
/// Plays every game through its autoplayer in one window and, for each mini-game, keeps its busiest frame (the most
/// items drawn, timed once the count stops climbing). There the engine and backend draw that same frame again and again, and a bare
/// raylib loop draws what it recorded (the same textures at the same places, the same text). The two take turns
/// frame by frame, the order swapped every pair, so that whatever else the machine does falls on both alike; each
/// timed frame waits for the GL to finish, so it holds its own work and none of the last frame's. The busiest frame's
/// figures are printed as the ratio of the medians and of the 99th percentiles, with how many of the engine's timed
/// frames took a garbage collection and what they allocated.
/// </summary>
public static class ReplayBenchmark
{
    private const int WarmupPairs = 30;
    private const int Pairs = 1000;
    private const int CalmFrames = 8;

    private sealed class Peak
    {
        public int Most;
        public int Calm;
        public int Timed;
    }

    private sealed record Busiest(string MiniGame, int Items, int Quads, int Masked, int Lines, Sides Figures);

    private sealed record Sides(double EngineMedian, double EngineP99, double BareMedian, double BareP99, int EngineGcs, int BareGcs, double EngineBytes);

    /// <param name="only">The one game to play, or none for all.</param>
    public static int Run(RaylibBackend window, string? only)
    {
        using var harness = new AutoplayHarness(window);

        // The bare loop replays what reaches the window item by item: the engine draws every item too, so the ratio
        // is the engine's cost per item (the kept picture's saving is the idle benchmark's to show).
        window.CachesStillLayers = false;
        var results = new Dictionary<string, Busiest>();
        var seen = new Dictionary<string, Peak>();
        harness.PlayAll(module =>
        {
            // The last game stays on screen while the next game's player finds its way there: its mini-games are
            // known by the game's name at the front of theirs.
            if (harness.MiniGameOf(module.Name) is not { } mini)
            {
                return;
            }

            var key = $"{module.Name}/{mini.Name}";
            var peak = seen.GetValueOrDefault(key) ?? (seen[key] = new Peak());
            var items = window.DrawnItems;
            if (items > peak.Most)
            {
                peak.Most = items;
                peak.Calm = 0;
                return;
            }

            // Timed once the count has stopped climbing for a few frames, on a frame within a tenth of the most
            // seen, and again only when the most grows by a tenth: a scene filling up is timed once, not at each step.
            peak.Calm++;
            if (peak.Calm >= CalmFrames && items >= peak.Most * 0.9 && peak.Most > peak.Timed * 1.1)
            {
                peak.Timed = peak.Most;
                var clock = Stopwatch.StartNew();
                var result = Measure(harness.Engine, window, key, items);
                results[key] = result;
                var f = result.Figures;
                Console.Error.WriteLine($"replay: {key} at {items} items: median {f.EngineMedian / f.BareMedian:F2}, p99 {f.EngineP99 / f.BareP99:F2} ({clock.Elapsed.TotalSeconds:F1} s)");
            }
        }, only);

        Console.WriteLine($"replay: the busiest frame of each mini-game, {Pairs} draws each way taken in turn after {WarmupPairs} unmeasured, GL finished in each; engine + backend against a bare raylib loop");
        Console.WriteLine($"  {"mini-game",-28} {"items",5} {"quads",5} {"mask",4} {"text",4}  {"engine med",10} {"bare med",9} {"ratio",5}  {"engine p99",10} {"bare p99",9} {"ratio",5}  {"GCs e/b",7} {"B/frame",7}");
        foreach (var r in results.Values)
        {
            var f = r.Figures;
            Console.WriteLine($"  {r.MiniGame,-28} {r.Items,5} {r.Quads,5} {r.Masked,4} {r.Lines,4}  {f.EngineMedian,8:F3}ms {f.BareMedian,7:F3}ms {f.EngineMedian / f.BareMedian,5:F2}  {f.EngineP99,8:F3}ms {f.BareP99,7:F3}ms {f.EngineP99 / f.BareP99,5:F2}  {$"{f.EngineGcs}/{f.BareGcs}",7} {f.EngineBytes,7:F0}");
        }

        var ratios = results.Values.Select(r => (Median: r.Figures.EngineMedian / r.Figures.BareMedian, P99: r.Figures.EngineP99 / r.Figures.BareP99)).ToArray();
        if (ratios.Length > 0)
        {
            Console.WriteLine($"  median ratios {ratios.Min(r => r.Median):F2}-{ratios.Max(r => r.Median):F2}, p99 ratios {ratios.Min(r => r.P99):F2}-{ratios.Max(r => r.P99):F2}; {ratios.Count(r => r.Median > 1.2 || r.P99 > 1.2)} of {ratios.Length} frames above 1.2");
        }

        foreach (var key in seen.Keys.Where(k => !results.ContainsKey(k)))
        {
            Console.WriteLine($"  {key}: not timed, its count of items never held still");
        }

        Console.WriteLine("  (target: ratio <= 1.2 on every recorded frame; the bare loop draws every recorded quad plain: no mask shader for the masked ones, no stencil passes for sprite masks)");
        return 0;
    }

    private static Busiest Measure(GameEngine engine, RaylibBackend window, string miniGame, int items)
    {
        // One frame drawn with the recorder on; the engine's state stays as it is while both loops draw.
        using (window.Recorder.Record())
        {
            Redraw(engine, window);
        }

        var quads = window.Recorder.Quads.ToArray();
        var lines = window.Recorder.Lines.ToArray();
        var font = window.Text.Font;
        var figures = Interleaved(() => Redraw(engine, window), () => BareFrame(quads, lines, font));
        return new Busiest(miniGame, items, quads.Length, quads.Count(q => q.Masked), lines.Length, figures);
    }

    /// <summary>Times two ways of drawing a frame in turns, the order swapped every pair.</summary>
    private static Sides Interleaved(Action engineFrame, Action bareFrame)
    {
        var engineMs = new List<double>(Pairs);
        var bareMs = new List<double>(Pairs);
        int engineGcs = 0, bareGcs = 0;
        long engineBytes = 0;
        for (var i = 0; i < WarmupPairs; i++)
        {
            engineFrame();
            GlFinish();
            bareFrame();
            GlFinish();
        }

        for (var i = 0; i < Pairs; i++)
        {
            if (i % 2 == 0)
            {
                engineBytes += Time(engineFrame, engineMs, ref engineGcs);
                Time(bareFrame, bareMs, ref bareGcs);
            }
            else
            {
                Time(bareFrame, bareMs, ref bareGcs);
                engineBytes += Time(engineFrame, engineMs, ref engineGcs);
            }
        }

        engineMs.Sort();
        bareMs.Sort();
        return new Sides(Pick(engineMs, 0.5), Pick(engineMs, 0.99), Pick(bareMs, 0.5), Pick(bareMs, 0.99), engineGcs, bareGcs, engineBytes / (double)Pairs);
    }

    // One timed frame, up to the GL's end of it; returns the bytes it allocated and counts a collection that fell in it.
    private static long Time(Action frame, List<double> into, ref int gcs)
    {
        var collections = GC.CollectionCount(0);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        frame();
        GlFinish();
        into.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        if (GC.CollectionCount(0) != collections)
        {
            gcs++;
        }

        return allocated;
    }

    private static void Redraw(GameEngine engine, RaylibBackend window)
    {
        window.BeginFrame(engine);
        window.Draw(engine);
        window.EndFrame(engine);
    }

    // Raylib's own immediate mode: one run of quads per texture, then the text, as raylib's texture calls do it.
    private static void BareFrame(DrawRecorder.Quad[] quads, DrawRecorder.Line[] lines, Font font)
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0x8F, 0xD3, 0xFF, 255));
        uint bound = uint.MaxValue;
        foreach (var q in quads)
        {
            if (q.Texture != bound)
            {
                if (bound != uint.MaxValue)
                {
                    Rlgl.End();
                }

                bound = q.Texture;
                Rlgl.SetTexture(q.Texture);
                Rlgl.Begin(DrawMode.Quads);
            }

            Rlgl.Color4ub(q.Tint.R, q.Tint.G, q.Tint.B, q.Tint.A);
            Rlgl.TexCoord2f(q.Uv0.X, q.Uv0.Y);
            Rlgl.Vertex2f(q.P0.X, q.P0.Y);
            Rlgl.TexCoord2f(q.Uv1.X, q.Uv1.Y);
            Rlgl.Vertex2f(q.P1.X, q.P1.Y);
            Rlgl.TexCoord2f(q.Uv2.X, q.Uv2.Y);
            Rlgl.Vertex2f(q.P2.X, q.P2.Y);
            Rlgl.TexCoord2f(q.Uv3.X, q.Uv3.Y);
            Rlgl.Vertex2f(q.P3.X, q.P3.Y);
        }

        if (bound != uint.MaxValue)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        foreach (var l in lines)
        {
            Raylib_cs.Raylib.DrawTextPro(font, l.Text, l.Pivot, l.Offset, l.Degrees, l.Size, l.Spacing, l.Color);
        }

        Raylib_cs.Raylib.EndDrawing();
    }

    // Waits until the GL has done all it was given; the swap alone may leave rasterising running into the next frame.
    private static unsafe void GlFinish()
    {
        if (FinishPointer != null)
        {
            FinishPointer();
        }
    }

    private static readonly unsafe delegate* unmanaged<void> FinishPointer = LoadFinish();

    private static unsafe delegate* unmanaged<void> LoadFinish()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFinish", out var address))
            {
                return (delegate* unmanaged<void>)address;
            }
        }

        return null;
    }

    private static double Pick(List<double> sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
}
