using System.Text.Json;
using Barnyard.Engine.Core;

namespace MokoBase.MainApp;

/// <summary>Maps the data files onto their records by field name; unknown keys are ignored and missing ones leave fields empty.</summary>
public static class GameDataJson
{
    private static readonly JsonSerializerOptions Options = JsonRecords.Fields(new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    });

    /// <summary>
    /// The record, or none (with a log line naming the source, unless <paramref name="quiet"/>: for a second reader of
    /// a file whose first reader says what is wrong) when the text is empty or not valid JSON for it.
    /// </summary>
    public static T? Parse<T>(string? text, string source, bool quiet = false) where T : class
    {
        void Error(string line)
        {
            if (!quiet)
            {
                EngineLog.Error(line);
            }
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            Error($"{source} is empty; no {typeof(T).Name} is read.");
            return null;
        }

        try
        {
            var value = JsonSerializer.Deserialize(text, Options.Info<T>());
            if (value == null)
            {
                Error($"{source} holds null; no {typeof(T).Name} is read.");
            }

            return value;
        }
        catch (JsonException e)
        {
            Error($"{source} is not a valid {typeof(T).Name}: {e.Message}");
            return null;
        }
    }
}
