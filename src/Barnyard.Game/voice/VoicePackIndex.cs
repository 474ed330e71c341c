using System.Text.Json;
using MokoBase.MainApp;
using System.Text.Json.Serialization;

namespace KidsAppPlugin.Modules.Voice;

/// <summary>
/// A voice pack's index, "index.json" in the pack's folder: for each line id, its text and the file name of its clip
/// in the same folder.
/// </summary>
public sealed class VoicePackIndex
{
    public const string FileName = "index.json";

    private static readonly JsonSerializerOptions Json = JsonRecords.Properties(new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    public string Language { get; set; } = "";

    public SortedDictionary<string, Entry> Lines { get; set; } = new(StringComparer.Ordinal);

    /// <summary>One line of a pack.</summary>
    public sealed class Entry
    {
        public string Text { get; set; } = "";

        public string Clip { get; set; } = "";
    }

    /// <summary>Reads an index; none with the reason when the text is not one.</summary>
    public static VoicePackIndex? Parse(ReadOnlySpan<byte> json, out string error)
    {
        try
        {
            var index = JsonSerializer.Deserialize(json, Json.Info<VoicePackIndex>());
            if (index?.Lines == null)
            {
                error = "it has no lines";
                return null;
            }

            error = "";
            return index;
        }
        catch (JsonException e)
        {
            error = "it is not a pack index (" + e.Message + ")";
            return null;
        }
    }

    public string ToJson() => JsonSerializer.Serialize(this, Json.Info<VoicePackIndex>()) + "\n";

    /// <summary>A clip name is a plain file name in the pack's own folder; anything with a path in it is refused.</summary>
    public static bool IsPlainFileName(string name) =>
        name.Length > 0 && name.IndexOfAny(['/', '\\', '\0']) < 0 && name != "." && name != ".." && !name.StartsWith('.');

    [JsonIgnore]
    public int Count => Lines.Count;
}
