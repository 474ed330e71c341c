using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Barnyard.Tests.Support;

/// <summary>
/// A real HTTP server on 127.0.0.1 at a free port, for tests: each path answers with a body and a status, and can
/// be made slow, cut short half way or sent without a length. Unknown paths get 404. It records every path asked.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private HttpListener _listener;
    private readonly ConcurrentDictionary<string, Answer> _answers = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();

    public LoopbackServer()
    {
        // A free port can be taken by another test's server before this one binds it: then take another.
        for (var attempt = 1; ; attempt++)
        {
            Port = FreePort();
            _listener = new HttpListener();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                _listener.Close();
            }
        }

        _ = Task.Run(Serve);
    }

    /// <summary>How a path answers: its bytes and status, a wait before the headers, bytes sent before the line is cut, no length.</summary>
    public sealed record Answer(byte[] Body, int Status = 200, TimeSpan Delay = default, int? CutAfter = null, bool Chunked = false, string? Location = null);

    public int Port { get; private set; }

    public string BaseAddress => $"http://127.0.0.1:{Port}";

    /// <summary>Every path asked for, in order.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public int CountOf(string path) => Requests.Count(p => p == path);

    public void Set(string path, Answer answer) => _answers[path] = answer;

    public void Set(string path, byte[] body) => Set(path, new Answer(body));

    public void Set(string path, string text) => Set(path, System.Text.Encoding.UTF8.GetBytes(text));

    public void Dispose()
    {
        _stop.Cancel();
        try
        {
            _listener.Stop();
            _listener.Close();
        }
        catch (Exception e) when (e is ObjectDisposedException or HttpListenerException)
        {
        }
    }

    // Ports handed to servers in this process, so two side by side never get the same one.
    private static readonly HashSet<int> Taken = [];

    private static int FreePort()
    {
        while (true)
        {
            var port = ProbePort();
            lock (Taken)
            {
                if (Taken.Add(port))
                {
                    return port;
                }
            }
        }
    }

    private static int ProbePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => Respond(context));
        }
    }

    private async Task Respond(HttpListenerContext context)
    {
        var path = context.Request.Url?.AbsolutePath ?? "/";
        Requests.Enqueue(path);
        var response = context.Response;
        try
        {
            if (!_answers.TryGetValue(path, out var answer))
            {
                response.StatusCode = 404;
                response.Close();
                return;
            }

            if (answer.Delay > TimeSpan.Zero)
            {
                await Task.Delay(answer.Delay, _stop.Token).ConfigureAwait(false);
            }

            response.StatusCode = answer.Status;
            if (answer.Location != null)
            {
                response.RedirectLocation = answer.Location;
            }

            if (answer.Chunked)
            {
                response.SendChunked = true;
            }
            else
            {
                response.ContentLength64 = answer.Body.Length;
            }

            var sent = Math.Min(answer.CutAfter ?? answer.Body.Length, answer.Body.Length);
            await response.OutputStream.WriteAsync(answer.Body.AsMemory(0, sent), _stop.Token).ConfigureAwait(false);
            if (answer.CutAfter != null)
            {
                await response.OutputStream.FlushAsync().ConfigureAwait(false);
                response.Abort();
                return;
            }

            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
        {
            response.Abort();
        }
    }
}
