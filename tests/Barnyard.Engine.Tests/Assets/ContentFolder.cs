namespace Barnyard.Engine.Tests.Assets;

/// <summary>A throw-away content root (and cache folder) in the temp directory, filled file by file.</summary>
internal sealed class ContentFolder : IDisposable
{
    private readonly string _base = Path.Combine(Path.GetTempPath(), "barnyard-assets-" + Guid.NewGuid().ToString("N"));

    public ContentFolder(params string[] files)
    {
        Directory.CreateDirectory(Root);
        foreach (var file in files)
        {
            Write(file, file);
        }
    }

    public string Root => Path.Combine(_base, "assets");

    public string Cache => Path.Combine(_base, "cache");

    /// <summary>Writes a file under the root ("/" separators); its parent folders are made as needed.</summary>
    public string Write(string relative, string text)
    {
        var path = PathOf(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_base, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
