using System.Diagnostics;
using System.Text;
using Barnyard.Engine.Net;
using Barnyard.Tests.Support;

namespace Barnyard.Engine.Tests.Net;

public sealed class WebRequestTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);
    private readonly LoopbackServer _server = new();

    public void Dispose() => _server.Dispose();

    private static WebRequest Finish(WebRequest request)
    {
        var clock = Stopwatch.StartNew();
        while (!request.IsDone && clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            Thread.Sleep(5);
        }

        Assert.True(request.IsDone, "the request did not finish");
        Assert.False(request.KeepWaiting);
        return request;
    }

    private WebRequest Get(string path, long cap = 1000, TimeSpan? timeout = null) =>
        Finish(WebRequest.Get(_server.BaseAddress + path, timeout ?? Timeout, cap));

    [Fact]
    public void A_2xx_answer_under_the_cap_is_a_success_with_its_exact_bytes()
    {
        var body = Encoding.UTF8.GetBytes("\uFEFFversion 7\n");
        _server.Set("/v.txt", body);

        var request = Get("/v.txt");

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal(body, request.Data);
        Assert.Empty(request.Error);
    }

    [Theory]
    [InlineData(404, null)]
    [InlineData(500, null)]
    [InlineData(302, "https://elsewhere.example/")]
    public void Error_statuses_and_redirects_are_protocol_errors_and_a_redirect_is_not_followed(int status, string? location)
    {
        _server.Set("/x", new LoopbackServer.Answer(Encoding.UTF8.GetBytes("nope"), status, Location: location));

        var request = Get("/x");

        Assert.Equal(WebRequestResult.ProtocolError, request.Result);
        Assert.Equal(status, request.StatusCode);
        Assert.Empty(request.Data);
        Assert.Equal(["/x"], _server.Requests);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_over_the_cap_is_refused_with_or_without_a_declared_length(bool chunked)
    {
        _server.Set("/big", new LoopbackServer.Answer(new byte[100_000], Chunked: chunked));
        _server.Set("/fits", new LoopbackServer.Answer(new byte[1000], Chunked: chunked));

        Assert.Equal(WebRequestResult.DataProcessingError, Get("/big").Result);
        Assert.Equal(WebRequestResult.Success, Get("/fits").Result);
    }

    [Fact]
    public void A_server_slower_than_the_time_out_is_a_connection_error_soon_after_the_time_out()
    {
        _server.Set("/slow", new LoopbackServer.Answer([1], Delay: TimeSpan.FromSeconds(5)));
        var clock = Stopwatch.StartNew();

        var request = Get("/slow", timeout: TimeSpan.FromMilliseconds(300));

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Contains("no answer within", request.Error, StringComparison.Ordinal);
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.25, 3);
    }

    [Fact]
    public void An_answer_cut_short_is_not_a_success()
    {
        _server.Set("/cut", new LoopbackServer.Answer(new byte[800], CutAfter: 300));

        var request = Get("/cut");

        Assert.NotEqual(WebRequestResult.Success, request.Result);
        Assert.Empty(request.Data);
    }

    [Fact]
    public void Nothing_listening_is_a_connection_error()
    {
        var port = _server.Port;
        _server.Dispose();

        var request = Finish(WebRequest.Get($"http://127.0.0.1:{port}/v.txt", Timeout, 100));

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
    }

    [Fact]
    public void A_request_that_must_reach_a_public_host_is_not_sent_to_this_machine()
    {
        _server.Set("/v.txt", "1");

        var refused = Finish(WebRequest.Get(_server.BaseAddress + "/v.txt", Timeout, 100, publicOnly: true));
        Assert.Equal(WebRequestResult.ConnectionError, refused.Result);
        Assert.Contains("private network", refused.Error, StringComparison.Ordinal);
        Assert.Empty(_server.Requests);

        Assert.Equal(WebRequestResult.Success, Get("/v.txt").Result);
        Assert.Single(_server.Requests);
    }

    [Fact]
    public void A_name_that_resolves_to_private_addresses_keeps_only_its_public_ones_when_asked()
    {
        System.Net.IPAddress[] resolved = [System.Net.IPAddress.Parse("10.0.0.5"), System.Net.IPAddress.Parse("169.254.169.254"), System.Net.IPAddress.Parse("93.184.216.34"), System.Net.IPAddress.IPv6Loopback];

        Assert.Equal([System.Net.IPAddress.Parse("93.184.216.34")], WebRequest.Usable(resolved, publicOnly: true));
        Assert.Equal(resolved, WebRequest.Usable(resolved, publicOnly: false));
        Assert.Empty(WebRequest.Usable([System.Net.IPAddress.Loopback], publicOnly: true));
    }

    [Theory]
    [InlineData("http://example.org/v.txt", "loopback")]
    [InlineData("http://10.0.0.1/v.txt", "loopback")]
    [InlineData("ftp://127.0.0.1/v.txt", "scheme")]
    [InlineData("file:///etc/passwd", "host")]
    [InlineData("file://server/share/x", "scheme")]
    [InlineData("https://user:secret@example.org/", "user name")]
    [InlineData("/relative/v.txt", "absolute")]
    [InlineData("", "empty")]
    [InlineData("https://example.org/\nHost: evil", "control")]
    public void Refused_addresses_finish_at_once_without_any_request(string address, string reason)
    {
        var request = WebRequest.Get(address, Timeout, 100);

        Assert.True(request.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Contains(reason, request.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("https://catalogue.example.org/v.txt", true)]
    [InlineData("http://127.0.0.1:8123/v.txt", true)]
    [InlineData("http://127.4.5.6/v.txt", true)]
    [InlineData("http://localhost:8123/v.txt", true)]
    [InlineData("http://[::1]:8123/v.txt", true)]
    [InlineData("http://192.168.1.10/v.txt", false)]
    [InlineData("http://127.0.0.1.example.org/v.txt", false)]
    public void Plain_http_is_only_allowed_to_the_loopback_address(string address, bool allowed)
    {
        Assert.Equal(allowed, WebAddressPolicy.IsAllowed(address, out _, out _));
    }
}
