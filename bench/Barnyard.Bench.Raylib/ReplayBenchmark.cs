using System.Diagnostics;
using Barnyard.Content;
using Barnyard.Content.Autoplay;
using Barnyard.Content.Games;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Platform;
using Barnyard.Engine.Raylib;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Skia;
using Barnyard.Engine.Storage;
using MokoBase.Core.Scripts;
using Raylib_cs;

namespace Barnyard.Bench.Raylib;

/// <summary>
/// Plays every game through its autoplayer in one window and, for each mini-game, keeps its busiest frame (the most
/// items drawn). On each new busiest frame the engine and backend draw that same frame again and again, and a bare
/// raylib loop draws what it recorded (the same textures at the same places, the same text), rounds taken in turn;
/// the busiest frame's figures are printed as the ratio of the medians and of the 99th percentiles.
/// </summary>
public static class ReplayBenchmark
{
    private const int Rounds = 10;
    private const int FramesPerRound = 20;

    private sealed record Busiest(string Game, string MiniGame, int Items, int Quads, int Lines, double EngineMedian, double EngineP99, double BareMedian, double BareP99);

    public static int Run(RaylibBackend window)
    {
        var data = Directory.CreateTempSubdirectory("barnyard-replay-");
        try
        {
            AppPaths.DataFolder = data.FullName;
            ImageCodec.Current = new SkiaImageCodec();
            var engine = new GameEngine(PreferenceStore.Open(Path.Combine(data.FullName, "preferences.json")));
            BarnyardContent.Install(engine, new AssetDecoderSet().AddVectorArt(AppPaths.CacheFolder, window.ArtRasterScale));
            window.ReadsPointer = false;
            var results = new Dictionary<string, Busiest>();
            foreach (var module in GameModules.All.Where(m => m.Autoplayer != null))
            {
                if (!Play(engine, window, module, results))
                {
                    break;
                }
            }

            Console.WriteLine($"replay: the busiest frame of each mini-game, {Rounds} x {FramesPerRound} draws each way, engine + backend against a bare raylib loop");
            Console.WriteLine($"  {"mini-game",-28} {"items",5} {"quads",5} {"text",4}  {"engine med",10} {"bare med",9} {"ratio",5}  {"engine p99",10} {"bare p99",9} {"ratio",5}");
            foreach (var r in results.Values)
            {
                Console.WriteLine($"  {r.Game + "/" + r.MiniGame,-28} {r.Items,5} {r.Quads,5} {r.Lines,4}  {r.EngineMedian,8:F3}ms {r.BareMedian,7:F3}ms {r.EngineMedian / r.BareMedian,5:F2}  {r.EngineP99,8:F3}ms {r.BareP99,7:F3}ms {r.EngineP99 / r.BareP99,5:F2}");
            }

            Console.WriteLine("  (target: ratio <= 1.2 on every recorded frame)");
            engine.Shutdown();
            return 0;
        }
        finally
        {
            data.Delete(true);
        }
    }

    // Plays one game to its end; false when the run cannot go on.
    private static bool Play(GameEngine engine, RaylibBackend window, GameModule module, Dictionary<string, Busiest> results)
    {
        using var player = new AutoplayPlayer(engine, module.Name, GameAutoplayers.All()) { FailOnError = false };
        var most = new Dictionary<string, int>();
        while (player.Status == AutoplayStatus.Running && !window.ShouldClose)
        {
            var dt = window.BeginFrame(engine) * 4;
            engine.Tick(dt, () => window.Draw(engine));
            window.EndFrame(engine);
            player.Step();
            // The last game stays on screen while the next game's player finds its way there: its mini-games are
            // known by the game's name at the front of theirs.
            if (GameSequenceHandler.Instance?.CurrentGame is not { IsActiveAndEnabled: true } mini
                || engine.Scenes.ActiveScene.Name != "Game"
                || !mini.Name.StartsWith(module.Name, StringComparison.Ordinal))
            {
                continue;
            }

            // Worth timing again only when the frame is busier by a tenth.
            var key = $"{module.Name}/{mini.Name}";
            var items = window.DrawnItems;
            if (items > most.GetValueOrDefault(key) * 1.1)
            {
                most[key] = items;
                results[key] = Measure(engine, window, module.Name, mini.Name, items);
            }
        }

        Console.WriteLine($"replay: {module.Name}: {player.Status} {player.Message}");
        return player.Status == AutoplayStatus.Succeeded;
    }

    private static Busiest Measure(GameEngine engine, RaylibBackend window, string game, string miniGame, int items)
    {
        // One frame drawn with the recorder on; the engine's state stays as it is while both loops draw.
        using (window.Recorder.Record())
        {
            Redraw(engine, window);
        }

        var quads = window.Recorder.Quads.ToArray();
        var lines = window.Recorder.Lines.ToArray();
        var engineMs = new List<double>();
        var bareMs = new List<double>();
        var clock = new Stopwatch();
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < FramesPerRound; i++)
            {
                clock.Restart();
                Redraw(engine, window);
                engineMs.Add(clock.Elapsed.TotalMilliseconds);
            }

            for (var i = 0; i < FramesPerRound; i++)
            {
                clock.Restart();
                BareFrame(quads, lines, window.Text.Font);
                bareMs.Add(clock.Elapsed.TotalMilliseconds);
            }
        }

        engineMs.Sort();
        bareMs.Sort();
        return new Busiest(game, miniGame, items, quads.Length, lines.Length, Pick(engineMs, 0.5), Pick(engineMs, 0.99), Pick(bareMs, 0.5), Pick(bareMs, 0.99));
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

    private static double Pick(List<double> sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
}
