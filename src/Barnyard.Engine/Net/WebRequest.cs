using System.Net;
using Barnyard.Engine.Core;
using Barnyard.Engine.Routines;

namespace Barnyard.Engine.Net;

/// <summary>
/// One HTTP GET that a stepped routine waits on (it is a wait object). The request runs on the thread pool through
/// one shared client that follows no redirects and uses no proxy; it is cut off after its time-out, and a body over
/// its size cap is refused without reading the rest. Only addresses that <see cref="WebAddressPolicy"/> allows are
/// contacted. The outcome is read on the main loop once <see cref="IsDone"/> is true.
/// </summary>
public sealed class WebRequest : CustomWait
{
    private static readonly HttpRequestOptionsKey<bool> PublicOnlyKey = new("Barnyard.PublicOnly");

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        ConnectCallback = ConnectAsync,
        AllowAutoRedirect = false,
        UseProxy = false,
        UseCookies = false,
        ConnectTimeout = TimeSpan.FromSeconds(5),
        PooledConnectionLifetime = TimeSpan.FromMinutes(1),
        AutomaticDecompression = DecompressionMethods.None,
    })
    {
        // Each request carries its own time-out.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private volatile bool _done;

    private WebRequest(string url) => Url = url;

    public string Url { get; }

    public bool IsDone => _done;

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>The HTTP status of the answer, 0 when none came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>Why the request failed, for the log; empty on success.</summary>
    public string Error { get; private set; } = string.Empty;

    /// <summary>The body of a successful answer; empty otherwise.</summary>
    public byte[] Data { get; private set; } = [];

    public override bool KeepWaiting => !_done;

    /// <summary>
    /// Starts a GET; a refused address completes at once as a connection error, with nothing sent. With
    /// <paramref name="publicOnly"/> the host's name must not lead to this machine or a private or link-local network
    /// (checked on the addresses it resolves to, where the connection is made).
    /// </summary>
    public static WebRequest Get(string url, TimeSpan timeout, long maxBytes, bool publicOnly = false)
    {
        var request = new WebRequest(url);
        if (!WebAddressPolicy.IsAllowed(url, out var uri, out var reason))
        {
            request.Finish(WebRequestResult.ConnectionError, 0, $"the address is refused: {reason}", []);
            return request;
        }

        if (publicOnly && WebAddressPolicy.IsPrivateOrLocal(uri.Host))
        {
            request.Finish(WebRequestResult.ConnectionError, 0, "the address is refused: it is on this machine or a private network", []);
            return request;
        }

        _ = request.RunAsync(uri, timeout, maxBytes, publicOnly);
        return request;
    }

    private static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        var resolved = await Dns.GetHostAddressesAsync(context.DnsEndPoint.Host, cancel).ConfigureAwait(false);
        var publicOnly = context.InitialRequestMessage.Options.TryGetValue(PublicOnlyKey, out var flag) && flag;
        var addresses = Usable(resolved, publicOnly);
        if (addresses.Length == 0)
        {
            throw new HttpRequestException($"{context.DnsEndPoint.Host} leads to no address that may be used");
        }

        var socket = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(addresses, context.DnsEndPoint.Port, cancel).ConfigureAwait(false);
            return new System.Net.Sockets.NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>The resolved addresses a connection may use: all of them, or only the public ones when asked.</summary>
    internal static IPAddress[] Usable(IPAddress[] resolved, bool publicOnly) =>
        publicOnly ? [.. resolved.Where(a => !WebAddressPolicy.IsPrivateOrLocal(a))] : resolved;

    private async Task RunAsync(Uri uri, TimeSpan timeout, long maxBytes, bool publicOnly)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            message.Options.Set(PublicOnlyKey, publicOnly);
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                Finish(WebRequestResult.ProtocolError, status, $"HTTP/1.1 {status} {response.ReasonPhrase}", []);
                return;
            }

            if (response.Content.Headers.ContentLength is { } length && length > maxBytes)
            {
                Finish(WebRequestResult.DataProcessingError, status, $"the answer of {length} bytes is over the cap of {maxBytes}", []);
                return;
            }

            var body = await ReadCapped(response, maxBytes, cancel.Token).ConfigureAwait(false);
            if (body == null)
            {
                Finish(WebRequestResult.DataProcessingError, status, $"the answer is over the cap of {maxBytes} bytes", []);
                return;
            }

            Finish(WebRequestResult.Success, status, string.Empty, body);
        }
        catch (OperationCanceledException)
        {
            Finish(WebRequestResult.ConnectionError, 0, $"no answer within {timeout.TotalSeconds:0.##} s", []);
        }
        catch (HttpRequestException e) when (e.HttpRequestError == HttpRequestError.ResponseEnded)
        {
            Finish(WebRequestResult.DataProcessingError, 0, "the answer was cut short", []);
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            Finish(WebRequestResult.ConnectionError, 0, e.Message, []);
        }
        catch (Exception e)
        {
            EngineLog.Error($"A web request for {Url} failed unexpectedly: {e}");
            Finish(WebRequestResult.ConnectionError, 0, e.Message, []);
        }
    }

    /// <summary>The body, or null as soon as it grows past the cap.</summary>
    private static async Task<byte[]?> ReadCapped(HttpResponseMessage response, long maxBytes, CancellationToken cancel)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    private void Finish(WebRequestResult result, int status, string error, byte[] data)
    {
        Result = result;
        StatusCode = status;
        Error = error;
        Data = data;

        // Written last, so that the main loop sees every field once it sees the request done.
        _done = true;
    }
}
