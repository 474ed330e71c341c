namespace Barnyard.Desktop.Tests.Support;

/// <summary>Thrown inside a <see cref="SkippableFactAttribute"/> test to report it as skipped, with this reason.</summary>
public sealed class SkipTestException(string reason) : Exception(reason);
