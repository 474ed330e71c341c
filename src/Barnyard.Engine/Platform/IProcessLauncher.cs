namespace Barnyard.Engine.Platform;

/// <summary>Starts a program with its arguments, each passed as it is, without a shell. Tests replace it.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts the program and does not wait for it; false (with a log line) when it could not be started.</summary>
    bool Start(string program, IReadOnlyList<string> arguments);
}
