using Barnyard.Engine.Core;
using Barnyard.Engine.Routines;

namespace Barnyard.Engine.Assets;

/// <summary>A query for the locations filed under a label for an asset type; it completes on the main loop.</summary>
public sealed class AssetLocationsQuery : CustomWait
{
    internal AssetLocationsQuery(string label, Type assetType)
    {
        Label = label;
        AssetType = assetType;
    }

    public string Label { get; }

    public Type AssetType { get; }

    public bool IsDone { get; private set; }

    /// <summary>The locations in catalogue order; null when the catalogue has no such label, or on failure.</summary>
    public IReadOnlyList<AssetLocation>? Result { get; private set; }

    /// <summary>Why the query failed (the label holds another asset type), or null.</summary>
    public string? Error { get; private set; }

    public override bool KeepWaiting => !IsDone;

    public event Action<AssetLocationsQuery>? Completed;

    internal void Complete(IReadOnlyList<AssetLocation>? result, string? error)
    {
        Result = result;
        Error = error;
        IsDone = true;
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception e)
        {
            EngineLog.Error($"A completion callback of the location query for {Label} failed: {e}");
        }
    }
}
