using System.Text.Json;
using MokoBase.MainApp;
using Barnyard.Engine.Core;

namespace Barnyard.Game.Languages;

/// <summary>One language's texts by key, read from its JSON table (a flat object of key to text).</summary>
public sealed class LanguageTable
{
    private static readonly JsonSerializerOptions Json = JsonRecords.Properties(new());

    /// <summary>A table is a few hundred short texts; anything larger is not one.</summary>
    public const long MaxFileBytes = 512 * 1024;

    private readonly Dictionary<string, string> _texts;

    private LanguageTable(Dictionary<string, string> texts) => _texts = texts;

    public static LanguageTable Empty { get; } = new(new Dictionary<string, string>(StringComparer.Ordinal));

    public IReadOnlyDictionary<string, string> Texts => _texts;

    public string? this[string key] => _texts.GetValueOrDefault(key);

    /// <summary>A table's file: "Texts_" and the code, so no other asset's name is found by a lookup of the code.</summary>
    public static string PathOf(string folder, string code) => Path.Combine(folder, "Texts_" + code + ".json");

    /// <summary>Reads a table; a missing, oversized or broken file is one log line and an empty table.</summary>
    public static LanguageTable Load(string folder, string code)
    {
        var path = PathOf(folder, code);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                EngineLog.Warning($"The language table {path} is missing; its texts are shown in English.");
                return Empty;
            }

            if (info.Length > MaxFileBytes)
            {
                EngineLog.Error($"The language table {path} is larger than {MaxFileBytes / 1024} KB; it is not read and its texts are shown in English.");
                return Empty;
            }

            var texts = JsonSerializer.Deserialize(File.ReadAllBytes(path), Json.Info<Dictionary<string, string>>()) ?? [];
            return new LanguageTable(new Dictionary<string, string>(texts, StringComparer.Ordinal));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            EngineLog.Error($"The language table {path} cannot be read ({e.Message}); its texts are shown in English.");
            return Empty;
        }
    }
}
