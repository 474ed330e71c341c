using System.Diagnostics.Tracing;

namespace Barnyard;

/// <summary>
/// With BARNYARD_LARGE_ALLOCATIONS=1: writes each large-object allocation the runtime reports (type, bytes, time) to
/// standard error, for finding what fills the managed heap. Off by default; it costs nothing then.
/// </summary>
internal sealed class LargeAllocationLog : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private static LargeAllocationLog? _instance;
    private readonly DateTime _started = DateTime.UtcNow;

    public static void StartIfAsked()
    {
        if (Environment.GetEnvironmentVariable("BARNYARD_LARGE_ALLOCATIONS") == "1")
        {
            _instance ??= new LargeAllocationLog();
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Allocation ticks come every 100 KB; kind 1 is the large-object heap, where each one is a single object.
        if (e.EventName != "GCAllocationTick_V4" || e.Payload == null || e.PayloadNames == null)
        {
            return;
        }

        object? Field(string name) => e.PayloadNames.IndexOf(name) is var i and >= 0 ? e.Payload[i] : null;
        if (Convert.ToInt32(Field("AllocationKind"), System.Globalization.CultureInfo.InvariantCulture) != 1)
        {
            return;
        }

        Console.Error.WriteLine($"[large] {(DateTime.UtcNow - _started).TotalSeconds,7:F2}s {Field("TypeName")} {Field("ObjectSize")} B");
    }
}
