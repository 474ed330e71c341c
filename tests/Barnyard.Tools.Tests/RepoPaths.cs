/*
 * Gives the tests absolute paths into the source tree, so that they read the committed files
 * themselves; Root is found once, when the class is first used, and the other paths are built from
 * it.
 */
namespace Barnyard.Tools.Tests;

/// <summary>Finds the committed content from the test's output folder by walking up to the solution file.</summary>
public static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Audios => Path.Combine(Root, "src", "Barnyard.Content", "assets", "Audios");

    public static string EnglishVoice => Path.Combine(Root, "src", "Barnyard.Content", "assets", "Voice", "en");

    public static string Mazes => Path.Combine(Root, "src", "Barnyard.Content", "assets", "Json", "Mazes");

    public static string Splash => Path.Combine(Root, "src", "Barnyard.Content", "data", "splash.webp");

    private static string FindRoot()
    {
        // The output folder itself is tried first; Parent is null at the top of the drive, which
        // ends the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Barnyard.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException($"no Barnyard.slnx above {AppContext.BaseDirectory}");
    }
}
