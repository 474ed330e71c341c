namespace Barnyard.Desktop.Tests.Support;

/// <summary>
/// Every test that opens the window in this process: one at a time, since a process has one window. Tests of other
/// collections (headless ones, and programs run in their own process) run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DesktopCollection
{
    public const string Name = "Desktop window";
}
