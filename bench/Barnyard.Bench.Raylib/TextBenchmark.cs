using System.Diagnostics;
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Raylib;
using Barnyard.Game.Languages;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Color = Barnyard.Engine.Rendering.Color;

namespace Barnyard.Bench.Raylib;

/// <summary>
/// The text painter against raylib's own text drawing, in one window and one run. First use: opening the fonts and
/// drawing every text of a language's table into textures, against loading the Latin-1 glyph atlas that raylib draws
/// from. A steady frame: the settings panel's texts drawn from their kept textures, against raylib drawing the same
/// strings glyph by glyph from its atlas (which can show only Latin-1). Prints milliseconds, ratios, GPU bytes and
/// the bytes a steady frame allocates.
/// </summary>
public static class TextBenchmark
{
    private const int Frames = 300;
    private static readonly string[] Codes = ["en", "fr", "ar", "zh-Hans", "ja"];

    public static int Run(RaylibBackend window)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "Json", "Lang");
        var atlasStart = Stopwatch.GetTimestamp();
        var codepoints = Enumerable.Range(32, 224).ToArray();
        var atlas = RL.LoadFontEx("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 80, codepoints, codepoints.Length);
        var atlasMs = Stopwatch.GetElapsedTime(atlasStart).TotalMilliseconds;
        var atlasBytes = RL.GetPixelDataSize(atlas.Texture.Width, atlas.Texture.Height, atlas.Texture.Format);
        Console.WriteLine($"raylib Latin-1 atlas (the old text path): {atlasMs:0.0} ms to load, {atlasBytes / 1024} KB on the GPU");

        // The window opens with the game's splash and home screen before any text: the painter's warm-up has that long.
        var warm = window.Text.WarmingUp?.Result ?? TimeSpan.Zero;
        Console.WriteLine($"warm-up on a worker thread when the window opens: {warm.TotalMilliseconds:0.0} ms");
        // A textured frame first, as the game has drawn its sprites before any text: the GL's own first-draw cost is not the text's.
        Frame(() => RL.DrawTexture(atlas.Texture, 0, 0, Raylib_cs.Color.White));
        var before = Environment.WorkingSet;
        var cpu = Stopwatch.GetTimestamp();
        using (var alone = new Barnyard.Engine.Skia.TextRasterizer())
        {
            foreach (var text in LanguageTable.Load(folder, "en").Texts.Values)
            {
                alone.Rasterize(text, 40, 700, 100, 1);
            }
        }

        Console.WriteLine($"en texts shaped and drawn into pixels only, no window: {Stopwatch.GetElapsedTime(cpu).TotalMilliseconds:0.0} ms; process {(Environment.WorkingSet - before) / (1024 * 1024.0):+0.0;-0.0} MB after the warm-up");
        foreach (var code in Codes.Prepend("en"))
        {
            var texts = LanguageTable.Load(folder, code).Texts.Values.ToArray();
            using var painter = TextPainter.Load();
            var started = Stopwatch.GetTimestamp();
            Frame(() =>
            {
                foreach (var text in texts)
                {
                    painter.DrawInFrame(text, 40, new Rect(100, 100, 700, 100), 1, 1, 0, Color.Black);
                }
            });
            var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            Console.WriteLine($"{code,-8} first use: {texts.Length} texts shaped and drawn in {ms:0.0} ms ({ms / atlasMs:0.00} x the atlas load), {painter.AtlasBytes / 1024} KB of textures, missing characters: {painter.Rasterizer.Fonts.Missing.Count}; process {(Environment.WorkingSet - before) / (1024 * 1024.0):+0.0;-0.0} MB since the window opened");
        }

        // A steady frame of the settings panel's words, English so that raylib's atlas can draw them too.
        var table = LanguageTable.Load(folder, "en");
        string[] panel = [table[TextKeys.SettingsTitle]!, table[TextKeys.LanguageName]!, "v1.0.0", table[TextKeys.GateQuestion]!, table[TextKeys.AccessTitle]!, table[TextKeys.AccessGames]!];
        using var steady = TextPainter.Load();
        void Ours()
        {
            for (var i = 0; i < panel.Length; i++)
            {
                steady.DrawInFrame(panel[i], 40, new Rect(100, 60 + (i * 90), 900, 80), 1, 1, 0, Color.Black);
            }
        }

        void Raylibs()
        {
            for (var i = 0; i < panel.Length; i++)
            {
                RL.DrawTextEx(atlas, panel[i], new Vector2(100, 60 + (i * 90)), 40, 2, Raylib_cs.Color.Black);
            }
        }

        Frame(Ours);
        var ours = Time(Ours, out var oursBytes);
        var theirs = Time(Raylibs, out _);
        Console.WriteLine($"steady frame of {panel.Length} labels: text painter {ours:0.000} ms, raylib from its atlas {theirs:0.000} ms, ratio {ours / theirs:0.00}; {oursBytes:0} bytes allocated a frame");
        RL.UnloadFont(atlas);
        return 0;
    }

    private static void Frame(Action draw)
    {
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.White);
        draw();
        RL.EndDrawing();
    }

    // The median of many frames, each drawn and finished; the bytes are the average a frame allocated.
    private static double Time(Action draw, out double bytesPerFrame)
    {
        var ms = new List<double>(Frames);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            var started = Stopwatch.GetTimestamp();
            Frame(draw);
            ms.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }

        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Frames;
        ms.Sort();
        return ms[ms.Count / 2];
    }
}
