namespace Barnyard.Desktop.Tests.Support;

/// <summary>Every test that opens a window: one at a time, since a process has one window, on one virtual screen.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopCollection : ICollectionFixture<VirtualScreen>
{
    public const string Name = "Desktop window";
}
