namespace Barnyard.Engine.Assets;

/// <summary>The loader's record of one location: its asset once decoded, and how many handles hold it.</summary>
internal sealed class LoadedAsset
{
    public LoadedAsset(AssetLocation location) => Location = location;

    public AssetLocation Location { get; }

    public object? Asset { get; set; }

    public bool Done { get; set; }

    public int References { get; set; }

    /// <summary>Handles waiting for the decode to end.</summary>
    public List<AssetHandle> Waiting { get; } = [];
}
