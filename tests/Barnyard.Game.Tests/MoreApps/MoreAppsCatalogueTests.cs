using Barnyard.Engine.Skia;
using Barnyard.Tests.Support;
using KidsAppPlugin.Modules.MoreApps;
using SkiaSharp;

namespace Barnyard.Game.Tests.MoreApps;

public sealed class MoreAppsCatalogueTests : IDisposable
{
    /// <summary>
    /// The order matters: the list shown and the icon requests are both compared with it.
    /// </summary>
    private static readonly string[] FirstApps = ["hens", "goats", "pigs"];
    /// <summary>
    /// xUnit creates a new instance of the class for every test, so each has its own server and
    /// folders, and Dispose ends them.
    /// </summary>
    private readonly MoreAppsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static void AssertShows(MoreAppsHandler handler, params string[] apps)
    {
        Assert.True(handler.CanShowMoreApps);
        // Compares whole sequences, so a missing, extra or reordered app fails.
        Assert.Equal(apps.Select(a => a + ".png"), handler.GetMoreApps().Select(a => a.spriteName));
        Assert.Equal(apps.Select(MoreAppsRig.StoreLink), handler.GetMoreApps().Select(a => a.storeLink));
    }

    /// <summary>A first start with version "1" and three apps, then the server's requests forgotten.</summary>
    private MoreAppsHandler CachedFirst()
    {
        _rig.Publish("1", FirstApps);
        var handler = _rig.Start();
        AssertShows(handler, FirstApps);
        // Later checks then count the requests of the second start alone.
        _rig.Server.Requests.Clear();
        return handler;
    }

    [Fact]
    public void A_first_start_downloads_the_catalogue_and_icons_at_256_square_and_stores_the_version()
    {
        _rig.Publish("1", FirstApps);

        var handler = _rig.Start();

        AssertShows(handler, FirstApps);
        Assert.Equal("1", _rig.StoredVersion());
        Assert.Equal(_rig.CatalogueJson(FirstApps), File.ReadAllText(_rig.CachedJson));
        // The complete request log in order, so a repeated or needless request would fail too.
        Assert.Equal([MoreAppsRig.VersionPath, MoreAppsRig.JsonPath, .. FirstApps.Select(MoreAppsRig.IconPath)], _rig.Server.Requests);
        foreach (var app in FirstApps)
        {
            var texture = new SkiaImageCodec().Decode(app, File.ReadAllBytes(Path.Combine(_rig.CacheFolder, app + ".png")))!;
            Assert.Equal((256, 256), (texture.Width, texture.Height));
            var c = MoreAppsRig.ColourOf(app);
            // The first four bytes are the red, green, blue and alpha of the first pixel, so the
            // icon kept its colour when it was brought to 256 square and is fully opaque.
            Assert.Equal([c.Red, c.Green, c.Blue, 255], texture.Pixels[..4]);
        }

        // Nothing half-written is left behind.
        Assert.DoesNotContain(_rig.AllFiles(), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        var sprite = MoreAppsHandler.LoadSprite("goats.png")!;
        Assert.Equal((256f, 256f), (sprite.TextureRect.Width, sprite.TextureRect.Height));
        Assert.Equal(new System.Numerics.Vector2(0.5f), sprite.Pivot);
    }

    [Fact]
    public void An_unchanged_version_with_a_complete_cache_downloads_nothing_and_builds_the_list_from_the_cache()
    {
        CachedFirst();

        var handler = _rig.Start();

        AssertShows(handler, FirstApps);
        // The version request is still made; the catalogue and icons come from the cache.
        Assert.Equal([MoreAppsRig.VersionPath], _rig.Server.Requests);
    }

    [Theory]
    [InlineData("2")]
    [InlineData("1\n")]
    [InlineData("1 ")]
    [InlineData("\uFEFF1")]
    public void Any_change_of_the_version_text_byte_for_byte_downloads_everything_again(string newVersion)
    {
        CachedFirst();
        _rig.Publish(newVersion, "cows", "hens");

        var handler = _rig.Start();

        AssertShows(handler, "cows", "hens");
        Assert.Equal(newVersion, _rig.StoredVersion());
        Assert.Equal(1, _rig.Server.CountOf(MoreAppsRig.JsonPath));

        // Icons the new catalogue no longer lists go once it is complete.
        Assert.Equal(["Petalcraft-moreappstype2_Android.json", "cows.png", "hens.png"], Directory.GetFiles(_rig.CacheFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void An_unchanged_version_with_an_icon_missing_erases_the_storage_files_but_not_the_cache_and_downloads_again()
    {
        CachedFirst();
        // Makes the cache incomplete while the version still matches.
        File.Delete(Path.Combine(_rig.CacheFolder, "goats.png"));
        // A file beside the cache folder, not in it, to show what the erasing reaches.
        File.WriteAllText(Path.Combine(_rig.StorageFolder, "loose.txt"), "x");

        var handler = _rig.Start();

        AssertShows(handler, FirstApps);
        Assert.False(File.Exists(Path.Combine(_rig.StorageFolder, "loose.txt")));
        Assert.Equal(1, _rig.Server.CountOf(MoreAppsRig.IconPath("goats")));
        Assert.Equal(1, _rig.Server.CountOf(MoreAppsRig.JsonPath));
    }

    [Fact]
    public void Offline_the_list_is_built_from_a_complete_cache_so_the_views_find_it_whenever_the_flag_is_up()
    {
        CachedFirst();
        // Read while the server is still alive, for the check of the address below.
        var port = _rig.Server.Port;
        _rig.Server.Dispose();

        var handler = _rig.Start();

        // The address still names the closed port, so this start really faced a dead server and
        // not some other one.
        Assert.Equal(MoreAppsSettings.Host, $"http://127.0.0.1:{port}");
        AssertShows(handler, FirstApps);
        Assert.Equal("1", _rig.StoredVersion());
    }

    [Fact]
    public void Offline_without_a_cache_nothing_shows()
    {
        _rig.Server.Dispose();

        var handler = _rig.Start();

        Assert.False(handler.CanShowMoreApps);
        Assert.Empty(handler.GetMoreApps());
    }

    /// <summary>
    /// Each name must match a case in the switch of the test below. One without a case would leave
    /// version "2" in working order, and the test would fail because the new apps appear.
    /// </summary>
    public static TheoryData<string> Failures => new()
    {
        "version 500", "version slow", "version not UTF-8", "version over its cap", "catalogue 500", "catalogue over its cap",
        "catalogue slow", "garbage catalogue", "empty catalogue", "catalogue of 10,000 apps", "icon 404", "truncated icon PNG",
        "icon that is no picture", "icon cut off half way", "catalogue cut off half way", "icon on a plain-http outside host",
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_failure_of_a_new_version_leaves_the_last_good_cache_in_use(string failure)
    {
        CachedFirst();
        var oldJson = File.ReadAllBytes(_rig.CachedJson);
        // Goats is in both catalogues, so its cached icon is the one that a download broken off
        // half way may already have replaced.
        var oldGoats = File.ReadAllBytes(Path.Combine(_rig.CacheFolder, "goats.png"));
        _rig.Publish("2", "cows", "goats", "ducks");
        // Far below the 3 second delay of the slow answers, so those run into the timeout.
        MoreAppsSettings.RequestTimeout = TimeSpan.FromMilliseconds(600);
        var server = _rig.Server;
        // Ducks comes last in the new catalogue, so a fault in its icon strikes after cows and
        // goats have been fetched.
        var ducks = MoreAppsRig.IconPath("ducks");
        switch (failure)
        {
            // The body is a good version text, so the status alone must cause the refusal.
            case "version 500": server.Set(MoreAppsRig.VersionPath, new LoopbackServer.Answer("2"u8.ToArray(), 500)); break;
            case "version slow": server.Set(MoreAppsRig.VersionPath, new LoopbackServer.Answer("2"u8.ToArray(), Delay: TimeSpan.FromSeconds(3))); break;
            // The byte 0xFF never occurs in valid UTF-8.
            case "version not UTF-8": server.Set(MoreAppsRig.VersionPath, [0xFF, 0xFE, 0x32]); break;
            case "version over its cap": server.Set(MoreAppsRig.VersionPath, new string('2', 5000)); break;
            case "catalogue 500": server.Set(MoreAppsRig.JsonPath, new LoopbackServer.Answer([], 500)); break;
            // One byte over 1 MiB, 1,048,577 in all. A chunked answer announces no length, so the
            // limit has to be kept while reading.
            case "catalogue over its cap": server.Set(MoreAppsRig.JsonPath, new LoopbackServer.Answer(new byte[(1024 * 1024) + 1], Chunked: true)); break;
            case "catalogue slow": server.Set(MoreAppsRig.JsonPath, new LoopbackServer.Answer("{}"u8.ToArray(), Delay: TimeSpan.FromSeconds(3))); break;
            case "garbage catalogue": server.Set(MoreAppsRig.JsonPath, "{\"moreApps\": [ {\"imageLink\": 5,"); break;
            // Valid JSON without apps counts as a failure and does not clear the list on show.
            case "empty catalogue": server.Set(MoreAppsRig.JsonPath, "{\"moreApps\": []}"); break;
            case "catalogue of 10,000 apps": server.Set(MoreAppsRig.JsonPath, _rig.CatalogueJson([.. Enumerable.Range(0, 10_000).Select(i => "a" + i)])); break;
            case "icon 404": server.Set(ducks, new LoopbackServer.Answer([], 404)); break;
            // The half picture arrives as a complete answer, so the damage shows only when it is
            // decoded. In the case cut off half way the transfer itself breaks after 2000 bytes.
            case "truncated icon PNG": server.Set(ducks, Half(Noise())); break;
            case "icon that is no picture": server.Set(ducks, "<html>gone</html>"); break;
            case "icon cut off half way": server.Set(ducks, new LoopbackServer.Answer(Noise(), CutAfter: 2000)); break;
            // Rewrites the link of the ducks icon alone; the other links stay on the loopback
            // server.
            case "icon on a plain-http outside host":
                server.Set(MoreAppsRig.JsonPath, _rig.CatalogueJson("cows", "goats", "ducks").Replace(server.BaseAddress + ducks, "http://example.org" + ducks, StringComparison.Ordinal));
                break;
            case "catalogue cut off half way": server.Set(MoreAppsRig.JsonPath, new LoopbackServer.Answer(System.Text.Encoding.UTF8.GetBytes(_rig.CatalogueJson("cows")), CutAfter: 20)); break;
        }

        var handler = _rig.Start();

        AssertShows(handler, FirstApps);
        // The old version stays stored, so the next start sees a difference and tries the download
        // again.
        Assert.Equal("1", _rig.StoredVersion());
        Assert.Equal(oldJson, File.ReadAllBytes(_rig.CachedJson));
        Assert.DoesNotContain(_rig.AllFiles(), f => f.EndsWith(".tmp", StringComparison.Ordinal));

        // Whatever was fetched before the failure is whole: the new goats icon replaced the old one, or did not.
        var goats = File.ReadAllBytes(Path.Combine(_rig.CacheFolder, "goats.png"));
        Assert.True(goats.SequenceEqual(oldGoats) || new SkiaImageCodec().Decode("goats", goats) != null);

        // And the app goes on: a later start with the server mended takes the new version.
        MoreAppsSettings.RequestTimeout = TimeSpan.FromSeconds(3);
        // Publishes good answers again in place of the broken one.
        _rig.Publish("2", "cows", "goats", "ducks");
        AssertShows(_rig.Start(), "cows", "goats", "ducks");
        Assert.Equal("2", _rig.StoredVersion());
    }

    [Fact]
    public void A_first_download_whose_second_icon_fails_caches_the_first_and_stores_no_version()
    {
        _rig.Publish("1", FirstApps);
        // Goats is the second of three: hens is already saved when it fails, and pigs is not asked
        // for any more.
        _rig.Server.Set(MoreAppsRig.IconPath("goats"), new LoopbackServer.Answer([], 500));

        var handler = _rig.Start();

        Assert.False(handler.CanShowMoreApps);
        Assert.True(File.Exists(Path.Combine(_rig.CacheFolder, "hens.png")));
        Assert.False(File.Exists(Path.Combine(_rig.CacheFolder, "goats.png")));
        // The catalogue and the version are written after the icons, so a download broken off here
        // does not pass for a complete cache.
        Assert.False(File.Exists(_rig.CachedJson));
        Assert.Equal("<none>", _rig.StoredVersion());
        Assert.Equal(0, _rig.Server.CountOf(MoreAppsRig.IconPath("pigs")));
    }

    /// <summary>
    /// The rows are the parent and current folder names, an empty name, backslashes that climb out
    /// on Windows, a colon and a control character.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("")]
    [InlineData("..\\..\\evil.png")]
    [InlineData("a:b.png")]
    [InlineData("evil\u0001.png")]
    public void An_icon_link_whose_file_name_is_not_plain_refuses_the_whole_catalogue_and_writes_nothing(string name)
    {
        _rig.Server.Set(MoreAppsRig.VersionPath, "1");
        var link = _rig.Server.BaseAddress + "/icons/" + name;
        // The serializer escapes backslashes and control characters, so the catalogue is valid
        // JSON and the refusal must come from the file name.
        _rig.Server.Set(MoreAppsRig.JsonPath,
            "{\"moreApps\":[{\"imageLink\":" + System.Text.Json.JsonSerializer.Serialize(link) + ",\"storeLink\":\"" + MoreAppsRig.StoreLink("x") + "\"}]}");
        // A real picture is waiting under the link, so a request for it could succeed; the log
        // below shows that none is made.
        _rig.Server.Set("/icons/" + name, MoreAppsRig.Png(8, 8, SKColors.Red));

        var handler = _rig.Start();

        Assert.False(handler.CanShowMoreApps);
        Assert.Equal([MoreAppsRig.VersionPath, MoreAppsRig.JsonPath], _rig.Server.Requests);
        // The names are checked before anything is written, so not even the catalogue is left on
        // disk.
        Assert.Empty(_rig.AllFiles());
    }

    /// <summary>
    /// A link without a slash is its own file name, and one that ends in a slash gives an empty
    /// name, which the catalogue check above refuses.
    /// </summary>
    [Theory]
    [InlineData("https://x.example/a/b/c.png", "c.png")]
    [InlineData("c.png", "c.png")]
    [InlineData("https://x.example/a/", "")]
    public void The_file_name_of_a_link_is_what_follows_its_last_slash(string link, string name) =>
        Assert.Equal(name, MoreAppsHandler.GetFileName(link));

    [Fact]
    public void A_sprite_name_that_is_not_a_plain_file_name_loads_nothing_even_when_the_file_exists()
    {
        CachedFirst();
        // Puts a good picture outside the cache folder, so a null below comes from the form of the
        // name and not from a missing or broken file.
        File.Copy(Path.Combine(_rig.CacheFolder, "hens.png"), Path.Combine(_rig.StorageFolder, "outside.png"));

        // The same picture loads under its plain name.
        Assert.NotNull(MoreAppsHandler.LoadSprite("hens.png"));
        Assert.Null(MoreAppsHandler.LoadSprite("../outside.png"));
        Assert.Null(MoreAppsHandler.LoadSprite(Path.Combine(_rig.StorageFolder, "outside.png")));
        Assert.Null(MoreAppsHandler.LoadSprite("missing.png"));
    }

    /// <summary>
    /// A PNG that compresses poorly, so there are enough bytes to cut it off part of the way
    /// through.
    /// </summary>
    private static byte[] Noise()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(200, 200, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var y = 0; y < 200; y++)
        {
            for (var x = 0; x < 200; x++)
            {
                // The casts keep the low 8 bits. For x = 100 and y = 3, red is 700 ^ 39 = 667,
                // which becomes 155, green is 300, which becomes 44, and blue is 103.
                bitmap.SetPixel(x, y, new SKColor((byte)((x * 7) ^ (y * 13)), (byte)(x * y), (byte)(x + y), 255));
            }
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// The first half keeps the PNG header, so the data begins like a real picture and breaks off
    /// later.
    /// </summary>
    private static byte[] Half(byte[] bytes) => bytes[..(bytes.Length / 2)];
}
