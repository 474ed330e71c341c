using Barnyard.Engine.Assets;
using Barnyard.Engine.Core;
using Sprig.AddressablesHelper;

namespace KidsAppPlugin.Modules.AddressableAssets;

/// <summary>
/// The plug-in manager's simpler loader: it fetches the locations of each label at construction and loads by name,
/// returning the load handle itself (an empty handle when nothing matches). It reports through the plug-in layer's log,
/// which the plug-in manager hands in; it never releases what it loads.
/// </summary>
public sealed class AddressableAssetHandler
{
    private readonly Dictionary<Type, List<AssetLocation>> _iResorucesLocations = [];
    private readonly AssetLoader? _loader;
    private readonly Action<string> _print;
    private readonly Action<string> _printError;

    /// <summary>Starts the location queries; <paramref name="print"/> and <paramref name="printError"/> default to the engine log with the plug-in prefix.</summary>
    public AddressableAssetHandler(
        IEnumerable<KeyValuePair<string, Type>> addressableLabelsAndType,
        Action<string>? print = null,
        Action<string>? printError = null)
    {
        _print = print ?? (static m => EngineLog.Info("Plugin Manager: " + m));
        _printError = printError ?? (static m => EngineLog.Info("Plugin Manager: " + m));
        _loader = AssetLoader.Current;

        // A label without locations, or a second label for a type already listed, is reported and skipped; the other
        // labels are still fetched.
        LabelLocationQueries.Run(
            _loader,
            addressableLabelsAndType.ToList(),
            AddLocations,
            (label, error) => _printError($"Querying the resource locations of {label} failed: {error}"),
            static () => { });
    }

    /// <summary>The load handle of the first location of type T whose identifier contains the name, or an empty handle.</summary>
    public AssetHandle<T> Load<T>(string assetName) where T : class
    {
        if (!_iResorucesLocations.TryGetValue(typeof(T), out var locations))
        {
            _printError($"No label found: {typeof(T).Name}");
            return AssetHandle<T>.Empty();
        }

        var location = locations.FirstOrDefault(l => l.Identifier.Contains(assetName, StringComparison.Ordinal));
        if (location == null)
        {
            _printError("No asset found: " + assetName);
            return AssetHandle<T>.Empty();
        }

        _print($"Loading asset: {location.Identifier}");
        return _loader!.Load<T>(location, keep: true);
    }

    /// <summary>One handle that loads, for each name in order, every location of type T whose identifier contains it.</summary>
    public AssetHandle<IReadOnlyList<T>> Load<T>(IEnumerable<string> assetNames) where T : class
    {
        if (!_iResorucesLocations.TryGetValue(typeof(T), out var locations))
        {
            _printError($"No label found: {typeof(T).Name}");
            return AssetHandle<IReadOnlyList<T>>.Empty();
        }

        var matched = assetNames.SelectMany(n => locations.Where(l => l.Identifier.Contains(n, StringComparison.Ordinal))).ToList();
        return _loader!.LoadAll<T>(matched, keep: true);
    }

    private void AddLocations(string label, Type type, IReadOnlyList<AssetLocation>? found)
    {
        if (found == null)
        {
            _printError("No resource locations found for " + label);
            return;
        }

        if (!_iResorucesLocations.TryAdd(type, [.. found]))
        {
            _printError($"The label {label} holds {type.Name} assets, which an earlier label already gave; its locations are left out.");
        }
    }
}
