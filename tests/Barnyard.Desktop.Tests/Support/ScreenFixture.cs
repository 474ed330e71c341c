using Barnyard.Desktop.Tests.Support;

// One virtual screen for the whole test run, shared by every collection.
[assembly: AssemblyFixture(typeof(VirtualScreen))]
