namespace Common.Scripts;

/// <summary>The kind of a coloured log line.</summary>
public enum LogType
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}
