using System.Globalization;
using System.Text.Json;
using Barnyard.Engine.Core;

namespace Barnyard.Engine.Storage;

/// <summary>
/// Settings in two layers: a system-wide file gives every account its defaults and may lock keys; the user's own
/// settings file and the grown-ups' panel (the preferences) change only keys that are not locked. Any key works in
/// both files, so a setting added later is layered and lockable without code of its own. The system file's
/// <c>"locked"</c> key lists the keys it fixes (<c>"*"</c> for all of its keys).
/// </summary>
public sealed class SettingsLayers
{
    /// <summary>The system file's list of locked keys.</summary>
    public const string LockedKey = "locked";

    /// <summary>A settings file is a few keys; anything larger is not one.</summary>
    public const long MaxFileBytes = 256 * 1024;

    private static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly Dictionary<string, JsonElement> _system;
    private readonly Dictionary<string, JsonElement> _user;
    private readonly HashSet<string> _locked;
    private readonly HashSet<string> _refusedLogged = new(StringComparer.Ordinal);

    private SettingsLayers(Dictionary<string, JsonElement> system, HashSet<string> locked, Dictionary<string, JsonElement> user)
    {
        _system = system;
        _locked = locked;
        _user = user;
    }

    /// <summary>The layers the running program read; none until it reads them.</summary>
    public static SettingsLayers Current { get; set; } = Empty();

    public static SettingsLayers Empty() => new(new(StringComparer.Ordinal), new(StringComparer.Ordinal), new(StringComparer.Ordinal));

    /// <summary>Reads both files; a missing one is empty, a broken or unreadable one is logged once and ignored.</summary>
    public static SettingsLayers Load(string? systemFile, string? userFile)
    {
        var system = Read(systemFile, "system-wide settings");
        var locked = new HashSet<string>(StringComparer.Ordinal);
        if (system.Remove(LockedKey, out var list))
        {
            var names = list.ValueKind == JsonValueKind.Array ? list.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String).Select(e => e.GetString()!)
                : list.ValueKind == JsonValueKind.String ? [list.GetString()!] : [];
            foreach (var name in names)
            {
                if (name == "*")
                {
                    locked.UnionWith(system.Keys);
                }
                else
                {
                    locked.Add(name);
                }
            }
        }

        var user = Read(userFile, "settings");
        user.Remove(LockedKey);
        return new SettingsLayers(system, locked, user);
    }

    public bool IsLocked(string key) => _locked.Contains(key);

    /// <summary>The value in force: the system's for a locked key, else the user's, else the system's default; null when neither has one.</summary>
    public JsonElement? Get(string key)
    {
        if (_locked.Contains(key))
        {
            return _system.TryGetValue(key, out var fixedValue) ? fixedValue : null;
        }

        return _user.TryGetValue(key, out var own) ? own : _system.TryGetValue(key, out var given) ? given : null;
    }

    /// <summary>The system-wide value of a key (default or locked), or null.</summary>
    public JsonElement? SystemValue(string key) => _system.TryGetValue(key, out var v) ? v : null;

    public string? GetString(string key) => Text(Get(key));

    public bool? GetBool(string key) => Get(key) is { } v ? v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => Whole(v) is { } n ? n != 0 : null,
    } : null;

    /// <summary>A text as stored; a list of texts reads as one text joined by commas (how the preferences keep lists).</summary>
    public static string? Text(JsonElement? value) => value switch
    {
        { ValueKind: JsonValueKind.String } v => v.GetString(),
        { ValueKind: JsonValueKind.Array } v => string.Join(",", v.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String).Select(e => e.GetString())),
        { ValueKind: JsonValueKind.Number } v => v.GetRawText(),
        _ => null,
    };

    /// <summary>A whole number; true and false read as 1 and 0, as the preferences keep switches.</summary>
    public static int? Whole(JsonElement? value) => value switch
    {
        { ValueKind: JsonValueKind.Number } v when v.TryGetInt32(out var n) => n,
        { ValueKind: JsonValueKind.True } => 1,
        { ValueKind: JsonValueKind.False } => 0,
        { ValueKind: JsonValueKind.String } v when int.TryParse(v.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => n,
        _ => null,
    };

    public static float? Number(JsonElement? value) => value switch
    {
        { ValueKind: JsonValueKind.Number } v when v.TryGetDouble(out var d) && float.IsFinite((float)d) => (float)d,
        _ => Whole(value),
    };

    /// <summary>Says once per key that a change of a locked key was refused.</summary>
    public void NoteRefused(string key)
    {
        if (_refusedLogged.Add(key))
        {
            EngineLog.Warning($"The setting '{key}' is locked by the system-wide settings; the change is not kept.");
        }
    }

    private static Dictionary<string, JsonElement> Read(string? path, string what)
    {
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (path == null)
        {
            return values;
        }

        try
        {
            // Only a plain file under the cap: a device, a pipe or a huge file is not a settings file.
            var text = RegularFile.TryReadAllText(path, MaxFileBytes, out var problem);
            if (text == null)
            {
                if (problem.Length > 0)
                {
                    EngineLog.Error($"The {what} file {path} is not read ({problem}); it is ignored.");
                }

                return values;
            }

            using var doc = JsonDocument.Parse(text, Reading);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the top level is not an object");
            }

            foreach (var p in doc.RootElement.EnumerateObject())
            {
                values[p.Name] = p.Value.Clone();
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The {what} file {path} cannot be read ({e.Message}); it is ignored.");
            values.Clear();
        }

        return values;
    }
}
