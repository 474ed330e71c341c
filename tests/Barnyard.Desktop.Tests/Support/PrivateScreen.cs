using System.Diagnostics;

namespace Barnyard.Desktop.Tests.Support;

/// <summary>
/// An X server of one test's own, stopped at the end. A program whose window opens on the shared screen would take
/// the keyboard from the window a test in this process is typing into; on its own screen it cannot.
/// </summary>
public sealed class PrivateScreen : IDisposable
{
    private readonly Process _server;

    /// <summary>Starts the server, with extra arguments such as "-extension GLX"; skips the test when Xvfb cannot be had.</summary>
    public PrivateScreen(params string[] extraArgs) => (_server, Display) = VirtualScreen.StartPrivateServer(extraArgs);

    public string Display { get; }

    public void Dispose() => VirtualScreen.Stop(_server);
}
