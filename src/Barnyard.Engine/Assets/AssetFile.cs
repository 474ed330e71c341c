namespace Barnyard.Engine.Assets;

/// <summary>One file (or atlas folder) that a decoder turns into an asset: its catalogue identifier and where it is on disk.</summary>
public readonly record struct AssetFile(string Identifier, string Path)
{
    /// <summary>The file name without its extension, which names the asset (a sprite, a clip, a text).</summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Identifier.AsSpan().TrimEnd('/')).ToString();
}
