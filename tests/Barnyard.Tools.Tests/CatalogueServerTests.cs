/*
 * Runs the catalogue server on a loopback port and checks what it serves, what it refuses, and the
 * PNG icons of its sample data. InitializeAsync and DisposeAsync surround each test, so each one
 * gets its own folder, port and server. Two tests go through HTTP, while the path mapping and the
 * PNG writer are also called directly.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Barnyard.CatalogueServer;

namespace Barnyard.Tools.Tests;

public sealed class CatalogueServerTests : IAsyncLifetime
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "barnyard-catalogue-test-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Bypassing any system proxy keeps loopback requests on this machine, and the timeout turns a
    /// hanging server into a failed test.
    /// </summary>
    private readonly HttpClient _client = new(new SocketsHttpHandler { UseProxy = false }) { Timeout = TimeSpan.FromSeconds(10) };
    private Microsoft.AspNetCore.Builder.WebApplication? _app;
    private int _port;

    public async ValueTask InitializeAsync()
    {
        // Binding to port 0 lets the system choose a free port. The number is read while the
        // listener is still open, then the listener is closed so that the server can bind to it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        _port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        SampleCatalogue.WriteIfEmpty(_folder);
        _app = CatalogueServerApp.Build(_folder, _port, quiet: true);
        await _app.StartAsync();
    }

    public async ValueTask DisposeAsync()
    {
        // The server stops before its folder is deleted, so no request is still reading files
        // there.
        await _app!.StopAsync();
        await _app.DisposeAsync();
        _client.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private string Base => $"http://127.0.0.1:{_port}";

    [Fact]
    public async Task The_sample_catalogue_is_served_with_icon_links_on_this_servers_own_address()
    {
        Assert.Equal("1", await _client.GetStringAsync(Base + "/" + SampleCatalogue.VersionFile, TestContext.Current.CancellationToken));
        using var json = JsonDocument.Parse(await _client.GetStringAsync(Base + "/" + SampleCatalogue.JsonFile, TestContext.Current.CancellationToken));
        var apps = json.RootElement.GetProperty("moreApps").EnumerateArray().ToArray();
        Assert.Equal(5, apps.Length);
        foreach (var app in apps)
        {
            var link = app.GetProperty("imageLink").GetString()!;
            // The port differs between runs and WriteIfEmpty is not told it, so the address in
            // these links has to come from the app, which is.
            Assert.StartsWith(Base + "/Icons/", link, StringComparison.Ordinal);
            Assert.StartsWith("market://details?id=org.barnyard.sample.", app.GetProperty("storeLink").GetString(), StringComparison.Ordinal);
            var png = await _client.GetByteArrayAsync(link, TestContext.Current.CancellationToken);
            Assert.Equal((512, 512), PngSize(png));
        }
    }

    /// <summary>
    /// The slashes are encoded as %2F because HttpClient would collapse plain "../" segments before
    /// sending, and the server would never see them.
    /// </summary>
    [Theory]
    [InlineData("/..%2F..%2Fetc%2Fpasswd")]
    [InlineData("/Json/..%2F..%2F..%2Fetc%2Fhostname")]
    [InlineData("/missing.txt")]
    public async Task Nothing_outside_the_folder_or_missing_is_served(string path)
    {
        using var response = await _client.GetAsync(Base + path, TestContext.Current.CancellationToken);
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    /// <summary>
    /// Calling Resolve directly also covers plain dot segments. "Json/../../a.json" goes down one
    /// level and up two, so it ends outside; the backslash form is refused too, though read as
    /// separators it would stay inside.
    /// </summary>
    [Theory]
    [InlineData("Json/a.json", true)]
    [InlineData("../a.json", false)]
    [InlineData("Json/../../a.json", false)]
    [InlineData("Json\\..\\a.json", false)]
    [InlineData("", false)]
    public void Request_paths_map_only_inside_the_folder(string path, bool inside) =>
        Assert.Equal(inside, CataloguePaths.Resolve(_folder, "/" + path) != null);

    [Fact]
    public void The_png_writer_makes_a_file_whose_rows_decompress_to_the_pixels()
    {
        var pixels = SampleCatalogue.IconPixels(16, 0x336699u);
        var png = Png.Encode(16, 16, pixels);

        Assert.Equal((16, 16), PngSize(png));
        // The signature takes 8 bytes and the IHDR chunk 25 (4 length, 4 type, 13 data, 4
        // checksum), so the next chunk's length is at 33, its type at 37 and its data at 41. This
        // relies on IDAT following IHDR directly.
        var idatLength = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(33));
        using var inflate = new ZLibStream(new MemoryStream(png, 41, idatLength), CompressionMode.Decompress);
        using var rows = new MemoryStream();
        inflate.CopyTo(rows);
        var raw = rows.ToArray();
        // Each row is one filter byte plus 16 pixels of 4 bytes, 65 in all, so 16 rows give 1040
        // bytes.
        Assert.Equal(16 * ((16 * 4) + 1), raw.Length);
        // Compares row 8: pixel bytes 512 to 575 against raw bytes 521 to 584, skipping the filter
        // byte at 520.
        Assert.Equal(pixels[(8 * 64)..((8 * 64) + 64)], raw[((8 * 65) + 1)..((8 * 65) + 65)]);
    }

    private static (int, int) PngSize(byte[] png)
    {
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // Width and height open the IHDR data, after the 8-byte signature and the chunk's length
        // and type: offsets 16 and 20, big-endian.
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
