using System.Collections.Concurrent;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Assets;

/// <summary>
/// Loads catalogue entries asynchronously. Decoding (SVG rasterising, file reads) runs on the thread pool; results,
/// completion callbacks and location queries are delivered on the main loop at the start of a later frame, never inside
/// the call that asked. Loads of one location share its asset. Handles that did not ask to keep their assets are released
/// at the first scene unload after they completed.
/// </summary>
public sealed class AssetLoader : IFrameSystem, IShutdownAware
{
    // A guard against callbacks that keep queueing work for ever; what is left runs on the next frame.
    private const int MaxCompletionsPerFrame = 100_000;

    private readonly ConcurrentQueue<Action> _completions = new();
    private readonly Dictionary<AssetLocation, LoadedAsset> _loaded = [];
    private readonly List<AssetHandle> _releaseAtUnload = [];
    private readonly object _decodeGate = new();
    private readonly Queue<LoadedAsset> _decodeQueue = new();
    private int _decoding;
    private int _decodesUndelivered;
    private bool _closing;

    public AssetLoader(AssetCatalogue catalogue) => Catalogue = catalogue;

    /// <summary>The loader installed in the running engine, or null.</summary>
    public static AssetLoader? Current => GameEngine.CurrentOrNull?.FindSystem<AssetLoader>();

    public AssetCatalogue Catalogue { get; }

    public FramePhase Phase => FramePhase.BeforeUpdate;

    /// <summary>Decode on the thread pool (the default) or on the main loop inside the frame's delivery.</summary>
    public bool DecodeOnThreadPool { get; set; } = true;

    /// <summary>Counts load starts and delivered completions; a frame in which it moves is a frame of asset loading.</summary>
    public long Activity { get; private set; }

    /// <summary>True while a decode is under way or a completion waits for the next frame.</summary>
    public bool Busy => Volatile.Read(ref _decoding) > 0 || !_completions.IsEmpty;

    /// <summary>How many locations have an asset held (or being decoded) by at least one handle.</summary>
    public int HeldCount => _loaded.Count;

    /// <summary>
    /// How many decodes may be under way or waiting for delivery at once. A decoded picture is held in memory until it is
    /// delivered (and uploaded), so this bounds the pictures in flight while a screen loads, not only the threads.
    /// </summary>
    public int MaxDecodesInFlight { get; set; } = 8;

    /// <summary>Raised when the last handle of an asset lets go of it, so that a backend can free what it uploaded.</summary>
    public event Action<object>? AssetReleased;

    /// <summary>
    /// Raised on the main loop when a decoded asset arrives, before anyone waiting for it is told: a backend uploads
    /// its pictures then, so their pixels need not stay in memory until they are first drawn.
    /// </summary>
    public event Action<object>? AssetDecoded;

    /// <summary>Makes a loader for the catalogue, adds it to the engine and ties its releases to scene unloads.</summary>
    public static AssetLoader Install(GameEngine engine, AssetCatalogue catalogue)
    {
        var loader = new AssetLoader(catalogue);
        engine.AddSystem(loader);
        engine.Scenes.SceneUnloaded += loader.OnSceneUnloaded;
        return loader;
    }

    public void Run(GameEngine engine)
    {
        for (var i = 0; i < MaxCompletionsPerFrame && _completions.TryDequeue(out var completion); i++)
        {
            Activity++;
            try
            {
                completion();
            }
            catch (Exception e)
            {
                EngineLog.Error($"Delivering an asset load failed: {e}");
            }
        }
    }

    /// <summary>The locations of a label that hold the asset type; it fails when the label holds another type.</summary>
    public AssetLocationsQuery QueryLocations(string label, Type assetType)
    {
        var query = new AssetLocationsQuery(label, assetType);
        var list = Catalogue.Locations(label);
        var labelType = Catalogue.AssetTypeOf(label);
        if (list == null)
        {
            _completions.Enqueue(() => query.Complete(null, null));
        }
        else if (labelType != null && !assetType.IsAssignableFrom(labelType))
        {
            var error = $"The label {label} holds {labelType.Name} assets, not {assetType.Name}.";
            _completions.Enqueue(() => query.Complete(null, error));
        }
        else
        {
            var found = list.Where(l => assetType.IsAssignableFrom(l.AssetType)).ToArray();
            _completions.Enqueue(() => query.Complete(found, null));
        }

        return query;
    }

    /// <summary>Loads one location as T.</summary>
    public AssetHandle<T> Load<T>(AssetLocation location, bool keep = false) where T : class
    {
        var handle = new AssetHandle<T>(this, keep, static h => h.Entries[0].Asset as T);
        Start(handle, [location], typeof(T));
        return handle;
    }

    /// <summary>Loads several locations as T in one batch; the result lists the assets that loaded, in location order.</summary>
    public AssetHandle<IReadOnlyList<T>> LoadAll<T>(IEnumerable<AssetLocation> locations, bool keep = false) where T : class
    {
        var handle = new AssetHandle<IReadOnlyList<T>>(this, keep, static h => h.Entries.Select(e => e.Asset).OfType<T>().ToArray());
        Start(handle, locations.ToList(), typeof(T));
        return handle;
    }

    /// <summary>Loads the entry with exactly this identifier; an unknown address completes as a failure.</summary>
    public AssetHandle<T> LoadByAddress<T>(string address, bool keep = false) where T : class
    {
        var location = Catalogue.Find(address);
        if (location != null)
        {
            return Load<T>(location, keep);
        }

        var handle = new AssetHandle<T>(this, keep, static _ => null);
        Fail(handle, $"No asset has the address {address}.");
        return handle;
    }

    /// <summary>Loads every entry of type T that any key names, as a label or as an identifier, each once, in key order.</summary>
    public AssetHandle<IReadOnlyList<T>> LoadByKeys<T>(IEnumerable<string> keys, bool keep = false) where T : class
    {
        var union = new List<AssetLocation>();
        var seen = new HashSet<AssetLocation>();
        foreach (var key in keys)
        {
            var matches = Catalogue.Locations(key) ?? (Catalogue.Find(key) is { } one ? [one] : []);
            union.AddRange(matches.Where(l => typeof(T).IsAssignableFrom(l.AssetType) && seen.Add(l)));
        }

        return LoadAll<T>(union, keep);
    }

    /// <summary>
    /// Loads the first entry of type T whose identifier contains the name ("Button_Play", "/Barnyard.json"), looking through
    /// the labels that hold T. A name that finds nothing logs an error and completes as a failure.
    /// </summary>
    public AssetHandle<T> LoadByName<T>(string name, Action<T?>? onComplete = null, bool keep = false) where T : class
    {
        var location = Catalogue.FindFirst<T>(name);
        AssetHandle<T> handle;
        if (location != null)
        {
            handle = Load<T>(location, keep);
        }
        else
        {
            handle = new AssetHandle<T>(this, keep, static _ => null);
            Fail(handle, $"No {typeof(T).Name} asset matches the name {name}.");
        }

        if (onComplete != null)
        {
            handle.Completed += h => onComplete(h.Result);
        }

        return handle;
    }

    internal void ReleaseEntries(AssetHandle handle)
    {
        foreach (var entry in handle.Entries)
        {
            entry.References--;
            if (entry.References > 0)
            {
                continue;
            }

            _loaded.Remove(entry.Location);
            if (entry.Done && entry.Asset != null)
            {
                RaiseReleased(entry.Asset);
            }
        }

        handle.Entries.Clear();
    }

    private void Start(AssetHandle handle, List<AssetLocation> locations, Type wanted)
    {
        Activity++;
        var wrong = locations.FirstOrDefault(l => !wanted.IsAssignableFrom(l.AssetType));
        if (wrong != null)
        {
            Fail(handle, $"{wrong.Identifier} is a {wrong.AssetType.Name}, not a {wanted.Name}.");
            return;
        }

        handle.Pending = locations.Count;
        if (locations.Count == 0)
        {
            _completions.Enqueue(() => Finish(handle));
            return;
        }

        foreach (var location in locations)
        {
            if (!_loaded.TryGetValue(location, out var entry))
            {
                entry = new LoadedAsset(location);
                _loaded[location] = entry;
                entry.Waiting.Add(handle);
                StartDecode(entry);
            }
            else if (entry.Done)
            {
                _completions.Enqueue(() => EntryReady(handle));
            }
            else
            {
                entry.Waiting.Add(handle);
            }

            entry.References++;
            handle.Entries.Add(entry);
        }
    }

    private void StartDecode(LoadedAsset entry)
    {
        var location = entry.Location;
        if (location.Template != null)
        {
            _completions.Enqueue(() => Decoded(entry, location.Template, null));
            return;
        }

        if (!DecodeOnThreadPool)
        {
            _completions.Enqueue(() =>
            {
                var (asset, error) = Decode(location);
                Decoded(entry, asset, error);
            });
            return;
        }

        lock (_decodeGate)
        {
            if (_closing)
            {
                return;
            }

            _decoding++;
            _decodeQueue.Enqueue(entry);
        }

        StartWaitingDecodes();
    }

    private void StartWaitingDecodes()
    {
        while (true)
        {
            LoadedAsset? entry;
            lock (_decodeGate)
            {
                if (_closing || _decodesUndelivered >= Math.Max(1, MaxDecodesInFlight) || !_decodeQueue.TryDequeue(out entry))
                {
                    return;
                }

                _decodesUndelivered++;
            }

            ThreadPool.QueueUserWorkItem(_ => DecodeOnPool(entry));
        }
    }

    private void DecodeOnPool(LoadedAsset entry)
    {
        try
        {
            if (!Volatile.Read(ref _closing))
            {
                var (asset, error) = Decode(entry.Location);
                _completions.Enqueue(() =>
                {
                    lock (_decodeGate)
                    {
                        _decodesUndelivered--;
                    }

                    Decoded(entry, asset, error);
                    StartWaitingDecodes();
                });
            }
        }
        finally
        {
            lock (_decodeGate)
            {
                _decoding--;
                Monitor.PulseAll(_decodeGate);
            }
        }
    }

    /// <summary>
    /// Starts no more decodes and waits for the ones under way: native rasterising still running while the process
    /// exits brings the process down.
    /// </summary>
    public void OnShutdown()
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        lock (_decodeGate)
        {
            _closing = true;
            _decoding -= _decodeQueue.Count;
            _decodeQueue.Clear();
            while (_decoding > 0 && DateTime.UtcNow < deadline)
            {
                Monitor.Wait(_decodeGate, TimeSpan.FromMilliseconds(100));
            }

            if (_decoding > 0)
            {
                EngineLog.Warning($"{_decoding} asset decodes were still running at shutdown.");
            }
        }
    }

    private static (object? Asset, Exception? Error) Decode(AssetLocation location)
    {
        try
        {
            return (location.Decoder?.Decode(location.File), null);
        }
        catch (Exception e)
        {
            return (null, e);
        }
    }

    private void Decoded(LoadedAsset entry, object? asset, Exception? error)
    {
        entry.Done = true;
        entry.Asset = asset;
        if (asset != null && entry.References > 0 && AssetDecoded != null)
        {
            try
            {
                AssetDecoded(asset);
            }
            catch (Exception e)
            {
                EngineLog.Error($"An asset-decoded listener failed on {entry.Location.Identifier}: {e}");
            }
        }

        if (asset == null)
        {
            EngineLog.Error(error != null
                ? $"Loading {entry.Location.Identifier} failed: {error.GetType().Name}: {error.Message}"
                : $"Loading {entry.Location.Identifier} failed: its decoder gave nothing.");
        }

        if (entry.References == 0 && asset != null)
        {
            // Every handle let go while it was decoding.
            RaiseReleased(asset);
        }

        foreach (var handle in entry.Waiting)
        {
            EntryReady(handle);
        }

        entry.Waiting.Clear();
    }

    private void EntryReady(AssetHandle handle)
    {
        handle.Pending--;
        if (handle.Pending <= 0)
        {
            Finish(handle);
        }
    }

    private void Finish(AssetHandle handle)
    {
        if (!handle.IsValid)
        {
            return;
        }

        handle.SetResult(null);
        if (!handle.Keep)
        {
            _releaseAtUnload.Add(handle);
        }

        handle.RaiseCompleted();
    }

    private void Fail(AssetHandle handle, string message)
    {
        EngineLog.Error(message);
        _completions.Enqueue(() =>
        {
            if (!handle.IsValid)
            {
                return;
            }

            handle.SetResult(message);
            handle.RaiseCompleted();
        });
    }

    private void OnSceneUnloaded(Scene scene)
    {
        var handles = _releaseAtUnload.ToArray();
        _releaseAtUnload.Clear();
        foreach (var handle in handles)
        {
            handle.Release();
        }
    }

    private void RaiseReleased(object asset)
    {
        try
        {
            AssetReleased?.Invoke(asset);
        }
        catch (Exception e)
        {
            EngineLog.Error($"An asset-released listener failed: {e}");
        }
    }
}
