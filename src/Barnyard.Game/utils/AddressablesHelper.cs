using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;

namespace Sprig.AddressablesHelper;

/// <summary>
/// The asset loader every screen uses: it fetches the catalogue's locations per label once, then loads assets by a name
/// (the first location whose identifier contains it), by address or by label, hands each result to a callback and returns
/// a wait object for a stepped routine. Loads that do not ask to be kept are released at the next scene unload.
/// </summary>
public sealed class AddressablesHelper
{
    private static readonly FlowLocal<AddressablesHelper?> _instance = new();
    private static readonly FlowLocal<List<AssetHandle>> _asyncOperationHandlesList = new(static () => []);

    private readonly Dictionary<Type, List<AssetLocation>> _iResourcesLocations = [];
    private readonly AssetLoader? _loader;

    private AddressablesHelper(IReadOnlyList<KeyValuePair<string, Type>> labelAndTypes, WaitForAddressablesHelper ready)
    {
        _loader = AssetLoader.Current;

        // A label whose query fails is logged and skipped, and the loader still becomes ready once every label has
        // answered, so that one bad label cannot hold every screen back for ever.
        LabelLocationQueries.Run(
            _loader,
            labelAndTypes,
            AddLocations,
            static (label, error) => EngineLog.Error($"Querying the resource locations of {label} failed ({error}); going on with the other labels."),
            ready.StopWaiting);
    }

    private static readonly FlowLocal<WaitForAddressablesHelper> WaitForInitFlow = new(static () => new());

    /// <summary>The readiness wait object: not ready until every label has been queried.</summary>
    public static WaitForAddressablesHelper WaitForInit
    {
        get => WaitForInitFlow.Value;
        private set => WaitForInitFlow.Value = value;
    }

    /// <summary>True once the loader has queried every label.</summary>
    public static bool IsReady => _instance.Value != null && !WaitForInit.keepWaiting;

    /// <summary>The loader, or null after an error line when <see cref="Init"/> has not run.</summary>
    public static AddressablesHelper? Instance
    {
        get
        {
            if (_instance.Value == null)
            {
                EngineLog.Error("Please initialize the addressables helper.");
            }

            return _instance.Value;
        }
    }

    /// <summary>Starts the loader with an ordered table of label to asset type; it becomes ready when every label has answered.</summary>
    public static void Init(IEnumerable<KeyValuePair<string, Type>> labelAndTypes)
    {
        // A routine that began waiting before the first start-up keeps its wait object and resumes when that start-up is done.
        if (!WaitForInit.keepWaiting || _instance.Value != null)
        {
            WaitForInit = new WaitForAddressablesHelper();
        }

        _instance.Value = new AddressablesHelper(labelAndTypes.ToList(), WaitForInit);
        _asyncOperationHandlesList.Value = [];
        GameEngine.Current.Scenes.SceneUnloaded += OnSceneUnloaded;
    }

    /// <summary>Loads the first asset of type T whose identifier contains the name; null (with an error line) when refused.</summary>
    public WaitForAddressablesHelper? LoadAsset<T>(string assetName, Action<T?> onComplete, bool doNotDestroyOnLoad)
        where T : class
    {
        if (!TryGetLocations<T>(out var locations))
        {
            return null;
        }

        var wait = new WaitForAddressablesHelper();
        var location = locations.FirstOrDefault(l => l.Identifier.Contains(assetName, StringComparison.Ordinal));
        if (location == null)
        {
            EngineLog.Error("No asset found matching: " + assetName);
            return null;
        }

        var handle = _loader!.Load<T>(location, keep: true);
        handle.Completed += h => Complete(h, h.Result, onComplete, wait, doNotDestroyOnLoad);
        return wait;
    }

    /// <summary>Loads, for each name in order, every asset of type T whose identifier contains it, in one batch.</summary>
    public WaitForAddressablesHelper? LoadAssets<T>(IEnumerable<string> assetNames, Action<IReadOnlyList<T>> onComplete, bool doNotDestroyOnLoad)
        where T : class
    {
        if (!TryGetLocations<T>(out var locations))
        {
            return null;
        }

        var wait = new WaitForAddressablesHelper();
        var names = assetNames.ToList();
        var matched = names.SelectMany(n => locations.Where(l => l.Identifier.Contains(n, StringComparison.Ordinal))).ToList();
        if (matched.Count == 0)
        {
            EngineLog.Error("No assets found matching: " + string.Concat(names.Select(n => "\n" + n)));
            return null;
        }

        var handle = _loader!.LoadAll<T>(matched, keep: true);
        handle.Completed += h => Complete(h, h.Result ?? [], onComplete, wait, doNotDestroyOnLoad);
        return wait;
    }

    /// <summary>Loads the asset with exactly this identifier; no readiness check.</summary>
    public static WaitForAddressablesHelper LoadAssetByAddress<T>(string assetAddress, Action<T?> onComplete, bool doNotDestroyOnLoad)
        where T : class
    {
        var wait = new WaitForAddressablesHelper();
        if (Loader() is { } loader)
        {
            var handle = loader.LoadByAddress<T>(assetAddress, keep: true);
            handle.Completed += h => Complete(h, h.Result, onComplete, wait, doNotDestroyOnLoad);
        }

        return wait;
    }

    /// <summary>Loads every asset of type T that any of the addresses names.</summary>
    public static WaitForAddressablesHelper LoadAssetsByAddress<T>(IEnumerable<string> assetAddresses, Action<IReadOnlyList<T>> onComplete, bool doNotDestroyOnLoad)
        where T : class => LoadByKeys(assetAddresses, onComplete, doNotDestroyOnLoad);

    public static WaitForAddressablesHelper LoadAssetsByLabel<T>(string label, Action<IReadOnlyList<T>> onComplete, bool doNotDestroyOnLoad)
        where T : class => LoadAssetsByLabels([label], onComplete, doNotDestroyOnLoad);

    /// <summary>Loads every asset of type T filed under any of the labels, each once.</summary>
    public static WaitForAddressablesHelper LoadAssetsByLabels<T>(IEnumerable<string> label, Action<IReadOnlyList<T>> onComplete, bool doNotDestroyOnLoad)
        where T : class => LoadByKeys(label, onComplete, doNotDestroyOnLoad);

    /// <summary>Forgets the loader, its handles and its readiness, as in a fresh process.</summary>
    internal static void Reset()
    {
        _instance.Value = null;
        _asyncOperationHandlesList.Value = [];
        WaitForInit = new WaitForAddressablesHelper();
    }

    private static WaitForAddressablesHelper LoadByKeys<T>(IEnumerable<string> keys, Action<IReadOnlyList<T>> onComplete, bool doNotDestroyOnLoad)
        where T : class
    {
        var wait = new WaitForAddressablesHelper();
        if (Loader() is { } loader)
        {
            var handle = loader.LoadByKeys<T>(keys, keep: true);
            handle.Completed += h => Complete(h, h.Result ?? [], onComplete, wait, doNotDestroyOnLoad);
        }

        return wait;
    }

    private static AssetLoader? Loader()
    {
        var loader = AssetLoader.Current;
        if (loader == null)
        {
            EngineLog.Error("No asset catalogue is installed; nothing can be loaded.");
        }

        return loader;
    }

    /// <summary>
    /// The end of every load: the callback, then the wait object, then the handle joins the list released at the next
    /// scene unload. A callback that throws is logged and the wait still ends, so a routine waiting on it goes on.
    /// </summary>
    private static void Complete<TResult>(AssetHandle handle, TResult result, Action<TResult> onComplete, WaitForAddressablesHelper wait, bool doNotDestroyOnLoad)
    {
        try
        {
            onComplete(result);
        }
        catch (Exception e)
        {
            EngineLog.Error($"An asset load callback failed: {e}");
        }

        wait.StopWaiting();
        if (!doNotDestroyOnLoad)
        {
            _asyncOperationHandlesList.Value.Add(handle);
        }
    }

    private static void OnSceneUnloaded(Scene scene)
    {
        foreach (var handle in _asyncOperationHandlesList.Value)
        {
            if (handle.IsValid)
            {
                handle.Release();
            }
        }

        _asyncOperationHandlesList.Value.Clear();
    }

    private bool TryGetLocations<T>(out List<AssetLocation> locations)
    {
        locations = [];
        if (WaitForInit.keepWaiting)
        {
            EngineLog.Error("Addressables helper is not yet initialized. Check the status using AddressablesHelper.IsReady");
            return false;
        }

        if (!_iResourcesLocations.TryGetValue(typeof(T), out var found))
        {
            EngineLog.Error($"No asset found of type: {typeof(T).Name}");
            return false;
        }

        locations = found;
        return true;
    }

    private void AddLocations(string label, Type type, IReadOnlyList<AssetLocation>? found)
    {
        if (found == null)
        {
            EngineLog.Error("No resource locations found for " + label);
            return;
        }

        if (_iResourcesLocations.TryGetValue(type, out var list))
        {
            list.AddRange(found);
        }
        else
        {
            _iResourcesLocations[type] = [.. found];
        }
    }
}
