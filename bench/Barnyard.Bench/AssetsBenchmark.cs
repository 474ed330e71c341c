/*
 * Times how long the asset catalogue takes to become ready and the first assets to load, with an
 * empty and with a filled raster cache. Run prepares an assets folder under the temp directory,
 * hands it to InProcess and WholeProcess, times a single SVG in Raster, and deletes the work
 * folder at the end. Both start-up measurements end in StartUp: InProcess calls it directly, while
 * WholeProcess starts this program again with --child, which leads to Child. Cold and warm runs
 * differ only in the cache folder, so each pair has to run in that order on one fresh folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Skia;

namespace Barnyard.Bench;

/// <summary>
/// Catalogue start-up and first assets, cold (empty raster cache) and warm (cache present), in this process and as whole
/// processes, and the time to rasterise one 256 px SVG. Arguments: [assets folder] (default: a temp copy of the content's
/// assets when they hold SVGs, else a generated set of 40 SVGs).
/// </summary>
public static class AssetsBenchmark
{
    private const int Rounds = 5;
    private const int ProcessRounds = 3;
    private static readonly string[] Labels = [AssetLabels.GameTemplates, AssetLabels.Sprites, AssetLabels.SpriteAtlas, AssetLabels.Json, AssetLabels.Audios];

    public static int Run(string[] args)
    {
        EngineLog.ConsoleEnabled = false;
        // Matches exactly three arguments, as Spawn passes them after the leading "assets". The
        // test has to come first: a child that went on would take --child for an assets folder and
        // start children of its own.
        if (args is ["--child", var childRoot, var childCache])
        {
            return Child(childRoot, childCache);
        }

        // The GUID gives each run its own folder, so every cache folder below it starts out empty.
        var work = Path.Combine(Path.GetTempPath(), "barnyard-bench-assets-" + Guid.NewGuid().ToString("N"));
        try
        {
            var root = Path.Combine(work, "assets");
            var source = args.Length > 0 ? args[0] : ContentAssets();
            string origin;
            // A folder that is missing or holds no SVG at any depth is not an error; the generated
            // set takes its place.
            if (source != null && Directory.Exists(source) && Directory.EnumerateFiles(source, "*.svg", SearchOption.AllDirectories).Any())
            {
                CopyTree(source, root);
                origin = "a copy of " + source;
            }
            else
            {
                Generate(root, 40);
                origin = "a generated set";
            }

            var svgs = Directory.EnumerateFiles(root, "*.svg", SearchOption.AllDirectories).Count();
            Console.WriteLine($"assets: {svgs} SVG files, {origin}");
            InProcess(root, work);
            WholeProcess(root, work);
            Raster(work);
            return 0;
        }
        finally
        {
            // Clean-up is best effort: an IOException, as from a file still open or a work folder
            // that was never created, leaves the finished measurements standing.
            try
            {
                Directory.Delete(work, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void InProcess(string root, string work)
    {
        // One discarded cold and warm round first, so that both measured sides run jitted code.
        var warmupCache = Path.Combine(work, "cache-warmup");
        // Console logging is off, so the messages of this start are read back from the sink,
        // errors ahead of warnings and ten at most.
        using (var log = new MemoryLogSink())
        {
            StartUp(root, warmupCache);
            Console.WriteLine($"log of a cold start: {log.Errors.Count()} error(s), {log.Warnings.Count()} warning(s)");
            foreach (var line in log.Errors.Concat(log.Warnings).Take(10))
            {
                Console.WriteLine("  " + line);
            }
        }

        // The warm half of the discarded round: the cache folder now has contents, so the path
        // that reads it runs once too.
        StartUp(root, warmupCache);

        var cold = new List<(double Ready, double Assets)>();
        var warm = new List<(double Ready, double Assets)>();
        for (var i = 0; i < Rounds; i++)
        {
            // A new folder for each round keeps the first StartUp cold; the second reuses what the
            // first left there.
            var cache = Path.Combine(work, "cache-" + i);
            cold.Add(StartUp(root, cache));
            warm.Add(StartUp(root, cache));
        }

        // Each column gets its own median, so the two figures on one printed line may come from
        // different rounds.
        var coldReady = Median(cold.Select(c => c.Ready));
        var coldAssets = Median(cold.Select(c => c.Assets));
        var warmReady = Median(warm.Select(c => c.Ready));
        var warmAssets = Median(warm.Select(c => c.Assets));
        Console.WriteLine($"in process, median of {Rounds} (after one warm-up round):");
        Console.WriteLine($"  cold: ready catalogue {coldReady,7:F1} ms, first assets loaded {coldAssets,7:F1} ms");
        Console.WriteLine($"  warm: ready catalogue {warmReady,7:F1} ms, first assets loaded {warmAssets,7:F1} ms");
        Console.WriteLine($"  warm/cold (first assets loaded): {warmAssets / coldAssets:F3}");
    }

    /// <summary>
    /// Unlike InProcess, this includes runtime start-up and JIT compilation in each sample, so no
    /// warm-up round is discarded.
    /// </summary>
    private static void WholeProcess(string root, string work)
    {
        var cold = new List<(double Wall, string Line)>();
        var warm = new List<(double Wall, string Line)>();
        for (var i = 0; i < ProcessRounds; i++)
        {
            var cache = Path.Combine(work, "process-cache-" + i);
            cold.Add(Spawn(root, cache));
            warm.Add(Spawn(root, cache));
        }

        Console.WriteLine($"whole process (start to first assets loaded and exit), median of {ProcessRounds}:");
        // The wall time is a median, but the quoted child line is that of the last round, so the
        // two need not belong together.
        Console.WriteLine($"  cold: {Median(cold.Select(c => c.Wall)),7:F1} ms wall; child said: {cold[^1].Line}");
        Console.WriteLine($"  warm: {Median(warm.Select(c => c.Wall)),7:F1} ms wall; child said: {warm[^1].Line}");
        Console.WriteLine($"  warm/cold (wall): {Median(warm.Select(c => c.Wall)) / Median(cold.Select(c => c.Wall)):F3}");
    }

    private static void Raster(string work)
    {
        // The fixed seed draws the same picture on every run, which keeps results comparable.
        var svg = Encoding.UTF8.GetBytes(ArtSvg(new Random(256), 256, 256));
        var cache = new RasterCache(Path.Combine(work, "raster-one"));
        var key = RasterCache.Key(svg, 1f);
        // The entry is written before the loops so that TryRead has something to find; key and
        // raster must come from the same bytes and the same 1f.
        cache.Write(key, SvgRasterizer.Rasterize(svg, 1f));
        for (var i = 0; i < 20; i++)
        {
            SvgRasterizer.Rasterize(svg, 1f);
            cache.TryRead(key);
        }

        var raster = Times(100, () => SvgRasterizer.Rasterize(svg, 1f));
        var read = Times(100, () => cache.TryRead(key));
        Console.WriteLine("one 256 px SVG, after 20 warm-up runs, 100 runs:");
        Console.WriteLine($"  rasterise: median {Median(raster):F2} ms, p90 {Percentile(raster, 0.9):F2} ms");
        Console.WriteLine($"  read from the raster cache: median {Median(read):F3} ms (rasterise/cache read: {Median(raster) / Median(read):F1})");
    }

    /// <summary>Builds the catalogue, answers the five label queries, then loads every sprite, atlas and text.</summary>
    private static (double Ready, double Assets) StartUp(string root, string cacheFolder)
    {
        // Started before the host is built, so engine construction counts. Both results are read
        // from this one clock, which makes Assets include Ready: 40 ms and 100 ms mean 60 ms spent
        // on loading.
        var clock = Stopwatch.StartNew();
        using var host = new HeadlessHost();
        var catalogue = new AssetCatalogue(root, new AssetDecoderSet().AddVectorArt(cacheFolder));
        var loader = AssetLoader.Install(host.Engine, catalogue);
        // ToList issues all five queries once, before the first frame. Left lazy, each All in the
        // pump would issue them again and wait on new ones. A label without a known asset type is
        // queried as object.
        var queries = Labels.Select(l => loader.QueryLocations(l, catalogue.AssetTypeOf(l) ?? typeof(object))).ToList();
        Pump(host, () => queries.All(q => q.IsDone));
        var ready = clock.Elapsed.TotalMilliseconds;

        // Queries stand in the order of Labels, so a label's index finds its query; the label must
        // be in that array. A null result becomes an empty list.
        IReadOnlyList<AssetLocation> Of(string label) => queries[Array.IndexOf(Labels, label)].Result ?? [];
        // GameTemplates and Audios are only queried; no load is started for them.
        var loads = new AssetHandle[]
        {
            loader.LoadAll<Sprite>(Of(AssetLabels.Sprites)),
            loader.LoadAll<SpriteAtlas>(Of(AssetLabels.SpriteAtlas)),
            loader.LoadAll<TextAsset>(Of(AssetLabels.Json)),
        };
        Pump(host, () => loads.All(l => l.IsDone));
        return (ready, clock.Elapsed.TotalMilliseconds);
    }

    private static void Pump(HeadlessHost host, Func<bool> done)
    {
        // The condition is tested before the first frame, so work already done costs none. The
        // loop ends only when done returns true, so whatever is waited on must reach IsDone.
        // Yielding gives other threads a turn between frames.
        while (!done())
        {
            host.RunFrame();
            Thread.Yield();
        }
    }

    private static int Child(string root, string cache)
    {
        // StartUp's clock starts late, so the time since the process began is measured here and
        // added to both results: 80 ms to this point and 40 ms to a ready catalogue print as 120
        // ms.
        var toMain = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        var (ready, assets) = StartUp(root, cache);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"from process start: ready catalogue {toMain + ready:F0} ms, first assets loaded {toMain + assets:F0} ms (Main began at {toMain:F0} ms)"));
        return 0;
    }

    private static (double Wall, string Line) Spawn(string root, string cache)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // When started through the dotnet host, the process path is dotnet itself and the
        // program's assembly must be its first argument. An executable of its own needs no such
        // argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        {
            start.ArgumentList.Add(typeof(AssetsBenchmark).Assembly.Location);
        }

        foreach (var a in new[] { "assets", "--child", root, cache })
        {
            start.ArgumentList.Add(a);
        }

        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start)!;
        // Reading to the end comes before WaitForExit: a child that filled the pipe would block on
        // writing while the parent waited for it to exit.
        var line = child.StandardOutput.ReadToEnd().Trim();
        child.WaitForExit();
        return (clock.Elapsed.TotalMilliseconds, line);
    }

    private static List<double> Times(int runs, Action action)
    {
        var times = new List<double>(runs);
        for (var i = 0; i < runs; i++)
        {
            // A clock for each run, rather than one for all, gives the spread that the median and
            // p90 need.
            var clock = Stopwatch.StartNew();
            action();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }

        return times;
    }

    private static double Median(IEnumerable<double> values) => Percentile(values, 0.5);

    private static double Percentile(IEnumerable<double> values, double p)
    {
        var sorted = values.Order().ToArray();
        // Takes an existing value without interpolating: 5 values at 0.5 give index 2, the middle
        // one, 100 at 0.9 give index 90, and 4 at 0.5 give the upper of the two middle ones. Min
        // keeps p = 1 on the last element. At least one value is required.
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }

    /// <summary>
    /// Walks up from the program's folder to the one holding the solution file, and returns null if
    /// it reaches the root without finding it. The returned path is not checked for existence, so
    /// callers do that.
    /// </summary>
    internal static string? ContentAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Barnyard.slnx")))
            {
                return Path.Combine(dir.FullName, "src", "Barnyard.Content", "assets");
            }
        }

        return null;
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Throws if the target exists, so the destination must be a fresh folder.
            File.Copy(file, target);
        }
    }

    /// <summary>A first-screen-like set: two full-screen backgrounds, one atlas of small pieces, objects and buttons.</summary>
    private static void Generate(string root, int count)
    {
        // One seeded generator serves sizes and drawings alike, so the set is the same each time,
        // and an added or removed draw changes all that follow.
        var random = new Random(7);
        for (var i = 0; i < count; i++)
        {
            // With a count of 40 this gives 2 backgrounds, 10 atlas pieces, 12 buttons and 16
            // objects of random size. Only the last arm draws random numbers.
            var (folder, w, h) = i switch
            {
                < 2 => ("Sprites/Home", 1920, 1080),
                < 12 => ("SpriteAtlas/Effects", 52, 52),
                < 24 => ("Sprites/Common/Buttons", 300, 300),
                _ => ("Sprites/Home", random.Next(120, 440), random.Next(120, 440)),
            };
            var path = Path.Combine(root, folder, $"Piece_{i:D2}.svg");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, i < 2 ? BackgroundSvg(w, h) : ArtSvg(random, w, h));
        }

        Directory.CreateDirectory(Path.Combine(root, "Json"));
        File.WriteAllText(Path.Combine(root, "Json", "Barnyard.json"), """{ "gameDataArray": [] }""");
    }

    /// <summary>
    /// Heights are fractions of h measured from the top, as SVG's y axis points down: at 1080 the
    /// rear hill starts at 756. The nearer hill is drawn last and covers it.
    /// </summary>
    private static string BackgroundSvg(int w, int h) =>
        $"""
        <svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">
          <defs><linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#8FD3FF"/><stop offset="1" stop-color="#E3F6FF"/></linearGradient></defs>
          <rect width="{w}" height="{h}" fill="url(#sky)"/>
          <path d="M0 {h * 0.7} Q {w * 0.25} {h * 0.55} {w * 0.5} {h * 0.7} T {w} {h * 0.65} V {h} H 0 Z" fill="#7CC242" stroke="#3D2B1F" stroke-width="6"/>
          <path d="M0 {h * 0.82} Q {w * 0.3} {h * 0.72} {w * 0.6} {h * 0.84} T {w} {h * 0.8} V {h} H 0 Z" fill="#5FA52E" stroke="#3D2B1F" stroke-width="6"/>
        </svg>
        """;

    private static string ArtSvg(Random random, int w, int h)
    {
        string[] palette = ["#E84A3C", "#F79A2E", "#FFD23F", "#4CAF50", "#8E5BB5", "#C68642", "#FFF6E0"];
        var s = new StringBuilder($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"0 0 {w} {h}\">");
        s.Append("<g stroke=\"#3D2B1F\" stroke-width=\"6\" stroke-linejoin=\"round\" stroke-linecap=\"round\">");
        // The inset of 6 leaves room for the outline, half of whose 6 units fall outside the
        // rectangle. Width and height must therefore exceed 12.
        s.Append($"<rect x=\"6\" y=\"6\" width=\"{w - 12}\" height=\"{h - 12}\" rx=\"{Math.Min(w, h) / 6}\" fill=\"{palette[random.Next(palette.Length)]}\"/>");
        for (var i = 0; i < 4; i++)
        {
            // The divisor is 5 to 8, so a 52-unit piece gets radii from 6 to 10. Centres keep a
            // radius from each edge, and as r is at most a fifth of the shorter side, the range
            // given to Next is never reversed.
            var r = Math.Min(w, h) / random.Next(5, 9);
            s.Append($"<circle cx=\"{random.Next(r, w - r)}\" cy=\"{random.Next(r, h - r)}\" r=\"{r}\" fill=\"{palette[random.Next(palette.Length)]}\"/>");
        }

        s.Append($"<path d=\"M{w * 0.2} {h * 0.7} C {w * 0.3} {h * 0.9}, {w * 0.7} {h * 0.9}, {w * 0.8} {h * 0.7}\" fill=\"none\" stroke-width=\"10\"/>");
        s.Append($"<ellipse cx=\"{w * 0.35}\" cy=\"{h * 0.25}\" rx=\"{w * 0.15}\" ry=\"{h * 0.07}\" fill=\"#FFFFFF\" fill-opacity=\"0.35\" stroke=\"none\" transform=\"rotate(-30 {w * 0.35} {h * 0.25})\"/>");
        s.Append("</g></svg>");
        return s.ToString();
    }
}
