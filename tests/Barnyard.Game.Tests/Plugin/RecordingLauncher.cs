using Barnyard.Engine.Platform;

namespace Barnyard.Game.Tests.Plugin;

/// <summary>Stands in for the system's opener: keeps the addresses it was given and starts nothing.</summary>
internal sealed class RecordingLauncher : IProcessLauncher, IDisposable
{
    public RecordingLauncher() => AddressOpener.Launcher = this;

    public List<string> Opened { get; } = [];

    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        Assert.Single(arguments);
        Opened.Add(arguments[0]);
        return true;
    }

    public void Dispose() => AddressOpener.ResetLauncher();
}
