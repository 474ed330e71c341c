using Barnyard.Engine.Core;

namespace Barnyard.Engine.Assets;

/// <summary>One loadable entry of the catalogue: its identifier (a "/" path from the content root), label and asset type.</summary>
public sealed class AssetLocation
{
    internal AssetLocation(string identifier, string label, Type assetType, string? path, IAssetDecoder? decoder, ObjectTemplate? template)
    {
        Identifier = identifier;
        Label = label;
        AssetType = assetType;
        Path = path;
        Decoder = decoder;
        Template = template;
    }

    /// <summary>The path from the content root with "/" separators, such as "Sprites/Juice/Apple_Drag.svg".</summary>
    public string Identifier { get; }

    public string Label { get; }

    public Type AssetType { get; }

    /// <summary>The file or atlas folder on disk; null for object templates registered in code.</summary>
    public string? Path { get; }

    /// <summary>The short name: the file (or atlas folder) name without its extension, or the last part of a template's address.</summary>
    public string Name => Path != null ? File.Name : Identifier[(Identifier.LastIndexOf('/') + 1)..];

    internal IAssetDecoder? Decoder { get; }

    internal ObjectTemplate? Template { get; }

    internal AssetFile File => new(Identifier, Path ?? "");

    public override string ToString() => Identifier;
}
