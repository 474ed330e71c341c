/*
 * Checks that writes cut off by a kill leave nothing broken. An undisturbed run first fills a
 * reference cache; then the program is started and killed repeatedly on one shared data folder and
 * cache, and the files are read back after each round. A last full run must reach the home screen,
 * after which its rasters are compared with the reference and leftover temporary files are looked
 * for. Two counters guard against loops that had nothing to check.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Barnyard.Engine.Skia;

namespace Barnyard.Game.Tests.Reliability;

/// <summary>
/// Kills the program (SIGKILL) at random moments of its first start, while it writes its preferences and fills the
/// raster cache, and checks after every kill that what it left reads back. BARNYARD_LONG_KILLS=1 makes 100 kills.
/// </summary>
public sealed class KillDuringWritesTests
{
    private static int Kills => Environment.GetEnvironmentVariable("BARNYARD_LONG_KILLS") == "1" ? 100 : 8;

    [Fact]
    public void Killed_half_way_the_program_leaves_readable_preferences_and_a_valid_cache_with_the_same_art()
    {
        var work = Directory.CreateTempSubdirectory("barnyard-kills-").FullName;
        try
        {
            var data = Path.Combine(work, "data");
            var cache = Path.Combine(work, "cache");
            // The fixed seed repeats the same series of delays in each run, though where a kill
            // lands still depends on the machine's speed.
            var random = new Random(23);
            var reference = Path.Combine(work, "reference-cache");
            var clean = ProgramRun.Run(["--headless", "--startup-report", "--data-dir", Path.Combine(work, "reference-data")],
                new Dictionary<string, string?> { ["BARNYARD_CACHE_DIR"] = Path.Combine(reference, "Barnyard") });
            Assert.True(clean.ReachedHome, clean.Errors);

            var rastersChecked = 0;
            for (var kill = 0; kill < Kills; kill++)
            {
                // Every few kills the cache starts empty again, so that rasters are being written when the kill comes.
                if (kill % 3 == 0 && Directory.Exists(cache))
                {
                    Directory.Delete(cache, recursive: true);
                }

                // The upper bound is exclusive, so the delay is 150 to 1499 ms.
                StartAndKill(data, cache, TimeSpan.FromMilliseconds(random.Next(150, 1500)));
                var preferences = Path.Combine(data, "preferences.json");
                // A kill before the first save leaves no file, which is allowed; a file that
                // exists must parse as a whole object.
                if (File.Exists(preferences))
                {
                    Assert.IsType<JsonObject>(JsonNode.Parse(File.ReadAllText(preferences)));
                }

                // A start that finds a damaged file moves it aside and can write a new one, which
                // would pass the parse above; the moved file gives the damage away.
                Assert.Empty(Directory.Exists(data) ? Directory.GetFiles(data, "preferences.json.corrupt-*") : []);
                var raster = new RasterCache(Path.Combine(cache, "Barnyard", "raster"));
                foreach (var file in Directory.Exists(raster.Folder) ? Directory.GetFiles(raster.Folder, "*.rgba") : [])
                {
                    // The entry's key is the file name without its extension, and null would mean
                    // that the cache rejects the file.
                    Assert.NotNull(raster.TryRead(Path.GetFileNameWithoutExtension(file)));
                    rastersChecked++;
                }
            }

            Assert.True(rastersChecked > 0, "no kill came after a raster was written");
            // Uses the same data and cache folders as the killed runs, so this start has to cope
            // with their leftovers.
            var after = ProgramRun.Run(["--headless", "--startup-report", "--data-dir", data], new Dictionary<string, string?> { ["BARNYARD_CACHE_DIR"] = Path.Combine(cache, "Barnyard") });
            Assert.True(after.ReachedHome, after.Errors);

            // The art made between kills is the clean run's, pixel for pixel, and no temporary file outlives a start.
            var compared = 0;
            foreach (var file in Directory.GetFiles(Path.Combine(reference, "Barnyard", "raster"), "*.rgba"))
            {
                var mine = Path.Combine(cache, "Barnyard", "raster", Path.GetFileName(file));
                // Rasters missing from this cache are skipped, which is why the count is checked
                // afterwards.
                if (File.Exists(mine))
                {
                    Assert.Equal(File.ReadAllBytes(file), File.ReadAllBytes(mine));
                    compared++;
                }
            }

            Assert.True(compared > 0, "no raster was made after the kills");
            Assert.Empty(Directory.GetFiles(data, "*.tmp"));
            Assert.Empty(Directory.GetFiles(Path.Combine(cache, "Barnyard", "raster"), "*.tmp"));
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>
    /// Returns normally if the program ends by itself before the delay is over; nothing is killed
    /// in that case.
    /// </summary>
    private static void StartAndKill(string data, string cache, TimeSpan after)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The large frame count keeps the program running long enough for the kill to find it
        // alive.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Barnyard.dll"), "--headless", "--frames", "100000", "--data-dir", data })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["BARNYARD_CACHE_DIR"] = Path.Combine(cache, "Barnyard");
        using var process = Process.Start(start)!;
        // The output is read and dropped: a redirected pipe that nobody empties can fill up and
        // block the program before the kill.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(after))
        {
            process.Kill(entireProcessTree: true);
            // Kill only asks for the end, so this waits until the process is gone and cannot touch
            // the files while they are checked.
            process.WaitForExit();
        }
    }
}
