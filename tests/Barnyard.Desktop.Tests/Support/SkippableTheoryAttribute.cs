using Xunit.Sdk;

namespace Barnyard.Desktop.Tests.Support;

/// <summary>A theory whose cases can decide at run time to be skipped, by throwing <see cref="SkipTestException"/>.</summary>
[XunitTestCaseDiscoverer("Barnyard.Desktop.Tests.Support.SkippableTestCaseDiscoverer", "Barnyard.Desktop.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class SkippableTheoryAttribute : TheoryAttribute;
