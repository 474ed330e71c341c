using Barnyard.Engine.Storage;

namespace Barnyard.Engine.Assets;

/// <summary>Reads a text file as UTF-8 (a byte-order mark, if any, picks the encoding); only a plain file of a sensible size.</summary>
public sealed class TextAssetDecoder : IAssetDecoder
{
    /// <summary>Game lists, shapes and mazes are a few kilobytes; a text asset this large is damage.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    public TextAssetDecoder(params string[] extensions) => Extensions = extensions.Length > 0 ? extensions : [".json"];

    public Type AssetType => typeof(TextAsset);

    public IReadOnlyList<string> Extensions { get; }

    public object? Decode(AssetFile file)
    {
        if (RegularFile.TryReadAllText(file.Path, MaxBytes, out var problem) is { } text)
        {
            return new TextAsset(file.Name, text);
        }

        throw problem.Length == 0 ? new FileNotFoundException($"{file.Path} is missing", file.Path) : new IOException($"{file.Path} is not read: {problem}");
    }
}
