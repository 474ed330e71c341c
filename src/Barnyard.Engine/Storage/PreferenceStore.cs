using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Storage;

/// <summary>
/// Saved preferences (integers, floats and texts by key) kept in a JSON file in the data folder. Changes are saved at
/// the end of the frame they happen in, atomically. A corrupt or unreadable file is moved aside and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, JsonNode> _values = new(StringComparer.Ordinal);
    private bool _dirty;

    private PreferenceStore(string? path) => FilePath = path;

    /// <summary>The file behind the store, or none for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    public static PreferenceStore InMemory() => new(null);

    public static PreferenceStore Open(string path)
    {
        var store = new PreferenceStore(path);
        store.Load();
        return store;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<int>(out var i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<float>(out var f) ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<string>(out var s) ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    public void SetFloat(string key, float value) => Set(key, JsonValue.Create(value));

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    public void DeleteAll()
    {
        _dirty |= _values.Count > 0;
        _values.Clear();
    }

    /// <summary>Writes the file now.</summary>
    public void Save()
    {
        _dirty = false;
        if (FilePath == null)
        {
            return;
        }

        var obj = new JsonObject();
        foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            obj[k] = v.DeepClone();
        }

        try
        {
            AtomicFile.WriteAllText(FilePath, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Preferences could not be saved to {FilePath}: {e.Message}");
        }
    }

    internal void SaveIfChanged()
    {
        if (_dirty)
        {
            Save();
        }
    }

    private void Set(string key, JsonNode value)
    {
        _values[key] = value;
        _dirty = true;
    }

    private void Load()
    {
        if (FilePath == null || !File.Exists(FilePath))
        {
            return;
        }

        try
        {
            var node = JsonNode.Parse(File.ReadAllText(FilePath));
            if (node is not JsonObject obj)
            {
                throw new JsonException("the top level is not an object");
            }

            foreach (var (k, v) in obj)
            {
                if (v is JsonValue jv && (jv.TryGetValue<double>(out _) || jv.TryGetValue<string>(out _)))
                {
                    _values[k] = jv.DeepClone();
                }
                else
                {
                    EngineLog.Warning($"Preference '{k}' in {FilePath} has an unusable value and is ignored.");
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            var aside = $"{FilePath}.corrupt-{DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";
            try
            {
                File.Move(FilePath, aside, overwrite: true);
                EngineLog.Error($"Preferences file {FilePath} is unreadable ({e.Message}); it was moved to {aside} and the game starts from defaults.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"Preferences file {FilePath} is unreadable ({e.Message}) and could not be moved aside ({moveError.Message}); the game starts from defaults.");
            }

            _values.Clear();
        }
    }
}
