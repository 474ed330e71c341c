namespace Barnyard.Engine.Assets;

/// <summary>Reads a text file as UTF-8 (a byte-order mark, if any, picks the encoding).</summary>
public sealed class TextAssetDecoder : IAssetDecoder
{
    public TextAssetDecoder(params string[] extensions) => Extensions = extensions.Length > 0 ? extensions : [".json"];

    public Type AssetType => typeof(TextAsset);

    public IReadOnlyList<string> Extensions { get; }

    public object? Decode(AssetFile file) => new TextAsset(file.Name, File.ReadAllText(file.Path));
}
