namespace Barnyard.Desktop.Tests.Support;

/// <summary>
/// Every test that opens the window in this process: one at a time, since a process has one window. Tests of other
/// collections (headless ones, programs run in their own process, and the longer window tests, each run in a test
/// process of its own through <see cref="OwnProcess"/>) run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DesktopCollection
{
    public const string Name = "Desktop window";
}
