using System.Numerics;
using Barnyard.Engine.Raylib;
using Raylib_cs;

namespace Barnyard.Bench.Raylib;

/// <summary>
/// The floor for memory figures: a bare raylib window drawing a number of turning sprites for a number of frames,
/// then printing its peak resident memory, read the same way as the game's.
/// </summary>
public static class BareSprites
{
    public static int Run(int count, int frames)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib_cs.Raylib.InitWindow(1280, 720, "bare");
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened; run under xvfb-run.");
            return 1;
        }

        var texture = new Barnyard.Engine.Rendering.Texture2D("ball", SpriteScene.TextureSize, SpriteScene.TextureSize, SpriteScene.Pixels());
        var random = new Random(1234);
        var placements = Enumerable.Range(0, count).Select(_ => new SpriteScene.Placement(
            new Vector2((float)((random.NextDouble() * 16) - 8), (float)((random.NextDouble() * 9) - 4.5)),
            0.5f + (float)random.NextDouble(),
            (float)(random.NextDouble() * 360),
            (float)((random.NextDouble() * 180) - 90))).ToArray();
        using (var bare = new BareLoop(placements, texture))
        {
            for (var i = 0; i < frames; i++)
            {
                bare.Frame();
            }
        }

        Console.WriteLine($"bare raylib window, {count} sprites, {frames} frames: peak memory {PeakMegabytes():F1} MB");
        PrintWhereItGoes();
        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    // The same kinds as the game's own report, for a side-by-side table.
    private static void PrintWhereItGoes()
    {
        // The managed figure comes from the last collection; a bare loop may not have had one.
        GC.Collect();
        if (ProcessMemory.Table("bare memory now", NativeHeap.Rows()) is { } table)
        {
            Console.WriteLine(table);
        }
    }

    private static double PeakMegabytes()
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return line == null
            ? System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0)
            : long.Parse(line[6..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
    }
}
