using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Barnyard.Desktop.Tests.Support;

/// <summary>
/// Listens to the runtime's own network telemetry for this whole process: every socket connect, HTTP request and
/// name lookup, whoever makes it, shows up here.
/// </summary>
public sealed class NetworkWatch : EventListener
{
    private static readonly string[] Sources = ["System.Net.Sockets", "System.Net.Http", "System.Net.NameResolution"];
    private static readonly string[] Starts = ["ConnectStart", "RequestStart", "ResolutionStart"];

    public ConcurrentQueue<string> Seen { get; } = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (Sources.Contains(source.Name))
        {
            EnableEvents(source, EventLevel.Verbose, EventKeywords.All);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != null && Starts.Contains(e.EventName))
        {
            Seen?.Enqueue($"{e.EventSource.Name}/{e.EventName} {string.Join(", ", e.Payload ?? [])}");
        }
    }
}
