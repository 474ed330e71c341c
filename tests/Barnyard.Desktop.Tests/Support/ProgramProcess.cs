using Barnyard.Game.Tests.Reliability;

namespace Barnyard.Desktop.Tests.Support;

/// <summary>Runs the built program in a child process, with changes to its environment, and collects what it printed.</summary>
public static class ProgramProcess
{
    public static ProgramRun.Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, TimeSpan? timeout = null) =>
        ProgramRun.Run(args, environment, timeout);
}
