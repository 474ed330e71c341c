using Barnyard.Engine.Core;

namespace Barnyard.Engine.Assets;

/// <summary>A load whose result is one asset of type T, or a list of them for a batch load.</summary>
public sealed class AssetHandle<T> : AssetHandle where T : class
{
    private readonly Func<AssetHandle<T>, T?> _collect;

    internal AssetHandle(AssetLoader? loader, bool keep, Func<AssetHandle<T>, T?> collect)
        : base(loader, keep) => _collect = collect;

    /// <summary>An empty handle: never loads, never completes, not valid.</summary>
    public static AssetHandle<T> Empty() => new(null, keep: false, static _ => null);

    /// <summary>The asset once the load succeeded; null while it runs and after a failure.</summary>
    public T? Result { get; private set; }

    public override object? ResultObject => Result;

    /// <summary>Raised on the main loop when the load ends, successful or not.</summary>
    public event Action<AssetHandle<T>>? Completed;

    internal override void SetResult(string? failure)
    {
        Result = failure == null ? _collect(this) : null;
        MarkDone(Result != null);
    }

    internal override void RaiseCompleted()
    {
        var handlers = Completed;
        if (handlers == null)
        {
            return;
        }

        foreach (var h in handlers.GetInvocationList())
        {
            try
            {
                ((Action<AssetHandle<T>>)h)(this);
            }
            catch (Exception e)
            {
                EngineLog.Error($"A completion callback of a {typeof(T).Name} load failed: {e}");
            }
        }
    }
}
