namespace Barnyard.Engine.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Receives every line written to the engine log.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The one engine log: information, warnings and errors, fanned out to sinks.</summary>
public static class EngineLog
{
    private static readonly object Gate = new();
    private static readonly ConsoleLogSink Console = new();

    // A test's memory sink hears that test's lines only.
    private static readonly FlowLocal<ILogSink[]> Sinks = new([Console]);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var sinks = Sinks.Value;
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(level, message);
            }
            catch
            {
                // A broken sink must never take the game down with it.
            }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Value = [.. Sinks.Value, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Value = Sinks.Value.Where(s => s != sink).ToArray();
        }
    }

    /// <summary>Turns the console sink off (tests and benchmarks keep their output clean).</summary>
    public static bool ConsoleEnabled
    {
        get => ConsoleLogSink.Enabled;
        set => ConsoleLogSink.Enabled = value;
    }
}
