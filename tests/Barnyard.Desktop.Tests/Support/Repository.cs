namespace Barnyard.Desktop.Tests.Support;

/// <summary>The clone the tests were built from: the first folder above the tests' build that holds VERSION.</summary>
public static class Repository
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "VERSION")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("no VERSION file above the tests");
    }
}
