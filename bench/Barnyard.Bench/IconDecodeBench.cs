using System.Diagnostics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Skia;
using SkiaSharp;

namespace Barnyard.Bench;

/// <summary>
/// More-apps icons far larger than a tile (a cache filled by hand or an older build): the baseline decodes each at
/// full size on the calling thread, as the tiles once did on the main loop; the new way decodes them one after
/// another off the main loop, capped at the tile's 256 pixels. Prints the time the main loop is held and the
/// pixel bytes the tiles keep, both as ratios in the same run. Arguments: [icons] [side] (default 20 of 4096).
/// </summary>
public static class IconDecodeBench
{
    private const int TileSide = 256;

    public static int Run(string[] args)
    {
        EngineLog.ConsoleEnabled = false;
        var count = args.Length > 0 && int.TryParse(args[0], out var c) ? c : 20;
        var side = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 4096;
        var png = Png(side);
        var codec = new SkiaImageCodec();

        // Warm both paths once so that neither pays for the first call.
        GC.KeepAlive(codec.Decode("warm", png));
        GC.KeepAlive(codec.Decode("warm", png, TileSide));

        var clock = Stopwatch.StartNew();
        var full = new Texture2D?[count];
        for (var i = 0; i < count; i++)
        {
            full[i] = codec.Decode($"icon{i}", png);
        }

        var mainHeldBefore = clock.Elapsed.TotalMilliseconds;
        var keptBefore = full.Sum(t => (long)(t?.Pixels?.Length ?? 0));
        full = null;
        GC.Collect();

        clock.Restart();
        var decoding = Task.Run(() => Enumerable.Range(0, count).Select(i => codec.Decode($"icon{i}", png, TileSide)).ToArray());
        var mainHeldAfter = clock.Elapsed.TotalMilliseconds;
        var capped = decoding.Result;
        var offLoop = clock.Elapsed.TotalMilliseconds;
        var keptAfter = capped.Sum(t => (long)(t?.Pixels?.Length ?? 0));

        Console.WriteLine($"icons: {count} of {side} x {side}");
        Console.WriteLine($"main loop held: {mainHeldBefore:F1} ms on it (baseline), {mainHeldAfter:F2} ms off it ({offLoop:F1} ms on the worker); ratio {mainHeldAfter / mainHeldBefore:F4}");
        Console.WriteLine($"pixels kept: {keptBefore / (1024 * 1024)} MB at full size (baseline), {keptAfter / 1024} KB capped at {TileSide}; ratio {keptAfter / (double)keptBefore:F4}");
        return 0;
    }

    private static byte[] Png(int side)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(new SKColor(232, 74, 60));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
