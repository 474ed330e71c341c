/*
 * Runs the whole program in this process against a loopback server and checks when the more-apps
 * feature touches the network and what it draws. Publish fills the server with a version text, a
 * JSON list and one icon per colour, and has to come before a run that is expected to find them.
 * AppRunner.Run then plays a fixed number of frames and returns an exit code, after which the
 * tests look at the server's request list, a NetworkWatch or the saved screenshots.
 */
using System.Diagnostics;
using System.Text;
using Barnyard.Desktop.Tests.Support;
using Barnyard.Tests.Support;
using SkiaSharp;

namespace Barnyard.Desktop.Tests;

[Collection(DesktopCollection.Name)]
public sealed class MoreAppsProgramTests(VirtualScreen screen) : IDisposable
{
    private const string VersionPath = "/versionInfo/Petalcraft-moreappstype2_Android.txt";
    private const string JsonPath = "/Json/Petalcraft-moreappstype2_Android.json";
    /// <summary>
    /// One icon is made per colour, in this order, so the index of a colour is also the tile number
    /// the screenshot check expects. Only the first three are looked for on the screen.
    /// </summary>
    private static readonly SKColor[] Colours = [new(230, 40, 30), new(40, 170, 60), new(40, 90, 230), new(240, 200, 20)];
    private readonly LoopbackServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// The random suffix gives each call a folder name of its own, so no run starts with data left
    /// by another. The folder itself is not created here.
    /// </summary>
    private string DataDir(string name) => Path.Combine(screen.WorkFolder, "moreapps-" + name + "-" + Guid.NewGuid().ToString("N")[..8]);

    /// <summary>
    /// Icon links are built from the server's own base address, so following them leads back to the
    /// loopback server and to the icons set below.
    /// </summary>
    private void Publish()
    {
        _server.Set(VersionPath, "7");
        var apps = Colours.Select((c, i) =>
            $"{{\"imageLink\":\"{_server.BaseAddress}/icons/app{i}.png\",\"storeLink\":\"market://details?id=org.example.app{i}\"}}");
        _server.Set(JsonPath, "{\"moreApps\":[" + string.Join(",", apps) + "]}");
        for (var i = 0; i < Colours.Length; i++)
        {
            using var bitmap = new SKBitmap(300, 300);
            bitmap.Erase(Colours[i]);
            using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            _server.Set($"/icons/app{i}.png", png.ToArray());
        }
    }

    /// <summary>
    /// Polls because the request may be recorded only after the short run has returned. After 5
    /// seconds it gives up without failing, and the caller's own assertion reports the missing
    /// request.
    /// </summary>
    private void WaitForRequest(string path)
    {
        var clock = Stopwatch.StartNew();
        while (!_server.Requests.Contains(path) && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            Thread.Sleep(10);
        }
    }

    [Fact]
    public void With_no_host_set_a_whole_run_of_the_program_makes_no_network_connection()
    {
        using var watch = new NetworkWatch();

        var exit = AppRunner.Run(new AppOptions { Headless = true, Frames = 900, DataDir = DataDir("off") });

        Assert.Equal(0, exit);
        // The watch covers connections to any host, while the request list covers only this
        // server.
        Assert.Empty(watch.Seen);
        Assert.Empty(_server.Requests);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_settings_file_or_the_option_turns_more_apps_on_and_the_watch_sees_that_connection(bool fromFile)
    {
        var data = DataDir("on");
        Directory.CreateDirectory(data);
        if (fromFile)
        {
            File.WriteAllText(Path.Combine(data, Barnyard.Engine.Platform.AppPaths.SettingsFileName), $"{{\"moreAppsHost\": \"{_server.BaseAddress}\"}}", Encoding.UTF8);
        }

        Publish();
        using var watch = new NetworkWatch();

        // With the file case the option stays null, so the address can only have come from the
        // settings file, and the other way round.
        var exit = AppRunner.Run(new AppOptions { Headless = true, Frames = 30, DataDir = data, MoreAppsHost = fromFile ? null : _server.BaseAddress });
        WaitForRequest(VersionPath);

        Assert.Equal(0, exit);
        Assert.Contains(VersionPath, _server.Requests);
        Assert.Contains(watch.Seen, s => s.StartsWith("System.Net.Sockets/ConnectStart", StringComparison.Ordinal));
    }

    [Fact]
    public void The_tiles_show_on_the_home_screen_and_still_show_on_the_next_start_after_the_server_is_stopped()
    {
        screen.Require();
        Publish();
        var data = DataDir("window");
        var online = Path.Combine(screen.WorkFolder, "moreapps-home-online.png");
        var offline = Path.Combine(screen.WorkFolder, "moreapps-home-offline.png");

        Assert.Equal(0, AppRunner.Run(new AppOptions { Screenshot = online, Frames = 480, DataDir = data, MoreAppsHost = _server.BaseAddress }));
        // Both runs share one data folder and one address, so with the server gone the second can
        // show the tiles only from what the first stored. The test class disposes the server again
        // afterwards, so its Dispose must bear a second call.
        _server.Dispose();
        Assert.Equal(0, AppRunner.Run(new AppOptions { Screenshot = offline, Frames = 480, DataDir = data, MoreAppsHost = _server.BaseAddress }));

        foreach (var path in new[] { online, offline })
        {
            var shot = Screenshot.Load(path);

            // The first three tiles sit left to right in the floating panel at the foot of the 1280 x 720 window.
            for (var i = 0; i < 3; i++)
            {
                // Tiles are 132 pixels apart: 198 * 2 / 3 gives sample columns 429, 561 and 693.
                var x = 429 + (int)(i * 198 * 2 / 3f);
                Assert.True(shot.IsNear(x, 640, Colours[i], 12), $"tile {i}: {shot.Describe(x, 640)}, not {Colours[i]}");
            }
        }
    }
}
