using Barnyard.Engine.Platform;

namespace Barnyard.Engine.Tests.Platform;

/// <summary>Notes what would have been started, and starts nothing.</summary>
internal sealed class RecordingLauncher : IProcessLauncher
{
    public List<(string Program, string[] Arguments)> Started { get; } = [];

    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        Started.Add((program, [.. arguments]));
        return true;
    }
}
