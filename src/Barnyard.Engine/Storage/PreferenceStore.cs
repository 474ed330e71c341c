using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Storage;

/// <summary>
/// Saved preferences (integers, floats and texts by key) kept in a JSON file in the data folder. Changes are saved at
/// the end of the frame they happen in, atomically. A save reads the file again and writes only the keys this store
/// changed over it, so what another writer stored meanwhile is kept. A corrupt or unreadable file (or one that is not a
/// plain file) is moved aside and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, JsonNode> _values = new(StringComparer.Ordinal);
    /// <summary>Far more than any real set of switches and progress; a larger file is damage, not preferences.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private readonly HashSet<string> _unreadableLogged = new(StringComparer.Ordinal);

    // The keys set or deleted since the last save, and whether everything was deleted: only these are written over the file.
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    private bool _clearedAll;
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

    public void DeleteKey(string key)
    {
        _values.Remove(key);
        _changed.Add(key);
        _dirty = true;
    }

    public void DeleteAll()
    {
        _values.Clear();
        _changed.Clear();
        _clearedAll = true;
        _dirty = true;
    }

    /// <summary>Writes the file now: what is on disk, with this store's own changes over it.</summary>
    public void Save()
    {
        _dirty = false;
        if (FilePath == null)
        {
            return;
        }

        // Keys this store did not touch take the file's value, so a second copy's changes are not wiped out.
        var onDisk = _clearedAll ? null : ReadFile(logProblems: false);
        if (onDisk != null)
        {
            foreach (var key in _values.Keys.Where(k => !_changed.Contains(k) && !onDisk.ContainsKey(k)).ToArray())
            {
                _values.Remove(key);
            }

            foreach (var (k, v) in onDisk)
            {
                if (!_changed.Contains(k))
                {
                    _values[k] = v;
                }
            }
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
            _changed.Clear();
            _clearedAll = false;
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
        _changed.Add(key);
        _dirty = true;
    }

    private void Load()
    {
        if (FilePath == null)
        {
            return;
        }

        _values.Clear();
        foreach (var (k, v) in ReadFile(logProblems: true) ?? [])
        {
            _values[k] = v;
        }
    }

    /// <summary>
    /// The usable values in the file, or null when there is none or it cannot be used; a file that cannot be used is
    /// moved aside (with a log line), so that the next save starts a good one.
    /// </summary>
    private Dictionary<string, JsonNode>? ReadFile(bool logProblems)
    {
        var path = FilePath!;
        var read = new Dictionary<string, JsonNode>(StringComparer.Ordinal);
        try
        {
            var text = RegularFile.TryReadAllText(path, MaxFileBytes, out var problem);
            if (text == null)
            {
                return problem.Length == 0 ? null : throw new InvalidDataException(problem);
            }

            var node = JsonNode.Parse(text, documentOptions: ReadOptions);
            if (node is not JsonObject obj)
            {
                throw new JsonException("the top level is not an object");
            }

            foreach (var (k, v) in obj)
            {
                if (v is JsonValue jv && (jv.GetValueKind() is JsonValueKind.Number or JsonValueKind.String or JsonValueKind.True or JsonValueKind.False))
                {
                    read[k] = jv.DeepClone();
                }
                else if (logProblems)
                {
                    EngineLog.Warning($"Preference '{k}' in {path} has an unusable value and is ignored.");
                }
            }

            return read;
        }
        // A repeated key shows as an ArgumentException while the object is read.
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or InvalidDataException)
        {
            SetAside(path, e.Message);
            return null;
        }
    }

    private static void SetAside(string path, string why)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(path, aside, overwrite: true);
            EngineLog.Error($"Preferences file {path} is unreadable ({why}); it was moved to {aside} and the game starts from defaults.");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Preferences file {path} is unreadable ({why}) and could not be moved aside ({moveError.Message}); the game starts from defaults.");
        }
    }
}
