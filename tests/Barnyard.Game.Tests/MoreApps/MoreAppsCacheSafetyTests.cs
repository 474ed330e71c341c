/*
 * Checks what the MoreApps icon cache keeps, deletes, accepts and decodes when catalogues change,
 * downloads fail or links lie in the data folder. A test publishes a catalogue version on the
 * rig's server and calls Start, which stands for one start of the app. Further starts in the same
 * test find what earlier ones cached, so the order of Publish, server changes and Start matters.
 * The test framework makes a new instance, and so a new rig, for every test and disposes it
 * afterwards.
 */
using Barnyard.Engine.Core;
using Barnyard.Engine.Rendering;
using Barnyard.Engine.Skia;
using Barnyard.Engine.Platform;
using Barnyard.Tests.Support;
using KidsAppPlugin.Modules.MoreApps;
using SkiaSharp;

namespace Barnyard.Game.Tests.MoreApps;

/// <summary>
/// The icon cache over many catalogue versions and against a data folder with links in it, where icons may come
/// from, how big they may be, and how long a whole update may take; all against a catalogue server on a loopback port.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class MoreAppsCacheSafetyTests : IDisposable
{
    private readonly MoreAppsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The three-digit padding makes catalogue order and ordinal order the same, so names can be
    /// compared directly with the sorted cache: "v1-" and 20 give v1-000 to v1-019.
    /// </summary>
    private static string[] Apps(string prefix, int count) => [.. Enumerable.Range(0, count).Select(i => $"{prefix}{i:D3}")];

    /// <summary>
    /// Sorted because a directory listing has no promised order.
    /// </summary>
    private string[] CachedIcons() => [.. Directory.GetFiles(_rig.CacheFolder, "*.png").Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    [Fact]
    public void Over_three_catalogue_versions_the_cache_holds_only_the_icons_of_the_current_one()
    {
        for (var version = 1; version <= 3; version++)
        {
            var apps = Apps($"v{version}-", 20);
            _rig.Publish(version.ToString(System.Globalization.CultureInfo.InvariantCulture), apps);
            Assert.True(_rig.Start().CanShowMoreApps);
            Assert.Equal(apps.Select(a => a + ".png"), CachedIcons());
        }
    }

    [Fact]
    public void An_update_that_fails_half_way_removes_no_icon_of_the_last_good_catalogue()
    {
        _rig.Publish("1", "hens", "goats");
        Assert.True(_rig.Start().CanShowMoreApps);
        _rig.Publish("2", "cows", "ducks");
        // Set after Publish so that the failing answer is the one served for this icon.
        _rig.Server.Set(MoreAppsRig.IconPath("ducks"), new LoopbackServer.Answer([], 500));

        var handler = _rig.Start();

        Assert.True(handler.CanShowMoreApps);
        Assert.Equal(["hens.png", "goats.png"], handler.GetMoreApps().Select(a => a.spriteName));
        // The icon that did arrive, cows, may stay beside the old ones; what counts is that hens
        // and goats are still there, since the old catalogue remains in use.
        Assert.Equal(["cows.png", "goats.png", "hens.png"], CachedIcons());
    }

    [Fact]
    public void Erasing_the_storage_never_follows_a_link_out_of_the_data_folder()
    {
        // The family's own folder, which the storage folder has been made a link to.
        var outside = Path.Combine(_rig.Folder, "family-photos");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "holiday.jpg"), "precious");
        Directory.CreateDirectory(Path.Combine(outside, "MoreApps"));
        File.WriteAllText(Path.Combine(outside, "MoreApps", "drawing.png"), "precious too");
        Directory.CreateDirectory(AppPaths.DataFolder);
        // The link has to be in place before anything makes a real folder at this path, as
        // creating a link over an existing entry fails.
        Directory.CreateSymbolicLink(_rig.StorageFolder, outside);

        Library.Extensions.StorageManager.EraseEverything();
        Assert.False(Library.Extensions.StorageManager.Delete("holiday.jpg"));
        // With an empty set of names to keep, every file under the prefix is up for deletion, so a
        // count of zero shows that the link stopped it.
        Assert.Equal(0, Library.Extensions.StorageManager.DeleteFilesExcept("MoreApps/", new HashSet<string>()));

        Assert.Equal("precious", File.ReadAllText(Path.Combine(outside, "holiday.jpg")));
        Assert.Equal("precious too", File.ReadAllText(Path.Combine(outside, "MoreApps", "drawing.png")));
        // One refusal for each of the three calls above.
        Assert.Equal(3, _rig.Log.Count("nothing is"));
    }

    [Fact]
    public void An_icon_folder_that_is_a_link_keeps_its_target_whole_when_the_catalogue_changes()
    {
        var outside = Path.Combine(_rig.Folder, "elsewhere");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "notes.png"), "keep");
        // Here the storage folder is real and only the icon folder inside it is a link, so a check
        // of the storage folder alone would not protect the target.
        Directory.CreateDirectory(_rig.StorageFolder);
        Directory.CreateSymbolicLink(_rig.CacheFolder, outside);
        // The catalogue does not name notes.png, so in an ordinary icon folder it would be cleaned
        // away as stale.
        _rig.Publish("1", "hens");

        _rig.Start();

        Assert.Equal("keep", File.ReadAllText(Path.Combine(outside, "notes.png")));
        Assert.Equal(1, _rig.Log.Count("nothing is cleaned through it"));
    }

    [Fact]
    public void Within_the_store_a_file_that_is_a_link_is_removed_as_a_link_and_its_target_stays()
    {
        var outside = Path.Combine(_rig.Folder, "secret.txt");
        File.WriteAllText(outside, "keep");
        Directory.CreateDirectory(_rig.StorageFolder);
        File.CreateSymbolicLink(Path.Combine(_rig.StorageFolder, "pointer.txt"), outside);

        Library.Extensions.StorageManager.EraseEverything();

        // The target still exists, so a link left behind would be reported as an existing file;
        // false means the link itself is gone.
        Assert.False(File.Exists(Path.Combine(_rig.StorageFolder, "pointer.txt")));
        Assert.Equal("keep", File.ReadAllText(outside));
    }

    /// <summary>
    /// The refused rows cover private and link-local addresses in IPv4 and IPv6, local names, and
    /// loopback written as an IPv4-mapped IPv6 address. The last two show that a catalogue on a
    /// private address may use icons from its own host and from another private one.
    /// </summary>
    [Theory]
    [InlineData("https://catalogue.example.org", "https://10.0.0.7/i.png", false)]
    [InlineData("https://catalogue.example.org", "https://192.168.1.1/i.png", false)]
    [InlineData("https://catalogue.example.org", "https://169.254.169.254/i.png", false)]
    [InlineData("https://catalogue.example.org", "https://[fe80::1]/i.png", false)]
    [InlineData("https://catalogue.example.org", "https://[fd00::5]/i.png", false)]
    [InlineData("https://catalogue.example.org", "https://localhost/i.png", false)]
    [InlineData("https://catalogue.example.org", "https://printer.local/i.png", false)]
    [InlineData("https://catalogue.example.org", "https://[::ffff:127.0.0.1]/i.png", false)]
    [InlineData("https://catalogue.example.org", "https://catalogue.example.org/icons/i.png", true)]
    [InlineData("https://catalogue.example.org", "https://pictures.example.net/i.png", true)]
    [InlineData("https://10.0.0.2", "https://10.0.0.3/i.png", true)]
    [InlineData("https://10.0.0.2", "https://10.0.0.2/i.png", true)]
    public void Icons_never_come_from_this_machine_or_a_private_network_unless_the_catalogue_does(string catalogueHost, string iconLink, bool used)
    {
        // Parsing only: nothing is fetched from these hosts.
        MoreAppsSettings.Host = catalogueHost;
        // The store link is a valid one and there is a single app, so the result depends on the
        // icon link alone.
        var json = "{\"moreApps\":[{\"imageLink\":\"" + iconLink + "\",\"storeLink\":\"" + MoreAppsRig.StoreLink("x") + "\"}]}";

        Assert.Equal(used, MoreAppsHandler.TryParseMoreAppsJson(json, out _));
    }

    [Fact]
    public void Big_icons_are_decoded_off_the_main_loop_and_no_larger_than_a_tile_shows()
    {
        _rig.Publish("1", "hens", "goats");
        Assert.True(_rig.Start().CanShowMoreApps);

        // A cache filled by an older build or by hand: pictures far larger than the tile.
        File.WriteAllBytes(Path.Combine(_rig.CacheFolder, "hens.png"), MoreAppsRig.Png(4096, 2048, SKColors.Red));
        File.WriteAllBytes(Path.Combine(_rig.CacheFolder, "goats.png"), MoreAppsRig.Png(1024, 1024, SKColors.Blue));
        var codec = new RecordingCodec(new SkiaImageCodec());
        // Put in place before the tiles are made, so that their decodes pass through the recorder.
        ImageCodec.Current = codec;
        var handler = _rig.Start();
        var mainLoop = Environment.CurrentManagedThreadId;
        var view = new SceneObject("View");
        var content = new SceneObject("Content", view.Transform).AddComponent<Barnyard.Engine.UI.UIRectangle>();
        var panel = new SceneObject("Panel", view.Transform);
        // Starts hidden, so its becoming active is the sign that the tiles are ready.
        panel.SetActive(false);
        var template = ObjectTemplate.FromBuilder("Tile", root =>
        {
            root.AddComponent<Barnyard.Engine.UI.Image>();
            root.AddComponent<Barnyard.Engine.UI.Button>();
        });
        var floating = view.AddComponent<MokoBase.MainApp.Modules.MoreApps.Scripts.FloatingMoreAppsHandler>();
        floating.moreAppPanel = panel;
        floating.moreAppTemplate = template;
        floating.contentTransform = content;

        Assert.True(_rig.WaitFor(() => panel.ActiveSelf), "the tiles were not made");

        // An empty record would pass the next check without proving anything.
        Assert.NotEmpty(codec.Threads);
        Assert.DoesNotContain(mainLoop, codec.Threads);
        var sizes = content.Transform.Children.Select(t => t.SceneObject.GetComponent<Barnyard.Engine.UI.Image>()!.Sprite!.Texture!).Select(t => (t.Width, t.Height));
        // The longer side is brought down to 256 and the shape is kept: 4096 by 2048 shrinks 16
        // times to 256 by 128, and 1024 by 1024 shrinks 4 times to 256 by 256.
        Assert.Equal([(256, 128), (256, 256)], sizes);
        Assert.True(handler.CanShowMoreApps);
    }

    [Fact]
    public void A_whole_update_stops_at_its_time_budget_and_the_last_good_cache_stays_until_a_later_start_finishes_it()
    {
        _rig.Publish("1", "hens");
        Assert.True(_rig.Start().CanShowMoreApps);
        var slow = Apps("slow", 6);
        _rig.Publish("2", slow);
        foreach (var app in slow)
        {
            // Six icons at 400 ms each take about 2.4 seconds one after another, well over the
            // budget of one second set below.
            _rig.Server.Set(MoreAppsRig.IconPath(app), new LoopbackServer.Answer(MoreAppsRig.Png(8, 8, SKColors.Green), Delay: TimeSpan.FromMilliseconds(400)));
        }

        MoreAppsSettings.UpdateBudget = TimeSpan.FromSeconds(1);
        var handler = _rig.Start();

        Assert.Equal(["hens.png"], handler.GetMoreApps().Select(a => a.spriteName));
        Assert.Equal("1", _rig.StoredVersion());
        // Some requests must have gone out, but not all six. Fetched in turn, they would start at
        // about 0, 400 and 800 ms, so three are expected and the range leaves room for timing.
        Assert.InRange(_rig.Server.Requests.Count(r => r.StartsWith("/icons/slow", StringComparison.Ordinal)), 1, 4);

        // A generous budget lets the same version finish, which shows that the update cut short
        // did not block a later one.
        MoreAppsSettings.UpdateBudget = TimeSpan.FromSeconds(60);
        Assert.Equal(slow.Select(a => a + ".png"), _rig.Start().GetMoreApps().Select(a => a.spriteName));
        Assert.Equal("2", _rig.StoredVersion());
    }

    /// <summary>A codec that notes the thread of every decode and passes it on.</summary>
    private sealed class RecordingCodec(IImageCodec inner) : IImageCodec
    {
        /// <summary>
        /// A concurrent collection, because decodes may come from several threads at once.
        /// </summary>
        public System.Collections.Concurrent.ConcurrentBag<int> Threads { get; } = [];

        public Texture2D? Decode(string name, byte[] bytes)
        {
            Threads.Add(Environment.CurrentManagedThreadId);
            return inner.Decode(name, bytes);
        }

        /// <summary>
        /// Both overloads are recorded, so a decode on the main loop is noticed whichever one the
        /// caller uses.
        /// </summary>
        public Texture2D? Decode(string name, byte[] bytes, int maxSide)
        {
            Threads.Add(Environment.CurrentManagedThreadId);
            return inner.Decode(name, bytes, maxSide);
        }

        public byte[]? ResizeToPng(string name, byte[] bytes, int width, int height) => inner.ResizeToPng(name, bytes, width, height);
    }
}
