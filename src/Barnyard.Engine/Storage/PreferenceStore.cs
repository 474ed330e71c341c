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
    /// <summary>Far more than any real set of switches and progress; a larger file is damage, not preferences.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private readonly HashSet<string> _unreadableLogged = new(StringComparer.Ordinal);
    private bool _dirty;
    private string? _lastSaveError;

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

    /// <summary>A whole number stored in any JSON form (1, 1.0, 1e0, "1", true); otherwise the default, logged once.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var v))
        {
            return defaultValue;
        }

        if (ReadNumber(v) is { } d && Math.Abs(d % 1) == 0 && d is >= int.MinValue and <= int.MaxValue)
        {
            return (int)d;
        }

        return Unreadable(key, "a whole number", defaultValue);
    }

    /// <summary>A number stored in any JSON form; otherwise the default, logged once.</summary>
    public float GetFloat(string key, float defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var v))
        {
            return defaultValue;
        }

        return ReadNumber(v) is { } d && float.IsFinite((float)d) ? (float)d : Unreadable(key, "a number", defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var v))
        {
            return defaultValue;
        }

        return v is JsonValue jv && jv.TryGetValue<string>(out var s) ? s : Unreadable(key, "a text", defaultValue);
    }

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
            AtomicFile.WriteAllText(FilePath, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }), respectReadOnly: true);
            _lastSaveError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The changes still hold in memory until the program ends; a failure that repeats at every change is said once.
            if (_lastSaveError != e.Message)
            {
                EngineLog.Error($"Preferences could not be saved to {FilePath}: {e.Message}. Changes hold until the program ends; the file keeps its last good copy.");
            }

            _lastSaveError = e.Message;
        }
    }

    internal void SaveIfChanged()
    {
        if (_dirty)
        {
            Save();
        }
    }

    private static double? ReadNumber(JsonNode node)
    {
        if (node is not JsonValue value)
        {
            return null;
        }

        // Whole numbers and plain numbers first, read as they are held: switches are read every frame, and going
        // through the JSON text makes a string each time.
        if (value.TryGetValue<int>(out var whole))
        {
            return whole;
        }

        if (value.TryGetValue<double>(out var number) && double.IsFinite(number))
        {
            return number;
        }

        // Values set in this run hold their own .NET type, values read from the file a JSON element: the JSON text serves both.
        var text = value.GetValueKind() switch
        {
            JsonValueKind.Number => value.ToJsonString(),
            JsonValueKind.String => value.GetValue<string>().Trim(),
            JsonValueKind.True => "1",
            JsonValueKind.False => "0",
            _ => null,
        };
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) ? d : null;
    }

    private T Unreadable<T>(string key, string wanted, T defaultValue)
    {
        if (_unreadableLogged.Add(key))
        {
            EngineLog.Warning($"Preference '{key}' in {FilePath ?? "memory"} cannot be read as {wanted} ({_values[key].ToJsonString()}); using {defaultValue}.");
        }

        return defaultValue;
    }

    private void Set(string key, JsonNode value)
    {
        _unreadableLogged.Remove(key);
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
            if (new FileInfo(FilePath).Length > MaxFileBytes)
            {
                throw new InvalidDataException($"it is larger than {MaxFileBytes / 1024} KB");
            }

            var node = JsonNode.Parse(File.ReadAllText(FilePath));
            if (node is not JsonObject obj)
            {
                throw new JsonException("the top level is not an object");
            }

            foreach (var (k, v) in obj)
            {
                if (v is JsonValue jv && (jv.GetValueKind() is JsonValueKind.Number or JsonValueKind.String or JsonValueKind.True or JsonValueKind.False))
                {
                    _values[k] = jv.DeepClone();
                }
                else
                {
                    EngineLog.Warning($"Preference '{k}' in {FilePath} has an unusable value and is ignored.");
                }
            }
        }
        // A repeated key shows as an ArgumentException while the object is read.
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or InvalidDataException)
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
