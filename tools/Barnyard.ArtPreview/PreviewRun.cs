/*
 * Runs the whole preview in sequence and turns the outcome into an exit code: 2 without an assets
 * folder, 1 with problems, 0 otherwise. SpriteLibrary supplies the sprites for the contact sheets,
 * and GameFrames plays the games to supply the screens. Both collect problems on the way, so the
 * report has to come last, when every picture has been produced.
 */
using SkiaSharp;

namespace Barnyard.ArtPreview;

/// <summary>One run of the preview: check, sheets, the game's screens, report; non-zero exit when any SVG breaks the rules.</summary>
public static class PreviewRun
{
    /// <summary>
    /// In pixels; the height follows from the picture's proportions.
    /// </summary>
    private const int PhoneWidth = 640;

    // Half the design resolution: enough to judge a layout, and quick on the CPU.
    private const float FrameScale = 0.5f;

    public static int Run(DirectoryInfo? assets, DirectoryInfo output, string? zoom)
    {
        var assetsRoot = assets?.FullName ?? FindAssets();
        // Covers both a wrong folder from the caller and a found path that does not exist.
        if (assetsRoot is null || !Directory.Exists(assetsRoot))
        {
            Console.Error.WriteLine("art-preview: cannot find the assets folder; pass --assets");
            return 2;
        }
        Directory.CreateDirectory(output.FullName);

        var library = SpriteLibrary.Load(assetsRoot);
        Console.WriteLine($"art-preview: {library.Sprites.Count} SVGs from {assetsRoot}");

        // Ordinal sorting gives the same order on any machine, whatever its culture, so sheets of
        // two runs can be compared.
        foreach (var group in library.Sprites.GroupBy(s => s.Group).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var sprites = group.OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
            using var sheet = ContactSheet.Compose(group.Key, sprites);
            var path = Path.Combine(output.FullName, "sheet_" + group.Key.Replace('/', '_') + ".png");
            PreviewDrawing.SavePng(sheet, path);
            Console.WriteLine($"  sheet {path} ({sprites.Count})");
        }

        if (!string.IsNullOrEmpty(zoom))
        {
            // A close look at a few sprites at their own size, for checking outlines and details.
            var picked = library.Sprites.Where(s => s.Name.Contains(zoom, StringComparison.Ordinal)).OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
            if (picked.Count > 0)
            {
                // The largest side plus 16 sets the cell, kept within 120 to 1000, and the columns
                // fill about 1900 pixels. A 720 pixel sprite gives 736 and 2 columns, a 100 pixel
                // one 120 and 15.
                var cell = Math.Clamp(picked.Max(s => Math.Max(s.Width, s.Height)) + 16, 120, 1000);
                using var sheet = ContactSheet.Compose("zoom " + zoom, picked, cell, Math.Max(1, 1900 / cell));
                PreviewDrawing.SavePng(sheet, Path.Combine(output.FullName, "zoom.png"));
            }
        }

        // The screens come from the game's own templates, so that they cannot drift from what it draws.
        foreach (var (name, image) in GameFrames.Capture(assetsRoot, FrameScale))
        {
            using var _ = image;
            var path = Path.Combine(output.FullName, "screen_" + name + ".png");
            PreviewDrawing.SavePng(image, path);
            using var phone = Downscale(image, PhoneWidth);
            PreviewDrawing.SavePng(phone, Path.Combine(output.FullName, "phone_" + name + ".png"));
            Console.WriteLine($"  screen {path}");
        }

        // Read only after the loop above, since GameFrames.Problems fills up while the games are
        // played. Repeated messages count once.
        var problems = library.Problems.Concat(GameFrames.Problems).Distinct().ToList();
        var report = Path.Combine(output.FullName, "report.txt");
        // Written even when empty, so an old report does not linger. Notes are listed but do not
        // affect the exit code.
        File.WriteAllLines(report, problems.Select(p => "PROBLEM " + p).Concat(library.Notes.Select(n => "note " + n)));
        foreach (var problem in problems)
        {
            Console.Error.WriteLine("art-preview: " + problem);
        }
        Console.WriteLine(problems.Count == 0 ? "art-preview: all SVGs pass" : $"art-preview: {problems.Count} problem(s), see {report}");
        return problems.Count == 0 ? 0 : 1;
    }

    private static SKImage Downscale(SKImage image, int width)
    {
        // Multiplies before the integer division to keep precision: 540 * 640 / 960 = 360.
        var height = image.Height * width / image.Width;
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        surface.Canvas.DrawImage(image, SKRect.Create(width, height), new SKSamplingOptions(SKCubicResampler.Mitchell));
        return surface.Snapshot();
    }

    private static string? FindAssets()
    {
        // Climbs from the program's folder to the one holding the solution file, and returns null
        // when the root is passed without finding it.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Barnyard.slnx")))
            {
                return Path.Combine(dir.FullName, "src", "Barnyard.Content", "assets");
            }
        }
        return null;
    }
}
