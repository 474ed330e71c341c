/*
 * Turns a test method into cases at discovery. Without data attributes it yields a single case
 * with no arguments; otherwise it asks each data attribute's own discoverer for rows and yields a
 * case per row, so one row can skip while the others run.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Barnyard.Desktop.Tests.Support;

/// <summary>Makes one skippable test case per fact, and one per data row of a theory.</summary>
public sealed class SkippableTestCaseDiscoverer(IMessageSink diagnostics) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions options, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        var display = options.MethodDisplayOrDefault();
        var displayOptions = options.MethodDisplayOptionsOrDefault();
        var rows = testMethod.Method.GetCustomAttributes(typeof(DataAttribute)).ToList();
        if (rows.Count == 0)
        {
            yield return new SkippableTestCase(diagnostics, display, displayOptions, testMethod);
            yield break;
        }

        foreach (var row in rows)
        {
            // An xunit data attribute names the class that reads its rows through this second
            // attribute; First throws if there is none.
            var discovererAttribute = row.GetCustomAttributes(typeof(DataDiscovererAttribute)).First();
            var discoverer = ExtensibilityPointFactory.GetDataDiscoverer(diagnostics, discovererAttribute);
            foreach (var data in discoverer.GetData(row, testMethod.Method) ?? [])
            {
                yield return new SkippableTestCase(diagnostics, display, displayOptions, testMethod, data);
            }
        }
    }
}
