namespace Barnyard.Engine.Assets;

/// <summary>Where a load stands.</summary>
public enum AssetStatus
{
    /// <summary>An empty handle: nothing was started.</summary>
    None,
    Loading,
    Succeeded,
    Failed,
}
