/*
 * Holds the log lines passed to Write from construction, which registers the sink with EngineLog,
 * until Dispose takes it off again. A single lock guards the list, and the queries filter a
 * snapshot taken through Lines, so logging during a query neither disturbs the enumeration nor
 * shows up in its result.
 */
namespace Barnyard.Engine.Core;

/// <summary>Keeps log lines in memory while it is attached; used by tests and by the autoplay run to look for errors.</summary>
public sealed class MemoryLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public MemoryLogSink() => EngineLog.AddSink(this);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_gate)
            {
                // The copy is made under the lock because callers enumerate it after the lock is
                // released.
                return _lines.ToArray();
            }
        }
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public int Count(string fragment) => Lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _lines.Add((level, message));
        }
    }

    public void Dispose() => EngineLog.RemoveSink(this);
}
