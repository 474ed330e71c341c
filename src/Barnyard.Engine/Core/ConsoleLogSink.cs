namespace Barnyard.Engine.Core;

/// <summary>Writes log lines to standard error, so that standard output stays free for figures.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public static bool Enabled { get; set; } = true;

    public void Write(LogLevel level, string message)
    {
        if (!Enabled)
        {
            return;
        }

        Console.Error.WriteLine($"[{Prefix(level)}] {LogText.Clean(message)}");
    }

    internal static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "info",
    };
}
