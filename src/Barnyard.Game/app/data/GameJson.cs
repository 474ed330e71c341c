using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using KidsAppPlugin;
using KidsAppPlugin.GrownUps;
using KidsAppPlugin.Modules.MoreApps;
using KidsAppPlugin.Modules.Voice;
using MazeGame;
using TracingGame;

namespace MokoBase.MainApp;

/// <summary>
/// How every stored record is read and written, made when the program is built instead of found by reflection as it
/// runs: a program compiled ahead of time keeps no code that reflection could reach. Records kept as public fields.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SubSelectionSceneData))]
[JsonSerializable(typeof(SelectionSceneData))]
[JsonSerializable(typeof(MazeData))]
[JsonSerializable(typeof(MoreAppData))]
internal sealed partial class FieldRecordsJson : JsonSerializerContext;

/// <summary>Records kept as properties (see <see cref="FieldRecordsJson"/>).</summary>
[JsonSerializable(typeof(PlayHistoryData))]
[JsonSerializable(typeof(VoicePackIndex))]
[JsonSerializable(typeof(LinkSettings))]
[JsonSerializable(typeof(ShapeData))]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class PropertyRecordsJson : JsonSerializerContext;

/// <summary>The reading and writing of one record type under options whose resolver is one of the contexts above.</summary>
internal static class JsonRecords
{
    /// <summary>Options with the field records' resolver.</summary>
    public static JsonSerializerOptions Fields(JsonSerializerOptions options)
    {
        options.TypeInfoResolver = FieldRecordsJson.Default;
        return options;
    }

    /// <summary>Options with the property records' resolver.</summary>
    public static JsonSerializerOptions Properties(JsonSerializerOptions options)
    {
        options.TypeInfoResolver = PropertyRecordsJson.Default;
        return options;
    }

    public static JsonTypeInfo<T> Info<T>(this JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
}
