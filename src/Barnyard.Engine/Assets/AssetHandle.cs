using Barnyard.Engine.Routines;

namespace Barnyard.Engine.Assets;

/// <summary>
/// A load in progress or done; a routine can wait on it. It holds its assets until it is released, by a call to
/// <see cref="Release"/> or, unless the load asked to keep them, at the first scene unload after it completed.
/// </summary>
public abstract class AssetHandle : CustomWait
{
    private readonly AssetLoader? _loader;

    private protected AssetHandle(AssetLoader? loader, bool keep)
    {
        _loader = loader;
        Keep = keep;
        IsValid = loader != null;
        Status = loader != null ? AssetStatus.Loading : AssetStatus.None;
    }

    /// <summary>False for an empty handle and once released.</summary>
    public bool IsValid { get; private set; }

    public AssetStatus Status { get; private set; }

    public bool IsDone => Status is AssetStatus.Succeeded or AssetStatus.Failed;

    /// <summary>True when the load asked to keep its assets across scene unloads.</summary>
    public bool Keep { get; }

    /// <summary>The result as an object: the asset, the list of assets, or null.</summary>
    public abstract object? ResultObject { get; }

    /// <summary>A routine waits while the load runs; an empty or released handle does not hold it up.</summary>
    public override bool KeepWaiting => IsValid && !IsDone;

    internal List<LoadedAsset> Entries { get; } = [];

    internal int Pending { get; set; }

    /// <summary>Gives the assets back to the loader; releasing twice, or an empty handle, does nothing.</summary>
    public void Release()
    {
        if (!IsValid)
        {
            return;
        }

        IsValid = false;
        _loader?.ReleaseEntries(this);
    }

    /// <summary>Sets the result from the entries once all of them are decoded (or at once, with a failure).</summary>
    internal abstract void SetResult(string? failure);

    internal void MarkDone(bool succeeded) => Status = succeeded ? AssetStatus.Succeeded : AssetStatus.Failed;

    internal abstract void RaiseCompleted();
}
