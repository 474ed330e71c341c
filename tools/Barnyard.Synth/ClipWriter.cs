/*
 * Looks up the requested clips in the catalog, then renders, encodes and writes them one at a time
 * into the output folder. Each clip gets a log line with its measured loudness and peak, and those
 * loudness figures are gathered for a closing summary per sound class. Unknown names and failed
 * clips are reported to the error writer while the rest carry on.
 */
using Barnyard.Synth.Recipes;
using Barnyard.Synth.Synthesis;
using Barnyard.Synth.Wav;

namespace Barnyard.Synth;

/// <summary>Renders the chosen recipes and writes each clip; one failing recipe leaves its old file in place.</summary>
public static class ClipWriter
{
    public static int Run(DirectoryInfo outDir, IReadOnlyCollection<string> names, TextWriter log, TextWriter errors)
    {
        var recipes = new List<ClipRecipe>();
        foreach (string name in names)
        {
            if (ClipCatalog.Find(name) is { } recipe)
                recipes.Add(recipe);
            else
                errors.WriteLine($"synth: no clip named '{name}'; known clips: {string.Join(", ", ClipCatalog.All.Select(r => r.Name))}");
        }
        // Tests the names, not the recipes found, so a list of only unknown names does not fall
        // back to the whole catalog.
        if (names.Count == 0)
            recipes.AddRange(ClipCatalog.All);
        // Leaves before the output folder is created.
        if (recipes.Count == 0)
            return 2;

        Directory.CreateDirectory(outDir.FullName);
        int failures = names.Count - recipes.Count;
        long total = 0;
        int written = 0;
        var levels = new List<(SoundClass Class, double Loudness)>();
        foreach (var recipe in recipes)
        {
            // Encoding finishes before the target path is touched. Exception types outside the
            // filter below end the whole run.
            try
            {
                var signal = recipe.Render();
                byte[] bytes = WavFile.Encode(signal);
                WavFile.WriteAtomic(Path.Combine(outDir.FullName, recipe.Name + ".wav"), bytes);
                total += bytes.Length;
                written++;
                // The floor keeps the logarithm finite: a silent clip shows -180 dBFS, a peak of
                // 0.5 about -6.0.
                double peakDb = 20 * Math.Log10(Math.Max(signal.Peak(), 1e-9));
                double loudness = Loudness.Measure(signal);
                levels.Add((recipe.Class, loudness));
                log.WriteLine($"{recipe.Name,-20} {recipe.Class,-6} {signal.Seconds,7:0.000} s  loudness {loudness,6:0.0} LUFS  peak {peakDb,6:0.0} dBFS  {bytes.Length,9:N0} bytes{(recipe.Loops ? "  loop" : "")}");
            }
            catch (Exception ex) when (ex is FormatException or ArgumentException or IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"synth: {recipe.Name} not written, kept any earlier file: {ex.Message}");
                failures++;
            }
        }
        foreach (var group in levels.GroupBy(l => l.Class).OrderBy(g => g.Key))
        {
            log.WriteLine($"{group.Key,-6} aim {SoundClasses.LoudnessOf(group.Key),6:0.0} LUFS: {group.Count()} clips from {group.Min(l => l.Loudness):0.0} to {group.Max(l => l.Loudness):0.0}");
        }
        log.WriteLine($"{written} clips, {total:N0} bytes, {AudioFormat.SampleRate} Hz {AudioFormat.BitsPerSample}-bit mono, into {outDir.FullName}");
        return failures == 0 ? 0 : 1;
    }
}
