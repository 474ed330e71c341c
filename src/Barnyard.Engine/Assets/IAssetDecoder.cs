namespace Barnyard.Engine.Assets;

/// <summary>Turns one kind of file into an asset; registered per label and file extension when the program starts.</summary>
/// <remarks>Decoding runs on the thread pool, so a decoder touches only its file and its own thread-safe state.</remarks>
public interface IAssetDecoder
{
    /// <summary>The type of the assets it makes.</summary>
    Type AssetType { get; }

    /// <summary>The file extensions it reads, with the dot, such as ".svg".</summary>
    IReadOnlyList<string> Extensions { get; }

    /// <summary>The asset, or null (or an exception) when the file cannot be read; the loader logs failures.</summary>
    object? Decode(AssetFile file);
}
