using Barnyard.Game.Tests;
using Xunit.Sdk;
using Xunit.v3;

[assembly: TestCollectionOrderer(typeof(LongestFirst))]

namespace Barnyard.Game.Tests;

/// <summary>A test class whose tests together take longer than most: its collection starts first.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class RunsLongAttribute : Attribute;

/// <summary>
/// Starts the collections of the classes marked <see cref="RunsLongAttribute"/> first, the rest after them in the
/// usual order: side by side, a run lasts at least as long as its longest collection from the moment that one starts,
/// so the long ones must not be left for last.
/// </summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    private const string ClassPrefix = "Test collection for ";

    public IReadOnlyCollection<TTestCollection> OrderTestCollections<TTestCollection>(IReadOnlyCollection<TTestCollection> testCollections)
        where TTestCollection : ITestCollection =>
        [.. testCollections.OrderBy(c => RunsLong(c) ? 0 : 1).ThenBy(c => c.UniqueID, StringComparer.Ordinal)];

    // A class's own collection is named after the class: "Test collection for Some.Class (id: ...)".
    private static bool RunsLong(ITestCollection collection)
    {
        var name = collection.TestCollectionDisplayName;
        if (!name.StartsWith(ClassPrefix, StringComparison.Ordinal))
        {
            return false;
        }

        name = name[ClassPrefix.Length..];
        var id = name.IndexOf(" (id: ", StringComparison.Ordinal);
        return typeof(LongestFirst).Assembly.GetType(id < 0 ? name : name[..id]) is { } type && type.IsDefined(typeof(RunsLongAttribute), inherit: false);
    }
}
