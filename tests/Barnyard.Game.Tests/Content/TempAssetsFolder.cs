namespace Barnyard.Game.Tests.Content;

/// <summary>An asset folder of its own holding only a few JSON files, removed when disposed.</summary>
internal sealed class TempAssetsFolder : IDisposable
{
    public TempAssetsFolder(params (string Name, string Text)[] jsonFiles)
    {
        Path = Directory.CreateTempSubdirectory("barnyard-assets").FullName;
        var json = Directory.CreateDirectory(System.IO.Path.Combine(Path, "Json")).FullName;
        foreach (var (name, text) in jsonFiles)
        {
            File.WriteAllText(System.IO.Path.Combine(json, name), text);
        }
    }

    public string Path { get; }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
