/*
 * Damages or restricts what the stores rely on and checks that each carries on with a usable value
 * and says so in the log. The preferences tests write the file by hand, open a PreferenceStore on
 * it and compare memory, disk and log. The raster tests decode a small SVG through
 * SvgSpriteDecoder, which fills a RasterCache, then spoil or age the cached files. The art tests
 * draw a blue background and count connections to a local listener, so that both a drawn and a
 * fetched outside reference would show.
 */
using System.Net;
using System.Net.Sockets;
using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Skia;
using Barnyard.Engine.Storage;

namespace Barnyard.Game.Tests.Reliability;

/// <summary>
/// Bad files and a bad environment met by the stores themselves: the preferences file, the raster cache, the art
/// and the log. Each goes on with a safe value, one line names the problem, and nothing stored is lost.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StoredFilesCatalogueTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("barnyard-stored-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    private string PreferencesPath => Path.Combine(_work, "preferences.json");

    /// <summary>
    /// 7 is the fallback and is never a stored value, so a 7 means the entry was rejected. Whole
    /// numbers pass in any notation, also as a string with blanks around it, and true reads as 1. A
    /// fraction, a number beyond the range and a word are rejected.
    /// </summary>
    [Theory]
    [InlineData("1", 1)]
    [InlineData("1.0", 1)]
    [InlineData("1e0", 1)]
    [InlineData("\"1\"", 1)]
    [InlineData("\" 0 \"", 0)]
    [InlineData("true", 1)]
    [InlineData("0.5", 7)]
    [InlineData("1e400", 7)]
    [InlineData("\"on\"", 7)]
    public void A_switch_reads_in_any_json_number_form_and_what_cannot_be_read_is_logged_once(string stored, int expected)
    {
        // The doubled braces are literal ones: for a stored 1e0 the file holds {"music": 1e0}.
        File.WriteAllText(PreferencesPath, $"{{\"music\": {stored}}}");
        using var log = new MemoryLogSink();
        var store = PreferenceStore.Open(PreferencesPath);

        Assert.Equal(expected, store.GetInt("music", 7));
        // The second read is deliberate: an unreadable value must give the fallback again without
        // adding a second log line.
        Assert.Equal(expected, store.GetInt("music", 7));
        Assert.Equal(expected == 7 ? 1 : 0, log.Count("Preference 'music'"));

        // What was set in this run reads back whatever its kind.
        store.SetInt("music", 1);
        // 0.25 has an exact binary form, so the comparison below does not depend on rounding.
        store.SetFloat("volume", 0.25f);
        Assert.Equal((1, 0.25f), (store.GetInt("music"), store.GetFloat("volume")));
    }

    [Fact]
    public void Saving_through_a_symbolic_link_writes_its_target_and_keeps_the_mode()
    {
        var target = Path.Combine(_work, "real", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, "{\"music\": 0}");
        // Only the owner may read and write. A newly created file usually gets wider rights, so a
        // save that replaces the target has to carry this mode over.
        File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.CreateSymbolicLink(PreferencesPath, target);

        var store = PreferenceStore.Open(PreferencesPath);
        store.SetInt("music", 1);
        store.Save();

        // Moving a new file onto the link's own path would have turned the link into a plain file;
        // the save has to resolve the target first.
        Assert.NotNull(new FileInfo(PreferencesPath).LinkTarget);
        Assert.Equal(1, PreferenceStore.Open(target).GetInt("music"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(target));
    }

    [Fact]
    public void A_read_only_preferences_file_is_left_alone_the_change_holds_in_memory_and_the_failure_is_logged_once()
    {
        File.WriteAllText(PreferencesPath, "{\"music\": 0}");
        // On Unix, renaming a new file over this one needs write access to the folder only. The
        // missing write bit would not stop such a save, so the store has to respect it by itself.
        File.SetUnixFileMode(PreferencesPath, UnixFileMode.UserRead | UnixFileMode.GroupRead);
        using var log = new MemoryLogSink();
        var store = PreferenceStore.Open(PreferencesPath);

        // Three saves fail and only one line may result, as the count at the end shows.
        for (var i = 0; i < 3; i++)
        {
            store.SetInt("music", i % 2);
            store.Save();
        }

        // The loop ends with music at 0, the same as on disk, so only this change can show that
        // memory and file now differ.
        store.SetInt("music", 1);
        Assert.Equal(1, store.GetInt("music"));
        Assert.Equal("{\"music\": 0}", File.ReadAllText(PreferencesPath));
        Assert.Equal(1, log.Count("Preferences could not be saved"));
    }

    [Fact]
    public void On_a_full_disk_the_preferences_keep_their_last_good_copy_and_the_log_closes_quietly()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/dev/full"))
        {
            return;
        }

        // A file on /dev/full takes the open and fails every write with "no space left".
        var log = new FileLogSink("/dev/full");
        log.Write(LogLevel.Info, "a line that cannot be written");
        // Neither the failed write above nor the closing of the sink may throw; an exception from
        // either would fail the test here.
        log.Dispose();

        var full = Path.Combine(_work, "full");
        Directory.CreateDirectory(full);
        // Mounting usually needs root. Where it is refused the test ends here, before the try
        // block, so unmounting is only attempted on a disk that was mounted.
        if (!TryMountTinyDisk(full))
        {
            return;
        }

        try
        {
            var path = Path.Combine(full, "preferences.json");
            var store = PreferenceStore.Open(path);
            store.SetString("name", "small");
            store.Save();
            // Created after the first, successful save, so it counts only what the failing one
            // reports.
            using var logged = new MemoryLogSink();
            // 200,000 characters cannot fit on a disk of 64 KiB, so this save runs out of space
            // while the earlier copy is still there.
            store.SetString("name", new string('x', 200_000));
            store.Save();

            Assert.Equal("small", PreferenceStore.Open(path).GetString("name"));
            Assert.Equal(1, logged.Count("Preferences could not be saved"));
            // A half-written temporary file left behind would go on using up the little space
            // there is.
            Assert.Empty(Directory.GetFiles(full, "*.tmp"));

            // The whole program on the full disk: it plays, and its exit is a normal one.
            using (var filler = File.OpenWrite(Path.Combine(full, "filler")))
            {
                try
                {
                    // Twice the size of the disk, so the write takes whatever space is left and
                    // then fails.
                    filler.Write(new byte[128 * 1024]);
                    filler.Flush();
                }
                catch (IOException)
                {
                    // Full, as wanted.
                }
            }

            // ProgramRun points the picture cache at its shared folder outside this disk, so the
            // data folder is what the program finds full.
            var run = ProgramRun.Run(["--headless", "--startup-report", "--data-dir", full]);
            Assert.True(run.ExitCode == 0 && run.ReachedHome, $"exit {run.ExitCode}:\n{run.Errors}");
            Assert.DoesNotContain("Unhandled exception", run.Errors);
            Assert.Equal("small", PreferenceStore.Open(path).GetString("name"));
        }
        finally
        {
            // The disk has to be unmounted before Dispose runs, because a mount point cannot be
            // deleted with its parent folder.
            ExternalTool.Run("umount", full);
        }
    }

    [Fact]
    public void Temporary_files_of_killed_writes_are_removed_and_those_of_a_running_writer_kept()
    {
        // The number before the last part of the name is the writer's process id. 999999999 is
        // higher than any id Linux hands out, while the next file carries the id of this running
        // process.
        var dead = Path.Combine(_work, ".preferences.json.999999999.0123456789abcdef.tmp");
        var mine = Path.Combine(_work, $".preferences.json.{Environment.ProcessId}.0123456789abcdef.tmp");
        var other = Path.Combine(_work, "notes.tmp");
        foreach (var f in new[] { dead, mine, other })
        {
            File.WriteAllText(f, "half");
        }

        // Only the first file qualifies: the second has a living owner, and notes.tmp lacks the
        // name pattern although it shares the ending.
        Assert.Equal(1, AtomicFile.RemoveStaleTemps(_work));
        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(mine) && File.Exists(other));
    }

    [Fact]
    public void The_log_rotates_at_its_cap_and_keeps_one_previous_file()
    {
        var path = Path.Combine(_work, "barnyard.log");
        using (var log = new FileLogSink(path, maxBytes: 4096))
        {
            // The messages alone come to about 15,000 bytes, so the cap of 4096 is passed several
            // times and the previous file is itself replaced along the way.
            for (var i = 0; i < 400; i++)
            {
                log.Write(LogLevel.Info, $"line {i} of a log that repeats itself");
            }
        }

        Assert.True(new FileInfo(path).Length < 4096);
        // The line that reaches the cap is still written before the file is set aside, so the
        // previous log is at least 4096 bytes long and exceeds that by no more than one line, for
        // which 200 bytes are allowed.
        Assert.InRange(new FileInfo(path + ".1").Length, 4096, 4096 + 200);
        Assert.Contains("line 399", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("garbage pixels")]
    [InlineData("truncated")]
    [InlineData("wrong header")]
    public void A_damaged_raster_cache_file_is_rasterised_again_identically(string damage)
    {
        var cache = new RasterCache(Path.Combine(_work, "raster"));
        var svg = Path.Combine(_work, "Dot.svg");
        File.WriteAllText(svg, Rect(8, 4, "#00FF00"));
        var decoder = new SvgSpriteDecoder(cache);
        // The first decode rasterises the art and stores it in the cache. The pixels are copied to
        // serve as the reference for the second decode.
        var clean = Decode(decoder, svg).Texture!.Pixels!.ToArray();
        // The key is made from the SVG's bytes and must match the one the decoder used, or there
        // would be no file here to damage.
        var file = cache.PathOf(RasterCache.Key(File.ReadAllBytes(svg), 1f));
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "garbage pixels":
                // The header and the length stay intact, so only a check of the pixel data itself
                // can notice this damage.
                Random.Shared.NextBytes(bytes.AsSpan(RasterCache.HeaderSize));
                break;
            case "truncated":
                bytes = bytes[..(bytes.Length / 2)];
                break;
            default:
                bytes[0] = (byte)'X';
                break;
        }

        File.WriteAllBytes(file, bytes);
        using var log = new MemoryLogSink();

        Assert.Equal(clean, Decode(decoder, svg).Texture!.Pixels);
        Assert.Equal(1, log.Count("is damaged; rasterising again"));
        // The picture must also have been stored again; otherwise each later start would rasterise
        // it anew.
        Assert.NotNull(cache.TryRead(RasterCache.Key(File.ReadAllBytes(svg), 1f)));
    }

    [Fact]
    public void The_raster_cache_is_pruned_least_recently_used_first_beyond_its_size()
    {
        var cache = new RasterCache(Path.Combine(_work, "raster"));
        var image = new RasterImage(16, 16, new byte[16 * 16 * 4]);
        for (var i = 0; i < 4; i++)
        {
            cache.Write($"k{i}", image);
            // The files are dated 10, 9, 8 and 7 hours back, which makes k0 the oldest by date.
            File.SetLastWriteTimeUtc(cache.PathOf($"k{i}"), DateTime.UtcNow.AddHours(-10 + i));
        }

        // Reading k0 counts as a use and renews its date, so it moves from first to last in the
        // order of removal.
        Assert.NotNull(cache.TryRead("k0"));
        var one = new FileInfo(cache.PathOf("k1")).Length;

        // There is room for two files and not for three, so k1 and k2, now the oldest, go, and k0
        // and k3 stay.
        cache.Prune(maxBytes: (2 * one) + 10);

        Assert.Equal([true, false, false, true], Enumerable.Range(0, 4).Select(i => File.Exists(cache.PathOf($"k{i}"))));
    }

    /// <summary>
    /// The cases cover both spellings of a link, paint and style references, an import and an
    /// embedded data picture, which is reported like the others. {file} and {web} are filled in by
    /// the test.
    /// </summary>
    [Theory]
    [InlineData("<image href=\"{file}\" width=\"8\" height=\"4\"/>")]
    [InlineData("<image xlink:href=\"{file}\" width=\"8\" height=\"4\"/>")]
    [InlineData("<image href=\"{web}/pic.png\" width=\"8\" height=\"4\"/>")]
    [InlineData("<use href=\"{web}/shapes.svg#dot\"/>")]
    [InlineData("<use xlink:href=\"{web}/shapes.svg#dot\"/>")]
    [InlineData("<rect width=\"2\" height=\"2\" fill=\"url({web}/paint.svg#p)\"/>")]
    [InlineData("<style>@import url(\"{web}/art.css\");</style>")]
    [InlineData("<rect width=\"2\" height=\"2\" style=\"fill: url('{web}/p.svg#p')\"/>")]
    [InlineData("<image href=\"data:image/png;base64,iVBORw0KGgo=\" width=\"8\" height=\"4\"/>")]
    public void Art_with_an_outside_reference_reads_and_fetches_nothing_and_says_so(string reference)
    {
        using var server = new CountingServer();
        var picture = Path.Combine(_work, "secret.png");
        File.WriteAllBytes(picture, SolidPng());
        var svgPath = Path.Combine(_work, "Outside.svg");
        var inner = reference.Replace("{file}", new Uri(picture).AbsoluteUri).Replace("{web}", server.Address);
        // The blue background comes first, so a picture drawn from a reference would lie on top of
        // it and change the pixel checked below.
        File.WriteAllText(svgPath, "<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"8\" height=\"4\">" +
            "<rect width=\"8\" height=\"4\" fill=\"#0000FF\"/>" + inner + "</svg>");
        using var log = new MemoryLogSink();

        var sprite = Decode(new SvgSpriteDecoder(new RasterCache(Path.Combine(_work, "raster"))), svgPath);

        Assert.Equal(0, server.Connections);
        Assert.Equal(new Color(0, 0, 1, 1), sprite.Texture!.GetPixel(4, 2));
        Assert.Equal(1, log.Count("Outside.svg) reaches outside the file"));
        // The dropped reference is mentioned below error level, since the sprite itself still
        // loads.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_document_type_that_names_a_file_is_dropped_and_the_file_is_not_read()
    {
        var secret = Path.Combine(_work, "secret.txt");
        File.WriteAllText(secret, "SECRET");
        var svgPath = Path.Combine(_work, "Entity.svg");
        File.WriteAllText(svgPath, $"<?xml version=\"1.0\"?><!DOCTYPE svg [<!ENTITY x SYSTEM \"{new Uri(secret).AbsoluteUri}\">]>" +
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"4\"><rect width=\"8\" height=\"4\" fill=\"#0000FF\"/><text>&x;</text></svg>");
        using var log = new MemoryLogSink();
        var decoder = new SvgSpriteDecoder();

        var sprite = Decode(decoder, svgPath);

        // The sprite yields only pixels, so the stripping step is called directly to show that the
        // secret text did not enter the document.
        var stripped = SvgReferences.Strip(File.ReadAllBytes(svgPath), out _);
        Assert.DoesNotContain("SECRET", System.Text.Encoding.UTF8.GetString(stripped));
        Assert.Equal(new Color(0, 0, 1, 1), sprite.Texture!.GetPixel(4, 2));
        Assert.Equal(1, log.Count("reaches outside the file"));
    }

    private static Sprite Decode(SvgSpriteDecoder decoder, string path) =>
        (Sprite)decoder.Decode(new AssetFile("Sprites/" + Path.GetFileNameWithoutExtension(path), path))!;

    private static string Rect(int width, int height, string fill) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\"><rect width=\"{width}\" height=\"{height}\" fill=\"{fill}\"/></svg>";

    /// <summary>An 8x4 red PNG: drawn, it would show where the blue background should be.</summary>
    private static byte[] SolidPng()
    {
        using var bitmap = new SkiaSharp.SKBitmap(8, 4);
        bitmap.Erase(SkiaSharp.SKColors.Red);
        using var data = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// A result other than 0 covers missing rights as well, and the caller then leaves out the rest
    /// of its test.
    /// </summary>
    private static bool TryMountTinyDisk(string folder) => ExternalTool.Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", folder) == 0;

    /// <summary>A loopback listener that counts the connections made to it and answers none.</summary>
    private sealed class CountingServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system choose a free port; Address reads the real number, which is known
        /// only after Start.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private int _connections;

        public CountingServer()
        {
            _listener.Start();
            // The task is not awaited: it runs until Dispose stops the listener, and Accept
            // catches the exceptions which that causes.
            _ = Accept();
        }

        public string Address => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

        public int Connections => Volatile.Read(ref _connections);

        public void Dispose() => _listener.Stop();

        private async Task Accept()
        {
            try
            {
                while (true)
                {
                    // The client is closed at the end of each round, so a caller sees its
                    // connection end at once and does not wait for an answer.
                    using var client = await _listener.AcceptTcpClientAsync();
                    // The count rises on a pool thread while the test reads it on its own, hence
                    // the interlocked add here and the volatile read in Connections.
                    Interlocked.Increment(ref _connections);
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
            }
        }
    }
}
